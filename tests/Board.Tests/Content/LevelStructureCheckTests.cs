/*
 * Checks which faults in a level's structure are reported, and that sound levels give none. Each
 * test reads a valid level from JSON or builds one in code, changes cells, lists or sizes, and
 * passes it to LevelStructureCheck.Check, which returns a list of problems instead of throwing.
 * The cases cover gems missing under a cover, cells that refills cannot reach, and broken records
 * or sizes. Coordinates are (x, y) with y = 0 at the bottom, while rows in JSON text run from the
 * top down, so the first row of a map is the highest y.
 */
using Match;
using Match.Content;

namespace Board.Tests.Content;

public sealed class LevelStructureCheckTests
{
    private readonly GemCatalog _catalog = ContentFixture.Catalog();

    /// <summary>
    /// Reads a new 3 x 3 level on each call, so a test can change its cells without affecting
    /// another level.
    /// </summary>
    private LevelSO Plain() => ContentFixture.Level(ContentFixture.PlainLevelJson(), _catalog);

    [Fact]
    public void A_sound_level_has_no_problems()
    {
        Assert.Empty(LevelStructureCheck.Check(Plain(), "level_000.json"));
        // The full level marks (1, 0) as a hole although a gem lies there, which is itself a
        // reported problem. Clearing that mark makes the level sound; the replacement must match
        // the fixture's spacing exactly, or the hole stays and this assertion fails.
        Assert.Empty(LevelStructureCheck.Check(ContentFixture.Level(ContentFixture.FullLevelJson.Replace("\"hole\": [\". . . .\", \". . . .\", \". x . .\"]", "\"hole\": [\". . . .\", \". . . .\", \". . . .\"]", StringComparison.Ordinal), _catalog), "full"));
    }

    // A cell with one of these layers but no gem is never refilled: it stays an empty gap under its cover.
    [Theory]
    [InlineData(CellLayer.Ice, "ice")]
    [InlineData(CellLayer.Lock, "a lock")]
    [InlineData(CellLayer.Door, "a door")]
    [InlineData(CellLayer.Rope, "a rope")]
    public void A_covered_cell_without_a_gem_can_never_be_filled(CellLayer layer, string named)
    {
        LevelSO level = Plain();
        // x and y differ, so swapped coordinates would show up in the position check.
        LevelGridPosition cell = ContentFixture.Cell(level, 2, 1);
        cell.gemSO = null;
        cell.Set(layer, true);

        LevelStructureProblem problem = Assert.Single(LevelStructureCheck.Check(level, "level_005.json"));

        Assert.Equal((2, 1), (problem.X, problem.Y));
        Assert.Equal("level_005.json: cell (2, 1): has " + named + " but no gem: it can never be filled", problem.ToString());
    }

    /// <summary>
    /// A back block lies behind the gem and does not keep one from falling in, and a hole needs no
    /// gem. The bottom corner is used so that the hole has no cells below it to cut off.
    /// </summary>
    [Theory]
    [InlineData(CellLayer.BackBlock1)]
    [InlineData(CellLayer.BackBlock2)]
    [InlineData(CellLayer.Hole)]
    public void Back_blocks_and_holes_on_an_empty_cell_are_fine(CellLayer layer)
    {
        LevelSO level = Plain();
        LevelGridPosition cell = ContentFixture.Cell(level, 0, 0);
        cell.gemSO = null;
        cell.Set(layer, true);
        Assert.Empty(LevelStructureCheck.Check(level, "x"));
    }

    [Fact]
    public void Several_layers_on_one_empty_cell_are_named_together()
    {
        LevelSO level = Plain();
        LevelGridPosition cell = ContentFixture.Cell(level, 1, 1);
        cell.gemSO = null;
        cell.hasFrozen = true;
        cell.hasFrontRope = true;
        // Single matters as much as the text: two layers on one cell give one problem, not two.
        Assert.Contains("has ice and a rope but no gem", Assert.Single(LevelStructureCheck.Check(level, "x")).Message);
    }

    [Fact]
    public void A_full_row_of_obstacles_walls_the_rows_below_off_from_refills()
    {
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(3, 4, ", \"layers\": { \"rope\": [\". . .\", \"x x x\", \". . .\", \". . .\"] }"), _catalog);

        List<LevelStructureProblem> problems = LevelStructureCheck.Check(level, "x");

