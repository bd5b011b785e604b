/*
 * Checks that keys and clicks over a cell change the level in memory, its file and the picture on
 * the board together. Each test opens its own EditorScene and acts through Press or RightClick. It
 * then compares up to three sides of a cell: Record for the level in memory, ReadBack for the
 * file, and Cell for the view. SaveCount tells how often the file was written, so a needless or
 * missing write shows as well. Cells are (x, y) with y = 0 at the bottom, while the JSON lists the
 * top row first.
 */
using System.Numerics;
using Engine.Platform;
using GameScenes.Editor;
using Match;

namespace Game.Tests.Editor;

public sealed class LevelEditorTests
{
    /// <summary>
    /// Opening must be a pure read: the file's text is taken right after the scene starts and
    /// compared again, and the save counter stays at 0. The log shows that the level was loaded and
    /// not created.
    /// </summary>
    [Fact]
    public void Opening_a_complete_level_shows_its_pieces_and_layers_and_writes_nothing()
    {
        using var scene = new EditorScene(withArt: true);
        string before = File.ReadAllText(scene.LevelPath);

        Assert.True(scene.Host.Log.Contains("Loading level..."));
        Assert.False(scene.Host.Log.Contains("Creating new level..."));
        Assert.Equal("level_003", scene.Ed.levelText!.text);
        Assert.Equal(0, scene.Ed.SaveCount);
        Assert.Equal(before, File.ReadAllText(scene.LevelPath));

        // The piece views show the gems' own pictures at the cells' corners.
        var key = scene.Cell(5, 0);
        Assert.Same(scene.Gem("key"), key.GetGemSO());
        Assert.Equal("gem_key", key.spriteRenderer!.sprite!.Name);
        // The picture's renderer is on a child object, so the position of the cell is read from
        // its parent. Cell (5, 0) stands at its lower left corner, (5, 0, 0).
        Assert.Equal(new Vector3(5f, 0f, 0f), key.spriteRenderer.gameObject.Parent!.Position);
        Assert.Equal("gem_red_gem", scene.Cell(0, 4).spriteRenderer!.sprite!.Name);

        var corner = scene.Cell(0, 0);
        Assert.True(corner.backBlockObject1!.activeSelf && corner.backBlockObject2!.activeSelf && corner.frozenVisualObject!.activeSelf);
        Assert.False(corner.frontLockObject!.activeSelf || corner.frontDoorObject!.activeSelf || corner.frontRopeObject!.activeSelf);
        Assert.True(scene.Cell(1, 1).frontLockObject!.activeSelf);
        Assert.True(scene.Cell(2, 1).frontDoorObject!.activeSelf);
        Assert.True(scene.Cell(3, 3).frontRopeObject!.activeSelf);
        // This cell has the first back board without the second. With both boards of (0, 0) that
        // makes the 3 counted at the end of the test.
        Assert.True(scene.Cell(4, 3).backBlockObject1!.activeSelf);
        Assert.False(scene.Cell(4, 3).backBlockObject2!.activeSelf);

        // The layers as opened: 3 back boards, a lock and a door, one rope, one ice cover.
        Assert.Equal((3, 2, 1, 1), (scene.Ed._boardBlock, scene.Ed._frontBlock1, scene.Ed._rope, scene.Ed._frozen));
    }

    /// <summary>
    /// A hole can be stored in two ways, and both must look the same. The # in the middle piece row
    /// is cell (1, 1). The x in the last row of the hole layer is cell (0, 0), although the piece
    /// row there still names B. Both cells also have back boards in the file, which must stay
    /// hidden.
    /// </summary>
    [Fact]
    public void A_stored_hole_shows_no_piece_no_back_boards_and_no_tile()
    {
        const string level = """
            { "width": 3, "height": 3, "moves": 9, "gems": ["red_gem", "green_ruby", "blue_crystal"],
              "goals": [ { "type": "Score", "count": 500 } ],
              "pieces": [ "R G B", "G # R", "B R G" ],
              "layers": { "hole": [ ". . .", ". . .", "x . ." ],
                          "backBlock1": [ ". . .", ". x .", "x . ." ], "backBlock2": [ ". . .", ". x .", ". . ." ] } }
            """;
        using var scene = new EditorScene(level);

        foreach (var (x, y) in new[] { (1, 1), (0, 0) })
        {
            var hole = scene.Cell(x, y);
            Assert.True(hole.GetHasHole());
            Assert.Null(hole.GetGemSO());
            Assert.Null(hole.spriteRenderer!.sprite);
            Assert.False(hole.backBlockObject1!.activeSelf || hole.backBlockObject2!.activeSelf);
            Assert.False(hole.tileObject!.activeSelf);
        }

        // An ordinary cell for contrast: its tile is on, so the hidden tiles above are due to the
        // holes.
        Assert.True(scene.Cell(1, 0).tileObject!.activeSelf);
    }

