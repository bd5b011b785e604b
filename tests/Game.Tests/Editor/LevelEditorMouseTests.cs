using Engine.Platform;
using GameScenes.Editor;
using GameScenes.Scenes;
using Match;

namespace Game.Tests.Editor;

/// <summary>The mouse: a legend entry picked as the brush, strokes that paint and clear, and undo and redo, all read back from the file.</summary>
public sealed class LevelEditorMouseTests
{
    /// <summary>Row 2 of the sample level, left to right: B Y # R G B (the hole at (2, 2)).</summary>
    private static readonly (int X, int Y)[] RowTwo = [(0, 2), (1, 2), (2, 2), (3, 2), (4, 2), (5, 2)];

    private static string GemAt(LevelSO level, int x, int y) => EditorScene.RecordOf(level, x, y).gemSO?.gemName ?? "-";

    private static string RowOf(LevelSO level, int y) => string.Join(" ", Enumerable.Range(0, level.width).Select(x => GemAt(level, x, y)));

    [Fact]
    public void A_brush_paints_a_stroke_clears_with_the_right_button_and_every_change_undoes_and_redoes_in_the_file()
    {
        using var scene = new EditorScene();
        var host = scene.Host;
        string opened = File.ReadAllText(scene.LevelPath);
        var openedCells = EditorScene.CellsOf(scene.ReadBack());
        // Colour 3 of the sample level is blue_crystal; the hole takes no piece.
        const string PaintedRow = "BlueCrystal BlueCrystal - BlueCrystal BlueCrystal BlueCrystal";
        Assert.Equal("BlueCrystal YellowCircle - RedGem GreenRuby BlueCrystal", RowOf(scene.ReadBack(), 2));

        host.Step("press on a legend entry", () =>
        {
            scene.ClickLegend("3");
            Assert.Same(EditorScene.KeyOf("3"), scene.Ed.Brush);
            Assert.Same(EditorScene.KeyOf("3"), scene.Screen.Legend!.BrushShown);
            Assert.Contains("BlueCrystal", scene.Screen.Legend.TitleShown);
            Assert.Equal(0, scene.Ed.SaveCount);
        });

        host.Step("drag over the row, two cells at a jump", () =>
        {
            scene.PointAt(0, 2);
            host.Press();
            host.RunFrame();
            scene.PointAt(1, 2);
            host.RunFrame();
            // From (1, 2) to (4, 2) in one frame: the cells between are painted too, the hole is left alone.
            scene.PointAt(4, 2);
            host.RunFrame();
            Assert.True(scene.Ed.Painting);
            Assert.Equal("BlueCrystal BlueCrystal - BlueCrystal BlueCrystal BlueCrystal", RowOf(scene.Level, 2));
            // The stroke is one change: written when the button goes up, not before.
            Assert.Equal(0, scene.Ed.SaveCount);
            Assert.Equal(opened, File.ReadAllText(scene.LevelPath));
            scene.PointAt(5, 2);
            host.RunFrame();
            host.Release();
            host.RunFrame();
            Assert.False(scene.Ed.Painting);
            Assert.Equal(1, scene.Ed.SaveCount);
            Assert.Equal(PaintedRow, RowOf(scene.ReadBack(), 2));
            Assert.True(EditorScene.RecordOf(scene.ReadBack(), 2, 2).hasHole);
        });

        host.Step("right click clears the piece", () =>
        {
            scene.RightClick(4, 2);
            Assert.Equal("BlueCrystal BlueCrystal - BlueCrystal - BlueCrystal", RowOf(scene.ReadBack(), 2));
            Assert.Equal(2, scene.Ed.History.UndoCount);
        });

        host.Step("a key is a change too", () =>
        {
            scene.Press(1, 1, Key.Q);
            Assert.True(EditorScene.RecordOf(scene.ReadBack(), 1, 1).hasBackBlock1);
        });

        host.Step("Ctrl+Z three times", () =>
        {
            scene.Control(Key.Z);
            Assert.False(EditorScene.RecordOf(scene.ReadBack(), 1, 1).hasBackBlock1);
            Assert.Equal("BlueCrystal BlueCrystal - BlueCrystal - BlueCrystal", RowOf(scene.ReadBack(), 2));
            scene.Control(Key.Z);
            Assert.Equal(PaintedRow, RowOf(scene.ReadBack(), 2));
            scene.Control(Key.Z);
            Assert.Equal("BlueCrystal YellowCircle - RedGem GreenRuby BlueCrystal", RowOf(scene.ReadBack(), 2));
            // Back where the level was opened: the same cells, and the views show them.
            Assert.Equal(openedCells, EditorScene.CellsOf(scene.ReadBack()));
            Assert.Same(scene.Gem("yellow_circle"), scene.Cell(1, 2).GetGemSO());
            Assert.StartsWith("Undone, saved level_003.json", scene.Ed.notice!.Message, StringComparison.Ordinal);
        });

        host.Step("Ctrl+Y, then Ctrl+Shift+Z", () =>
        {
            scene.Control(Key.Y);
            Assert.Equal(PaintedRow, RowOf(scene.ReadBack(), 2));
            Assert.Same(scene.Gem("blue_crystal"), scene.Cell(1, 2).GetGemSO());
            scene.Control(Key.Z, shift: true);
            Assert.Equal("BlueCrystal BlueCrystal - BlueCrystal - BlueCrystal", RowOf(scene.ReadBack(), 2));
            Assert.StartsWith("Redone", scene.Ed.notice!.Message, StringComparison.Ordinal);
        });

        host.Step("a new change forgets what could be redone", () =>
        {
            scene.Press(0, 0, Key.D6);
            int saves = scene.Ed.SaveCount;
            string written = File.ReadAllText(scene.LevelPath);
            scene.Control(Key.Y);
            Assert.Equal("Nothing to redo", scene.Ed.notice!.Message);
            Assert.Equal((saves, written), (scene.Ed.SaveCount, File.ReadAllText(scene.LevelPath)));
            // Ctrl+Y did not toggle the door of the cell under the pointer either.
            Assert.False(EditorScene.RecordOf(scene.ReadBack(), 0, 0).hasFrontDoor);
        });
    }