        // The rope map's second row is y = 2, so the two rows under it are dry. The roped cells
        // hold gems and are not reported themselves. The order is also fixed: top row first, then
        // left to right.
        Assert.Equal(new[] { (0, 1), (1, 1), (2, 1), (0, 0), (1, 0), (2, 0) }, problems.Select(p => (p.X, p.Y)));
        Assert.All(problems, p => Assert.Contains("cannot be reached", p.Message));
    }

    [Theory]
    // Pieces pass a gap straight down and slide one column sideways per row below it, never further:
    // a gap in the middle feeds the whole bottom row, a gap at the edge leaves the far corner dry.
    [InlineData("x . x", true)]
    [InlineData(". x x", false)]
    [InlineData("x x .", false)]
    [InlineData("# . #", true)]
    [InlineData("# x #", false)]
    public void A_wall_with_a_gap_lets_pieces_through_as_far_as_a_slide_reaches(string wall, bool open)
    {
        // The wall is row 1 of a 3 x 3 board, leaving only row 0 below it. With ". x x" the gap at
        // x = 0 feeds (0, 0) and, by a slide, (1, 0), but (2, 0) is two columns away and stays
        // dry.
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(3, 3), _catalog);
        for (int x = 0; x < 3; x++)
        {
            LevelGridPosition cell = ContentFixture.Cell(level, x, 1);
            char c = wall.Replace(" ", "", StringComparison.Ordinal)[x];
            cell.hasFrozen = c == 'x';
            // A hole loses its gem because a hole holding one is a problem of its own. Iced cells
            // keep theirs, since ice over an empty cell would be reported too; either would spoil
            // the open cases.
            cell.hasHole = c == '#';
            if (cell.hasHole)
                cell.gemSO = null;
        }

        List<LevelStructureProblem> problems = LevelStructureCheck.Check(level, "x");

        Assert.Equal(open, problems.Count == 0);
    }

    [Theory]
    // Row 1 of a 5 x 3 board; the cell under test is (2, 0). Locks, doors, ropes and ice go during play, holes
    // never do: only holes can cut a cell off for good, whether the cell itself is covered or not.
    [InlineData(". # # # .", CellLayer.Lock, true)]
    [InlineData(". # # # .", CellLayer.Door, true)]
    [InlineData(". # # # .", CellLayer.Rope, true)]
    [InlineData(". # # # .", CellLayer.Ice, true)]
    [InlineData(". # # # .", CellLayer.BackBlock1, true)]
    [InlineData(". # . # .", CellLayer.Lock, false)]
    [InlineData(". # x # .", CellLayer.Lock, false)]
    [InlineData(". x x x .", CellLayer.Lock, false)]
    [InlineData(". . # # .", CellLayer.Ice, false)]
    public void Only_holes_cut_a_cell_off_from_refills_for_good(string row, CellLayer layer, bool cutOff)
    {
        // Cell (2, 0) can be fed only from (1, 1), (2, 1) and (3, 1). Three holes there cut it
        // off; in ". . # # ." the free cell (1, 1) still reaches it by a slide, and in ". # x # ."
        // the lock at (2, 1) will go.
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(5, 3), _catalog);
        string marks = row.Replace(" ", "", StringComparison.Ordinal);
        for (int x = 0; x < 5; x++)
        {
            LevelGridPosition cell = ContentFixture.Cell(level, x, 1);
            cell.hasHole = marks[x] == '#';
            cell.hasFrontLock = marks[x] == 'x';
            if (cell.hasHole)
                cell.gemSO = null;
        }

        // The gem stays in place, so the layer alone cannot trigger the problem of a covered cell
        // without a gem.
        ContentFixture.Cell(level, 2, 0).Set(layer, true);

        List<LevelStructureProblem> problems = LevelStructureCheck.Check(level, "x");

        // Matches the wording for a permanent cut-off, so a cell that only waits for obstacles to
        // go does not count as cut off.
        Assert.Equal(cutOff, problems.Any(p => (p.X, p.Y) == (2, 0) && p.Message.Contains("holes above wall it off", StringComparison.Ordinal)));
        // A covered cell reached once the obstacles go is sound; a free cell walled off only by obstacles is
        // reported once, as waiting for them.
        Assert.All(problems, p => Assert.Contains("cannot be reached", p.Message));
        // The count of distinct positions equals the count of problems only if no cell is reported
        // twice.
        Assert.Equal(problems.Count, problems.Select(p => (p.X, p.Y)).Distinct().Count());
    }

    [Fact]
    public void A_pocket_under_an_overhang_is_reached_by_a_diagonal_slide()
    {
        // Column 1 is covered from the top; its cells below are filled from the neighbouring columns.
        LevelSO level = ContentFixture.Level(ContentFixture.PlainLevelJson(3, 4, ", \"layers\": { \"lock\": [\". x .\", \". x .\", \". . .\", \". . .\"] }"), _catalog);
        // The locks are at (1, 3) and (1, 2). Cell (1, 1) is filled by a slide from (0, 2) or (2,
        // 2), and (1, 0) then gets its pieces straight from (1, 1).
        Assert.Empty(LevelStructureCheck.Check(level, "x"));
    }

    [Fact]
    public void A_hole_holding_a_gem_is_reported()
    {
        LevelSO level = Plain();
        // The top left cell is used: (0, 1) below it can still be fed from (1, 2), so the hole
        // adds no refill problem and Single holds.
        ContentFixture.Cell(level, 0, 2).hasHole = true;
        Assert.Contains("is a hole but holds the gem \"RedGem\"", Assert.Single(LevelStructureCheck.Check(level, "x")).Message);
    }

    [Fact]
    public void Every_cell_missing_from_the_list_is_reported()
    {
        LevelSO level = Plain();
        level.levelGridPositionList.RemoveAll(c => c.x == 1);

        List<LevelStructureProblem> problems = LevelStructureCheck.Check(level, "x");

        // Compares the whole list, so the gap in column 1 must not add refill problems for other
        // cells. The order is top to bottom.
        Assert.Equal(new[] { (1, 2), (1, 1), (1, 0) }, problems.Select(p => (p.X, p.Y)));
        Assert.All(problems, p => Assert.Contains("has no record", p.Message));
    }

    [Fact]
    public void An_empty_cell_list_reports_every_cell_without_failing()
    {
        LevelSO level = Plain();
        level.levelGridPositionList.Clear();
        // One problem for each cell of the 3 x 3 board, with nothing reported a second time as
        // unreachable.
        Assert.Equal(9, LevelStructureCheck.Check(level, "x").Count);
    }

    [Fact]
    public void Repeated_and_outside_records_are_reported()
    {
        LevelSO level = Plain();
        // Ice without a gem would be a problem if this record were used, so the total of two below
        // also proves that it is ignored.
        level.levelGridPositionList.Add(new LevelGridPosition(null, 0, 0) { hasFrozen = true });
        level.levelGridPositionList.Add(new LevelGridPosition(null, 5, -1));

        List<LevelStructureProblem> problems = LevelStructureCheck.Check(level, "x");

        Assert.Equal(2, problems.Count);
        // (5, -1) is no cell of the board, so the problem must not claim to be about one.
        Assert.Contains(problems, p => p.Message.Contains("outside the board", StringComparison.Ordinal) && !p.IsAboutCell);
        // The first record of a cell is the one used: the repeated icy one does not count as unfillable.
        Assert.Contains(problems, p => (p.X, p.Y) == (0, 0) && p.Message.Contains("2 records", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_level_object_is_reported_not_crashed_on()
    {
        // null! only silences the compiler; the fields really are null at run time. The faults are
        // combined in one level to show that the check goes on after the first and reports them
        // together.
        var level = new LevelSO { width = 2, height = 2, levelGridPositionList = null!, gemList = new List<GemSO> { null! }, Goal = null! };
        level.BBomb = null;

        List<LevelStructureProblem> problems = LevelStructureCheck.Check(level, "odd");

        Assert.Contains(problems, p => p.Message == "the cell list is missing");
        Assert.Contains(problems, p => p.Message == "the gem list has an empty entry");
        Assert.Contains(problems, p => p.Message == "the level has no goals");
        Assert.Contains(problems, p => p.Message == "there is no bomb definition");
        // A null level ends the check with this one problem, as there is nothing further to look
        // at.
        Assert.Equal("there is no level", Assert.Single(LevelStructureCheck.Check(null, "none")).Message);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, -1)]
    [InlineData(100000, 100000)]
    public void A_board_size_that_cannot_be_built_is_reported(int width, int height)
    {
        LevelSO level = Plain();
        level.width = width;
        level.height = height;
        Assert.Single(LevelStructureCheck.Check(level, "x"));
    }
}
