using Engine.Platform;
using GameScenes.Editor;
using Match;
using Match.Content;

namespace Game.Tests.Editor;

/// <summary>The keys that change the level as a whole: moves, goals, colours and size, each written to the file at once.</summary>
public sealed class LevelEditorLevelKeysTests
{
    public static TheoryData<Key, Key[], int> MoveKeys => new()
    {
        { Key.Equal, [], 22 },
        { Key.KeypadPlus, [], 22 },
        { Key.Minus, [], 20 },
        { Key.KeypadMinus, [], 20 },
        { Key.Equal, [Key.LeftControl], 31 },
        { Key.Minus, [Key.RightControl], 11 },
    };

    [Theory]
    [MemberData(nameof(MoveKeys))]
    public void A_moves_key_changes_the_budget_in_the_file_and_on_screen(Key key, Key[] held, int moves)
    {
        using var scene = new EditorScene();
        scene.PressLevelKey(key, held);

        Assert.Equal(moves, scene.Level.MoveAmount);
        Assert.Equal(moves, scene.ReadBack().MoveAmount);
        Assert.Contains(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Screen.Values!.MovesText);
        Assert.Equal(1, scene.Ed.SaveCount);
        // The cells are written as they were.
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(scene.ReadBack()));
    }

    [Fact]
    public void Moves_stay_between_1_and_9999_and_a_refused_key_writes_nothing()
    {
        using var scene = new EditorScene(EditorScene.SampleLevel.Replace("\"moves\": 21", "\"moves\": 1"));
        string before = File.ReadAllText(scene.LevelPath);

        scene.PressLevelKey(Key.Minus);

        Assert.Equal(1, scene.Level.MoveAmount);
        Assert.Equal(before, File.ReadAllText(scene.LevelPath));
        Assert.Contains("1 to 9999", scene.Ed.notice!.Message);

        scene.Level.MoveAmount = 9995;
        scene.PressLevelKey(Key.Equal, Key.LeftControl);
        Assert.Equal(9999, scene.ReadBack().MoveAmount);
    }

    [Fact]
    public void Goals_are_added_chosen_retyped_recounted_and_removed_in_the_file()
    {
        using var scene = new EditorScene();
        // BackBoard 3 and Key 1; the first goal is chosen.
        Assert.Equal(0, scene.Ed.ChosenGoal);

        // N: a goal of the first type the level lacks (Stone), with 10 to do, chosen at once.
        scene.PressLevelKey(Key.N);
        Assert.Equal([(GoalType.BackBoard, 3), (GoalType.Key, 1), (GoalType.Stone, 10)], Goals(scene.ReadBack()));
        Assert.Equal(2, scene.Ed.ChosenGoal);

        // ] gives it the next type no other goal has; [ goes back past the types the others hold.
        scene.PressLevelKey(Key.RightBracket);
        Assert.Equal((GoalType.Bomb, 10), Goals(scene.ReadBack())[2]);
        scene.PressLevelKey(Key.LeftBracket);
        scene.PressLevelKey(Key.LeftBracket);
        Assert.Equal((GoalType.Frozen, 10), Goals(scene.ReadBack())[2]);

        // . and , change the count; Ctrl makes it ten steps; it never goes below 1.
        scene.PressLevelKey(Key.Period);
        scene.PressLevelKey(Key.Period, Key.LeftControl);
        Assert.Equal(21, scene.ReadBack().Goal[2].Count);
        scene.PressLevelKey(Key.Comma, Key.LeftControl);
        scene.PressLevelKey(Key.Comma, Key.LeftControl);
        scene.PressLevelKey(Key.Comma, Key.LeftControl);
        Assert.Equal(1, scene.ReadBack().Goal[2].Count);

        // Tab chooses the next goal (round to the first), Shift+Tab the one before; choosing writes nothing.
        int saves = scene.Ed.SaveCount;
        scene.PressLevelKey(Key.Tab);
        Assert.Equal(0, scene.Ed.ChosenGoal);
        scene.PressLevelKey(Key.Tab, Key.LeftShift);
        Assert.Equal(2, scene.Ed.ChosenGoal);
        scene.PressLevelKey(Key.Tab, Key.LeftShift);
        Assert.Equal(1, scene.Ed.ChosenGoal);
        Assert.Equal(saves, scene.Ed.SaveCount);
        Assert.Equal([("back blocks", "3", false), ("keys", "1", true), ("ice", "1", false)], scene.Screen.Values!.GoalsShown);

        // Del removes the chosen goal (the key goal), Backspace the next one; the last goal cannot go.
        scene.PressLevelKey(Key.Delete);
        Assert.Equal([(GoalType.BackBoard, 3), (GoalType.Frozen, 1)], Goals(scene.ReadBack()));
        scene.PressLevelKey(Key.Backspace);
        scene.PressLevelKey(Key.Delete);
        Assert.Equal([(GoalType.BackBoard, 3)], Goals(scene.ReadBack()));
        Assert.Contains("at least one goal", scene.Ed.notice!.Message);
    }

    [Fact]
    public void A_score_goal_counts_in_hundreds_and_a_level_gets_at_most_four_goals()
    {
        const string level = """
            { "width": 3, "height": 3, "moves": 9, "gems": ["red_gem", "green_ruby", "blue_crystal"],
              "goals": [ { "type": "Score", "count": 500 } ], "pieces": [ "R G B", "G B R", "B R G" ] }
            """;
        using var scene = new EditorScene(level);
        scene.PressLevelKey(Key.Period);
        Assert.Equal(600, scene.ReadBack().Goal[0].Count);

        // A score goal made a piece goal gets a count of pieces, not of points.
        scene.PressLevelKey(Key.RightBracket);
        Assert.Equal((GoalType.RedCrystal, LevelEdits.DefaultCount(GoalType.RedCrystal)), Goals(scene.ReadBack())[0]);

        scene.PressLevelKeys([Key.N]);
        scene.PressLevelKeys([Key.Insert]);
        scene.PressLevelKeys([Key.N]);
        Assert.Equal(4, scene.ReadBack().Goal.Count);
        scene.PressLevelKey(Key.N);
        Assert.Equal(4, scene.ReadBack().Goal.Count);
        Assert.Contains("at most 4 goals", scene.Ed.notice!.Message);
        Assert.Equal(4, scene.ReadBack().Goal.Select(g => g.GoalType).Distinct().Count());
    }

    [Fact]
    public void An_F_key_toggles_a_colour_of_gems_json_in_the_refill_list_and_the_digit_keys_follow_it()
    {
        using var scene = new EditorScene(withArt: true);
        var palette = scene.Ed.Palette;
        Assert.Equal(["red_gem", "green_ruby", "blue_crystal", "yellow_circle", "purple_ruby", "red_crystal"],
            palette.Select(g => scene.Ed.levelFile!.Catalog.IdOf(g)));

        // F6: red crystal joins the list at its end; F1: red gem leaves it. Pieces of red gem on the board stay.
        scene.PressLevelKey(Key.F6);
        scene.PressLevelKey(Key.F1);
        var written = scene.ReadBack();
        Assert.Equal(["green_ruby", "blue_crystal", "yellow_circle", "purple_ruby", "red_crystal"], written.gemList.Select(g => scene.Ed.levelFile!.Catalog.IdOf(g)));
        Assert.Same(scene.Gem("red_gem"), EditorScene.RecordOf(written, 0, 4).gemSO);

        // Key 1 now places green ruby, key 5 red crystal, and the legend shows them so.
        scene.Press(2, 3, Key.D5);
        Assert.Same(scene.Gem("red_crystal"), EditorScene.RecordOf(scene.ReadBack(), 2, 3).gemSO);
        var legend = scene.Screen.Legend!.Entries.ToList();
        Assert.Equal(("1", "GreenRuby", "gem_green_ruby"), legend[0]);
        Assert.Equal(("5", "RedCrystal", "gem_red_crystal"), legend[4]);

        // An F key with no colour behind it does nothing.
        scene.PressLevelKey(Key.F9);
        Assert.Equal(5, scene.ReadBack().gemList.Count);
    }

    [Fact]
    public void The_last_colour_cannot_be_taken_out()
    {
        const string level = """
            { "width": 2, "height": 2, "moves": 9, "gems": ["blue_crystal"],
              "goals": [ { "type": "Score", "count": 500 } ], "pieces": [ "B B", "B B" ] }
            """;
        using var scene = new EditorScene(level);
        string before = File.ReadAllText(scene.LevelPath);
        scene.PressLevelKey(Key.F3);
        Assert.Equal(before, File.ReadAllText(scene.LevelPath));
        Assert.Contains("at least one colour", scene.Ed.notice!.Message);
    }

    [Fact]
    public void The_size_keys_add_and_remove_a_column_at_the_right_and_a_row_at_the_top_and_keep_every_other_cell()
    {
        using var scene = new EditorScene();
        var original = EditorScene.CellsOf(scene.Level);

        scene.PressLevelKey(Key.Right);
        scene.PressLevelKey(Key.Up);
        var grown = scene.ReadBack();
        Assert.Equal((7, 6), (grown.width, grown.height));
        Assert.Equal(42, grown.levelGridPositionList.Count);
        // The 6 x 5 cells as they were, and new cells with a colour of the level and no layers.
        Assert.Equal(original, EditorScene.CellsOf(grown).Where(c => !c.StartsWith("(6,") && !c.Contains(",5)")).ToList());
        foreach (var record in grown.levelGridPositionList.Where(r => r.x == 6 || r.y == 5))
        {
            Assert.Contains(record.gemSO!, grown.gemList);
            Assert.False(record.hasBackBlock1 || record.hasFrozen || record.hasHole || record.hasFrontRope);
        }

        // The board is made anew at its size: a cell of the new column takes keys, the camera is on the new centre.
        scene.Press(6, 5, Key.R);
        Assert.Same(scene.Gem("stone"), EditorScene.RecordOf(scene.ReadBack(), 6, 5).gemSO);
        Assert.Equal(new System.Numerics.Vector3(3.5f, 3f, -10f), scene.Ed.cameraTransform!.Position);
        Assert.Equal(42, scene.Host.App.Find("LevelViews")!.Children.Count(c => c.Name.StartsWith("GemGridVisual") && !c.IsDestroyed));
        Assert.Contains("7 × 6", scene.Screen.Values!.SizeText);

        // Back to 6 x 5: the first board, cell for cell.
        scene.PressLevelKey(Key.Left);
        scene.PressLevelKey(Key.Down);
        Assert.Equal(original, EditorScene.CellsOf(scene.ReadBack()));
        Assert.Equal(original, EditorScene.CellsOf(scene.Level));
    }

    [Fact]
    public void A_board_stays_1_to_32_cells_a_side()
    {
        const string level = """
            { "width": 1, "height": 2, "moves": 9, "gems": ["blue_crystal", "red_gem"],
              "goals": [ { "type": "Score", "count": 500 } ], "pieces": [ "B", "R" ] }
            """;
        using var scene = new EditorScene(level);
        scene.PressLevelKey(Key.Left);
        Assert.Equal(1, scene.ReadBack().width);
        Assert.Contains("1 to 32", scene.Ed.notice!.Message);
        scene.PressLevelKey(Key.Down);
        scene.PressLevelKey(Key.Down);
        Assert.Equal((1, 1), (scene.ReadBack().width, scene.ReadBack().height));
        Assert.Same(scene.Gem("red_gem"), EditorScene.RecordOf(scene.ReadBack(), 0, 0).gemSO);
    }

    [Fact]
    public void A_level_changed_by_every_kind_of_key_reads_back_equal_and_passes_the_loader()
    {
        using var scene = new EditorScene();
        scene.PressLevelKeys([Key.Equal, Key.F6, Key.N, Key.Right]);
        scene.PressLevelKeys([Key.Period, Key.Up, Key.RightBracket]);
        scene.Press(6, 5, Key.Q, Key.A);
        scene.RightClick(0, 5);

        var reloaded = scene.ReadBack();
        Assert.Equal((7, 6, 22), (reloaded.width, reloaded.height, reloaded.MoveAmount));
        Assert.Equal(scene.Level.gemList, reloaded.gemList);
        Assert.Equal(Goals(scene.Level), Goals(reloaded));
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(reloaded));

        var loaded = LevelContentLoader.LoadFolder(scene.Folder);
        // The folder holds this one level, so the loader reports the levels before it as missing, and nothing else.
        Assert.DoesNotContain(loaded.Errors, e => e.ToString().Contains(LevelFileFormat.LevelFileName(EditorScene.LevelIndex), StringComparison.Ordinal));
        Assert.Empty(loaded.StructureProblems);
        var played = loaded.LevelsByIndex[EditorScene.LevelIndex]!;
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(played));
        Assert.Equal(Goals(scene.Level), Goals(played));
    }

    private static List<(GoalType, int)> Goals(LevelSO level) => level.Goal.Select(g => (g.GoalType, g.Count)).ToList();
}
