/*
 * Pins down what one clearing step does to a board: which pieces go, which layers come off, and
 * what is scored and reported. Each test builds its own board from text pictures whose last row is
 * y = 0, so nothing carries over between tests. Most then call
 * TryFindMatchesAndDestroyThemAndEmpty, which clears whole lines and hits their neighbours; a few
 * hit one cell directly through TryDestroyGemGridPosition. The outcome is read back from the
 * pictures, the score and the events that TestBoard records in order. Nothing falls or refills
 * within a step, so a '.' afterwards marks a cell that was cleared.
 */
using Match;

namespace Board.Tests.Rules;

/// <summary>One clearing step: which pieces go, which layers the lines and their neighbours lose, and the score.</summary>
public class ClearingTests
{
    /// <summary>
    /// ScoredPieces counts only pieces that earn points, so destroyed stones and gems that merely
    /// lose a layer are left out. LayersAfter is compared with the layers in front of the pieces; a
    /// back block set up with b or B does not appear in it.
    /// </summary>
    public sealed record Case(string Name, string Gems, string Layers, string GemsAfter, string LayersAfter, int ScoredPieces, int Bonus = 0)
    {
        /// <summary>
        /// Replaces the text a record generates, which would spell out every property, by the name
        /// alone.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The order of hits decides the iced cases. A cell's own match hit leaves ice alone, while a
    /// cleared neighbour's hit breaks it. In "I.." the iced cell comes first, keeps its ice on its
    /// own turn and loses it to (1,0), so the piece stays. In "..I.." the ice is already broken by
    /// (1,0) when the turn of (2,0) comes, so that piece is cleared and scored as well.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("three in a row", "RRR", "...", "...", "...", 3),
        new("four in a row earns the long-line bonus", "RRRR", "....", "....", "....", 4, 50),
        new("five in a row", "RRRRR", ".....", ".....", ".....", 5, 50),
        new("an L clears its corner once, no bonus", "R.. / R.. / RRR", "... / ... / ...", "... / ... / ...", "... / ... / ...", 5),
        new("two crossing lines of four: two bonuses",
            "RRRR / GBGR / BGBR / GBGR", ".... / .... / .... / ....", ".... / GBG. / BGB. / GBG.", ".... / .... / .... / ....", 7, 100),
        new("a roped gem keeps its place and loses the rope", "RRR", ".R.", ".R.", "...", 2),
        new("a stone next to a line is destroyed and scores nothing", "S.. / RRR", "... / ...", "... / ...", "... / ...", 3),
        new("a stone at the far end of a line", "RRRS", "....", "....", "....", 3),
        new("ice next to a line breaks, its piece stays", "G.. / RRR", "I.. / ...", "G.. / ...", "... / ...", 3),
        new("a lock next to a line opens", ".G. / RRR", ".L. / ...", ".G. / ...", "... / ...", 3),
        new("a door next to a line opens", "..G / RRR", "..D / ...", "..G / ...", "... / ...", 3),
        new("ropes, back blocks and holes next to a line are left alone", "G#G / RRR", "R.b / ...", "G#G / ...", "R.. / ...", 3),
        new("an iced cell starting a line keeps its piece and loses the ice", "RRR", "I..", "R..", "...", 2),
        new("ice in the middle of a line is broken by the cell before it and then cleared", "RRRRR", "..I..", ".....", ".....", 5, 50),
        new("a key beside a line is not hit", "K.. / RRR", "... / ...", "K.. / ...", "... / ...", 3),
        new("two separate lines in one step", "GGG / BYB / RRR", "... / ... / ...", "... / BYB / ...", "... / ... / ...", 6),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clearing_step(Case c)
    {
        // The layers here are a single overlay over the gems; tests that need two layers on one
        // cell pass an array with one picture per layer.
        var board = TestBoard.Create(c.Gems, c.Layers);

        bool more = board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        // The lines are gone by now, but the cells they emptied still count as work, so the answer
        // is true.
        Assert.True(more);
        board.AssertPicture(c.GemsAfter);
        Assert.Equal(BoardText.Normalise(c.LayersAfter), Front(board));
        // The crossing lines of four share a corner, so 4 + 4 - 1 = 7 pieces and two bonuses give
        // 7 * 20 + 100 = 240.
        Assert.Equal(c.ScoredPieces * 20 + c.Bonus, board.Match3.GetScore());
        // One event per scored piece, each worth 20: the long-line bonus reaches the score without
        // an event of its own, and a destroyed stone raises none.
        Assert.Equal(c.ScoredPieces, board.ScoreEvents.Count);
        Assert.All(board.ScoreEvents, p => Assert.Equal(20f, p));
        Assert.False(board.Match3.isStopMove);
    }

