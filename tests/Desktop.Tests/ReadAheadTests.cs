/*
 * Checks FontReadAhead against a font file in a temporary folder and an atlas store kept in
 * memory. Each test prepares the file and the store, calls Begin with the path and size, then
 * calls Take with the full path and the same size. A usable font comes back once, and any other
 * case gives null.
 */
namespace Desktop.Tests;

/// <summary>
/// The fonts a start reads on other cores while the window opens are what the window's thread would read itself,
/// handed over once; anything that went wrong ahead is left to the window's thread, which says what is wrong.
/// </summary>
public sealed class ReadAheadTests : IDisposable
{
    private static readonly string Font = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-read-ahead-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_font_read_ahead_is_its_stored_atlas_handed_over_once()
    {
        var store = new MemoryStore();
        // The atlas has to be in the store before Begin, or there is nothing to read ahead. It is
        // baked under the path of Font but looked up under that of the copy, which has the same
        // file name and bytes.
        Assert.True(FontAtlas.Bake(File.ReadAllBytes(Font), Font, 64, FontCodepoints.All(), store));
        // A copy of the font: the read-ahead of one path is taken by that path alone.
        string font = Path.Combine(_folder, "DejaVuSans.ttf");
        File.Copy(Font, font);

        FontReadAhead.Begin([font], 64, store);
        // Nothing waits between Begin and Take, so the test relies on Take to deliver the finished
        // read.
        var read = FontReadAhead.Take(Path.GetFullPath(font), 64);

        Assert.NotNull(read);
        // The stored atlas belongs to the caller once taken, so the test disposes it.
        using (read.Stored)
        {
            Assert.Equal(File.ReadAllBytes(Font), read.Ttf);
            var stored = FontAtlas.ReadStored(read.Ttf, font, 64, FontCodepoints.All(), store);
            Assert.NotNull(stored);
            using (stored)
            {
                Assert.Equal(stored.Table.Width, read.Stored.Table.Width);
                Assert.Equal(stored.Table.Glyphs.Length, read.Stored.Table.Glyphs.Length);
                Assert.Equal(stored.Atlas.Length, read.Stored.Atlas.Length);
            }
        }
        Assert.Null(FontReadAhead.Take(Path.GetFullPath(font), 64));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("not in the store")]
    [InlineData("another size")]
    public void A_font_that_cannot_be_read_ahead_is_left_to_the_window(string what)
    {
        var store = new MemoryStore();
        string font = Path.Combine(_folder, "font.ttf");
        // "missing" writes no file and "empty" writes zero bytes. The other two write the real
        // font, and only "another size" bakes it, at 32 while 64 is asked for.
        if (what != "missing") File.WriteAllBytes(font, what == "empty" ? [] : File.ReadAllBytes(Font));
        if (what == "another size") Assert.True(FontAtlas.Bake(File.ReadAllBytes(Font), font, 32, FontCodepoints.All(), store));

        FontReadAhead.Begin([font], 64, store);

        Assert.Null(FontReadAhead.Take(Path.GetFullPath(font), 64));
    }

    /// <summary>
    /// Keeps one entry per name, and a later Write replaces it. The lock is needed because fonts
    /// are read ahead on other threads.
    /// </summary>
    private sealed class MemoryStore : IBakedStore
    {
        private readonly Dictionary<string, (UInt128 Key, byte[] Description, byte[][] Blobs)> _entries = new();

        public byte[]? TryRead(string name, UInt128 key, BakedBlobTarget blob)
        {
            lock (_entries)
            {
                // An entry under the right name but with another key counts as absent.
                if (!_entries.TryGetValue(name, out var entry) || entry.Key != key) return null;
                for (int i = 0; i < entry.Blobs.Length; i++) entry.Blobs[i].CopyTo(blob(i, entry.Blobs[i].Length));
                return entry.Description;
            }
        }

        public void Write(string name, UInt128 key, ReadOnlySpan<byte> description, IReadOnlyList<ReadOnlyMemory<byte>> blobs)
        {
            // A span cannot be kept in a dictionary, and copying the blobs frees the entry from
            // the caller's buffers.
            lock (_entries) _entries[name] = (key, description.ToArray(), blobs.Select(b => b.ToArray()).ToArray());
        }
    }
}
