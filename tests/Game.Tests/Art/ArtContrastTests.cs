using GameScenes.Art;

namespace Game.Tests.Art;

/// <summary>
/// The board's pictures read without colour and at the size of their neighbours: a back block stands out from both
/// tiles in greyscale, a stone fills its cell as much as a gem does, and the goal of locks and doors shows both.
/// </summary>
public sealed class ArtContrastTests
{
    private static readonly string[] PlainGems =
        [ArtNames.GemRedCrystal, ArtNames.GemPurpleRuby, ArtNames.GemRedGem, ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal, ArtNames.GemGreenRuby];

    private static Canvas Draw(string name) => GameArt.Draw(ArtCatalog.Recipes(128).Single(r => r.Name == name));

    /// <summary>Greyscale (Rec. 601 luma) of a premultiplied colour laid over an opaque one.</summary>
    private static float GreyOver((float R, float G, float B, float A) top, (float R, float G, float B, float A) under) =>
        0.299f * (top.R + under.R * (1f - top.A)) + 0.587f * (top.G + under.G * (1f - top.A)) + 0.114f * (top.B + under.B * (1f - top.A));

    [Theory]
    [InlineData(ArtNames.BlockBack1, ArtNames.TileLight)]
    [InlineData(ArtNames.BlockBack1, ArtNames.TileDark)]
    [InlineData(ArtNames.BlockBack2, ArtNames.TileLight)]
    [InlineData(ArtNames.BlockBack2, ArtNames.TileDark)]
    public void A_back_block_stands_out_from_the_tile_under_it_in_greyscale(string block, string tile)
    {
        var b = Draw(block);
        var t = Draw(tile);
        var none = (0f, 0f, 0f, 0f);
        int far = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                float bare = GreyOver(none, t.PixelAt(x, y));
                if (MathF.Abs(GreyOver(b.PixelAt(x, y), t.PixelAt(x, y)) - bare) >= 0.25f)
                    far++;
            }
        }
        // The single back block is about as bright as the light tile: before its dark rim only 3 % of the cell
        // (0 % on the dark tile) differed by a quarter of the grey scale.
        float share = far / (float)(t.Width * t.Height);
        Assert.True(share >= 0.1f, $"{block} on {tile}: {share:P1} of the cell differs by a quarter of the grey scale");
    }

    [Fact]
    public void A_stone_is_as_large_in_its_cell_as_the_gems()
    {
        var gems = PlainGems.Select(n => Extent(Draw(n))).ToList();
        var (width, height) = Extent(Draw(ArtNames.GemStone));
        float gemWidth = gems.Average(g => g.Width), gemHeight = gems.Average(g => g.Height);
        Assert.InRange(width / gemWidth, 0.92f, 1.08f);
        Assert.InRange(height / gemHeight, 0.92f, 1.08f);
    }

    [Fact]
    public void The_goal_of_locks_and_doors_shows_a_door_and_a_padlock()
    {
        Assert.Contains((Match.GoalType.FrontBlock1, ArtNames.GoalLockAndDoor), GoalIconTable.All);
        var icon = Draw(ArtNames.GoalLockAndDoor);
        int wood = 0, gold = 0;
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                var (r, g, b, a) = icon.PixelAt(x, y);
                if (a < 0.95f)
                    continue;
                // The door's planks are a dull brown, the padlock's body a bright gold.
                if (r > 0.35f && r < 0.85f && g > 0.2f && g < 0.6f && b < 0.35f && r - b > 0.25f)
                    wood++;
                if (r > 0.9f && g > 0.65f && b < 0.45f)
                    gold++;
            }
        }
        int cell = icon.Width * icon.Height;
        Assert.True(wood > cell / 20, $"{wood} door pixels");
        Assert.True(gold > cell / 20, $"{gold} padlock pixels");
    }

    /// <summary>Width and height of the opaque part of a picture (alpha at least a half).</summary>
    private static (float Width, float Height) Extent(Canvas c)
    {
        int left = c.Width, right = -1, top = c.Height, bottom = -1;
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                if (c.AlphaAt(x, y) < 0.5f)
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return (right - left + 1, bottom - top + 1);
    }
}
