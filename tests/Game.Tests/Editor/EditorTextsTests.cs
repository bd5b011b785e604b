using Engine.Platform;
using Engine.UI;
using Game.Tests.Layout;

namespace Game.Tests.Editor;

/// <summary>
/// The level editor's window, on the level with problems (two goals, findings on the board) with a cell pointed at
/// and after an edit (the save notice shown), with a brush picked, at the default, the smallest and a wide window: every text fits its box
/// with room to spare and runs into no other (<see cref="TextFitCheck"/>, measured with the desktop's widths).
/// </summary>
public sealed class EditorTextsTests
{
    private static string ProblemLevel => File.ReadAllText(Path.Combine(
        Path.GetDirectoryName(GameScenes.Editor.EditorContentFolder.FindInRepository(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the tests run outside the repository"))!, "tests", "Game.Tests", "Editor", "ProblemLevel.json"));

    /// <summary>A three-colour level: the legend's two unused colour keys say so in a long word.</summary>
    private const string ThreeColours = """
        { "width": 3, "height": 3, "moves": 9, "gems": ["blue_crystal", "red_gem", "green_ruby"],
          "goals": [ { "type": "Score", "count": 500 }, { "type": "BackBoard", "count": 12 }, { "type": "Key", "count": 2 },
                     { "type": "Rope", "count": 30 } ],
          "pieces": [ "R G B", "G B R", "B R G" ] }
        """;

    /// <summary>The window sizes: the default, the smallest (where the editor, a designer's tool, may use a smaller text) and a wide one.</summary>
    public static TheoryData<int, int, float, bool> Cases()
    {
        var data = new TheoryData<int, int, float, bool>();
        foreach (bool three in new[] { false, true })
        {
            data.Add(540, 960, TextFitCheck.DesignerMinPixels, three);
            data.Add(360, 640, 8f, three);
            data.Add(1000, 900, TextFitCheck.DesignerMinPixels, three);
            data.Add(1600, 900, TextFitCheck.DesignerMinPixels, three);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_editor_text_is_readable_and_fits_its_box(int width, int height, float minPixels, bool threeColours)
    {
        var neighbours = new Dictionary<int, string> { [EditorScene.LevelIndex - 1] = ProblemLevel, [EditorScene.LevelIndex + 1] = ProblemLevel };
        using var scene = new EditorScene(threeColours ? ThreeColours : ProblemLevel, withArt: true, neighbours: neighbours,
            screenWidth: width, screenHeight: height, withFonts: true);
        var regular = scene.Host.App.Find("File")!.GetComponent<Text>()!.font;
        var bold = scene.Host.App.Find("LevelName")!.GetComponent<Text>()!.font;
        Assert.NotEqual(regular, bold);
        var metrics = new DesktopTextMetrics(new Dictionary<FontId, string> { [regular] = ScreenHost.RegularFont, [bold] = ScreenHost.BoldFont },
            ScreenHost.RegularFont);
        var canvas = scene.Screen.canvas!;
        var problems = new List<string>();
        void Look(string what)
        {
            scene.Host.RunFrame();
            problems.AddRange(TextFitCheck.Problems(canvas, metrics, minPixels).Select(p => what + ": " + p));
        }

        // A cell with a piece and every layer it can have names them all in the pointer's line.
        scene.Press(2, 2, Key.Q, Key.W, Key.E, Key.T);
        Look("a cell pointed at, saved");
        scene.Host.RunSeconds(GameScenes.Editor.LevelEditor.NoticeSeconds + 0.5f);
        scene.PointAt(1, 1);
        Look("a cell pointed at");
        scene.Host.MoveTo(new System.Numerics.Vector2(-50f, -50f));
        Look("no cell pointed at");
        // The entry with the longest word picked as the brush: it glows, and the first line names it.
        scene.ClickLegend("Q");
        Look("a brush picked");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
