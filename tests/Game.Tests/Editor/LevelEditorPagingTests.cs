/*
 * Pages between level files in an EditorScene, whose own level is level_003.json and whose
 * neighbours each test supplies as JSON text by index. A key press goes in through the scene, then
 * the test looks at the running editor and at the files on disk, since a page turn must change
 * which file later edits reach. ReadBack and PathOf pick a file by its index, so an edit that
 * landed in the wrong file shows up. The tests cover both directions, the two ends of the
 * sequence, a neighbour that does not open, and a write that failed before leaving.
 */
using Engine.Platform;
using GameScenes.Editor;
using Match.Content;

namespace Game.Tests.Editor;

/// <summary>Page Up and Page Down open the level file before or after the open one, in the same editor.</summary>
public sealed class LevelEditorPagingTests
{
    /// <summary>
    /// A 3 × 3 board tells this level apart from the 6 × 5 sample, and 9 moves make one added move
    /// easy to see as 10.
    /// </summary>
    private const string Small = """
        { "width": 3, "height": 3, "moves": 9, "gems": ["red_gem", "green_ruby", "blue_crystal"],
          "goals": [ { "type": "Score", "count": 500 } ], "pieces": [ "R G B", "G B R", "B R G" ] }
        """;

    /// <summary>
    /// All the given indices get the same text, so only the file name and index tell neighbours
    /// apart. An index given twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<int, string> Neighbours(params int[] indices) => indices.ToDictionary(i => i, _ => Small);

    [Fact]
    public void Page_Down_opens_the_next_file_and_a_change_after_it_writes_that_file_not_the_old_one()
    {
        using var scene = new EditorScene(neighbours: Neighbours(2, 4));
        var editor = scene.Ed;
        string sample = File.ReadAllText(scene.LevelPath);
        Assert.Contains("level_002.json", editor.fileText!.text);
        Assert.Contains("level_004.json", editor.fileText.text);

        scene.PressLevelKey(Key.PageDown);

        // Paging keeps the editor object, so the reference taken before the key press stays good
        // for the checks below.
        Assert.Same(editor, scene.Ed);
        Assert.Equal(4, editor.levelFile!.Index);
        Assert.Equal("level_004", editor.levelText!.text);
        Assert.Contains("level_004.json", editor.fileText.text);
        // The path of the file now written, whole or with its middle left out to fit the line.
        string shown = editor.writesToText!.text.Split('\n')[0];
        Assert.StartsWith("Writes to ", shown);
        shown = shown["Writes to ".Length..];
        string full = scene.PathOf(4);
        // A negative value means the path fitted whole.
        int cut = shown.IndexOf(EditorText.Ellipsis, StringComparison.Ordinal);
        // The last condition belongs to the shortened case only, because ?: binds weaker than &&.
        // For "/tmp…/levels/level_004.json" cut is 4: the head "/tmp" must begin the full path,
        // the tail after the one-character ellipsis must end it, and the folder and file name must
        // survive.
        Assert.True(cut < 0 ? shown == full : full.StartsWith(shown[..cut], StringComparison.Ordinal) && full.EndsWith(shown[(cut + 1)..], StringComparison.Ordinal)
            && shown.EndsWith(Path.Combine("levels", "level_004.json"), StringComparison.Ordinal), shown);
        Assert.Equal((3, 3), (editor.levelSO!.width, editor.levelSO.height));
        Assert.Equal("Opened level_004.json", editor.notice!.Message);
        // Opening a file counts as no save.
        Assert.Equal(0, editor.SaveCount);

        scene.Press(1, 1, Key.R);
        scene.PressLevelKey(Key.Equal);

        Assert.Same(scene.Gem("stone"), EditorScene.RecordOf(scene.ReadBack(4), 1, 1).gemSO);
        Assert.Equal(10, scene.ReadBack(4).MoveAmount);
        // The files on both sides of the open one keep their text, the one just left and the one
        // never opened.
        Assert.Equal(sample, File.ReadAllText(scene.LevelPath));
        Assert.Equal(Small, File.ReadAllText(scene.PathOf(2)));
    }

    [Fact]
    public void Page_Up_opens_the_file_before_and_an_edit_made_in_the_same_frame_goes_to_the_file_it_was_made_in()
    {
        using var scene = new EditorScene(neighbours: Neighbours(2));
        // The clear must be applied and written before the page turns. Turned first, the editor
        // would hold a 3 × 3 level in which cell (4, 4) does not exist.
        scene.Press(4, 4, Key.D6, Key.PageUp);

        Assert.Equal(2, scene.Ed.levelFile!.Index);
        Assert.Null(EditorScene.RecordOf(scene.ReadBack(EditorScene.LevelIndex), 4, 4).gemSO);
        Assert.Equal(Small, File.ReadAllText(scene.PathOf(2)));

        // Back again: the first file, with its edit.
        scene.PressLevelKey(Key.PageDown);
        Assert.Equal(EditorScene.LevelIndex, scene.Ed.levelFile!.Index);
        // The level was loaded anew from disk, so the missing piece shows that the edit had been
        // written.
        Assert.Null(scene.Record(4, 4).gemSO);
    }

