using Engine.Platform;

namespace GameScenes.Sound;

/// <summary>
/// The game's synthesised sounds for a run: synthesising them is pure work on plain data, kept in the data folder's
/// cache. One copy serves every engine of the process and is held (the audio backend plays from it).
/// </summary>
public static class SoundLoader
{
    private static readonly Lock s_lock = new();
    private static IReadOnlyDictionary<string, AudioClip>? s_sounds;

    /// <summary>The sample rate of the game's sounds.</summary>
    public const int SampleRate = 44100;

    /// <summary>The process's copy, else the build's shipped file in <paramref name="shippedFolder"/>, else the cache's in <paramref name="cacheFolder"/>, else synthesised anew (and stored there).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Load(string cacheFolder, string? shippedFolder, Action<string> warn)
    {
        lock (s_lock)
        {
            if (s_sounds == null && shippedFolder != null)
                s_sounds = SoundCache.TryLoad(Path.Combine(shippedFolder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), out _);
            return s_sounds ??= SoundCache.LoadOrSynthesize(cacheFolder, SampleRate, warn, out _);
        }
    }

    /// <summary>Synthesises the sounds into the build's shipped folder; null, or what failed.</summary>
    public static string? Bake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var sounds = GameSounds.SynthesizeAll(SampleRate);
        return SoundCache.TryStore(Path.Combine(folder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), sounds);
    }
}
