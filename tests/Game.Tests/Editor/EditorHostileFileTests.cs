using GameScenes.Editor;
using Match.Content;

namespace Game.Tests.Editor;

/// <summary>
/// The level editor opens its level file the way the game does: a pipe, a device, a folder, an oversized file or
/// one holding a string that is not text is shown as a problem naming the file, within a time bound, never thrown.
/// </summary>
public sealed class EditorHostileFileTests : IDisposable
{
    private const int Index = 3;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-editor-hostile-" + Guid.NewGuid().ToString("N"));

    public EditorHostileFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "gems.json"), Path.Combine(_folder, "gems.json"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LevelPath => Path.Combine(_folder, "levels", LevelFileFormat.LevelFileName(Index));

    private const string Header = """
        "width": 3, "height": 2, "moves": 12, "gems": ["red_gem", "green_ruby", "blue_crystal"],
        "goals": [ { "type": "RedGem", "count": 6 } ]
        """;

    public static TheoryData<string, string> Hostile => new()
    {
        { "named pipe", "is not a regular file" },
        { "link to /dev/zero", "is not a regular file" },
        { "folder", "is a folder, not a file" },
        { "over 1 MiB", "more than 1 MiB" },
        { "invalid UTF-8", "is not UTF-8 text" },
        // The cell maps do not fit, and a row holds a lone surrogate: no new board is made from such a file.
        { "{ " + Header + ", \"pieces\": [ \"R G \\ud800\" ] }", "pieces[0]: \"R G \\ud800\" is not text" },
        { "{ " + Header + ", \"pieces\": [ \"R G B\", \"G B R\" ], \"legend\": { \"\\udc00\": \"red_gem\" } }", "legend: the name of field 1 is not text" },
    };

    [SkippableTheory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_level_file_is_shown_as_a_problem_and_not_opened(string what, string message)
    {
        switch (what)
        {
            case "named pipe": Skip.IfNot(HostileFiles.MakeFifo(LevelPath), "named pipes are made with mkfifo on Linux only"); break;
            case "link to /dev/zero": Skip.IfNot(HostileFiles.LinkToDevZero(LevelPath), "no /dev/zero here"); break;
            case "folder": Directory.CreateDirectory(LevelPath); break;
            case "over 1 MiB": File.WriteAllText(LevelPath, "{ " + Header + " }" + new string(' ', ContentJson.MaxFileBytes)); break;
            case "invalid UTF-8": File.WriteAllBytes(LevelPath, [(byte)'{', 0xFF, (byte)'}']); break;
            default: File.WriteAllText(LevelPath, what); break;
        }

        var file = HostileFiles.Bounded(() => EditorLevelFile.Open(_folder, Index), "opening " + what);

        Assert.Null(file.Level);
        Assert.Contains(file.Problems, p => p.StartsWith(LevelPath + ": ", StringComparison.Ordinal) && p.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_lone_surrogate_in_a_layer_map_that_is_replaced_anyway_opens_a_new_board_and_keeps_the_old_text()
    {
        string text = "{ " + Header + ", \"pieces\": [ \"R G B\" ], \"layers\": { \"ice\": [ \"x . \\ud800\" ] } }";

        using var scene = new EditorScene(text);

        Assert.True(scene.Ed.CreatedNewLevel);
        Assert.Equal(6, scene.Level.levelGridPositionList.Count);
        Assert.Equal(text, File.ReadAllText(scene.LevelPath + EditorLevelFile.BackupSuffix));
    }
}
