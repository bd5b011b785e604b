using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Editor;
using GameScenes.Scenes;
using Match;
using Match.Content;

namespace Game.Tests.Editor;

/// <summary>
/// A throw-away content folder (the game's gems.json and one level file written by the test) and a headless engine
/// running the "LevelEditor" scene on it, with helpers that point at a cell and press keys or the right button.
/// </summary>
internal sealed class EditorScene : IDisposable
{
    public const int LevelIndex = 3;

    /// <summary>
    /// 6 x 5, five colours. (0, 0) has both back boards and ice; (1, 1) a lock, (2, 1) a door, (3, 3) a rope;
    /// (2, 2) is a hole; (4, 3) has back board 1; (5, 0) holds a key.
    /// </summary>
    public const string SampleLevel = """
        {
          "width": 6, "height": 5, "moves": 21,
          "gems": ["red_gem", "green_ruby", "blue_crystal", "yellow_circle", "purple_ruby"],
          "goals": [ { "type": "BackBoard", "count": 3 }, { "type": "Key", "count": 1 } ],
          "pieces": [
            "R G B Y P R",
            "G B Y P R G",
            "B Y # R G B",
            "Y P R G B Y",
            "P R G B Y K"
          ],
          "layers": {
            "backBlock1": [ ". . . . . .", ". . . . x .", ". . . . . .", ". . . . . .", "x . . . . ." ],
            "backBlock2": [ ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", "x . . . . ." ],
            "ice":        [ ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", "x . . . . ." ],
            "lock":       [ ". . . . . .", ". . . . . .", ". . . . . .", ". x . . . .", ". . . . . ." ],
            "door":       [ ". . . . . .", ". . . . . .", ". . . . . .", ". . x . . .", ". . . . . ." ],
            "rope":       [ ". . . . . .", ". . . x . .", ". . . . . .", ". . . . . .", ". . . . . ." ]
          }
        }
        """;

    /// <summary>A 9 x 9 level of four colours, no layers.</summary>
    public static string NineByNine()
    {
        var rows = Enumerable.Range(0, 9).Select(r => "\"" + string.Join(' ', Enumerable.Range(0, 9).Select(c => "RGBY"[(r + c) % 4])) + "\"");
        return "{ \"width\": 9, \"height\": 9, \"moves\": 30, \"gems\": [\"red_gem\", \"green_ruby\", \"blue_crystal\", \"yellow_circle\"],"
            + " \"goals\": [ { \"type\": \"Score\", \"count\": 900 } ], \"pieces\": [" + string.Join(", ", rows) + "] }";
    }

