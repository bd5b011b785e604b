using Engine.Platform;

namespace GameScenes.Art;

/// <summary>
/// Packs drawn sprites into atlas pages. Every sprite gets <see cref="Padding"/> pixels of room on
/// each side, filled by repeating its outermost pixels, so bilinear filtering at the sprite's edge
/// samples its own colours and never a neighbour's. A page is cut to the height its sprites use, and to
/// their width when they leave a quarter of it empty (in steps of 4 pixels).
/// </summary>
public sealed class AtlasBuilder
{
    public const int Padding = 2;
    private const int MaxPageHeight = 4096;

    private readonly List<(string Name, Canvas Picture, SliceBorder Border)> _sprites = [];
    private readonly List<(string Alias, string Of)> _aliases = [];

    public void Add(string name, Canvas picture, SliceBorder border = default)
    {
        if (_sprites.Any(s => s.Name == name))
            throw new ArgumentException($"Sprite '{name}' is added twice", nameof(name));
        _sprites.Add((name, picture, border));
    }

    /// <summary>A second name for a sprite that is added too: both names get the same rectangle.</summary>
    public void AddAlias(string alias, string of)
    {
        if (_aliases.Any(a => a.Alias == alias) || _sprites.Any(s => s.Name == alias))
            throw new ArgumentException($"Sprite '{alias}' is added twice", nameof(alias));
        _aliases.Add((alias, of));
    }

    public IReadOnlyList<ArtAtlas> Build()
    {
        foreach (var (alias, of) in _aliases)
        {
            if (!_sprites.Any(s => s.Name == of))
                throw new InvalidOperationException($"Sprite '{alias}' stands for '{of}', which is not added");
        }
        var pages = new List<ArtAtlas>();
        if (_sprites.Count == 0) return pages;
        var order = _sprites
            .OrderByDescending(s => s.Picture.Height)
            .ThenByDescending(s => s.Picture.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        int pageWidth = ChoosePageWidth(order);
        while (order.Count > 0)
        {
            var packer = new SkylinePacker(pageWidth, MaxPageHeight);
            var placed = new List<(string Name, Canvas Picture, SliceBorder Border, int X, int Y)>();
            var leftOver = new List<(string Name, Canvas Picture, SliceBorder Border)>();
            foreach (var s in order)
            {
                if (packer.TryPlace(s.Picture.Width + 2 * Padding, s.Picture.Height + 2 * Padding, out int x, out int y))
                    placed.Add((s.Name, s.Picture, s.Border, x + Padding, y + Padding));
                else
                    leftOver.Add(s);
            }
            if (placed.Count == 0)
                throw new InvalidOperationException($"Sprite '{order[0].Name}' is larger than an atlas page");
            // A page that its sprites leave a quarter or more empty is cut to their width: the backdrop alone would
            // otherwise fill half of a 1024-wide page.
            int usedWidth = RoundUp(placed.Max(p => p.X + p.Picture.Width + Padding), 4);
            int width = usedWidth <= pageWidth * 3 / 4 ? usedWidth : pageWidth;
            pages.Add(Compose(width, RoundUp(packer.UsedHeight, 4), placed, _aliases));
            order = leftOver;
        }
        return pages;
    }

    private static ArtAtlas Compose(int width, int height, List<(string Name, Canvas Picture, SliceBorder Border, int X, int Y)> placed,
        List<(string Alias, string Of)> aliases)
    {
        var pixels = new byte[width * height * 4];
        var rects = new Dictionary<string, SpriteRect>(placed.Count, StringComparer.Ordinal);
        foreach (var p in placed)
        {
            byte[] src = p.Picture.ToRgba8();
            int w = p.Picture.Width, h = p.Picture.Height;
            for (int row = -Padding; row < h + Padding; row++)
            {
                int srcRow = Math.Clamp(row, 0, h - 1);
                int dest = ((p.Y + row) * width + p.X) * 4;
                Buffer.BlockCopy(src, srcRow * w * 4, pixels, dest, w * 4);
                for (int k = 1; k <= Padding; k++)
                {
                    CopyPixel(src, srcRow * w * 4, pixels, dest - k * 4);
                    CopyPixel(src, (srcRow * w + w - 1) * 4, pixels, dest + (w - 1 + k) * 4);
                }
            }
            rects.Add(p.Name, new SpriteRect(p.X, p.Y, w, h, p.Border));
        }
        foreach (var (alias, of) in aliases)
        {
            if (rects.TryGetValue(of, out SpriteRect rect))
                rects.Add(alias, rect);
        }
        return new ArtAtlas(new ImageData(width, height, pixels), rects);
    }

    private static void CopyPixel(byte[] src, int from, byte[] dest, int to)
    {
        dest[to] = src[from];
        dest[to + 1] = src[from + 1];
        dest[to + 2] = src[from + 2];
        dest[to + 3] = src[from + 3];
    }

    private static int ChoosePageWidth(List<(string Name, Canvas Picture, SliceBorder Border)> sprites)
    {
        long area = 0;
        int widest = 0;
        foreach (var s in sprites)
        {
            area += (long)(s.Picture.Width + 2 * Padding) * (s.Picture.Height + 2 * Padding);
            widest = Math.Max(widest, s.Picture.Width + 2 * Padding);
        }
        int width = 256;
        while ((long)width * width < area * 5 / 4 && width < 4096) width *= 2;
        while (width < widest) width *= 2;
        return width;
    }

    private static int RoundUp(int value, int step) => Math.Max(step, (value + step - 1) / step * step);
}
