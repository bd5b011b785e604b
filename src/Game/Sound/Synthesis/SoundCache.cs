using System.Runtime.InteropServices;
using Engine.Platform;
using GameScenes.Cache;

namespace GameScenes.Sound;

/// <summary>
/// The synthesised sounds kept in the data folder's cache (<c>cache/sounds-44100.cache</c>), so a start loads their
/// samples instead of synthesising them again. The key covers the sound names, the sample rate and the build of the
/// code that synthesises them (its assembly's module version id); a file made from another key, or damaged, is not
/// used: the sounds are synthesised again and the file rewritten.
/// </summary>
public static class SoundCache
{
    private const string Tag = "sound";
    private const int MaxClips = 1024;

    /// <summary>A cache file larger than this is not read (the sounds take about 3.5 MB).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public static string FileNameFor(int sampleRate) => $"sounds-{sampleRate}.cache";

    public static UInt128 Key(int sampleRate)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write("match3 synthesised sounds");
            w.Write(typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(sampleRate);
            foreach (string name in SoundNames.All) w.Write(name);
        }
        return CacheFile.KeyOf(bytes.ToArray());
    }

    /// <summary>The clips from <paramref name="cacheFolder"/> when its file matches, else synthesised afresh and stored there.</summary>
    public static IReadOnlyDictionary<string, AudioClip> LoadOrSynthesize(string cacheFolder, int sampleRate, Action<string> warn, out bool fromCache)
    {
        ArgumentNullException.ThrowIfNull(cacheFolder);
        ArgumentNullException.ThrowIfNull(warn);
        string path = Path.Combine(cacheFolder, FileNameFor(sampleRate));
        var key = Key(sampleRate);
        var clips = TryLoad(path, key, out string? problem);
        fromCache = clips != null;
        if (clips != null) return clips;
        if (problem != null) warn($"sound cache {path} {problem}; the sounds are synthesised again");
        clips = GameSounds.SynthesizeAll(sampleRate);
        if (TryStore(path, key, clips) is string error)
            warn($"cannot write the sound cache {path}: {error}; the next start synthesises the sounds again");
        return clips;
    }

    public static IReadOnlyDictionary<string, AudioClip>? TryLoad(string path, UInt128 key, out string? problem)
    {
        var samples = new List<float[]>();
        var description = CacheFile.TryRead(path, Tag, key, MaxBytes, (_, length) =>
        {
            if (length % sizeof(float) != 0) return default;
            var clip = new float[length / sizeof(float)];
            samples.Add(clip);
            return MemoryMarshal.AsBytes(clip.AsSpan());
        }, out problem);
        return description == null ? null : Clips(description, samples.Count, (i, name, rate) => new AudioClip(name, rate, samples[i]), ref problem);
    }

    /// <summary>
    /// The clips of the file as <see cref="AudioClip.Silent"/> ones, their samples read past: for a run without an
    /// audio device, which needs only how long each sound lasts.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip>? TryLoadSilent(string path, UInt128 key, out string? problem)
    {
        var description = CacheFile.TryReadDescription(path, Tag, key, MaxBytes, out var blobLengths, out problem);
        if (description == null) return null;
        foreach (int length in blobLengths)
        {
            if (length % sizeof(float) != 0)
            {
                problem = "has a blob its reader did not expect";
                return null;
            }
        }
        return Clips(description, blobLengths.Count, (i, name, rate) => AudioClip.Silent(name, rate, blobLengths[i] / sizeof(float)), ref problem);
    }

    private static Dictionary<string, AudioClip>? Clips(byte[] description, int blobs, Func<int, string, int, AudioClip> clip, ref string? problem)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(description));
            int count = reader.ReadInt32();
            if (count is < 0 or > MaxClips || count != blobs) throw new InvalidDataException("the clip count does not match the data");
            var clips = new Dictionary<string, AudioClip>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = CacheText.Read(reader);
                int rate = reader.ReadInt32();
                if (rate is < 1 or > 384_000) throw new InvalidDataException($"sound \"{name}\" has an impossible sample rate");
                if (!clips.TryAdd(name, clip(i, name, rate))) throw new InvalidDataException($"sound \"{name}\" appears twice");
            }
            if (reader.BaseStream.Position != description.Length) throw new InvalidDataException("the description has bytes left over");
            return clips;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException)
        {
            problem = "is damaged (" + e.Message + ")";
            return null;
        }
    }

    public static string? TryStore(string path, UInt128 key, IReadOnlyDictionary<string, AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var ordered = clips.Values.ToList();
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write(ordered.Count);
            foreach (var clip in ordered)
            {
                CacheText.Write(w, clip.Name);
                w.Write(clip.SampleRate);
            }
        }
        var blobs = ordered.Select(c => (ReadOnlyMemory<byte>)MemoryMarshal.AsBytes(c.Samples.AsSpan()).ToArray()).ToList();
        return CacheFile.TryWrite(path, Tag, key, bytes.ToArray(), blobs);
    }
}
