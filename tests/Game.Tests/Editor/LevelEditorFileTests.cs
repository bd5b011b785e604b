/*
 * Covers how the level editor opens, remakes, writes and reports on a level, and how it picks its
 * content folder. Most tests open an EditorScene on a level text and compare three things: the
 * level in memory, the file read back, and the texts on screen. Two tests instead register a small
 * scene on a HeadlessHost and hand a LevelSO straight to the editor, to reach cell lists built in
 * code. A cell list of the wrong length leads to a new board, while other faults leave the level
 * closed and its file untouched.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;
using GameScenes.Editor;
using Match;
using Match.Content;

namespace Game.Tests.Editor;

public sealed class LevelEditorFileTests
{
    /// <summary>
    /// The fields shared by the cases, without the outer braces, so that each case can add its own
    /// cell maps. The size of 4 by 3 calls for 12 cells.
    /// </summary>
    private const string Header = """
        "width": 4, "height": 3, "moves": 12, "gems": ["red_gem", "green_ruby", "blue_crystal"],
        "goals": [ { "type": "RedGem", "count": 6 } ]
        """;

    /// <summary>
    /// The flag says whether the text held cell maps worth a backup. An empty or absent list has
    /// nothing to lose; the two misfits hold 8 and 11 pieces instead of 12.
    /// </summary>
    public static TheoryData<string, bool> NewLevels => new()
    {
        { "{ " + Header + ", \"pieces\": [] }", false },
        { "{ " + Header + " }", false },
        // A row too few, and a row too short: the cell list does not fit the size.
        { "{ " + Header + ", \"pieces\": [ \"R G B R\", \"G B R G\" ], \"layers\": { \"ice\": [ \"x . . .\", \". . . .\" ] } }", true },
        { "{ " + Header + ", \"pieces\": [ \"R G B R\", \"G B R\", \"B R G B\" ] }", true },
    };

    [Theory]
    [MemberData(nameof(NewLevels))]
    public void A_level_without_a_fitting_cell_list_is_made_anew_with_random_colours_and_written(string text, bool hadCells)
    {
        using var scene = new EditorScene(text);

        Assert.True(scene.Host.Log.Contains("Creating new level..."));
        // Set-up takes one of two branches, and each logs its own line, so the log shows which one
        // ran.
        Assert.False(scene.Host.Log.Contains("Loading level..."));
        Assert.True(scene.Ed.CreatedNewLevel);
        var level = scene.Level;
        Assert.Equal(12, level.levelGridPositionList.Count);
        // Twelve records with twelve different positions mean that no cell is listed twice.
        Assert.Equal(12, level.levelGridPositionList.Select(r => (r.x, r.y)).Distinct().Count());
        Assert.All(level.levelGridPositionList, r =>
        {
            Assert.Contains(r.gemSO!, level.gemList);
            Assert.False(r.hasBackBlock1 || r.hasBackBlock2 || r.hasFrontLock || r.hasFrontDoor || r.hasFrontRope || r.hasHole || r.hasFrozen);
        });
        // Random draws, not one colour everywhere.
        Assert.True(level.levelGridPositionList.Select(r => r.gemSO).Distinct().Count() > 1);

        // The new board is written at once, and the rest of the level is kept.
        Assert.Equal(1, scene.Ed.SaveCount);
        var written = scene.ReadBack();
        Assert.Equal(EditorScene.CellsOf(level), EditorScene.CellsOf(written));
        Assert.Equal((4, 3, 12), (written.width, written.height, written.MoveAmount));
        Assert.Equal((GoalType.RedGem, 6), (written.Goal[0].GoalType, written.Goal[0].Count));

        // Cell maps that held something are kept beside the level before they are replaced.
        string backup = scene.LevelPath + EditorLevelFile.BackupSuffix;
        // The backup has to be the old text, character for character, so that hand-written rows
        // can be recovered.
        Assert.Equal(hadCells, File.Exists(backup));
        if (hadCells)
            Assert.Equal(text, File.ReadAllText(backup));
    }

    [Fact]
    public void An_in_memory_definition_with_a_cell_list_of_the_wrong_length_is_made_anew()
    {
        var red = new GemSO("RedGem", "gem_red_gem", GemType.Gem);
        var blue = new GemSO("BlueCrystal", "gem_blue_crystal", GemType.Gem);
        var level = new LevelSO { width = 3, height = 2, MoveAmount = 5, gemList = { red, blue } };
        // One record where 3 x 2 asks for six. Its ice is the trace that would show if the old
        // record were carried over.
        level.levelGridPositionList.Add(new LevelGridPosition(red, 0, 0) { hasFrozen = true });

        using var host = new HeadlessHost();
        LevelEditor? editor = null;
        host.App.SceneManager.Register("Edit", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.AddComponent<Engine.Rendering.Camera>();
            editor = scene.CreateObject("Editor").AddComponent<LevelEditor>();
            // The level is set while the scene is being built, before the first frame runs.
            editor.levelSO = level;
            editor.cameraTransform = camera;
        });
        host.LoadScene("Edit");
        host.RunFrame();

        Assert.True(host.Log.Contains("Creating new level..."));
        // The new cells go into the same LevelSO that was handed in, so the caller's object
        // changes.
        Assert.Equal(6, level.levelGridPositionList.Count);
        Assert.All(level.levelGridPositionList, r => Assert.False(r.hasFrozen));
        Assert.All(level.levelGridPositionList, r => Assert.True(r.gemSO == red || r.gemSO == blue));
        // The camera is moved to the middle of the board: 3 / 2 = 1.5 across and 2 / 2 = 1 up.
        Assert.Equal(new System.Numerics.Vector3(1.5f, 1f, 0f), editor!.cameraTransform!.Position);
    }

    [Fact]
    public void A_full_length_list_that_lacks_a_cell_opens_with_that_cell_empty_and_can_be_written()
    {
        var red = new GemSO("RedGem", "gem_red_gem", GemType.Gem);
        var level = new LevelSO { width = 2, height = 2, MoveAmount = 5, gemList = { red } };
        level.levelGridPositionList.Add(new LevelGridPosition(red, 0, 0));
        level.levelGridPositionList.Add(new LevelGridPosition(red, 0, 1));
        level.levelGridPositionList.Add(new LevelGridPosition(red, 1, 0));
        // (1, 1) is missing; (0, 0) has a second record, which set-up never reads.
        level.levelGridPositionList.Add(new LevelGridPosition(null, 0, 0) { hasFrozen = true });

        using var host = new HeadlessHost();
        LevelEditor? editor = null;
        host.App.SceneManager.Register("Edit", scene =>
        {
            editor = scene.CreateObject("Editor").AddComponent<LevelEditor>();
            editor.levelSO = level;
        });
        host.LoadScene("Edit");
        host.RunFrame();

        // Only the length decides between loading and making anew: four records for 2 x 2 pass,
        // even with a duplicate and a gap.
        Assert.True(host.Log.Contains("Loading level..."));
        Assert.Null(editor!.grid!.GetGridObject(1, 1)!.GetGemSO());
        Assert.Equal(4, level.levelGridPositionList.Count);
        // The first record of a cell wins. The frozen duplicate is dropped and a record for (1, 1)
        // added, so the count stays at four and each cell can be written once.
        Assert.Same(red, level.levelGridPositionList.Single(r => r.x == 0 && r.y == 0).gemSO);
        Assert.Single(level.levelGridPositionList, r => r.x == 1 && r.y == 1);
    }

    [Fact]
    public void A_missing_or_broken_level_file_is_shown_and_left_alone()
    {
        using (var missing = new EditorScene(""))
        {
            Assert.Null(missing.Ed.levelSO);
            Assert.Null(missing.Host.App.Find("Values"));
            // Opening a missing level must not create its file.
            Assert.False(File.Exists(missing.LevelPath));
            Assert.Contains("does not exist", ProblemText(missing.Host));
        }

        // A symbol that is no gem: the cells fit the size, so this is a mistake to fix by hand, not a new level.
        string broken = "{ " + Header + ", \"pieces\": [ \"R G B R\", \"G Q R G\", \"B R G B\" ] }";
        using var scene = new EditorScene(broken);
        Assert.Null(scene.Ed.levelSO);
        Assert.Equal(broken, File.ReadAllText(scene.LevelPath));
        // Rows are counted from zero in the message, so pieces[1] is the second row, the one with
        // the Q.
        Assert.Contains("pieces[1]", ProblemText(scene.Host));
        Assert.Contains("'Q'", ProblemText(scene.Host));

        // Cell maps that do not fit, beside another fault: nothing is made anew, and both faults are shown.
        string twoFaults = broken.Replace("\"count\": 6", "\"count\": 0").Replace("\"G Q R G\", ", "");
        // The text now has two rows for a height of 3. That misfit alone would be made anew, but
        // the goal count of 0 beside it keeps the file from being replaced.
        using var both = new EditorScene(twoFaults);
        Assert.Null(both.Ed.levelSO);
        Assert.Equal(twoFaults, File.ReadAllText(both.LevelPath));
        Assert.Contains("goals[0].count", ProblemText(both.Host));
        Assert.Contains("pieces", ProblemText(both.Host));
        Assert.False(File.Exists(both.LevelPath + EditorLevelFile.BackupSuffix));
    }

    [Fact]
    public void A_write_that_fails_is_shown_and_the_edit_is_kept_for_the_next_write()
    {
        using var scene = new EditorScene();
        // Something that is not a file now stands where the level is written.
        File.Delete(scene.LevelPath);
        // A directory at the level's path makes the write fail.
        Directory.CreateDirectory(scene.LevelPath);

        scene.Press(2, 3, Key.R);
        Assert.Equal(0, scene.Ed.SaveCount);
        Assert.NotNull(scene.Ed.LastSaveError);
        Assert.StartsWith("Not saved: ", scene.Ed.notice!.Message);
        Assert.Contains("level_003.json", scene.Ed.notice.Message);
        // The edit stays in memory although the file does not have it.
        Assert.Same(scene.Gem("stone"), scene.Record(2, 3).gemSO);

        Directory.Delete(scene.LevelPath);
        // An edit of another cell writes the whole level, so the stone at (2, 3) reaches the file
        // with it. SaveCount goes to 1 because the failed write was not counted.
        scene.Press(0, 4, Key.D2);
        Assert.Equal(1, scene.Ed.SaveCount);
        Assert.Null(scene.Ed.LastSaveError);
        Assert.Same(scene.Gem("stone"), EditorScene.RecordOf(scene.ReadBack(), 2, 3).gemSO);
    }

    [Fact]
    public void The_save_notice_shows_for_a_moment_and_the_level_check_speaks_up()
    {
        using var scene = new EditorScene();
        // The text is passed as the failure message too, so a failing run shows what the check
        // complained about.
        Assert.True(scene.Ed.checkText!.text == "", scene.Ed.checkText.text);

        // Ice on a cell with no piece: such a cell can never be filled.
        scene.Press(4, 4, Key.D6, Key.E);
        Assert.Equal("Saved level_003.json", scene.Ed.notice!.Message);
        Assert.Contains("cell (4, 4)", scene.Ed.checkText.text);

        scene.Host.RunSeconds(LevelEditor.NoticeSeconds + 0.1f);
        Assert.Equal("", scene.Ed.notice.Message);
        Assert.Equal("", scene.Ed.notice.label!.text);

        // A piece under the ice makes the cell valid again, and the check falls silent.
        scene.Press(4, 4, Key.D1);
        Assert.Equal("", scene.Ed.checkText.text);
    }

    [Fact]
    public void The_repository_content_folder_is_found_above_the_program_else_the_one_beside_it()
    {
        string root = Path.Combine(Path.GetTempPath(), "match3-repo-" + Guid.NewGuid().ToString("N"));
        try
        {
            string bin = Path.Combine(root, "artifacts", "bin", "App");
            Directory.CreateDirectory(bin);
            Directory.CreateDirectory(Path.Combine(root, "content"));
            File.WriteAllText(Path.Combine(root, "content", "gems.json"), "{}");
            string beside = Path.Combine(bin, "content");

            // A content folder with gems.json three levels up is not enough; without the solution
            // file the folder beside the program is chosen, even though it does not exist here.
            Assert.Equal((beside, false), EditorContentFolder.Choose(bin, beside));
            File.WriteAllText(Path.Combine(root, EditorContentFolder.SolutionFileName), "<Solution />");
            // The solution file marks the root as the repository, and the flag turns true.
            Assert.Equal((Path.Combine(root, "content"), true), EditorContentFolder.Choose(bin, beside));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Fails the calling test when no problem is on screen, instead of returning an empty text.
    /// </summary>
    private static string ProblemText(HeadlessHost host)
    {
        var problem = host.App.Find("Problem");
        Assert.NotNull(problem);
        return problem!.GetComponent<Engine.UI.Text>()!.text;
    }
}