    /// <summary>
    /// One test case for each pair. Keys 1 to 5 follow the order of the sample level's colours, so
    /// reordering that list changes what these rows must say; the letters name special pieces.
    /// </summary>
    public static TheoryData<Key, string> PieceKeys => new()
    {
        { Key.D1, "red_gem" }, { Key.D2, "green_ruby" }, { Key.D3, "blue_crystal" }, { Key.D4, "yellow_circle" },
        { Key.D5, "purple_ruby" }, { Key.R, "stone" }, { Key.I, "key" }, { Key.A, "bomb" }, { Key.S, "lightning_h" },
        { Key.D, "lightning_v" }, { Key.F, "search" }, { Key.G, "cross" },
    };

    [Theory]
    [MemberData(nameof(PieceKeys))]
    public void A_piece_key_sets_the_piece_of_the_cell_under_the_pointer_and_the_file_keeps_it(Key key, string gemId)
    {
        using var scene = new EditorScene();
        var gem = scene.Gem(gemId);
        // (3, 3) has a rope, and keeps it: a piece is set whatever layers the cell has.
        scene.Press(3, 3, key);

        // Same, not Equal: the level in memory and the one read back must both lead to the very
        // gem object the scene knows.
        Assert.Same(gem, scene.Record(3, 3).gemSO);
        Assert.Same(gem, EditorScene.RecordOf(scene.ReadBack(), 3, 3).gemSO);
        Assert.True(EditorScene.RecordOf(scene.ReadBack(), 3, 3).hasFrontRope);
        Assert.Equal(1, scene.Ed.SaveCount);
        Assert.Equal("Saved level_003.json", scene.Ed.notice!.Message);
        // Nothing else moved.
        Assert.Same(scene.Gem("purple_ruby"), scene.Record(1, 1).gemSO);
    }

    [Fact]
    public void Key_6_clears_the_piece_and_a_piece_can_be_set_on_a_hole()
    {
        // Clearing is checked in memory, in the view and in the file.
        using var scene = new EditorScene();
        scene.Press(4, 4, Key.D6);
        Assert.Null(scene.Record(4, 4).gemSO);
        Assert.Null(scene.Cell(4, 4).spriteRenderer!.sprite);
        Assert.Null(EditorScene.RecordOf(scene.ReadBack(), 4, 4).gemSO);

        // Cell (2, 2) is the sample level's hole. Setting a piece does not fill it: the file then
        // holds the hole and the bomb together.
        scene.Press(2, 2, Key.A);
        var hole = EditorScene.RecordOf(scene.ReadBack(), 2, 2);
        Assert.True(hole.hasHole);
        Assert.Same(scene.Gem("bomb"), hole.gemSO);
    }

    /// <summary>
    /// The text picks the layer in Layer and LayerView. Both treat a name they do not list as the
    /// rope, so a new layer needs its own case in each of them.
    /// </summary>
    public static TheoryData<Key, string> ToggleKeys => new()
    {
        { Key.Q, "b1" }, { Key.W, "b2" }, { Key.E, "ice" }, { Key.T, "lock" }, { Key.Y, "door" }, { Key.U, "rope" },
    };

    [Theory]
    [MemberData(nameof(ToggleKeys))]
    public void A_layer_key_toggles_its_layer_and_a_second_press_restores_it(Key key, string layer)
    {
        // The expected values are built from the starting state, so one test body serves both
        // directions: Q goes from on to off to on, the other keys from off to on to off.
        using var scene = new EditorScene();
        // (4, 3) starts with back board 1 only, so this toggles it off for Q and on for the others.
        bool before = Layer(scene.Record(4, 3), layer);

        scene.Press(4, 3, key);
        Assert.Equal(!before, Layer(scene.Record(4, 3), layer));
        Assert.Equal(!before, Layer(EditorScene.RecordOf(scene.ReadBack(), 4, 3), layer));
        Assert.Equal(!before, LayerView(scene.Cell(4, 3), layer).activeSelf);

        scene.Press(4, 3, key);
        Assert.Equal(before, Layer(scene.Record(4, 3), layer));
        Assert.Equal(before, Layer(EditorScene.RecordOf(scene.ReadBack(), 4, 3), layer));
        Assert.Equal(before, LayerView(scene.Cell(4, 3), layer).activeSelf);
        // The second press brings back the starting state but still counts as a change, so there
        // are two writes.
        Assert.Equal(2, scene.Ed.SaveCount);
    }

