using System.Collections.Concurrent;
using Engine.Platform;

namespace GameScenes.Sound;

/// <summary>
/// The synthesised clips, made once per run on first use and shared by every scene load afterwards, so reloading the
/// game scene (next level, restart) costs no synthesis and the audio backend sees the same clip objects again.
/// </summary>
public static class GameClips
{
    // Engines may run side by side on several threads (tests); each clip is still synthesised only once.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_clips = new(StringComparer.Ordinal);

    /// <summary>The clip called <paramref name="name"/> (one of <see cref="SoundNames.All"/>).</summary>
    public static AudioClip Get(string name) =>
        s_clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => GameSounds.Synthesize(n))).Value;

    /// <summary>Synthesises the given clips now (at start-up), so the first use of each plays without a pause.</summary>
    public static void Prepare(IEnumerable<string> names)
    {
        foreach (string name in names)
            Get(name);
    }
}
