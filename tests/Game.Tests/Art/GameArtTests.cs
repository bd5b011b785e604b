/*
 * Checks the generated sprite atlases from their finished pixels and rectangles: names,
 * visibility, packing, padding, nine-slice borders and how well the six plain gems can be told
 * apart. Most tests read the atlases of one shared fixture, looking a sprite up by name and then
 * reading its page at the rectangle's offset. The repeatability and size-range tests call the
 * builder themselves, at gem sizes of their own. Mask and MeanHue reduce a sprite to an outline
 * and a single hue, which the pairwise gem comparisons then use.
 */
using GameScenes.Art;

namespace Game.Tests.Art;

/// <summary>
/// xUnit creates one AtlasFixture for the class but a new instance of the class per test case, so
/// the atlases are shared: a test that changed their pixels would disturb the others.
/// </summary>
public class GameArtTests(AtlasFixture art) : IClassFixture<AtlasFixture>
{
    // Written out rather than taken from ArtNames, so a misspelt constant fails here.
    public static readonly string[] SharedNames =
    [
        "gem_red_crystal", "gem_purple_ruby", "gem_red_gem", "gem_yellow_circle", "gem_blue_crystal", "gem_green_ruby",
        "gem_bomb", "gem_lightning_h", "gem_lightning_v", "gem_search", "gem_cross", "gem_key", "gem_stone", "gem_hammer",
        "tile_light", "tile_dark", "block_back1", "block_back2", "block_lock", "block_door", "block_rope", "block_ice",
        "select_marker", "hint_arrow",
        "fx_spark", "fx_ring", "fx_beam", "fx_glow", "fx_star", "fx_confetti", "fx_comet", "fx_smoke",
        "ui_panel", "ui_button_green", "ui_button_red", "ui_button_blue", "ui_button_yellow", "ui_round_button",
        "ui_bar_back", "ui_bar_fill", "ui_topbar", "ui_goal_slot", "ui_shield", "ui_wing_left", "ui_wing_right",
        "ui_star", "ui_heart", "ui_coin", "ui_pause", "ui_plus", "ui_close", "ui_check", "ui_restart", "ui_home",
        "ui_lock", "ui_moves", "power_change_pos", "power_hammer", "power_bomb", "power_search", "power_cross",
        "ui_white", "ui_background",
    ];

    /// <summary>
    /// The gems whose outline and hue are compared pair by pair, 15 pairs in all. Their sprites
    /// must be equal in size, since the outline comparison walks two masks with one index.
    /// </summary>
    public static readonly string[] PlainGems =
        ["gem_red_crystal", "gem_purple_ruby", "gem_red_gem", "gem_yellow_circle", "gem_blue_crystal", "gem_green_ruby"];

    public static TheoryData<string> Names() => new(SharedNames);

