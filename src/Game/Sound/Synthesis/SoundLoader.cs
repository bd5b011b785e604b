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
    private static IReadOnlyDictionary<string, AudioClip>? s_silent;

    /// <summary>The sample rate of the game's sounds.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// The process's copy, else the build's shipped file in <paramref name="shippedFolder"/>, else the cache's in
    /// <paramref name="cacheFolder"/>, else synthesised anew (and stored there). <paramref name="silent"/> (no audio
    /// device will play them): the clips may carry their lengths alone (<see cref="AudioClip.Silent"/>), their
    /// samples read past in whichever file serves.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip> Load(string cacheFolder, string? shippedFolder, Action<string> warn, bool silent = false)
    {
        lock (s_lock)
        {
            if (silent && (s_sounds ?? Silent(shippedFolder) ?? (s_silent ??= SoundCache.TryLoadSilent(CachePath(cacheFolder), SoundCache.Key(SampleRate), out _))) is { } known)
                return known;
            if (shippedFolder != null)
                s_sounds ??= Shipped(shippedFolder);
            return s_sounds ??= SoundCache.LoadOrSynthesize(cacheFolder, SampleRate, warn, out _);
        }
    }

    /// <summary>
    /// Reads the sounds the build shipped in <paramref name="shippedFolder"/> into the process's copy (<paramref name="silent"/>:
    /// their lengths alone), for a <see cref="Load"/> to come (a start does it on another core while the window
    /// opens); false when there is no shipped file that matches, and <see cref="Load"/> then goes on as ever.
    /// </summary>
    public static bool ReadShipped(string shippedFolder, bool silent = false)
    {
        ArgumentNullException.ThrowIfNull(shippedFolder);
        lock (s_lock)
        {
            if (silent) return (s_sounds ?? Silent(shippedFolder)) != null;
            s_sounds ??= Shipped(shippedFolder);
            return s_sounds != null;
        }
    }

    private static IReadOnlyDictionary<string, AudioClip>? Shipped(string shippedFolder) =>
        SoundCache.TryLoad(CachePath(shippedFolder), SoundCache.Key(SampleRate), out _);

    private static IReadOnlyDictionary<string, AudioClip>? Silent(string? shippedFolder) =>
        s_silent ??= shippedFolder != null ? SoundCache.TryLoadSilent(CachePath(shippedFolder), SoundCache.Key(SampleRate), out _) : null;

    private static string CachePath(string folder) => Path.Combine(folder, SoundCache.FileNameFor(SampleRate));

    /// <summary>Synthesises the sounds into the build's shipped folder; null, or what failed.</summary>
    public static string? Bake(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var sounds = GameSounds.SynthesizeAll(SampleRate);
        return SoundCache.TryStore(Path.Combine(folder, SoundCache.FileNameFor(SampleRate)), SoundCache.Key(SampleRate), sounds);
    }
}
