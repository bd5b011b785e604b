/*
 * Covers the ways out of the level editor, Esc and the menu button, and what happens to unsaved
 * edits on the way. Each test drives an EditorScene by keys and clicks, then compares the active
 * scene, the level file on disk and the log. Failed writes are provoked by putting a directory at
 * the level's path, and removing it lets the next write succeed.
 */
using Engine;
using Engine.Platform;
using GameScenes.Editor;
using GameScenes.Scenes;

namespace Game.Tests.Editor;

public sealed class LevelEditorExitTests
{
    [Fact]
    public void Esc_leaves_for_the_start_scene_and_an_edit_of_the_same_frame_is_written()
    {
        using var scene = new EditorScene();
        // D6 empties the cell and Escape leaves; the file must already hold the empty cell once
        // the start scene is active.
        scene.Press(4, 4, Key.D6, Key.Escape);

        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
        Assert.Null(EditorScene.RecordOf(scene.ReadBack(), 4, 4).gemSO);
        Assert.False(scene.Host.Log.Contains("", LogLevel.Warning));
    }

    [Fact]
    public void The_menu_button_leaves_for_the_start_scene_and_edits_nothing()
    {
        using var scene = new EditorScene();
        string before = File.ReadAllText(scene.LevelPath);

        scene.Host.Click(scene.MenuButtonOnScreen);

        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
        Assert.Equal(0, scene.Ed.SaveCount);
        Assert.Equal(before, File.ReadAllText(scene.LevelPath));
    }

    [Fact]
    public void Keys_and_clicks_on_the_menu_button_do_not_edit_the_cell_under_it()
    {
        using var scene = new EditorScene();
        string before = File.ReadAllText(scene.LevelPath);
        var cells = EditorScene.CellsOf(scene.Level);
        // Put the button over cell (2, 3), which a key or the right button would otherwise change.
        var button = scene.MenuButton;
        // The centre of cell (2, 3) is (2.5, 3.5) in board units. It goes through screen to canvas
        // coordinates because anchoredPosition is set in canvas units.
        button.anchoredPosition = Engine.Rendering.EngineGraphics.Of(scene.Host.App).ScreenToCanvas(scene.ScreenOf(2.5f, 3.5f));
        scene.Host.RunFrame();

        scene.Press(2, 3, Key.R, Key.Q);
        scene.RightClick(2, 3);
        // Neither the keys nor the right button may press the menu button; only the click below
        // leaves.
        Assert.Equal(LevelEditorScene.Name, scene.ActiveScene);

        scene.Host.Click(scene.MenuButtonOnScreen);
        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
        Assert.Equal(cells, EditorScene.CellsOf(scene.Level));
        Assert.Equal(0, scene.Ed.SaveCount);
        Assert.Equal(before, File.ReadAllText(scene.LevelPath));
    }

    [Fact]
    public void Leaving_after_a_failed_write_still_works_and_the_failure_stays_in_the_log()
    {
        using var scene = new EditorScene();
        // Something that is not a file stands where the level is written.
        File.Delete(scene.LevelPath);
        Directory.CreateDirectory(scene.LevelPath);
        scene.Press(2, 3, Key.R);
        Assert.NotNull(scene.Ed.LastSaveError);

        scene.Press(2, 3, Key.Escape);

        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
        // Two warnings are expected: the failed write itself, picked out here by lacking the word
        // "left", and the one on leaving, checked next.
        Assert.Contains(scene.Host.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Level editor: ") && l.Message.Contains("level_003.json")
            && !l.Message.Contains("left"));
        Assert.True(scene.Host.Log.Contains("Level editor: left level_003.json without its latest changes", LogLevel.Warning));
    }

    [Fact]
    public void Leaving_writes_an_edit_whose_write_failed_when_the_file_can_be_written_again()
    {
        using var scene = new EditorScene();
        File.Delete(scene.LevelPath);
        Directory.CreateDirectory(scene.LevelPath);
        scene.Press(2, 3, Key.R);
        // With the directory gone the path is free again, so the write on leaving can succeed
        // without another edit.
        Directory.Delete(scene.LevelPath);

        scene.Press(2, 3, Key.Escape);

        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
        Assert.Same(scene.Gem("stone"), EditorScene.RecordOf(scene.ReadBack(), 2, 3).gemSO);
        Assert.True(scene.Host.Log.Contains("Level editor: wrote level_003.json on leaving"));
    }

    [Fact]
    public void A_level_that_cannot_be_opened_can_still_be_left()
    {
        using var scene = new EditorScene("");
        Assert.Null(scene.Ed.levelSO);

        // No level is open, so the key goes straight to the host instead of through Press, which
        // takes a cell.
        scene.Host.Key(EditorExit.LeaveKey);
        scene.Host.RunFrame();

        Assert.Equal(StartSceneBuilder.SceneName, scene.ActiveScene);
    }
}