    [Fact]
    public void With_no_file_before_or_after_the_open_one_stays_and_the_window_says_why()
    {
        using var scene = new EditorScene(neighbours: Neighbours(2));
        scene.PressLevelKey(Key.PageDown);
        Assert.Equal(EditorScene.LevelIndex, scene.Ed.levelFile!.Index);
        // Case is ignored, so the words may also open the sentence with a capital.
        Assert.Contains("there is no level_004.json", scene.Ed.notice!.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("PgDn</color> none", scene.Ed.fileText!.text);

        // Moving to level 2 swaps the missing side: now nothing lies before it.
        scene.PressLevelKey(Key.PageUp);
        Assert.Equal(2, scene.Ed.levelFile!.Index);
        Assert.Contains("PgUp</color> none", scene.Ed.fileText!.text);
        scene.PressLevelKey(Key.PageUp);
        Assert.Equal(2, scene.Ed.levelFile!.Index);
        Assert.Contains("no level_001.json", scene.Ed.notice!.Message);

        // Edits still go to the file that is open.
        scene.Press(0, 0, Key.I);
        Assert.Same(scene.Gem("key"), EditorScene.RecordOf(scene.ReadBack(2), 0, 0).gemSO);
    }

    [Fact]
    public void A_broken_neighbour_is_shown_and_can_be_left_and_its_file_is_not_touched()
    {
        // Well-formed JSON without "gems", "goals" or "pieces", so the failure comes from the
        // level's content and the message can name "gems".
        const string broken = "{ \"width\": 3, \"height\": 3, \"moves\": 9 }";
        using var scene = new EditorScene(neighbours: new Dictionary<int, string> { [4] = broken });
        scene.PressLevelKey(Key.PageDown);

        // The editor goes on running with neither level nor grid, so code that handles keys or
        // draws must cope with both being null.
        Assert.Null(scene.Ed.levelSO);
        Assert.Null(scene.Ed.grid);
        var problem = scene.Host.App.Find("Problem")!.GetComponent<Engine.UI.Text>()!.text;
        Assert.Contains("Cannot edit level_004.json", problem);
        Assert.Contains("gems", problem);
        // No values, coordinates or marks are left from the level before.
        Assert.Null(scene.Host.App.Find("Values"));
        Assert.DoesNotContain(scene.Screen.Ruler!.Columns, c => c.gameObject.activeSelf);
        Assert.Equal(CellHighlight.NoLevelText, scene.Host.App.Find("Pointer")!.GetComponent<Engine.UI.Text>()!.text);
        // No key edits a level that did not open; the file stays as it was.
        scene.Press(1, 1, Key.R);
        scene.PressLevelKeys([Key.Equal, Key.N, Key.Right]);
        Assert.Equal(broken, File.ReadAllText(scene.PathOf(4)));
        // Children already destroyed are left out of the check, as only live views would show.
        Assert.DoesNotContain(scene.Host.App.Find("LevelViews")!.Children, c => !c.IsDestroyed);

        // Paging works from the open file's index and needs no loaded level, which is the way out
        // of a broken file.
        scene.PressLevelKey(Key.PageUp);
        Assert.NotNull(scene.Ed.levelSO);
        Assert.Null(scene.Host.App.Find("Problem"));
        Assert.NotNull(scene.Host.App.Find("Values"));
        scene.Press(1, 1, Key.R);
        Assert.Same(scene.Gem("stone"), EditorScene.RecordOf(scene.ReadBack(), 1, 1).gemSO);
    }

    [Fact]
    public void Paging_away_from_a_file_whose_write_failed_writes_it_once_more()
    {
        using var scene = new EditorScene(neighbours: Neighbours(4));
        File.Delete(scene.LevelPath);
        // A folder standing at the file's path makes the write fail. The file has to go first,
        // because a directory cannot be created over it.
        Directory.CreateDirectory(scene.LevelPath);
        scene.Press(2, 3, Key.R);
        Assert.NotNull(scene.Ed.LastSaveError);
        // With the path free again, the retry on leaving can succeed; until then the edit exists
        // only in memory.
        Directory.Delete(scene.LevelPath);

        scene.PressLevelKey(Key.PageDown);

        Assert.Equal(4, scene.Ed.levelFile!.Index);
        Assert.True(scene.Host.Log.Contains("Level editor: wrote level_003.json on leaving"));
        var errors = new List<ContentError>();
        // Reading with the editor's catalog lets the stone be compared by reference below.
        var written = LevelFileReader.Read(scene.LevelPath, scene.Ed.levelFile.Catalog, errors)!;
        Assert.Same(scene.Gem("stone"), EditorScene.RecordOf(written, 2, 3).gemSO);
    }
}
