/*
 * Renders sounds by name, mixing tones, harmonics and filtered noise into a SoundBuilder sized for
 * the sound. Synthesize picks the recipe and puts its samples into an AudioClip; SynthesizeAll
 * does this for the whole of SoundNames.All. Within a recipe the gains set only the balance
 * between layers, because Finish rescales the mix to the recipe's own peak. Echo and saturation
 * work on what the buffer already holds, so they must come after the layers. Each call starts a
 * new builder, so recipes share no state.
 */
using Engine.Platform;

namespace GameScenes.Sound;

/// <summary>
/// Synthesises the game's sound effects, jingles and music loop at start-up, so the game ships no
/// audio files. Effects are short and soft-edged; the loop wraps its note tails round to its start
/// so it repeats without a seam.
/// </summary>
public static class GameSounds
{
    public static IReadOnlyDictionary<string, AudioClip> SynthesizeAll(int sampleRate = 44100)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (string name in SoundNames.All)
            clips[name] = Synthesize(name, sampleRate);
        return clips;
    }

    public static AudioClip Synthesize(string name, int sampleRate = 44100)
    {
        // The music loop levels itself and bypasses Finish, whose edge fades would leave a dip at
        // the point where the loop repeats. A sample rate outside 8000..192000 throws in the
        // SoundBuilder constructor.
        SoundBuilder b = name switch
        {
            SoundNames.Swap => Swap(sampleRate),
            SoundNames.Fall => Fall(sampleRate),
            SoundNames.Match => Match(sampleRate),
            SoundNames.Destroy => Destroy(sampleRate),
            SoundNames.Bomb => Bomb(sampleRate),
            SoundNames.Search => Search(sampleRate),
            SoundNames.CrossBeam => CrossBeam(sampleRate),
            SoundNames.ChangePos => ChangePos(sampleRate),
            SoundNames.Win => Win(sampleRate),
            SoundNames.Lose => Lose(sampleRate),
            SoundNames.Click => Click(sampleRate),
            SoundNames.Coin => Coin(sampleRate),
            SoundNames.MusicLoop => MusicLoop.Build(sampleRate),
            _ => throw new ArgumentException($"No sound is called '{name}'", nameof(name)),
        };
        return new AudioClip(name, sampleRate, b.Samples);
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    private static SoundBuilder Finish(SoundBuilder b, float peak)
    {
        // The peak is set before the fade, which only lowers samples, so the result never exceeds
        // it. The default 3 ms fade is longer than some plucked attacks: at 1 ms its gain is still
        // about a third, which softens the onset and can leave the final peak below the requested
        // one.
        b.Normalize(peak);
        b.FadeEdges();
        return b;
    }

    private static SoundBuilder Swap(int rate)
    {
        var b = new SoundBuilder(rate, 0.24f);
        // The release starts at 0.22 - 0.1 = 0.12 s, before the decay ends at 0.14 s, so the
        // whoosh swells and dies without resting at its sustain level.
        b.Noise(0, 0.22f, 500, 3200, 0.7f, Envelope.Held(0.06f, 0.08f, 0.5f, 0.1f), 0.55f);
        b.Tone(0.01f, 0.16f, 420, 820, Wave.Sine, 0.35f, Envelope.Pluck(0.006f, 0.06f));
        return Finish(b, 0.6f);
    }

    private static SoundBuilder Fall(int rate)
    {
        var b = new SoundBuilder(rate, 0.1f);
        b.Tone(0, 0.09f, 280, 150, Wave.Sine, 1f, Envelope.Pluck(0.002f, 0.025f));
        b.Tone(0, 0.06f, 560, 300, Wave.Triangle, 0.2f, Envelope.Pluck(0.002f, 0.015f));
        b.Noise(0, 0.03f, 900, 400, 0.4f, Envelope.Pluck(0.001f, 0.008f));
        return Finish(b, 0.4f);
    }

    private static SoundBuilder Match(int rate)
    {
        var b = new SoundBuilder(rate, 0.5f);
        b.Rich(0, 0.48f, Note(88), 0.6f, Envelope.Pluck(0.003f, 0.16f), [1f, 0.4f, 0.18f]);
        // Seven semitones above the first note and 50 ms later, with both ending at 0.48 s. Rich
        // drops partials from 0.45 of the sample rate up, so low rates lose some of the sparkle.
        b.Rich(0.05f, 0.43f, Note(95), 0.35f, Envelope.Pluck(0.003f, 0.12f), [1f, 0.3f]);
        // Noise caps its centre at a fifth of the sample rate, so at 44100 Hz this sweep stops at
        // 8820 Hz rather than 9000.
        b.Noise(0, 0.08f, 6000, 9000, 0.08f, Envelope.Pluck(0.002f, 0.03f));
        return Finish(b, 0.65f);
    }

    private static SoundBuilder Destroy(int rate)
    {
        var b = new SoundBuilder(rate, 0.26f);
        b.Noise(0, 0.12f, 4200, 1800, 0.9f, Envelope.Pluck(0.001f, 0.035f), 0.6f);
        b.Tone(0, 0.18f, 950, 480, Wave.Sine, 0.55f, Envelope.Pluck(0.002f, 0.05f));
        b.Tone(0.01f, 0.2f, 2700, 2600, Wave.Sine, 0.18f, Envelope.Pluck(0.001f, 0.06f));
        return Finish(b, 0.55f);
    }

    private static SoundBuilder Bomb(int rate)
    {
        var b = new SoundBuilder(rate, 1.1f);
        b.Tone(0, 1.0f, 130, 36, Wave.Sine, 1f, Envelope.Pluck(0.003f, 0.28f));
        b.Tone(0.015f, 0.6f, 75, 40, Wave.Triangle, 0.5f, Envelope.Pluck(0.004f, 0.2f));
        b.Noise(0, 1.0f, 1100, 110, 1.6f, Envelope.Pluck(0.002f, 0.2f), 0.3f);
        b.Noise(0, 0.25f, 3200, 1400, 0.45f, Envelope.Pluck(0.001f, 0.05f), 0.4f);
        // Scaling first fixes how hard the saturation is driven, whatever the layers add up to: a
        // peak of 1.4 becomes tanh(1.4), about 0.89, while a sample of 0.2 stays near 0.2. Quiet
        // parts therefore gain on the loud ones before Finish sets the final level.
        b.Normalize(1.4f);
        b.SoftClip();
        return Finish(b, 0.9f);
    }

    private static SoundBuilder Search(int rate)
    {
        var b = new SoundBuilder(rate, 0.95f);
        int[] notes = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
            b.Rich(i * 0.065f, 0.45f, Note(notes[i]), 0.32f, Envelope.Pluck(0.004f, 0.14f), [1f, 0.3f, 0.1f]);
        b.Tone(0, 0.7f, 400, 1600, Wave.Sine, 0.14f, Envelope.Held(0.1f, 0.2f, 0.6f, 0.3f), 6, 0.03f);
        b.Noise(0.05f, 0.7f, 5000, 9500, 0.12f, Envelope.Held(0.15f, 0.2f, 0.6f, 0.3f), 0.8f);
        // The last note starts at 0.325 s and ends at 0.775 s, so the 0.95 s buffer has room for
        // the first 90 ms echo of its end; anything later is cut off.
        b.Echo(0.09f, 0.3f);
        return Finish(b, 0.65f);
    }

    private static SoundBuilder CrossBeam(int rate)
    {
        var b = new SoundBuilder(rate, 0.5f);
        // The glide is exponential, so halfway through the pitch is about 568 Hz, the geometric
        // mean of 1900 and 170, not their average.
        b.Tone(0, 0.45f, 1900, 170, Wave.Saw, 0.32f, Envelope.Held(0.003f, 0.06f, 0.65f, 0.16f), 28, 0.05f);
        b.Tone(0, 0.4f, 950, 95, Wave.Square, 0.16f, Envelope.Held(0.003f, 0.05f, 0.6f, 0.15f));
        b.Noise(0, 0.3f, 3200, 400, 0.55f, Envelope.Pluck(0.002f, 0.08f));
        return Finish(b, 0.6f);
    }

    private static SoundBuilder ChangePos(int rate)
    {
        var b = new SoundBuilder(rate, 0.65f);
        b.Tone(0, 0.6f, 480, 1250, Wave.Sine, 0.5f, Envelope.Held(0.05f, 0.1f, 0.7f, 0.22f), 9, 0.08f);
        // Runs about an octave below the first tone with the same vibrato rate and depth, so the
        // two waver in step.
        b.Tone(0, 0.6f, 240, 620, Wave.Triangle, 0.28f, Envelope.Held(0.05f, 0.1f, 0.6f, 0.22f), 9, 0.08f);
        b.Noise(0, 0.6f, 1400, 4200, 0.2f, Envelope.Held(0.1f, 0.1f, 0.6f, 0.25f));
        return Finish(b, 0.55f);
    }

    private static SoundBuilder Win(int rate)
    {
        var b = new SoundBuilder(rate, 2.4f);
        float[] bright = [1f, 0.5f, 0.25f, 0.12f];
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            b.Rich(i * 0.12f, 0.4f, Note(run[i]), 0.45f, Envelope.Pluck(0.004f, 0.16f), bright);
        // The start, 0.36 s, is three steps of 0.12 s and so continues the run; changing the run's
        // length or spacing means moving this note, the chord and the shimmer too.
        b.Rich(0.36f, 1.7f, Note(84), 0.55f, Envelope.Pluck(0.004f, 0.5f), bright);
        foreach (int n in new[] { 60, 64, 67, 72 })
            b.Tone(0.36f, 1.8f, Note(n), Note(n), Wave.Triangle, 0.12f, Envelope.Held(0.03f, 0.4f, 0.5f, 0.7f), 5, 0.004f);
        b.Noise(0.36f, 1.2f, 6500, 9000, 0.1f, Envelope.Held(0.05f, 0.3f, 0.4f, 0.6f), 0.85f);
        b.Echo(0.15f, 0.25f);
        return Finish(b, 0.8f);
    }

    private static SoundBuilder Lose(int rate)
    {
        var b = new SoundBuilder(rate, 1.9f);
        int[] fall = [67, 66, 65, 64];
        for (int i = 0; i < fall.Length; i++)
        {
            bool last = i == fall.Length - 1;
            // The first three notes leave a 20 ms gap before the next one; the last runs from 1.02
            // to 1.82 s, inside the 1.9 s buffer.
            float start = i * 0.34f, length = last ? 0.8f : 0.32f;
            var env = Envelope.Held(0.02f, 0.08f, 0.75f, last ? 0.45f : 0.06f);
            // Only the last note sags, by 1.5 % or about a quarter of a semitone, and wavers; for
            // the others a depth of zero makes Tone skip the vibrato.
            b.Tone(start, length, Note(fall[i]), Note(fall[i]) * (last ? 0.985f : 1f), Wave.Triangle, 0.5f, env, last ? 5 : 0, last ? 0.012f : 0);
            b.Tone(start, length, Note(fall[i] - 12), Note(fall[i] - 12), Wave.Square, 0.07f, env, last ? 5 : 0, last ? 0.012f : 0);
        }
        return Finish(b, 0.65f);
    }

    private static SoundBuilder Click(int rate)
    {
        var b = new SoundBuilder(rate, 0.06f);
        b.Tone(0, 0.05f, 1600, 1100, Wave.Sine, 1f, Envelope.Pluck(0.001f, 0.012f));
        b.Noise(0, 0.02f, 5000, 5000, 0.4f, Envelope.Pluck(0.0005f, 0.004f));
        return Finish(b, 0.5f);
    }

    private static SoundBuilder Coin(int rate)
    {
        var b = new SoundBuilder(rate, 0.5f);
        b.Tone(0, 0.09f, Note(83), Note(83), Wave.Square, 0.16f, Envelope.Held(0.002f, 0.02f, 0.8f, 0.01f));
        b.Tone(0, 0.09f, Note(83), Note(83), Wave.Sine, 0.4f, Envelope.Held(0.002f, 0.02f, 0.8f, 0.01f));
        // Starts at 0.08 s, just as the first note begins its 10 ms release, so the two pitches
        // cross over without a gap.
        b.Rich(0.08f, 0.4f, Note(88), 0.5f, Envelope.Pluck(0.002f, 0.12f), [1f, 0.4f, 0.2f]);
        b.Tone(0.08f, 0.35f, Note(88), Note(88), Wave.Square, 0.1f, Envelope.Pluck(0.002f, 0.08f));
        return Finish(b, 0.6f);
    }
}
