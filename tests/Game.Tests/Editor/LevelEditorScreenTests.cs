/*
 * Checks what the level editor draws around the board and how it keeps up with edits: the frame on
 * the hovered cell, the marked findings, the rulers, the legend, the help and the level's values.
 * Each test opens its own EditorScene, drives it with the pointer and keys, and reads the result
 * from scene.Screen or from objects looked up by name. After a bare pointer move a frame is run
 * before anything is read. One world unit is one cell, with (0, 0) at the lower left, but screen Y
 * grows downward, so positions are turned into screen pixels before they are compared.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Editor;

namespace Game.Tests.Editor;

/// <summary>What the window shows: the frame on the pointer's cell, the findings on their cells, the coordinates, the legend.</summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class LevelEditorScreenTests
{
    [Fact]
    public void The_frame_follows_the_pointer_over_the_cells_and_names_the_cell()
    {
        using var scene = new EditorScene();
        var highlight = scene.Screen.Highlight!;
        var hover = scene.Host.App.Find("Pointer")!.GetComponent<Text>()!;

        // The pointer is moved without a click or a key, so the frame and the text must follow
        // from the next frame alone. A cell's position is its lower left corner, which is why cell
        // (2, 3) puts the frame at (2, 3, 0) and not at its centre.
        scene.PointAt(2, 3);
        scene.Host.RunFrame();
        Assert.True(highlight.Frame.activeSelf);
        Assert.Equal(new Vector3(2f, 3f, 0f), highlight.Frame.Position);
        Assert.StartsWith("Cell (2, 3):", hover.text);

        scene.PointAt(0, 0);
        scene.Host.RunFrame();
        Assert.Equal(new Vector3(0f, 0f, 0f), highlight.Frame.Position);
        Assert.Contains("back block 1, back block 2", hover.PlainText);
        Assert.Contains("ice", hover.PlainText);

        // An edit shows at once in the line, the pointer staying where it is.
        scene.Press(0, 0, Key.D6);
        Assert.Contains("no piece", hover.PlainText);

        // Drawn above the pieces and every layer.
        var bars = new List<SpriteRenderer>();
        // The sprites sit two levels below Frame, so the loop gathers the children of its
        // children. A change to that nesting has to be matched here.
        foreach (var frame in highlight.Frame.Children)
            bars.AddRange(frame.Children.Select(c => c.GetComponent<SpriteRenderer>()!));
        // Assert.All passes on an empty list, so this line keeps the order check from succeeding
        // with no bars at all.
        Assert.NotEmpty(bars);
        Assert.All(bars, bar => Assert.True(bar.sortingOrder > Visual.BoardTemplates.OrderComet));

        // Off the board, and over the menu button, nothing is framed.
        scene.Host.MoveTo(scene.ScreenOf(-0.3f, 1.5f));
        // The pointer is at x = -0.3, less than one cell outside. Rounding down gives column -1,
        // but cutting off the fraction would give column 0 and frame a cell of the board.
        scene.Host.RunFrame();
        Assert.False(highlight.Frame.activeSelf);
        scene.Host.MoveTo(scene.MenuButtonOnScreen);
        scene.Host.RunFrame();
        Assert.False(highlight.Frame.activeSelf);
    }

    [Fact]
    public void A_finding_is_marked_on_its_cell_numbered_there_and_listed_with_its_coordinates()
    {
        using var scene = new EditorScene();
        var findings = scene.Screen.Findings!;
        Assert.Empty(findings.MarkedCells);

        // Ice on a cell with no piece can never be filled.
        scene.Press(4, 4, Key.D6, Key.E);

        Assert.Equal([(4, 4)], findings.MarkedCells);
        // The mark is kept in a variable because it is read again after the finding is gone, when
        // the same object must be switched off.
        var mark = findings.Marks[0];
        Assert.True(mark.activeSelf);
        Assert.Equal(new Vector3(4f, 4f, 0f), mark.Position);
        Assert.All(mark.Children, bar => Assert.True(bar.GetComponent<SpriteRenderer>()!.sortingOrder > Visual.BoardTemplates.OrderIce));
        Assert.Contains("cell (4, 4): has ice but no gem", findings.ListText);

        // The number on the cell stands inside the cell's square on the screen.
        var number = scene.Host.App.Find("FindingNumber")!.GetComponent<RectTransform>()!;
        var canvas = scene.Screen.canvas!;
        var onScreen = canvas.CanvasToScreen(number.anchoredPosition);
        var lowerLeft = scene.ScreenOf(4f, 4f);
        var upperRight = scene.ScreenOf(5f, 5f);
        Assert.InRange(onScreen.X, lowerLeft.X, upperRight.X);
        // The upper corner has the smaller screen Y, so it is the low end of the range and the
        // lower corner the high end.
        Assert.InRange(onScreen.Y, upperRight.Y, lowerLeft.Y);

        // Fixed, the mark goes.
        scene.Press(4, 4, Key.D1);
        // Key 1 puts a piece under the ice, which ends the only finding. The list of cells, the
        // mark and the number must all follow that single edit.
        Assert.Empty(findings.MarkedCells);
        Assert.False(mark.activeSelf);
        Assert.Null(scene.Host.App.Find("FindingNumber"));
    }

    [Fact]
    public void Findings_that_say_the_same_of_several_cells_make_one_numbered_line()
    {
        // Row 0 is the bottom row and row 4 the top one, so ropes across row 3 cut off rows 0 to
        // 2. The rope key toggles, so a cell that starts with a rope needs a second press to end
        // up with one.
        using var scene = new EditorScene();
        // A full row of ropes at row 3 walls off every free cell below it from the top row.
        for (int x = 0; x < 6; x++)
            scene.Press(x, 3, Key.U);
        // (3, 3) had a rope already, so it has none now; put it back.
        scene.Press(3, 3, Key.U);

        var findings = scene.Screen.Findings!;
        // One cell just under the ropes and one in the bottom corner show that the finding reaches
        // the whole way down.
        Assert.Contains((0, 2), findings.MarkedCells);
        Assert.Contains((5, 0), findings.MarkedCells);
        var lines = findings.ListText.Split('\n');
        Assert.StartsWith("<color=#FF8A80>Level check: ", lines[0]);
        Assert.Contains(" cells (", lines[1]);
        Assert.Contains("cannot be reached", lines[1]);
        // One heading and one finding line: many cells with the same trouble share a line, where a
        // line for each cell would make the list far longer.
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void The_edges_number_the_columns_below_and_the_rows_at_the_left_as_the_level_check_does()
    {
        using var scene = new EditorScene();
        var ruler = scene.Screen.Ruler!;
        var canvas = scene.Screen.canvas!;
        // Only labels that are switched on are compared, so spare ones in the list do not count.
        Assert.Equal(["0", "1", "2", "3", "4", "5"], ruler.Columns.Where(c => c.gameObject.activeSelf).Select(c => c.text));
        Assert.Equal(["0", "1", "2", "3", "4"], ruler.Rows.Where(r => r.gameObject.activeSelf).Select(r => r.text));

        // Labels are placed in canvas units and the board in world units. Both become screen
        // pixels here, and the comparisons below allow one pixel of rounding.
        Vector2 ScreenOfLabel(Text label) => canvas.CanvasToScreen(label.gameObject.GetComponent<RectTransform>()!.anchoredPosition);
        var board = (LowerLeft: scene.ScreenOf(0f, 0f), UpperRight: scene.ScreenOf(6f, 5f));
        for (int x = 0; x < 6; x++)
        {
            var at = ScreenOfLabel(ruler.Columns[x]);
            // A number stands at the middle of its column: column 2 covers x from 2 to 3, so its
            // label belongs at 2.5.
            Assert.Equal(scene.ScreenOf(x + 0.5f, 0f).X, at.X, 1f);
            Assert.True(at.Y > board.LowerLeft.Y, "column numbers stand under the board");
        }

        for (int y = 0; y < 5; y++)
        {
            var at = ScreenOfLabel(ruler.Rows[y]);
            Assert.Equal(scene.ScreenOf(0f, y + 0.5f).Y, at.Y, 1f);
            Assert.True(at.X < board.LowerLeft.X, "row numbers stand left of the board");
        }

        // A wider board gets its numbers too.
        scene.PressLevelKey(Key.Right);
        // The Right key took the width from 6 to 7, so the new label has index 6 and its centre is
        // at 6.5.
        Assert.Equal(7, ruler.Columns.Count(c => c.gameObject.activeSelf));
        Assert.Equal(scene.ScreenOf(6.5f, 0f).X, ScreenOfLabel(ruler.Columns[6]).X, 1f);
    }

    [Fact]
    public void The_legend_shows_every_cell_key_with_the_picture_of_what_it_puts_down_in_the_games_words()
    {
        using var scene = new EditorScene(withArt: true);
        // ToDictionary throws on a repeated key, so together with the count below this shows that
        // there are as many different entries as cell keys.
        var legend = scene.Screen.Legend!.Entries.ToDictionary(e => e.Key);
        Assert.Equal(EditorKeys.CellKeys.Length, legend.Count);

        // The level's own colours, in the order of its "gems".
        Assert.Equal(("RedGem", "gem_red_gem"), (legend["1"].Word, legend["1"].Picture));
        Assert.Equal(("GreenRuby", "gem_green_ruby"), (legend["2"].Word, legend["2"].Picture));
        Assert.Equal(("PurpleRuby", "gem_purple_ruby"), (legend["5"].Word, legend["5"].Picture));
        Assert.Equal(("no piece", null), (legend["6"].Word, legend["6"].Picture));

        // Keys whose word and picture do not depend on the level's colours. A change to a word or
        // a picture name in the game has to be repeated here.
        var expected = new Dictionary<string, (string Word, string Picture)>
        {
            ["R"] = ("stone", "gem_stone"), ["I"] = ("key", "gem_key"), ["A"] = ("bomb", "gem_bomb"),
            ["S"] = ("row lightning", "gem_lightning_h"), ["D"] = ("column lightning", "gem_lightning_v"),
            ["F"] = ("search gem", "gem_search"), ["G"] = ("cross", "gem_cross"),
            ["Q"] = ("back block 1 (lower)", "block_back1"), ["W"] = ("back block 2 (upper)", "block_back2"),
            ["E"] = ("ice", "block_ice"), ["T"] = ("lock", "block_lock"), ["Y"] = ("door", "block_door"), ["U"] = ("rope", "block_rope"),
        };
        foreach (var (key, (word, picture)) in expected)
            Assert.Equal((word, picture), (legend[key].Word, legend[key].Picture));
        Assert.Equal("hole on / off", legend[EditorKeys.HoleLabel].Word);

        // A level with three colours: keys 4 and 5 place nothing, and say so.
        const string three = """
            { "width": 3, "height": 3, "moves": 9, "gems": ["blue_crystal", "red_gem", "green_ruby"],
              "goals": [ { "type": "Score", "count": 500 } ], "pieces": [ "R G B", "G B R", "B R G" ] }
            """;
        // This level lists blue_crystal first, so key 1 must show BlueCrystal where the sample
        // level showed RedGem: the number is a place in the level's own list, not a fixed colour.
        using var small = new EditorScene(three, withArt: true);
        var smallLegend = small.Screen.Legend!.Entries.ToDictionary(e => e.Key);
        Assert.Equal(("BlueCrystal", "gem_blue_crystal"), (smallLegend["1"].Word, smallLegend["1"].Picture));
        Assert.Equal(("(the level has no colour 4)", null), (smallLegend["4"].Word, smallLegend["4"].Picture));
    }

    [Fact]
    public void The_help_names_every_level_key_and_the_values_show_the_level()
    {
        using var scene = new EditorScene();
        // The help comes in several pieces, joined so that a word may stand in any of them.
        var help = string.Join("\n", scene.Screen.Legend!.HelpShown);
        foreach (var group in EditorKeys.LevelKeys)
            Assert.Contains(group.Label, help);
        foreach (string word in new[] { "moves", "width", "height", "colours", "goal type", "goal count", "new goal", "remove goal", "previous / next level", "menu" })
            Assert.Contains(word, help);

        var values = scene.Screen.Values!;
        // The angle brackets belong to the text's markup around the number. With them, 21 cannot
        // be matched inside a longer number such as 210.
        Assert.Contains(">21<", values.MovesText);
        Assert.Contains("6 × 5", values.SizeText);
        Assert.Equal([("back blocks", "3", true), ("keys", "1", false)], values.GoalsShown);
    }

    [Fact]
    public void A_wide_window_puts_the_panels_beside_the_board_and_keys_still_reach_the_cell_under_the_pointer()
    {
        // The window is twice as wide as it is high, which must select the landscape layout; the
        // default size at the end must not.
        using var scene = new EditorScene(screenWidth: 2000, screenHeight: 1000);
        var layout = scene.Screen.Layout;
        Assert.True(layout.Landscape);

        // The whole board and its numbers lie left of the column of panels.
        var canvas = scene.Screen.canvas!;
        float columnOnScreen = canvas.CanvasToScreen(new Vector2(layout.ColumnLeft, 0f)).X;
        // The board is 6 cells wide and BoardMargin is added for the numbers. Their right edge may
        // pass the column's left edge by one pixel at most.
        Assert.True(scene.ScreenOf(6f + EditorScreen.BoardMargin, 0f).X <= columnOnScreen + 1f);
        Assert.InRange(scene.ScreenOf(0f, 0f).Y, 0f, 1000f);
        Assert.InRange(scene.ScreenOf(0f, 5f).Y, 0f, 1000f);

        // Cell (5, 4) is the top right one, next to the panels, where a panel lying over the board
        // would be the first to catch the pointer.
        scene.Press(5, 4, Key.A);
        Assert.Same(scene.Gem("bomb"), EditorScene.RecordOf(scene.ReadBack(), 5, 4).gemSO);
        Assert.Equal(new Vector3(5f, 4f, 0f), scene.Screen.Highlight!.Frame.Position);

        using var tall = new EditorScene();
        Assert.False(tall.Screen.Layout.Landscape);
    }

    [Fact]
    public void A_still_pointer_over_a_cell_allocates_nothing_per_frame()
    {
        using var scene = new EditorScene(withArt: true);
        // Ice without a piece leaves a finding marked, so its mark and list are on screen while
        // the frames are measured.
        scene.Press(4, 4, Key.D6, Key.E);
        // Waits until the notice of the save has run out, so that its end does not fall into the
        // measured frames. These frames also get first-time work done beforehand.
        scene.Host.RunSeconds(LevelEditor.NoticeSeconds + 0.5f);
        // The counter covers this thread only, so work on other threads does not disturb it. The
        // total over 60 frames must be exactly zero, so one small allocation in a single frame
        // fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
