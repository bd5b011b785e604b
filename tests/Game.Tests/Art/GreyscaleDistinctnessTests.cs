using GameScenes.Art;
using Visual;

namespace Game.Tests.Art;

/// <summary>
/// Every piece, special gem and layer stays apart from every other once the colour is gone, on the light and the dark
/// cell alike: each is drawn as the board draws it (over its tile, the piece at its resting scale), turned into
/// greyscale (Rec. 601 luma), averaged in 16 x 16 blocks of the cell (3 to 4 px each on the board's 48 to 60 px
/// cells), and compared pair by pair: by the mean brightness, by the pattern (the block differences with the mean
/// taken out) and by both together (the root mean square of the block differences).
/// </summary>
public sealed class GreyscaleDistinctnessTests(AtlasFixture art) : IClassFixture<AtlasFixture>
{
    private const int Blocks = 16;

    /// <summary>Every pair differs by this much (root mean square of the blocks, 0..1 grey scale).</summary>
    private const float MinDistance = 0.09f;

    private static readonly string[] Tiles = [ArtNames.TileLight, ArtNames.TileDark];

    private static readonly string[] Pieces =
    [
        ArtNames.GemRedCrystal, ArtNames.GemPurpleRuby, ArtNames.GemRedGem, ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal,
        ArtNames.GemGreenRuby, ArtNames.GemKey, ArtNames.GemStone, ArtNames.GemBomb, ArtNames.GemLightningH, ArtNames.GemLightningV,
        ArtNames.GemSearch, ArtNames.GemCross,
    ];

    /// <summary>A cell's layers as the board stacks them: a back block under the piece, the others over it; none at all first.</summary>
    private static readonly (string Name, string? Under, string? Over)[] Layers =
    [
        ("no layer", null, null),
        ("single back block", ArtNames.BlockBack1, null),
        ("double back block", ArtNames.BlockBack2, null),
        ("lock", null, ArtNames.BlockLock),
        ("door", null, ArtNames.BlockDoor),
        ("rope", null, ArtNames.BlockRope),
        ("ice", null, ArtNames.BlockIce),
    ];

    /// <summary>Pieces the layers are tried on: a mid, a light and a dark one in greyscale.</summary>
    private static readonly string[] LayerPieces = [ArtNames.GemRedGem, ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal];

