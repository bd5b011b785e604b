/*
 * Loads one small, partly broken content folder twice, once by the loader alone and once with a
 * read-ahead begun first, and compares what comes out. The constructor builds that folder from
 * shipped files and spoils some of them, so that problem lines and warnings are compared as well
 * as good data. A second test hands the loader a read-ahead of a different folder and expects it
 * to be ignored.
 */
using Engine.Hosting;
using Engine;
using GameScenes.Content;
using GameScenes.Run;

namespace Game.Tests.Run;

/// <summary>
/// The content a start reads on other threads while the window opens is the content the loader reads on its own:
/// the same levels, the same problem lines in the log and the notice, the same language table.
/// </summary>
public sealed class ContentAheadTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-ahead-").FullName;

    public ContentAheadTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        File.Copy(Path.Combine(Shipped, "gems.json"), Path.Combine(_folder, "gems.json"));
        // Level 3 is copied only to be spoiled below: its "moves" becomes 0 and the old value
        // moves to the key "movez", so the file is still valid JSON but not a playable level.
        foreach (int i in new[] { 0, 1, 3 })
            File.Copy(Path.Combine(Shipped, "levels", $"level_{i:000}.json"), Path.Combine(_folder, "levels", $"level_{i:000}.json"));
        // Level 3 is there but broken, level 2 missing: one line each, and two levels to play.
        File.WriteAllText(Path.Combine(_folder, "levels", "level_003.json"),
            File.ReadAllText(Path.Combine(_folder, "levels", "level_003.json")).Replace("\"moves\":", "\"moves\": 0, \"movez\":"));
        // The first entry is good; the second has a number where a text belongs, which makes the
        // loader log a warning that names lang.json.
        File.WriteAllText(Path.Combine(_folder, "lang.json"),
            "{ \"Datalanguages\": [ { \"Eng\": \"Play\", \"Rus\": \"Играть\" }, { \"Eng\": 5 } ] }");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (GameContent Content, List<string> Warnings) Load(string folder, ContentAhead? ahead)
    {
        // A new host for each load keeps the logs apart, so the warnings returned come from this
        // load alone.
        using var host = new HeadlessHost();
        var content = GameContentLoader.Load(host.App, folder, withArt: false, withSounds: false, ahead);
        var warnings = host.App.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        return (content, warnings);
    }

    [Fact]
    public void Read_ahead_or_alone_the_content_and_its_messages_are_the_same()
    {
        var (alone, aloneWarnings) = Load(_folder, null);
        var (ahead, aheadWarnings) = Load(_folder, ContentAhead.Begin(_folder, withSounds: false));

        // Levels 0 and 1 are the two left. The checks on the lone load come first in each group,
        // since two equally empty results would also compare as equal.
        Assert.Equal(2, alone.Levels.Levels.Length);
        Assert.Equal(alone.Levels.Levels.Select(l => (l.MoveAmount, l.Goal.Count)), ahead.Levels.Levels.Select(l => (l.MoveAmount, l.Goal.Count)));
        Assert.Contains(alone.LevelProblems, p => p.Contains("level_002.json", StringComparison.Ordinal));
        Assert.Contains(alone.LevelProblems, p => p.Contains("level_003.json", StringComparison.Ordinal));
        Assert.Equal(alone.LevelProblems, ahead.LevelProblems);
        Assert.Contains(aloneWarnings, w => w.Contains("lang.json", StringComparison.Ordinal));
        Assert.Equal(aloneWarnings, aheadWarnings);
        Assert.Equal(alone.Notices.All, ahead.Notices.All);
        Assert.Equal(alone.Language!.Datalanguages, ahead.Language!.Datalanguages);
    }

    /// <summary>
    /// The read-ahead covers the shipped folder while the loader is given the test's own, so
    /// matching problem lines mean the loader read its own folder.
    /// </summary>
    [Fact]
    public void A_read_ahead_of_another_folder_is_not_used() =>
        Assert.Equal(Load(_folder, null).Content.LevelProblems, Load(_folder, ContentAhead.Begin(Shipped, withSounds: false)).Content.LevelProblems);
}