    /// <param name="neighbours">Other level files of the folder, by index (for Page Up and Page Down).</param>
    /// <param name="withFonts">Load the game's fonts (as the app does), so that texts can be measured with the desktop's widths.</param>
    public EditorScene(string levelText = SampleLevel, bool withArt = false, int seed = 12345, IReadOnlyDictionary<int, string>? neighbours = null,
        int screenWidth = 1080, int screenHeight = 1920, bool withFonts = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "match3-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "levels"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "gems.json"), Path.Combine(Folder, "gems.json"));
        if (levelText.Length > 0)
            File.WriteAllText(LevelPath, levelText);
        foreach (var (index, text) in neighbours ?? new Dictionary<int, string>())
            File.WriteAllText(PathOf(index), text);

        Host = new HeadlessHost(new HeadlessOptions { Seed = seed, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Host.App.SceneManager.Register(LevelEditorScene.Name, scene =>
            Editor = LevelEditorScene.Build(scene, new LevelEditorSetup
            {
                ContentFolder = Folder,
                LevelIndex = LevelIndex,
                WithArt = withArt,
                FontPath = withFonts ? Layout.ScreenHost.RegularFont : null,
                BoldFontPath = withFonts ? Layout.ScreenHost.BoldFont : null,
            }));
        // A stand-in for the menu the editor leaves for.
        Host.App.SceneManager.Register(StartSceneBuilder.SceneName, scene => scene.CreateObject("StartStandIn"));
        Host.LoadScene(LevelEditorScene.Name);
        Host.RunFrame();
    }

    public string Folder { get; }
    public string LevelPath => PathOf(LevelIndex);

    public string PathOf(int index) => Path.Combine(Folder, "levels", LevelFileFormat.LevelFileName(index));
    public HeadlessHost Host { get; }

    /// <summary>The editor (its level is null when the file could not be opened).</summary>
    public LevelEditor? Editor { get; private set; }

    public LevelEditor Ed => Editor ?? throw new InvalidOperationException("the scene was not built");

    /// <summary>The window's parts.</summary>
    public EditorScreen Screen => Ed.screen!;
    public LevelSO Level => Ed.levelSO!;
    public Camera Camera => Ed.cameraTransform!.GetComponent<Camera>()!;
    public LevelEditor.GridPosition Cell(int x, int y) => Ed.grid!.GetGridObject(x, y)!;
    public LevelGridPosition Record(int x, int y) => Level.levelGridPositionList.First(r => r.x == x && r.y == y);

    public GemSO Gem(string id) => Ed.levelFile!.Catalog.Find(id)!;

    public string ActiveScene => Host.App.SceneManager.ActiveScene.Name;

    /// <summary>The window's menu button (found in the editor scene while it is loaded).</summary>
    public RectTransform MenuButton => Host.App.Find("MenuButton")?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no menu button");

    /// <summary>The menu button's centre on the screen.</summary>
    public Vector2 MenuButtonOnScreen => EngineGraphics.Of(Host.App).CanvasToScreen(MenuButton.anchoredPosition);

    public void PointAt(int x, int y) => Host.MoveTo(ScreenOf(x + 0.5f, y + 0.5f));

    public Vector2 ScreenOf(float worldX, float worldY)
    {
        var s = Camera.WorldToScreen(new Vector3(worldX, worldY, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Points at the cell and presses the keys in one frame.</summary>
    public void Press(int x, int y, params Key[] keys)
    {
        PointAt(x, y);
        foreach (var key in keys)
            Host.Key(key);
        Host.RunFrame();
    }

    /// <summary>Points at the cell and clicks the right button (down for a frame, then up).</summary>
    public void RightClick(int x, int y)
    {
        PointAt(x, y);
        Host.Input.ClickSecondary();
        Host.RunFrames(2);
    }

    /// <summary>The legend's entry of the cell key labelled <paramref name="label"/> ("3", "Q", "H").</summary>
    public static CellKey KeyOf(string label) => EditorKeys.CellKeys.Single(k => k.Label == label);

    /// <summary>Clicks the legend's entry of the cell key labelled <paramref name="label"/>.</summary>
    public void ClickLegend(string label)
    {
        var centre = Screen.Legend!.EntryCentre(KeyOf(label));
        Host.Click(EngineGraphics.Of(Host.App).CanvasToScreen(centre));
    }

    /// <summary>
    /// Presses the left (or right) button on the first cell, moves over the others one frame each (a jump of several
    /// cells in one frame, as a quick hand makes), and lets go on the last.
    /// </summary>
    public void Stroke(bool right, params (int X, int Y)[] cells)
    {
        PointAt(cells[0].X, cells[0].Y);
        if (right)
            Host.Input.PressSecondary();
        else
            Host.Press();
        Host.RunFrame();
        foreach (var (x, y) in cells.Skip(1))
        {
            PointAt(x, y);
            Host.RunFrame();
        }

        if (right)
            Host.Input.ReleaseSecondary();
        else
            Host.Release();
        Host.RunFrame();
    }

    /// <summary>Ctrl (with Shift) and a key, with no cell under the pointer.</summary>
    public void Control(Key key, bool shift = false)
    {
        if (shift)
            PressLevelKey(key, Key.LeftControl, Key.LeftShift);
        else
            PressLevelKey(key, Key.LeftControl);
    }

    /// <summary>Presses keys with no cell under the pointer (level keys), with modifier keys held for that frame.</summary>
    public void PressLevelKeys(Key[] keys, params Key[] held)
    {
        Host.MoveTo(new Vector2(-50f, -50f));
        foreach (var key in held)
            Host.Input.HoldKey(key, true);
        foreach (var key in keys)
            Host.Key(key);
        Host.RunFrame();
        foreach (var key in held)
            Host.Input.HoldKey(key, false);
    }

    public void PressLevelKey(Key key, params Key[] held) => PressLevelKeys([key], held);

    /// <summary>The level as the file on disk holds it now, read against the editor's own gem catalog.</summary>
    public LevelSO ReadBack(int index = LevelIndex)
    {
        var errors = new List<ContentError>();
        var level = LevelFileReader.Read(PathOf(index), Ed.levelFile!.Catalog, errors);
        Assert.True(level != null, string.Join("\n", errors));
        return level!;
    }

    public static LevelGridPosition RecordOf(LevelSO level, int x, int y) => level.levelGridPositionList.First(r => r.x == x && r.y == y);

    /// <summary>Every field of every cell, for comparing two levels cell by cell.</summary>
    public static List<string> CellsOf(LevelSO level) =>
        level.levelGridPositionList.OrderBy(r => r.x).ThenBy(r => r.y)
            .Select(r => $"({r.x},{r.y}) {r.gemSO?.gemName ?? "-"} b1={r.hasBackBlock1} b2={r.hasBackBlock2} lock={r.hasFrontLock} "
                + $"door={r.hasFrontDoor} rope={r.hasFrontRope} hole={r.hasHole} ice={r.hasFrozen}")
            .ToList();

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
