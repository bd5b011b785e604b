namespace GameScenes.Sound;

/// <summary>
/// A gentle 16-second loop at 120 beats per minute: a soft pad, a plucked arpeggio, a round bass
/// and a faint off-beat tick over C - Am - F - G - C - Am - Dm - G. Note tails past the end wrap to
/// the start, so the loop repeats seamlessly.
/// </summary>
public static class MusicLoop
{
    public const float Beat = 0.5f;
    public const int Bars = 8;

    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [50, 53, 57], [55, 59, 62],
    ];

    private static readonly int[] Arpeggio = [0, 1, 2, 1, 3, 2, 1, 2];

    public static SoundBuilder Build(int rate)
    {
        float bar = Beat * 4;
        var b = new SoundBuilder(rate, bar * Bars);
        var pad = Envelope.Held(0.5f, 0.6f, 0.75f, 0.7f);
        var pluck = Envelope.Pluck(0.004f, 0.16f);
        var bass = Envelope.Pluck(0.01f, 0.3f);
        var tick = Envelope.Pluck(0.0008f, 0.012f);
        for (int i = 0; i < Bars; i++)
        {
            float start = i * bar;
            int[] chord = Chords[i];
            foreach (int n in chord)
            {
                float hz = GameSounds.Note(n);
                b.Tone(start, bar + 0.5f, hz, hz, Wave.Triangle, 0.07f, pad, 4, 0.003f, wrap: true);
                b.Tone(start, bar + 0.5f, hz * 1.003f, hz * 1.003f, Wave.Sine, 0.05f, pad, wrap: true);
            }
            int root = chord[0] - 24;
            b.Tone(start, Beat * 1.8f, GameSounds.Note(root), GameSounds.Note(root), Wave.Sine, 0.3f, bass, wrap: true);
            b.Tone(start, Beat * 1.8f, GameSounds.Note(root), GameSounds.Note(root), Wave.Triangle, 0.08f, bass, wrap: true);
            b.Tone(start + Beat * 2, Beat * 1.8f, GameSounds.Note(root + 7), GameSounds.Note(root + 7), Wave.Sine, 0.24f, bass, wrap: true);
            for (int e = 0; e < 8; e++)
            {
                int step = Arpeggio[e];
                int note = step < 3 ? chord[step] + 12 : chord[0] + 24;
                b.Rich(start + e * Beat / 2, 0.45f, GameSounds.Note(note), e % 2 == 0 ? 0.1f : 0.075f, pluck, [1f, 0.3f, 0.12f], wrap: true);
            }
            for (int beat = 0; beat < 4; beat++)
                b.Noise(start + beat * Beat + Beat / 2, 0.05f, 8000, 8000, 0.05f, tick, 0.5f);
        }
        b.Echo(Beat * 0.75f, 0.22f, wrap: true);
        b.Normalize(0.5f);
        return b;
    }
}
