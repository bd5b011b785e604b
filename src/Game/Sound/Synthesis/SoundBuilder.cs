using System.Runtime.CompilerServices;

namespace GameScenes.Sound;

/// <summary>
/// A mono buffer that notes and noise bursts are mixed into. Everything is deterministic (the
/// noise comes from a fixed-seed generator), so every start gives the same sounds.
/// </summary>
public sealed class SoundBuilder
{
    private uint _noiseState = 0x2545F491u;

    public SoundBuilder(int sampleRate, float seconds)
    {
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate {sampleRate} Hz is outside 8000..192000");
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Adds a note gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, so
    /// the glide sounds even). With <paramref name="wrap"/> a note that runs past the end continues at
    /// the start, which keeps a loop seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float start, float length, float fromHz, float toHz, Wave wave, float gain, Envelope envelope,
        float vibratoHz = 0, float vibratoDepth = 0, bool wrap = false)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        float dt = 1f / SampleRate;
        float phase = 0, vibratoPhase = 0, vibratoStep = vibratoHz * dt;
        double glide = Math.Pow(toHz / fromHz, 1.0 / Math.Max(1, count)), hz = fromHz;
        Envelope.Cursor env = envelope.Start(length, dt);
        float[] s = Samples;
        for (int n = 0; n < count; n++, hz *= glide)
        {
            int i = first + n;
            if (i >= s.Length)
            {
                if (!wrap) break;
                i %= s.Length;
            }
            float e = env.Next();
            if (i < 0) continue;
            float step = (float)hz * dt;
            if (vibratoDepth > 0)
            {
                step *= 1 + vibratoDepth * FastSine(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1) vibratoPhase -= 1;
            }
            s[i] += Oscillate(wave, phase, step) * gain * e;
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>A note with a few quieter harmonics, for bell and plucked-string colours.</summary>
    public void Rich(float start, float length, float hz, float gain, Envelope envelope, ReadOnlySpan<float> harmonicGains, bool wrap = false)
    {
        for (int h = 0; h < harmonicGains.Length; h++)
        {
            float partial = hz * (h + 1);
            if (partial >= SampleRate * 0.45f) break;
            // Higher partials die away sooner, as they do on real strings and bells.
            Envelope e = envelope.Plucked ? envelope with { Decay = envelope.Decay / (1 + h * 0.6f) } : envelope;
            Tone(start, length, partial, partial, Wave.Sine, gain * harmonicGains[h], e, wrap: wrap);
        }
    }

    /// <summary>
    /// Adds filtered noise: a resonant band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>. Low centres give rumbles, high centres hiss and sparkle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float length, float fromHz, float toHz, float gain, Envelope envelope, float resonance = 0.7f)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        float dt = 1f / SampleRate;
        float low = 0, band = 0;
        float damping = Math.Clamp(2 * (1 - resonance), 0.05f, 2f);
        double glide = Math.Pow(toHz / fromHz, 1.0 / Math.Max(1, count)), baseHz = fromHz;
        Envelope.Cursor env = envelope.Start(length, dt);
        float[] s = Samples;
        for (int n = 0; n < count && first + n < s.Length; n++, baseHz *= glide)
        {
            int i = first + n;
            float e = env.Next();
            if (i < 0) continue;
            float hz = MathF.Min((float)baseHz, SampleRate * 0.2f);
            float f = 2 * MathF.Sin(MathF.PI * hz / SampleRate);
            float x = NextNoise();
            // Chamberlin state-variable filter.
            low += f * band;
            float high = x - low - damping * band;
            band += f * high;
            s[i] += band * gain * e;
        }
    }

    /// <summary>Scales the buffer so its loudest sample has the given magnitude.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Normalize(float peak)
    {
        float max = 0;
        foreach (float v in Samples) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return;
        float scale = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= scale;
    }

    /// <summary>Gentle saturation: keeps loud mixes below full scale without hard clipping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SoftClip()
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i]);
    }

    /// <summary>A short fade at both ends, so a sound never starts or stops on a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FadeEdges(float seconds = 0.003f)
    {
        int n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
    }

    /// <summary>
    /// An echo with feedback: y[i] = x[i] + feedback * y[i - delay]. With <paramref name="wrap"/> the
    /// delay line runs round the end of the buffer, so a loop's echoes carry into its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delaySeconds, float feedback, bool wrap = false)
    {
        float[] s = Samples;
        int d = Math.Clamp((int)(delaySeconds * SampleRate), 1, s.Length);
        if (!wrap)
        {
            for (int i = d; i < s.Length; i++) s[i] += feedback * s[i - d];
            return;
        }
        var dry = (float[])s.Clone();
        // The second pass sees the finished tail of the first, so the wrapped echoes are complete.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < s.Length; i++)
                s[i] = dry[i] + feedback * s[(i - d + s.Length) % s.Length];
    }

    public float[] ToArray() => (float[])Samples.Clone();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float NextNoise()
    {
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (x & 0xFFFFFF) / 8388608f - 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Wave wave, float phase, float step)
    {
        switch (wave)
        {
            case Wave.Sine:
                return FastSine(phase);
            case Wave.Triangle:
                return 1 - 4 * MathF.Abs(phase - 0.5f);
            case Wave.Saw:
                return 2 * phase - 1 - PolyBlep(phase, step);
            default:
                float sq = phase < 0.5f ? 1 : -1;
                sq += PolyBlep(phase, step);
                float shifted = phase + 0.5f;
                if (shifted >= 1) shifted -= 1;
                return sq - PolyBlep(shifted, step);
        }
    }

    /// <summary>sin(2 pi phase) for phase in 0..1, by a refined parabola (error about 0.1 %).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float FastSine(float phase)
    {
        float t = phase < 0.5f ? phase : phase - 1;
        float y = 8 * t - 16 * t * MathF.Abs(t);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    // Smooths the jump of a saw or square over one sample either side of it.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