    [Fact]
    public void Right_clicking_twice_on_an_iced_cell_with_both_back_boards_makes_a_hole_then_a_plain_cell()
    {
        using var scene = new EditorScene();
        // The view is fetched once and read after both clicks, so the edits must update this
        // object and not put another in its place. The record is fetched anew after each click.
        var cell = scene.Cell(0, 0);

        scene.RightClick(0, 0);
        var record = scene.Record(0, 0);
        Assert.True(record.hasHole);
        Assert.Null(record.gemSO);
        Assert.False(record.hasBackBlock1 || record.hasBackBlock2 || record.hasFrozen);
        Assert.False(cell.backBlockObject1!.activeSelf || cell.backBlockObject2!.activeSelf || cell.frozenVisualObject!.activeSelf);
        Assert.False(cell.tileObject!.activeSelf);
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(scene.ReadBack()));

        scene.RightClick(0, 0);
        record = scene.Record(0, 0);
        Assert.False(record.hasHole);
        // The test asks only that the new piece is one of the level's colours, not which one.
        Assert.Contains(record.gemSO!, scene.Level.gemList);
        // Filling the hole does not bring back the boards and the ice that the first click
        // removed.
        Assert.False(record.hasBackBlock1 || record.hasBackBlock2 || record.hasFrozen);
        Assert.True(cell.tileObject.activeSelf);
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(scene.ReadBack()));
        Assert.Equal(2, scene.Ed.SaveCount);
    }

    [Fact]
    public void A_hole_keeps_its_lock_door_and_rope()
    {
        using var scene = new EditorScene();
        // The cell starts with a lock, so Y and U add the door and the rope, and all three are
        // there when the hole is made. Pressing T as well would take the lock away.
        scene.Press(1, 1, Key.Y, Key.U);
        scene.RightClick(1, 1);
        var record = EditorScene.RecordOf(scene.ReadBack(), 1, 1);
        Assert.True(record.hasHole && record.hasFrontLock && record.hasFrontDoor && record.hasFrontRope);
        Assert.Null(record.gemSO);
    }

    [Fact]
    public void Keys_pressed_in_one_frame_all_apply_in_table_order_with_one_write()
    {
        using var scene = new EditorScene();
        // 1 then I in the table: the key wins; Q and E toggle.
        scene.Press(4, 3, Key.I, Key.E, Key.D1, Key.Q);
        var record = EditorScene.RecordOf(scene.ReadBack(), 4, 3);
        Assert.Same(scene.Gem("key"), record.gemSO);
        Assert.False(record.hasBackBlock1);
        Assert.True(record.hasFrozen);
        Assert.Equal(1, scene.Ed.SaveCount);
    }

    [Fact]
    public void Input_outside_the_board_or_a_colour_the_level_lacks_changes_nothing()
    {
        const string level = """
            { "width": 3, "height": 3, "moves": 9, "gems": ["red_gem", "green_ruby", "blue_crystal"],
              "goals": [ { "type": "Score", "count": 500 } ], "pieces": [ "R G B", "G B R", "B R G" ] }
            """;
        using var scene = new EditorScene(level);
        string before = File.ReadAllText(scene.LevelPath);
        var cells = EditorScene.CellsOf(scene.Level);

        // The level has three colours, so keys 4 and 5 point past the end of its list. The pointer
        // is on a real cell here, which leaves the missing colour as the only reason for nothing
        // to change.
        scene.Press(1, 1, Key.D4, Key.D5);
        // Just outside the board, left of it and above it.
        scene.Host.MoveTo(scene.ScreenOf(-0.2f, 1.5f));
        // A key and a right click fall into the same frame at x = -0.2. Cutting off the fraction
        // instead of rounding down would turn that into column 0 and edit the cell there.
        scene.Host.Key(Key.Q);
        scene.Host.Input.ClickSecondary();
        scene.Host.RunFrame();
        // The board is 3 high, so its rows end at y = 3 and 3.05 is barely above the top one.
        scene.Host.MoveTo(scene.ScreenOf(1.5f, 3.05f));
        scene.Host.Key(Key.D1);
        scene.Host.RunFrame();

        Assert.Equal(cells, EditorScene.CellsOf(scene.Level));
        Assert.Equal(0, scene.Ed.SaveCount);
        Assert.Equal(before, File.ReadAllText(scene.LevelPath));
    }

    [Fact]
    public void The_camera_is_centred_on_the_board()
    {
        using var scene = new EditorScene();
        // Half the board's size in each direction: 6 by 5 gives (3, 2.5), and 9 by 9 below gives
        // (4.5, 4.5). The depth stays at -10.
        Assert.Equal(new Vector3(3f, 2.5f, -10f), scene.Ed.cameraTransform!.Position);

        string nine = EditorScene.NineByNine();
        using var big = new EditorScene(nine);
        Assert.Equal(new Vector3(4.5f, 4.5f, -10f), big.Ed.cameraTransform!.Position);
        // The whole board is on screen.
        var lowerLeft = big.ScreenOf(0f, 0f);
        var upperRight = big.ScreenOf(9f, 9f);
        Assert.InRange(lowerLeft.X, 0f, big.Host.ScreenWidth);
        Assert.InRange(upperRight.X, 0f, big.Host.ScreenWidth);
        // Screen Y grows downward, so the top of the board must lie between 0 and the bottom of
        // the board, which in turn must lie within the screen's height.
        Assert.InRange(upperRight.Y, 0f, lowerLeft.Y);
        Assert.InRange(lowerLeft.Y, 0f, big.Host.ScreenHeight);
    }

    [Fact]
    public void Edits_read_back_from_the_file_as_the_same_cells()
    {
        using var scene = new EditorScene();
        // The edits mix pieces, layers, a filled hole, a new hole and a cleared cell, so that the
        // comparison covers cells of many kinds.
        scene.Press(0, 4, Key.G);
        scene.Press(5, 4, Key.W, Key.T);
        scene.RightClick(2, 2);
        // Filling the hole gave it some colour of the level; key 2 then sets green_ruby, so the
        // cell's piece does not depend on that choice.
        scene.Press(2, 2, Key.D2);
        // This cell has a rope, which a hole keeps, so the file must carry a hole and a front
        // layer on one cell.
        scene.RightClick(3, 3);
        scene.Press(1, 0, Key.E);
        scene.Press(4, 0, Key.D6);

        var reloaded = scene.ReadBack();
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(reloaded));
        Assert.Equal((scene.Level.width, scene.Level.height, scene.Level.MoveAmount), (reloaded.width, reloaded.height, reloaded.MoveAmount));
        Assert.Equal(scene.Level.gemList, reloaded.gemList);
        // The goals are reduced to type and count so that they are compared by value, in order,
        // and not as separate objects from two loads.
        Assert.Equal(scene.Level.Goal.Select(g => (g.GoalType, g.Count)), reloaded.Goal.Select(g => (g.GoalType, g.Count)));

        // The game's own loader reads it the same way, and finds nothing wrong with it.
        var loaded = Match.Content.LevelContentLoader.LoadFolder(scene.Folder);
        // LoadFolder reads the whole folder, and the level is found under its index, so the edited
        // file must also still be recognised as that level.
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(loaded.LevelsByIndex[EditorScene.LevelIndex]!));
        Assert.Empty(loaded.StructureProblems);

        // And the editor opens the written file as it left it.
        string written = File.ReadAllText(scene.LevelPath);
        using var again = new EditorScene(written);
        Assert.Equal(EditorScene.CellsOf(scene.Level), EditorScene.CellsOf(again.Level));
    }

    /// <summary>
    /// Reads one layer's flag from a record, which may come from the level in memory or from the
    /// file.
    /// </summary>
    private static bool Layer(LevelGridPosition r, string layer) => layer switch
    {
        "b1" => r.hasBackBlock1,
        "b2" => r.hasBackBlock2,
        "ice" => r.hasFrozen,
        "lock" => r.hasFrontLock,
        "door" => r.hasFrontDoor,
        _ => r.hasFrontRope,
    };

    /// <summary>
    /// Gives the object that shows the same layer on the board. The names must match those in
    /// Layer, or a test would compare the flag of one layer with the picture of another.
    /// </summary>
    private static Engine.SceneObject LayerView(LevelEditor.GridPosition c, string layer) => layer switch
    {
        "b1" => c.backBlockObject1!,
        "b2" => c.backBlockObject2!,
        "ice" => c.frozenVisualObject!,
        "lock" => c.frontLockObject!,
        "door" => c.frontDoorObject!,
        _ => c.frontRopeObject!,
    };
}
