using System.Runtime.CompilerServices;

namespace GameScenes.Sound;

/// <summary>
/// How a note's loudness moves over its length. A pluck rises over <see cref="Attack"/> and then
/// decays exponentially; a held note rises, holds at <see cref="Sustain"/> and releases at its end.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, bool Plucked)
{
    /// <summary>A struck sound: a short rise, then a decay with the given time constant (seconds).</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0, 0.01f, true);

    /// <summary>A held sound: attack, decay to a sustain level, release before the end of the note.</summary>
    public static Envelope Held(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release, false);

    /// <summary>The gain at time t (seconds) into a note that lasts <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0 || t >= length) return 0;
        float gain;
        if (t < Attack)
            gain = t / Attack;
        else if (Plucked)
            gain = MathF.Exp(-(t - Attack) / MathF.Max(Decay, 1e-4f));
        else if (t < Attack + Decay)
            gain = 1 - (1 - Sustain) * ((t - Attack) / Decay);
        else
            gain = Sustain;
        // Every note ends with a short release so it never stops on a click.
        float release = MathF.Max(Release, 0.004f);
        float untilEnd = length - t;
        if (untilEnd < release)
            gain *= untilEnd / release;
        return gain;
    }

    /// <summary>Walks the envelope sample by sample without an exponential per sample.</summary>
    public Cursor Start(float length, float sampleStep) => new(this, length, sampleStep);

    public struct Cursor
    {
        private readonly Envelope _e;
        private readonly float _length, _dt, _decayFactor, _release;
        private float _t, _pluckGain;

        public Cursor(Envelope e, float length, float dt)
        {
            _e = e;
            _length = length;
            _dt = dt;
            _decayFactor = e.Plucked ? MathF.Exp(-dt / MathF.Max(e.Decay, 1e-4f)) : 1;
            _release = MathF.Max(e.Release, 0.004f);
            _t = 0;
            _pluckGain = 1;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next()
        {
            float t = _t;
            _t += _dt;
            if (t >= _length) return 0;
            float gain;
            if (t < _e.Attack)
                gain = t / _e.Attack;
            else if (_e.Plucked)
            {
                gain = _pluckGain;
                _pluckGain *= _decayFactor;
            }
            else if (t < _e.Attack + _e.Decay)
                gain = 1 - (1 - _e.Sustain) * ((t - _e.Attack) / _e.Decay);
            else
                gain = _e.Sustain;
            float untilEnd = _length - t;
            return untilEnd < _release ? gain * untilEnd / _release : gain;
        }
    }
}