    [Fact]
    public void Without_a_brush_a_left_click_edits_nothing_and_a_right_click_toggles_a_hole()
    {
        using var scene = new EditorScene();
        var host = scene.Host;
        host.Step("pick a brush and put it down again", () =>
        {
            scene.ClickLegend("Q");
            scene.ClickLegend("E");
            Assert.Same(EditorScene.KeyOf("E"), scene.Ed.Brush);
            scene.ClickLegend("E");
            Assert.Null(scene.Ed.Brush);
            Assert.Null(scene.Screen.Legend!.BrushShown);
            Assert.Equal(KeyLegend.NoBrushTitle, scene.Screen.Legend.TitleShown);
            Assert.Equal(0, scene.Ed.SaveCount);
        });

        host.Step("a left click on a cell says how to pick a brush", () =>
        {
            scene.Stroke(right: false, (1, 3), (2, 3));
            Assert.Equal(0, scene.Ed.SaveCount);
            Assert.Contains("legend", scene.Ed.notice!.Message, StringComparison.Ordinal);
        });

        host.Step("a right click makes a hole and fills it", () =>
        {
            scene.RightClick(1, 3);
            Assert.True(EditorScene.RecordOf(scene.ReadBack(), 1, 3).hasHole);
            scene.RightClick(1, 3);
            var filled = EditorScene.RecordOf(scene.ReadBack(), 1, 3);
            Assert.False(filled.hasHole);
            Assert.Contains(filled.gemSO!, scene.Level.gemList);
            // And one undo each.
            scene.Control(Key.Z);
            Assert.True(EditorScene.RecordOf(scene.ReadBack(), 1, 3).hasHole);
        });
    }

    [Fact]
    public void A_stroke_still_going_when_the_editor_is_left_is_written()
    {
        using var scene = new EditorScene();
        scene.ClickLegend("U");
        scene.PointAt(0, 4);
        scene.Host.Press();
        scene.Host.RunFrame();
        scene.PointAt(2, 4);
        scene.Host.Key(Key.Escape);
        scene.Host.RunFrame();

        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
        var written = scene.ReadBack();
        Assert.All(new[] { 0, 1, 2 }, x => Assert.True(EditorScene.RecordOf(written, x, 4).hasFrontRope));
        Assert.False(EditorScene.RecordOf(written, 3, 4).hasFrontRope);
    }