    [Fact]
    public void Every_pair_of_pieces_differs_in_greyscale_on_both_tiles()
    {
        var faults = new List<string>();
        foreach (var tile in Tiles)
        {
            var maps = Pieces.Select(p => Cell(tile, null, p, null)).ToArray();
            for (int i = 0; i < maps.Length; i++)
            {
                for (int j = i + 1; j < maps.Length; j++)
                    Check(faults, $"{Pieces[i]} / {Pieces[j]} on {tile}", maps[i], maps[j], MinDistance);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_pair_of_layers_differs_in_greyscale_on_both_tiles_under_any_piece()
    {
        var faults = new List<string>();
        foreach (var tile in Tiles)
        {
            foreach (var piece in LayerPieces)
            {
                var maps = Layers.Select(l => Cell(tile, l.Under, piece, l.Over)).ToArray();
                for (int i = 0; i < maps.Length; i++)
                {
                    for (int j = i + 1; j < maps.Length; j++)
                        Check(faults, $"{Layers[i].Name} / {Layers[j].Name} with {piece} on {tile}", maps[i], maps[j], MinDistance);
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The search gem and the yellow gem share their round outline, so their insides must tell them apart: in
    /// brightness and in pattern (the search gem's dark and bright wedges against the yellow gem's even facets). The
    /// soft rainbow orb it was stood 0.02 apart in mean and 0.14 in pattern, and read as the yellow gem.
    /// </summary>
    [Theory]
    [InlineData(ArtNames.TileLight)]
    [InlineData(ArtNames.TileDark)]
    public void The_search_gem_is_darker_and_patterned_against_the_round_yellow_gem(string tile)
    {
        var search = Cell(tile, null, ArtNames.GemSearch, null);
        var yellow = Cell(tile, null, ArtNames.GemYellowCircle, null);
        var (mean, pattern, _) = Compare(search, yellow);
        Assert.True(mean >= 0.06f, $"mean brightness differs by {mean:F3}");
        Assert.True(pattern >= 0.17f, $"pattern differs by {pattern:F3}");
    }

    /// <summary>
    /// A single back block shows all round the piece on it on either tile. As a light slab with a thin dark rim it
    /// changed a dark cell with a red crystal on it by only 0.11.
    /// </summary>
    [Theory]
    [InlineData(ArtNames.TileLight)]
    [InlineData(ArtNames.TileDark)]
    public void A_single_back_block_frames_every_plain_gem_on_either_tile(string tile)
    {
        foreach (var gem in Pieces.Take(6))
        {
            var bare = Cell(tile, null, gem, null);
            var blocked = Cell(tile, ArtNames.BlockBack1, gem, null);
            var (mean, pattern, distance) = Compare(bare, blocked);
            Assert.True(distance >= 0.12f, $"{gem} on {tile}: the block changes the cell by {distance:F3} (mean {mean:F3}, pattern {pattern:F3})");
        }
    }

    private static void Check(List<string> faults, string what, float[] a, float[] b, float min)
    {
        var (mean, pattern, distance) = Compare(a, b);
        if (distance < min)
            faults.Add($"{what}: {distance:F3} apart (mean {mean:F3}, pattern {pattern:F3}), at least {min:F3} wanted");
    }

    /// <summary>Mean difference, pattern difference (mean removed) and both together (root mean square), 0..1.</summary>
    private static (float Mean, float Pattern, float Distance) Compare(float[] a, float[] b)
    {
        float meanA = a.Average(), meanB = b.Average();
        double pattern = 0, both = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double d = a[i] - b[i];
            double p = d - (meanA - meanB);
            both += d * d;
            pattern += p * p;
        }
        return (MathF.Abs(meanA - meanB), (float)Math.Sqrt(pattern / a.Length), (float)Math.Sqrt(both / a.Length));
    }

    /// <summary>One cell in greyscale, averaged in blocks: the tile, a layer under the piece, the piece at its resting scale, a layer over it.</summary>
    private float[] Cell(string tile, string? under, string piece, string? over)
    {
        var t = Sprite(tile);
        var u = under == null ? null : Sprite(under);
        var p = Sprite(piece);
        var o = over == null ? null : Sprite(over);
        int size = t.Size;
        int block = size / Blocks;
        var map = new float[Blocks * Blocks];
        float scale = GemGridVisual.RestingScale;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, _) = t.At(x, y);
                if (u != null)
                    (r, g, b) = Over(u.At(x, y), r, g, b);
                float px = (x + 0.5f - size * 0.5f) / scale + size * 0.5f, py = (y + 0.5f - size * 0.5f) / scale + size * 0.5f;
                (r, g, b) = Over(p.At((int)MathF.Floor(px), (int)MathF.Floor(py)), r, g, b);
                if (o != null)
                    (r, g, b) = Over(o.At(x, y), r, g, b);
                map[y / block * Blocks + x / block] += (0.299f * r + 0.587f * g + 0.114f * b) / (block * block);
            }
        }
        return map;
    }

    private static (float R, float G, float B) Over((float R, float G, float B, float A) top, float r, float g, float b) =>
        (top.R * top.A + r * (1f - top.A), top.G * top.A + g * (1f - top.A), top.B * top.A + b * (1f - top.A));

    private SpriteView Sprite(string name)
    {
        var (atlas, rect) = art.Find(name);
        Assert.Equal(rect.Width, rect.Height);
        return new SpriteView(atlas, rect);
    }

    /// <summary>A square sprite in its atlas page (straight alpha); outside it, nothing.</summary>
    private sealed class SpriteView(ArtAtlas atlas, SpriteRect rect)
    {
        public int Size => rect.Width;

        public (float R, float G, float B, float A) At(int x, int y)
        {
            if (x < 0 || y < 0 || x >= rect.Width || y >= rect.Height)
                return (0f, 0f, 0f, 0f);
            var c = atlas.Image.GetPixel(rect.X + x, rect.Y + y);
            return (c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        }
    }
}