    [Fact]
    public void EverySharedNameIsDrawnExactlyOnce()
    {
        var all = art.Atlases.SelectMany(a => a.Sprites.Keys).ToList();
        // Keys are unique within a page, so a lower distinct count means that two pages hold the
        // same name.
        Assert.Equal(all.Count, all.Distinct().Count());
        // One-way check: a listed name that is missing fails, while an atlas may hold further
        // names that are not listed.
        Assert.Empty(SharedNames.Except(all));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void SpriteHasVisiblePixels(string name)
    {
        var (atlas, rect) = art.Find(name);
        int visible = 0;
        for (int y = 0; y < rect.Height; y++)
            for (int x = 0; x < rect.Width; x++)
                if (AtlasFixture.Alpha(atlas, rect, x, y) >= 128) visible++;
        // At least a fiftieth of the rectangle must be half opaque or more. The division is
        // whole-number: a 32 x 32 sprite has 1024 pixels and needs 20.
        Assert.True(visible >= rect.Width * rect.Height / 50, $"{name}: only {visible} of {rect.Width * rect.Height} pixels are visible");
    }

    [Fact]
    public void RectanglesLieInsideTheirPageWithPaddingAndNeverOverlap()
    {
        foreach (ArtAtlas atlas in art.Atlases)
        {
            // Names that share one picture (power-up icons and their pieces) share one rectangle.
            var rects = atlas.Sprites.GroupBy(s => s.Value).Select(g => g.First()).ToList();
            foreach (var (name, r) in rects)
            {
                // The padding must fit on all four sides, so a sprite may not touch the page
                // border even where it has no neighbour.
                Assert.True(r.X >= AtlasBuilder.Padding && r.Y >= AtlasBuilder.Padding
                    && r.X + r.Width + AtlasBuilder.Padding <= atlas.Image.Width
                    && r.Y + r.Height + AtlasBuilder.Padding <= atlas.Image.Height, $"{name} at {r} leaves its page");
            }
            for (int i = 0; i < rects.Count; i++)
            {
                for (int j = i + 1; j < rects.Count; j++)
                {
                    SpriteRect a = rects[i].Value, b = rects[j].Value;
                    // Padded rectangles must not overlap either: the padding holds the extruded edge.
                    int p = AtlasBuilder.Padding;
                    // Both rectangles are grown by p, so neighbours need a gap of at least 2 * p
                    // along one axis. Being apart on a single axis is enough.
                    bool apart = a.X + a.Width + p <= b.X - p || b.X + b.Width + p <= a.X - p
                        || a.Y + a.Height + p <= b.Y - p || b.Y + b.Height + p <= a.Y - p;
                    Assert.True(apart, $"{rects[i].Key} {a} and {rects[j].Key} {b} overlap");
                }
            }
        }
    }

    [Theory]
    [InlineData("tile_light")]
    [InlineData("block_back2")]
    [InlineData("ui_button_green")]
    [InlineData("ui_white")]
    public void EdgePixelsAreRepeatedIntoThePadding(string name)
    {
        // Bilinear filtering at a sprite's border reads one pixel beyond it: that pixel must be the sprite's own.
        var (atlas, r) = art.Find(name);
        byte[] px = atlas.Image.Rgba;
        int w = atlas.Image.Width;
        // Packs a pixel's four bytes into one int, so a single comparison covers colour and alpha
        // together. Colour counts even where the pixel is clear.
        int At(int x, int y) => BitConverter.ToInt32(px, (y * w + x) * 4);
        for (int y = 0; y < r.Height; y++)
        {
            for (int k = 1; k <= AtlasBuilder.Padding; k++)
            {
                Assert.Equal(At(r.X, r.Y + y), At(r.X - k, r.Y + y));
                Assert.Equal(At(r.X + r.Width - 1, r.Y + y), At(r.X + r.Width - 1 + k, r.Y + y));
            }
        }
        // Starts and ends in the side padding so that the corner areas are covered too. There the
        // row's edge pixel is itself a padding pixel, which the loop above has already matched to
        // the sprite's corner.
        for (int x = -AtlasBuilder.Padding; x < r.Width + AtlasBuilder.Padding; x++)
        {
            for (int k = 1; k <= AtlasBuilder.Padding; k++)
            {
                Assert.Equal(At(r.X + x, r.Y), At(r.X + x, r.Y - k));
                Assert.Equal(At(r.X + x, r.Y + r.Height - 1), At(r.X + x, r.Y + r.Height - 1 + k));
            }
        }
    }

    [Fact]
    public void TheSixPlainGemsHaveDifferentSilhouettes()
    {
        var masks = PlainGems.ToDictionary(n => n, Mask);
        for (int i = 0; i < PlainGems.Length; i++)
        {
            for (int j = i + 1; j < PlainGems.Length; j++)
            {
                bool[] a = masks[PlainGems[i]], b = masks[PlainGems[j]];
                int union = 0, differ = 0;
                for (int p = 0; p < a.Length; p++)
                {
                    if (a[p] || b[p]) union++;
                    if (a[p] != b[p]) differ++;
                }
                // Share of the combined outline covered by just one of the two gems: 0 for equal
                // outlines, 1 for outlines that do not meet. With a union of 1000 pixels, 150 must
                // differ to pass.
                double share = differ / (double)union;
                Assert.True(share >= 0.15, $"{PlainGems[i]} and {PlainGems[j]} share their outline: only {share:P0} of pixels differ");
            }
        }
    }

    [Fact]
    public void TheSixPlainGemsHaveDifferentHues()
    {
        var hues = PlainGems.ToDictionary(n => n, MeanHue);
        for (int i = 0; i < PlainGems.Length; i++)
        {
            for (int j = i + 1; j < PlainGems.Length; j++)
            {
                double d = Math.Abs(hues[PlainGems[i]] - hues[PlainGems[j]]);
                // Hues lie on a circle, so the shorter way round counts: 350° and 10° are 340
                // apart by subtraction but 20 in fact.
                d = Math.Min(d, 360 - d);
                Assert.True(d >= 15, $"{PlainGems[i]} ({hues[PlainGems[i]]:F0}°) and {PlainGems[j]} ({hues[PlainGems[j]]:F0}°) are nearly the same hue");
            }
        }
    }

    [Fact]
    public void NineSliceBordersFitTheirSprites()
    {
        foreach (ArtAtlas atlas in art.Atlases)
        {
            foreach (var (name, r) in atlas.Sprites)
            {
                // An empty border means that the sprite is not nine-sliced, so there is nothing to
                // fit. The strict comparison below leaves at least one pixel of centre to stretch
                // in both directions.
                if (r.Border.IsEmpty) continue;
                Assert.True(r.Border.Left + r.Border.Right < r.Width && r.Border.Top + r.Border.Bottom < r.Height, $"{name}: border {r.Border} does not fit {r.Width}x{r.Height}");
            }
        }
        // Without this the loop would also pass if no sprite had a border at all.
        Assert.False(art.Find("ui_panel").Rect.Border.IsEmpty);
    }

    [Theory]
    [InlineData("power_bomb", "gem_bomb")]
    [InlineData("power_hammer", "gem_hammer")]
    public void PowerUpIconsShareThePictureOfTheirPiece(string icon, string piece)
    {
        var (iconAtlas, iconRect) = art.Find(icon);
        var (pieceAtlas, pieceRect) = art.Find(piece);
        // Equal rectangles alone prove nothing, as two pages may use the same coordinates; the
        // page must be the same object as well.
        Assert.Same(pieceAtlas, iconAtlas);
        Assert.Equal(pieceRect, iconRect);
    }

    [Fact]
    public void SmallBuildsHaveEverySpriteAndAreRepeatable()
    {
        var first = GameArt.BuildAtlases(32);
        var second = GameArt.BuildAtlases(32);
        Assert.Empty(SharedNames.Except(first.SelectMany(a => a.Sprites.Keys)));
        Assert.Equal(first.Count, second.Count);
        // Compares whole pages byte by byte, so any randomness or dependence on order in drawing
        // or packing shows up here.
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Image.Rgba.AsSpan().SequenceEqual(second[i].Image.Rgba), $"page {i} differs between two builds");
        Assert.True(GameArt.TryFind(first, "gem_bomb", out _, out SpriteRect bomb));
        // The gem size passed to the builder is the pixel size of a piece's sprite.
        Assert.Equal((32, 32), (bomb.Width, bomb.Height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(4096)]
    public void GemSizeOutsideTheSupportedRangeIsRefused(int size)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.BuildAtlases(size));
        // The message has to quote the refused size, so that a caller can see what was passed.
        Assert.Contains(size.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message);
    }

