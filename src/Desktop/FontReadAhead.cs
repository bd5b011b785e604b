namespace Desktop;

/// <summary>
/// The fonts' stored glyph atlases read on other cores while the window opens: each font file checked and read as
/// <see cref="RaylibRenderBackend.LoadFont"/> does it, its atlas's key computed and the matching entry of the store read
/// into native memory, so that the window's thread only uploads it. A font whose reading fails in any way, or that has
/// no matching entry, is left to <see cref="RaylibRenderBackend.LoadFont"/>, which reads it again and says what is wrong.
/// </summary>
public static class FontReadAhead
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<(string Path, int Size), Task<Read?>> s_reads = new();

    /// <summary>
    /// Starts reading each font at <paramref name="baseSizePx"/> from <paramref name="store"/> on another thread. The
    /// store is used from that thread: give one that only reads (the build's shipped atlases).
    /// </summary>
    public static void Begin(IEnumerable<string> ttfPaths, int baseSizePx, IBakedStore store)
    {
        ArgumentNullException.ThrowIfNull(ttfPaths);
        ArgumentNullException.ThrowIfNull(store);
        lock (s_lock)
        {
            foreach (string path in ttfPaths)
            {
                var key = (Path.GetFullPath(path), baseSizePx);
                if (s_reads.ContainsKey(key)) continue;
                s_reads[key] = Task.Factory.StartNew(() => ReadFont(path, baseSizePx, store), CancellationToken.None,
                    TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
        }
    }

    /// <summary>What was read ahead for the font at <paramref name="fullPath"/> and size, once (waiting for it); else null.</summary>
    internal static Read? Take(string fullPath, int baseSizePx)
    {
        Task<Read?>? reading;
        lock (s_lock)
        {
            if (!s_reads.Remove((fullPath, baseSizePx), out reading)) return null;
        }
        return reading.GetAwaiter().GetResult();
    }

    /// <summary>Lets go of every read not taken (the run had no use for it).</summary>
    public static void LetGo()
    {
        List<Task<Read?>> left;
        lock (s_lock)
        {
            left = [.. s_reads.Values];
            s_reads.Clear();
        }
        foreach (var reading in left) reading.GetAwaiter().GetResult()?.Stored.Dispose();
    }

    private static Read? ReadFont(string path, int baseSizePx, IBakedStore store)
    {
        try
        {
            if (!RaylibRenderBackend.IsReadableFont(path)) return null;
            byte[] ttf = File.ReadAllBytes(path);
            return FontAtlas.ReadStored(ttf, path, baseSizePx, FontCodepoints.All(), store) is { } stored ? new Read(ttf, stored) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A font file's bytes and its stored atlas, read into native memory.</summary>
    internal sealed record Read(byte[] Ttf, FontAtlas.StoredFont Stored);
}
