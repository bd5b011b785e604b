using Match;

namespace Board.Tests.Rules;

/// <summary>One second after a move, unless ice was broken meanwhile, ice spreads to one neighbouring cell.</summary>
public class IceSpreadTests
{
    private const string Gems5x4 = "RGBYP / GBYPR / BYPRG / YPRGB";

    [Theory]
    // Rows are scanned from the bottom, left to right: the ice at (1,0) spreads before the one at (0,3).
    [InlineData(Gems5x4, "I.... / ..... / ..... / .I...", "I.... / ..... / ..... / .II..")]
    // At the right edge the left neighbour is next.
    [InlineData(Gems5x4, "..... / ..... / ..... / ....I", "..... / ..... / ..... / ...II")]
    // Right, then left, then up, then down; obstacles and holes are skipped.
    [InlineData(Gems5x4, "..... / ..... / .IR.. / .....", "..... / ..... / IIR.. / .....")]
    [InlineData(Gems5x4, "..... / ..... / LIR.. / .....", "..... / .I... / LIR.. / .....")]
    [InlineData(Gems5x4, "..... / .L... / LIR.. / .....", "..... / .L... / LIR.. / .I...")]
    // A cell whose ice sits with a lock, door or rope does not spread; the next iced cell in scan order does.
    [InlineData(Gems5x4, "..... / ..... / ...I. / .2...", "..... / ..... / ...II / .2...")]
    // An iced cell without a free neighbour passes the turn on.
    [InlineData(Gems5x4, "..... / L.I.. / IL... / LR...", "..... / L.II. / IL... / LR...")]
    public void Ice_spreads_once_per_move(string gems, string ice, string expected)
    {
        var board = TestBoard.Create(gems, Layers(ice));

        board.Match3.FreezeCell();
        board.Clock.Advance(0.99);
        Assert.Equal(BoardText.Normalise(ice), board.Front);
        board.Clock.Advance(0.01);

        Assert.Equal(BoardText.Normalise(expected), board.Front);
        board.AssertPicture(gems);
    }

    [Fact]
    public void The_frozen_cell_keeps_any_piece()
    {
        var board = TestBoard.Create("R*KS", new[] { "I..." });
        board.Match3.FreezeCell();
        board.Match3.FreezeCell();
        board.Match3.FreezeCell();

        board.Clock.Advance(1);

        Assert.Equal("IIII", board.Front);
        board.AssertPicture("R*KS");
    }

    [Fact]
    public void A_new_ice_cover_is_announced_by_its_cell()
    {
        var board = TestBoard.Create("RG", new[] { "I." });
        int created = 0;
        board.Cell(1, 0).OnFrozenCreate += (s, _) => { Assert.Same(board.Cell(1, 0), s); created++; };

        board.Match3.FreezeCell();
        board.Clock.Advance(1);

        Assert.Equal(1, created);
    }

    [Fact]
    public void No_ice_spreads_when_ice_was_broken_during_the_second_after_the_move()
    {
        // The swap makes R R R in row 0 next to the ice above (0,0); clearing it at 0.5 s breaks that ice.
        var board = TestBoard.Create("GBP / GYR / RRY", new[] { "... / I.. / ..." }, colours: "GBP");
        var driver = board.Driver();

        driver.SwapGem(2, 0, 2, 1);
        driver.RunFor(0.5);
        Assert.True(board.Match3.IsDestroyFrozen);
        driver.RunFor(1);

        Assert.Equal("...\n...\n...", board.Front);
        Assert.Equal(19, board.Match3.GetMoveCount());
    }

    [Fact]
    public void A_move_that_breaks_no_ice_spreads_it()
    {
        var board = TestBoard.Create("GBPY / BPYG / RGRR", new[] { "I... / .... / ...." });

        board.Match3.SwapGem(0, 0, 1, 0);
        Assert.Equal(19, board.Match3.GetMoveCount());
        Assert.False(board.Match3.IsDestroyFrozen);
        board.Clock.Advance(1);

        Assert.True(board.Cell(1, 2).HasFrozen());
    }

    [Fact]
    public void Ice_does_not_spread_onto_an_empty_cell()
    {
        // An iced cell can never be refilled: freezing an empty one would keep the cascade from ever settling.
        var board = TestBoard.Create("RGB.Y", new[] { "..I.." });

        board.Match3.FreezeCell();
        board.Clock.Advance(1);

        Assert.Equal(".II..", board.Front);
    }

    [Fact]
    public void A_failed_swap_spreads_no_ice()
    {
        var board = TestBoard.Create("RGB / GBR / BRG", new[] { "..I / ... / ..." });

        board.Match3.SwapGem(0, 0, 1, 0);
        board.Clock.Advance(3);

        Assert.Equal("..I\n...\n...", board.Front);
    }

    /// <summary>A front-layer picture with '2' meaning ice plus a lock, as separate layer maps.</summary>
    private static string[] Layers(string ice) => new[] { ice.Replace('2', 'I'), Only(ice, '2', 'L') };

    private static string Only(string map, char keep, char becomes) =>
        new(map.Select(c => c == keep ? becomes : c is '/' or ' ' or '\n' ? c : '.').ToArray());
}