    /// <summary>
    /// Row-by-row outline of a sprite, true where alpha is at least 128. Colour is left out, so
    /// gems that differ in colour alone give equal masks.
    /// </summary>
    private bool[] Mask(string name)
    {
        var (atlas, r) = art.Find(name);
        var mask = new bool[r.Width * r.Height];
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                mask[y * r.Width + x] = AtlasFixture.Alpha(atlas, r, x, y) >= 128;
        return mask;
    }

    /// <summary>The circular mean hue of a sprite's opaque, coloured pixels, in degrees.</summary>
    private double MeanHue(string name)
    {
        var (atlas, r) = art.Find(name);
        double sx = 0, sy = 0;
        byte[] px = atlas.Image.Rgba;
        for (int y = 0; y < r.Height; y++)
        {
            for (int x = 0; x < r.Width; x++)
            {
                // The sprite's pixel is addressed in its page, so the row step is the page's width
                // and not the sprite's; four bytes per pixel.
                int i = ((r.Y + y) * atlas.Image.Width + r.X + x) * 4;
                // Soft edges and translucent parts are left out, so the hue comes from the solid
                // body of the gem.
                if (px[i + 3] < 200) continue;
                double red = px[i] / 255.0, green = px[i + 1] / 255.0, blue = px[i + 2] / 255.0;
                double max = Math.Max(red, Math.Max(green, blue)), min = Math.Min(red, Math.Min(green, blue));
                double chroma = max - min;
                // Greys, highlights and dark shades have no dependable hue. Skipping them also
                // keeps the divisions below away from a chroma of zero.
                if (chroma < 0.15) continue;
                // Hue in sixths of the circle, counted from the strongest channel. The red case
                // can be negative, as % keeps the sign: red 1, green 0, blue 0.5 gives -0.5, or
                // -30°. That is the same direction as 330°, so the sine and cosine below need no
                // correction.
                double h = max == red ? (green - blue) / chroma % 6 : max == green ? (blue - red) / chroma + 2 : (red - green) / chroma + 4;
                double rad = h * 60 * Math.PI / 180;
                // Adds hues as vectors, since a plain average fails around red: 350° and 10° would
                // give 180° instead of 0°. Weighting by chroma lets vivid pixels count for more
                // than dull ones.
                sx += Math.Cos(rad) * chroma;
                sy += Math.Sin(rad) * chroma;
            }
        }
        double deg = Math.Atan2(sy, sx) * 180 / Math.PI;
        // Atan2 answers in -180..180; negative angles are moved up so that hues are reported in
        // 0..360.
        return deg < 0 ? deg + 360 : deg;
    }
}
