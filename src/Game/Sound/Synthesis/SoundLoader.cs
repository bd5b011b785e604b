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
            if (shippedFolder != null)
                s_sounds ??= Shipped(shippedFolder);
            return s_sounds ??= SoundCache.LoadOrSynthesize(cacheFolder, SampleRate, warn, out _);
        }
    }

    /// <summary>
    /// Reads the sounds the build shipped in <paramref name="shippedFolder"/> into the process's copy, for a
    /// <see cref="Load"/> to come (a start does it on another core while the window opens); false when there is no
    /// shipped file that matches, and <see cref="Load"/> then goes on as ever.
    /// </summary>
    public static bool ReadShipped(string shippedFolder)
    {
        ArgumentNullException.ThrowIfNull(shippedFolder);
        lock (s_lock)
        {
            s_sounds ??= Shipped(shippedFolder);
            return s_sounds != null;
        }
    }

    private static IReadOnlyDictionary<string, AudioClip>? Shipped(string shippedFolder) =>
        SoundCache.TryLoad(Path.Combine(shippedFolder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), out _);

    /// <summary>Synthesises the sounds into the build's shipped folder; null, or what failed.</summary>
    public static string? Bake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var sounds = GameSounds.SynthesizeAll(SampleRate);
        return SoundCache.TryStore(Path.Combine(folder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), sounds);
    }
}