    [Fact]
    public void Undo_takes_back_level_keys_and_a_resize_and_each_file_has_its_own_history()
    {
        var neighbours = new Dictionary<int, string> { [EditorScene.LevelIndex + 1] = EditorScene.SampleLevel };
        using var scene = new EditorScene(neighbours: neighbours);
        var cells = EditorScene.CellsOf(scene.Level);

        scene.PressLevelKey(Key.Equal);
        scene.PressLevelKey(Key.Right);
        scene.Press(6, 0, Key.A);
        Assert.Equal((7, 22), (scene.ReadBack().width, scene.ReadBack().MoveAmount));

        scene.Control(Key.Z);
        Assert.NotSame(scene.Gem("bomb"), EditorScene.RecordOf(scene.ReadBack(), 6, 0).gemSO);
        Assert.Equal(7, scene.ReadBack().width);
        scene.Control(Key.Z);
        var back = scene.ReadBack();
        Assert.Equal((6, 22), (back.width, back.MoveAmount));
        Assert.Equal(cells, EditorScene.CellsOf(back));
        // The board is made again at its old size.
        Assert.Equal(6, scene.Ed.grid!.GetWidth());
        scene.Control(Key.Z);
        Assert.Equal(21, scene.ReadBack().MoveAmount);

        // Another file starts with nothing to undo, and leaves both files alone.
        scene.Control(Key.Y);
        scene.PressLevelKey(Key.PageDown);
        string here = File.ReadAllText(scene.PathOf(EditorScene.LevelIndex + 1));
        string there = File.ReadAllText(scene.LevelPath);
        scene.Control(Key.Z);
        Assert.Equal("Nothing to undo", scene.Ed.notice!.Message);
        Assert.Equal((here, there), (File.ReadAllText(scene.PathOf(EditorScene.LevelIndex + 1)), File.ReadAllText(scene.LevelPath)));
    }

    /// <summary>Every kind of brush over row 2 (hole at (2, 2)) with the left button, then with the right: what each cell of the row holds after.</summary>
    public static TheoryData<string, string, string> Brushes => new()
    {
        // Colour 1 (red_gem) and the bomb go on every cell but the hole; the right button leaves no piece.
        { "1", "RedGem RedGem - RedGem RedGem RedGem", "- - - - - -" },
        { "A", "bomb bomb - bomb bomb bomb", "- - - - - -" },
        { "6", "- - - - - -", "- - - - - -" },
        // Back block 1 and ice go on every cell but the hole; the lock goes on the hole as well.
        { "Q", "b1 b1 hole b1 b1 b1", "plain plain hole plain plain plain" },
        { "E", "ice ice hole ice ice ice", "plain plain hole plain plain plain" },
        { "T", "lock lock hole+lock lock lock lock", "plain plain hole plain plain plain" },
        // Holes everywhere; the right button fills them all, each with a colour of the level.
        { "H", "hole hole hole hole hole hole", "plain plain plain plain plain plain" },
    };

    [Theory]
    [MemberData(nameof(Brushes))]
    public void Each_brush_paints_and_clears_what_its_entry_puts_down(string entry, string painted, string cleared)
    {
        using var scene = new EditorScene();
        scene.ClickLegend(entry);
        bool layer = entry is "Q" or "E" or "T" or "H";
        string Row(LevelSO level) => layer ? LayersOf(level) : string.Join(" ", RowTwo.Select(c => PieceOf(EditorScene.RecordOf(level, c.X, c.Y).gemSO)));

        scene.Stroke(right: false, RowTwo);
        Assert.Equal(painted, Row(scene.ReadBack()));
        Assert.Equal(1, scene.Ed.SaveCount);

        // Painting again what every cell has already changes nothing, and writes nothing.
        scene.Stroke(right: false, RowTwo);
        Assert.Equal(1, scene.Ed.SaveCount);

        // The right button, dragged back from the far end.
        scene.Stroke(right: true, [.. RowTwo.Reverse()]);
        Assert.Equal(cleared, Row(scene.ReadBack()));
        Assert.Equal(painted == cleared ? 1 : 2, scene.Ed.SaveCount);
    }

    private static string PieceOf(GemSO? gem) => gem is null ? "-" : gem.GemType == GemType.Gem ? gem.gemName : EditorWords.KindWord(gem.GemType);

    private static string LayersOf(LevelSO level) => string.Join(" ", RowTwo.Select(c =>
    {
        var r = EditorScene.RecordOf(level, c.X, c.Y);
        var parts = new List<string>();
        if (r.hasHole) parts.Add("hole");
        if (r.hasBackBlock1) parts.Add("b1");
        if (r.hasFrozen) parts.Add("ice");
        if (r.hasFrontLock) parts.Add("lock");
        if (!r.hasHole && r.gemSO is not null && parts.Count == 0) parts.Add(level.gemList.Contains(r.gemSO) ? "plain" : "?");
        return parts.Count == 0 ? "empty" : string.Join("+", parts);
    }));
}