    [Fact]
    public void Scored_pieces_raise_twenty_whatever_the_piece_score()
    {
        var board = TestBoard.Create("RRRR");
        // Only the score follows ScoreGem: 4 * 7 + 50 = 78, while each event still carries 20.
        board.Match3.ScoreGem = 7;

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        Assert.Equal(4 * 7 + 50, board.Match3.GetScore());
        Assert.Equal(new[] { 20f, 20f, 20f, 20f }, board.ScoreEvents);
    }

    [Fact]
    public void Back_blocks_under_matched_gems_lose_the_upper_layer_first()
    {
        var board = TestBoard.Create("RRR / RRR", new[] { "... / ...", "... / Bb." });

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        // Only row 0 had back blocks; both lines cleared.
        Assert.Equal(BoardText.Normalise("... / b.."), board.Back);
        // One hit takes one layer. (0,0) has both back blocks and loses only the upper,
        // backBlock2; (1,0) has just the lower and loses that.
        Assert.Equal(new[] { (0, 0, GemBlockType.backBlock2), (1, 0, GemBlockType.backBlock1) }, board.CellBlockEvents);
        Assert.Equal(new[] { (0, 0, GoalType.BackBoard), (1, 0, GoalType.BackBoard) }, board.GoalEvents);
        Assert.Equal(2, board.BlockEvents);
    }

    [Fact]
    public void The_lower_back_block_goes_with_the_next_clear_on_that_cell()
    {
        var board = TestBoard.Create("RRR", new[] { "B.." });
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.Equal("b..", board.Back);

        // The line has already emptied this cell, so the hit finds no piece and still takes the
        // remaining back block.
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), nearby: true);

