using Board.Tests.Soak;
using Match;
using Match.Content;
using CellLayers = Match.Testing.CellLayers;

namespace Board.Tests.Pictures;

/// <summary>
/// The drawer and the parser speak one format: a board built from a picture draws back as a picture that parses to
/// the same cells, and the drawing as printed builds the board again.
/// </summary>
public class BoardTextTests
{
    public static TheoryData<string, string[]> Boards => new()
    {
        { "RGBYPO / KS*-|+ / @.#R.G", [] },
        { "RGB / YPO / KSR", ["b.B / u.. / .Bb"] },
        { "RGB / YPO / KSR", ["L.D / R.I / ..."] },
        // A locked door, a lock under ice, ice over a rope, a roped door, and back blocks under front layers.
        { "RGB / YPO / KSR", ["LLR / .R. / D..", "DI. / .I. / I..", "B.b / u.B / ..b"] },
        // Front layers on special gems, keys and stones; a hole beside them.
        { "*-| / +@K / S#G", ["LDR / I.. / b.."] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_draws_back_as_the_picture_it_was_built_from(string gems, string[] layers)
    {
        var picture = BoardPicture.Parse(gems, layers);
        var board = TestBoard.Create(gems, layers);

        var drawing = board.Drawing;

        AssertSameCells(picture, drawing.ToPicture());
        Assert.Equal(drawing.ToString(), TestBoard.Create(drawing.Gems, [.. drawing.Layers]).Drawing.ToString());
    }

    [Fact]
    public void Layer_maps_come_one_per_layer_kind_present_and_none_for_a_plain_board()
    {
        Assert.Empty(TestBoard.Create("RG / BY").Drawing.Layers);

        // One input map holding a lock, a door, ice and a back block draws as four maps of one kind each.
        var drawing = TestBoard.Create("RG / BY", ["LD / Ib"]).Drawing;

        Assert.Equal(new[] { "..\n.b", "L.\n..", ".D\n..", "..\nI." }, drawing.Layers);
    }

    [Fact]
    public void Random_boards_with_every_obstacle_kind_survive_the_round_trip()
    {
        var gems = new GemSet();
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var level = RandomBoards.Draw(new SeededBoardRandom(seed), gems);
            var match3 = new Match3(new ListLevels([level]), 0, new ManualBoardScheduler(), new SeededBoardRandom(seed));
            match3.Start();

            var picture = BoardText.Draw(match3.Grid(), gems).ToPicture();

            foreach (var record in level.levelGridPositionList)
            {
                string where = $"seed {seed}, cell ({record.x}, {record.y})";
                char letter = record.hasHole ? '#' : record.gemSO == null ? '.' : gems.LetterOf(record.gemSO);
                Assert.True(letter == picture.GemAt(record.x, record.y), where);
                Assert.True(LayersOf(record) == picture.LayersAt(record.x, record.y), where);
            }
        }
    }

    [Fact]
    public void The_printed_drawing_is_code_that_builds_the_board_again()
    {
        var board = TestBoard.Create("R#. / K*@", ["L.. / .u.", "I.. / ..."]);

        string printed = board.Drawing.ToString();

        Assert.Equal(""""
            TestBoard.Create("""
                R#.
                K*@
                """, [
                """
                ...
                .u.
                """,
                """
                L..
                ...
                """,
                """
                I..
                ...
                """])
            """", printed);
        // The text above, pasted:
        var pasted = TestBoard.Create("""
            R#.
            K*@
            """, [
            """
            ...
            .u.
            """,
            """
            L..
            ...
            """,
            """
            I..
            ...
            """]);
        Assert.Equal(printed, pasted.Drawing.ToString());
    }

    [Fact]
    public void A_trace_letters_catalog_gems_by_what_they_are()
    {
        var errors = new List<ContentError>();
        var catalog = GemCatalogReader.Read(Path.Combine(ContentFolder.FindForApp()!, LevelFileFormat.GemsFileName), errors);
        Assert.Empty(errors);
        var set = new GemSet();

        // The set's letters, names, sprites and types are the ones of gems.json.
        Assert.Equal(GemSet.Letters.Length, catalog.Gems.Count);
        foreach (var gem in catalog.Gems)
        {
            char symbol = catalog.SymbolOf(gem)!.Value;
            Assert.Equal(symbol, GemSet.StandardLetterOf(gem));
            Assert.Equal((gem.gemName, gem.sprite, gem.GemType), (set[symbol].gemName, set[symbol].sprite, set[symbol].GemType));
        }

        // A level's own special draws as its kind; an unknown colour as '?', which no picture accepts.
        Assert.Equal('*', GemSet.StandardLetterOf(new GemSO("BigBomb", "gem_big_bomb", GemType.Bomb)));
        Assert.Equal('?', GemSet.StandardLetterOf(new GemSO("Teal", "gem_teal", GemType.Gem)));
    }

    [Fact]
    public void A_picture_mismatch_names_the_first_cell_that_differs()
    {
        var board = TestBoard.Create("RG / BY");

        var error = Assert.Throws<PictureMismatchException>(() => board.AssertPicture("RG / BR"));

        Assert.StartsWith("row 2 from the top, column 1: 'Y', expected 'R'", error.Message);
        Assert.Contains("expected:\nRG\nBR\nactual:\nRG\nBY", error.Message);
        board.AssertPicture("R G\nB Y");
    }

    private static void AssertSameCells(BoardPicture expected, BoardPicture actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        for (int x = 0; x < expected.Width; x++)
        {
            for (int y = 0; y < expected.Height; y++)
            {
                Assert.True(expected.GemAt(x, y) == actual.GemAt(x, y), $"gem at ({x}, {y}): {actual.GemAt(x, y)}, expected {expected.GemAt(x, y)}");
                Assert.True(expected.LayersAt(x, y) == actual.LayersAt(x, y), $"layers at ({x}, {y}): {actual.LayersAt(x, y)}, expected {expected.LayersAt(x, y)}");
            }
        }
    }

    private static CellLayers LayersOf(LevelGridPosition record) =>
        (record.hasBackBlock1 ? CellLayers.BackBlock1 : 0)
        | (record.hasBackBlock2 ? CellLayers.BackBlock2 : 0)
        | (record.hasFrontLock ? CellLayers.Lock : 0)
        | (record.hasFrontDoor ? CellLayers.Door : 0)
        | (record.hasFrontRope ? CellLayers.Rope : 0)
        | (record.hasFrozen ? CellLayers.Ice : 0);
}
