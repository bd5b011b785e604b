using System.Text;

namespace Desktop;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings the renderer draws. Raylib's string overloads encode the text
/// into native memory on every call; a frame draws mostly the same labels again, so each distinct text is
/// encoded once and reused. Entries not drawn for a while are dropped so changing texts (counters, timers)
/// do not pile up.
/// </summary>
internal sealed class NativeTextCache
{
    private sealed class Entry
    {
        public required byte[] Utf8;
        public int LastUsedFrame;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _expired = new();
    private readonly int _keepFrames;
    private int _frame;
    private byte[] _scratch = new byte[256];

    public NativeTextCache(int keepFrames = 300) => _keepFrames = keepFrames;

    public int Count => _entries.Count;

    /// <summary>The text as zero-terminated UTF-8. The array stays valid until the entry expires.</summary>
    public byte[] Get(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            entry = new Entry { Utf8 = bytes };
            _entries.Add(text, entry);
        }
        entry.LastUsedFrame = _frame;
        return entry.Utf8;
    }

    /// <summary>Advances the frame counter and, now and then, drops texts that were not used recently.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (text, entry) in _entries)
            if (_frame - entry.LastUsedFrame > _keepFrames) _expired.Add(text);
        foreach (var text in _expired) _entries.Remove(text);
        _expired.Clear();
    }

    /// <summary>
    /// The text as zero-terminated UTF-8 in a scratch buffer that the next call overwrites, for one-off uses
    /// (measuring, file paths) that should not fill the cache.
    /// </summary>
    public byte[] Scratch(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_scratch.Length < needed) _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _scratch);
        _scratch[written] = 0;
        return _scratch;
    }

    public void Clear() => _entries.Clear();
}