        Assert.Equal("...", board.Back);
        Assert.Equal(new[] { GemBlockType.backBlock2, GemBlockType.backBlock1 }, board.CellBlockEvents.Select(e => e.Block));
    }

    [Fact]
    public void Ice_and_front_blocks_protect_the_back_blocks_below()
    {
        // The ice and both back blocks share (0,0). The only hit that gets through is the one from
        // (1,0), and it is spent on the ice, so the back blocks and their goal stay untouched.
        var board = TestBoard.Create("RRR", new[] { "I..", "B.." });

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        Assert.Equal("B..", board.Back);
        Assert.Equal("...", board.Front);
        Assert.Equal(new[] { (0, 0, GoalType.Frozen) }, board.GoalEvents);
        Assert.Equal(1, board.FrozenEvents);
        Assert.True(board.Match3.IsDestroyFrozen);
    }

    [Fact]
    public void A_roped_gem_keeps_its_back_block()
    {
        var board = TestBoard.Create("RRR", new[] { ".R.", ".b." });

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        Assert.Equal(".b.", board.Back);
        Assert.Equal(new[] { (1, 0, GoalType.Rope) }, board.GoalEvents);
        // The rope is reported as frontBlock3 among the block events but has a goal type of its
        // own.
        Assert.Equal(new[] { (1, 0, GemBlockType.frontBlock3) }, board.CellBlockEvents);
    }

    [Fact]
    public void A_door_goes_before_the_lock_and_both_count_as_front_block_goal()
    {
        // The locked door at (0,1) touches two cleared cells, (0,0) below and (1,1) to its right: two hits.
        var board = TestBoard.Create("GRB / YRB / RRR", new[] { "... / L.. / ...", "... / D.. / ..." });

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        var cell = board.Cell(0, 1);
        Assert.False(cell.HasFrontBlock2());
        Assert.False(cell.HasFrontBlock1());
        Assert.Same(board.Gems.Yellow, cell.GetGemGrid()!.GetGem());
        Assert.Equal(new[] { GemBlockType.frontBlock2, GemBlockType.frontBlock1 }, board.CellBlockEvents.Select(e => e.Block));
        // Door and lock differ in the block events yet feed the same goal, so a locked door counts
        // twice towards it.
        Assert.Equal(new[] { GoalType.FrontBlock1, GoalType.FrontBlock1 }, board.GoalEvents.Select(e => e.Goal));
        // Row 0 and column 1 share (1,0), which makes 3 + 3 - 1 = 5 pieces; the yellow one behind
        // the door scores nothing.
        Assert.Equal(5 * 20, board.Match3.GetScore());
    }

    [Fact]
    public void A_locked_door_needs_two_clears_and_then_a_match_of_its_own()
    {
        var board = TestBoard.Create("Y.. / RRR", new[] { "L.. / ...", "D.. / ..." });

        // Of the cleared cells only (0,0) touches the locked door, so it takes a single hit and
        // loses the door alone.
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.True(board.Cell(0, 1).HasFrontBlock1());
        Assert.False(board.Cell(0, 1).HasFrontBlock2());

        // A second line next to it opens the lock; the piece stays.
        board.Cell(0, 0).SetGemGrid(new GemGrid(board.Gems.Red, 0, 0));
        // The first step left row 0 empty, so the second line has to be put in by hand, each piece
        // with the coordinates of its cell.
        board.Cell(1, 0).SetGemGrid(new GemGrid(board.Gems.Red, 1, 0));
        board.Cell(2, 0).SetGemGrid(new GemGrid(board.Gems.Red, 2, 0));
        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();
        Assert.Equal("...\n...", board.Front);
        Assert.Same(board.Gems.Yellow, board.Piece(0, 1)!.GetGem());
    }

    [Fact]
    public void Each_line_plays_the_match_sound_once_and_each_piece_the_destroy_sound()
    {
        var board = TestBoard.Create("GGGB / BYBY / RRRR");

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        // Lines of three and four make two match sounds and 3 + 4 = 7 destroy sounds.
        Assert.Equal(2, board.Sound.Count("match"));
        Assert.Equal(7, board.Sound.Count("destroy"));
    }

    [Fact]
    public void Destroyed_pieces_are_reported_with_their_cell_and_leave_it()
    {
        var board = TestBoard.Create("RRR");
        // Collected before the step, because the cells no longer hold their pieces afterwards.
        var pieces = board.Cells().Select(c => c.GetGemGrid()!).ToList();
        var destroyed = new List<GemGrid>();
        foreach (var piece in pieces)
            piece.OnDestroyed += (s, _) => destroyed.Add((GemGrid)s!);

        board.Match3.TryFindMatchesAndDestroyThemAndEmpty();

        // Compares the sequence, so a piece reported twice, missed or out of order fails.
        Assert.Equal(pieces, destroyed);
        Assert.Equal("0,0 1,0 2,0", TestBoard.Coords(board.DestroyedCells));
        Assert.All(board.Cells(), c => Assert.False(c.HasGemGrid()));
    }

    /// <summary>
    /// With no line to clear, the answer depends on the cells alone: the empty (1,0) in "G.R" is
    /// work still to do, whereas a hole in the same place is not.
    /// </summary>
    [Theory]
    [InlineData("RGB / GBR", "", false)]
    [InlineData("RGB / G.R", "", true)]
    [InlineData("RGB / G#R", "", false)]
    public void A_step_reports_work_while_a_line_or_an_empty_cell_remains(string gems, string layer, bool expected)
    {
        var board = layer == "" ? TestBoard.Create(gems) : TestBoard.Create(gems, layer);

        Assert.Equal(expected, board.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        Assert.False(board.Match3.isStopMove);
    }

    [Fact]
    public void While_falling_is_under_way_a_clearing_step_does_nothing_but_report_work()
    {
        var board = TestBoard.Create("RRR");
        // Without this flag the row would be cleared for 60 points. With it the step still returns
        // true, so a caller that repeats while there is work does not stop early.
        board.Match3.isStopDestroy = true;

        Assert.True(board.Match3.TryFindMatchesAndDestroyThemAndEmpty());
        board.AssertPicture("RRR");
        Assert.Equal(0, board.Match3.GetScore());
    }

    [Fact]
    public void A_blast_through_a_hole_destroys_its_empty_setup_piece_once_and_scores_it()
    {
        // The hole's set-up piece has no definition; a neighbouring hit clears it like a gem.
        var board = TestBoard.Create("#G");

        // A direct hit scores the hole's piece, unlike a line beside a hole, which leaves it
        // alone.
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), nearby: true);
        Assert.Equal(20, board.Match3.GetScore());
        Assert.False(board.Cell(0, 0).HasGemGrid());
        Assert.Single(board.DestroyedCells);
    }

    // The clearing rule for one cell, hit by a match (nearby false) or by a neighbour or blast (nearby true).
    // Layers: D door, L lock, I ice, R rope, b lower back block, B both back blocks.
    [Theory]
    [InlineData('R', "", false, '.', "", 20)]
    [InlineData('R', "", true, '.', "", 20)]
    [InlineData('*', "", false, '.', "", 20)]
    [InlineData('R', "D", true, 'R', "", 0)]
    [InlineData('R', "DL", true, 'R', "L", 0)]
    [InlineData('R', "L", true, 'R', "", 0)]
    [InlineData('R', "I", true, 'R', "", 0)]
    [InlineData('R', "IB", true, 'R', "B", 0)]
    [InlineData('R', "L", false, 'R', "L", 0)]
    [InlineData('R', "I", false, 'R', "I", 0)]
    [InlineData('R', "DB", false, 'R', "DB", 0)]
    [InlineData('R', "R", false, 'R', "", 0)]
    [InlineData('R', "R", true, 'R', "", 0)]
    [InlineData('R', "Rb", false, 'R', "b", 0)]
    [InlineData('R', "B", false, '.', "b", 20)]
    [InlineData('R', "b", true, '.', "", 20)]
    [InlineData('S', "", true, '.', "", 0)]
    [InlineData('S', "", false, 'S', "", 0)]
    [InlineData('S', "R", true, 'S', "", 0)]
    [InlineData('S', "R", false, 'S', "R", 0)]
    [InlineData('S', "I", true, 'S', "", 0)]
    [InlineData('S', "b", true, '.', "b", 0)]
    [InlineData('S', "b", false, 'S', "", 0)]
    [InlineData('K', "", true, 'K', "", 0)]
    [InlineData('K', "R", true, 'K', "", 0)]
    [InlineData('K', "R", false, 'K', "", 0)]
    [InlineData('K', "b", true, 'K', "", 0)]
    [InlineData('K', "Rb", true, 'K', "b", 0)]
    [InlineData('K', "I", true, 'K', "", 0)]
    public void Clearing_rule_for_one_cell(char gem, string layers, bool nearby, char gemAfter, string layersAfter, int score)
    {
        // Every letter becomes an overlay of its own, so "DL" puts a door and a lock on the same
        // cell.
        var board = TestBoard.Create(gem.ToString(), layers.Select(l => l.ToString()).ToArray());

        // A match hit stops at a door, lock or ice and leaves what lies below, while a nearby hit
        // takes the front one: "DL" becomes "L". Stones go the other way about: a nearby hit
        // destroys the stone and keeps its back block, a match hit takes the back block and keeps
        // the stone.
        board.Match3.TryDestroyGemGridPosition(board.Cell(0, 0), nearby);

        board.AssertPicture(gemAfter.ToString());
        Assert.Equal(Sorted(layersAfter), Sorted(LayersOf(board.Cell(0, 0))));
        Assert.Equal(score, board.Match3.GetScore());
        // Losing a layer is not a destruction: the cell is reported once if its piece went and not
        // at all otherwise.
        if (gemAfter == '.')
            Assert.Single(board.DestroyedCells);
        else
            Assert.Empty(board.DestroyedCells);
    }

    private static string LayersOf(GemGridPosition cell)
    {
        // Writes the layers in the letters of the test data, from front to back.
        var s = "";
        if (cell.HasFrontBlock2()) s += "D";
        if (cell.HasFrontBlock1()) s += "L";
        if (cell.HasFrozen()) s += "I";
        if (cell.HasFrontRope()) s += "R";
        // B stands for both back blocks, b for the lower alone. An upper one without a lower gives
        // u, which no expected value contains, so that state fails the test.
        if (cell.HasBackBlock1() && cell.HasBackBlock2()) s += "B";
        else if (cell.HasBackBlock1()) s += "b";
        else if (cell.HasBackBlock2()) s += "u";
        return s;
    }

    /// <summary>
    /// Makes the comparison independent of the order in which the layer letters are written.
    /// </summary>
    private static string Sorted(string s) => new(s.OrderBy(c => c).ToArray());

    private static string Front(TestBoard board) => board.Front;
}
