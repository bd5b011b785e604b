using Match;

namespace Board.Tests.Rules;

/// <summary>Which cells take a power-up, and which cells a power-up used on a cell hits: what the bar outlines before it is used.</summary>
public class PowerUpAreaTests
{
    // Rows top first; (0, 0) is the bottom-left. No three equal pieces in a line, so nothing clears by itself.
    private const string Plain = "RGBYP / GBYPR / BYPRG / YPRGB / PRGBY";

    [Theory]
    [InlineData(GemType.Hammer, 2, 2, Plain, "2,2")]
    [InlineData(GemType.Bomb, 2, 2, Plain, "2,2 1,1 2,1 3,1 1,2 3,2 1,3 2,3 3,3")]
    // At a corner the bomb's neighbours off the board are left out.
    [InlineData(GemType.Bomb, 0, 0, Plain, "0,0 1,0 0,1 1,1")]
    [InlineData(GemType.Cross, 1, 3, Plain, "1,3 0,3 2,3 3,3 4,3 1,0 1,1 1,2 1,4")]
    // A hole in the cross's row is passed over: nothing there to hit.
    [InlineData(GemType.Cross, 0, 0, "RGBYP / GBYPR / BYPRG / YPRGB / PR#BY", "0,0 1,0 3,0 4,0 0,1 0,2 0,3 0,4")]
    // The search gem flies to the first five of its cell's colour in column order, its own cell passed over (it holds
    // the search gem by then): (1,0) is the third red, so the sixth, (2,2), comes in.
    [InlineData(GemType.Search, 1, 0, "RRRGB / GBRBG / RGRGB / GRGBG / BRGRB", "1,0 0,2 0,4 1,1 1,4 2,2")]
    // A stone is no colour of the level: the search gem then picks one at random, which no outline can show.
    [InlineData(GemType.Search, 2, 2, "RGBYP / GBYPR / BYSRG / YPRGB / PRGBY", "2,2")]
    [InlineData(GemType.Hammer, 2, 2, "RGBYP / GBYPR / BYSRG / YPRGB / PRGBY", "2,2")]
    public void The_area_is_the_cell_and_what_its_power_up_hits_on_the_board(GemType kind, int x, int y, string gems, string expected)
    {
        var board = TestBoard.Create(gems);
        var area = new List<Vector2Int> { new(9, 9) };

        Assert.True(board.Match3.PowerUpArea(kind, x, y, area));
        Assert.Equal(expected, TestBoard.Coords(area));
    }

    [Theory]
    [InlineData("a key", 0, 0, "")]
    [InlineData("a special gem", 1, 0, "")]
    [InlineData("a hole", 2, 0, "")]
    [InlineData("ice", 3, 0, "...I.")]
    [InlineData("a rope", 3, 0, "...R.")]
    [InlineData("a lock", 3, 0, "...L.")]
    [InlineData("a door", 3, 0, "...D.")]
    [InlineData("off the board", 5, 0, "")]
    [InlineData("off the board", 0, -1, "")]
    public void A_cell_that_refuses_power_ups_has_no_area(string what, int x, int y, string layer)
    {
        var board = layer == "" ? TestBoard.Create("K*#GB") : TestBoard.Create("K*#GB", layer);
        var area = new List<Vector2Int> { new(9, 9) };

        foreach (var kind in new[] { GemType.Hammer, GemType.Bomb, GemType.Search, GemType.Cross })
        {
            Assert.False(board.Match3.PowerUpArea(kind, x, y, area), $"{kind} on {what}");
            Assert.Empty(area);
            Assert.False(Match3.AcceptsPowerUp(board.Match3.Grid().GetGridObject(x, y)), what);
        }
    }

    [Theory]
    [InlineData(GemType.Gem)]
    [InlineData(GemType.LightningHorizontal)]
    [InlineData(GemType.Key)]
    public void Only_the_four_power_ups_have_an_area(GemType kind)
    {
        var board = TestBoard.Create(Plain);
        var area = new List<Vector2Int>();
        Assert.False(board.Match3.PowerUpArea(kind, 2, 2, area));
        Assert.Empty(area);
    }

    /// <summary>Used as the power-up bar uses it, each power-up hits exactly the cells of its area.</summary>
    [Theory]
    [InlineData(GemType.Hammer, 2, 2)]
    [InlineData(GemType.Bomb, 3, 1)]
    [InlineData(GemType.Cross, 1, 3)]
    [InlineData(GemType.Search, 1, 0)]
    public void Used_on_the_cell_the_power_up_hits_its_area(GemType kind, int x, int y)
    {
        var board = TestBoard.Create("RRRGB / GBRBG / RGRGB / GRGBG / BRGRB");
        var area = new List<Vector2Int>();
        Assert.True(board.Match3.PowerUpArea(kind, x, y, area));
        var hit = new HashSet<(int, int)>();
        board.Match3.OnGemGridPositionDestroyed += (sender, _) =>
        {
            var cell = (GemGridPosition)sender!;
            hit.Add((cell.GetX(), cell.GetY()));
        };
        var cell = board.Cell(x, y);
        if (kind != GemType.Hammer)
        {
            cell.SetBoosterType(kind, false);
            cell.OnGemDestroyedForSpawnBooster += board.Match3.CreateBooster;
        }

        board.Match3.ActionBooster(cell);
        // The search gem chooses its targets after 0.5 s and flies to one every 0.1 s.
        board.Clock.Advance(1.5);

        Assert.Equal(area.Select(c => (c.x, c.y)).ToHashSet(), hit);
    }
}
