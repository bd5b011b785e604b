using System.Text.Json;
using Match.Testing;
using SaveSystem;

namespace TwoProcess.Tests;

/// <summary>
/// Two copies of the game on one data folder, as two real processes: the child program holds the folder as the game
/// does and plays the first copy's part; the built game is the second copy. The game needs no display to be refused:
/// the lock comes before the window.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    // The game's exit code for a copy that found its folder held (src/App/README.md).
    private const int AlreadyRunning = 3;

    private static readonly Dictionary<string, string> NoLocks = new() { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" };

    private readonly string _folder = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "t3-copies-" + Guid.NewGuid().ToString("N")));

    public SecondCopyTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "saves"));
        File.WriteAllText(SavePath, """
            { "Gem": 0, "Coin": 300, "Level": 5, "CurrentIndex": 4,
              "BoosterData": { "ChangePosGemCount": 0, "HammerCount": 0, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
              "IsPlaySound": true, "IsPlayMusic": true, "LastRegenTime": "", "HeartCount": 3, "LastTimeGift": "" }
            """);
    }

    private string SavePath => Path.Combine(_folder, "saves", "DataGame.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_menu_started_beside_a_won_level_is_refused_writes_nothing_and_the_win_is_kept()
    {
        using var level = new Child(_folder);
        Assert.Equal("lock Held", level.Send("lock"));
        Assert.StartsWith("open coins=300 level=5 hearts=3", level.Send("open"));
        Assert.StartsWith("won coins=375 level=6", level.Send("win"));
        // The held lock file cannot be read (its size and times are compared).
        string lockFile = Path.Combine(_folder, DataFolderLock.FileName);
        string before = FolderSnapshot.Of(_folder, lockFile);

        // Left open, the menu would write its hearts over the win when it quits.
        var (exit, _, errors) = Processes.RunGame(["--data-dir", _folder, "--scene", "Start", "--frames", "60"]);

        Assert.Equal(AlreadyRunning, exit);
        Assert.Contains("the game is already running on the data folder " + _folder, errors, StringComparison.Ordinal);
        Assert.Equal(before, FolderSnapshot.Of(_folder, lockFile));

        Assert.Equal("heart coins=375 level=6 hearts=4 warning=none", level.Send("heart"));
        Assert.Equal(0, level.Quit());
        Assert.Equal((375f, 6, 4), Saved());
    }

    [Fact]
    public void A_killed_game_never_keeps_the_next_one_out()
    {
        using (var killed = new Child(_folder))
        {
            Assert.Equal("lock Held", killed.Send("lock"));
            killed.Kill();
        }

        // The game gets past the lock to its window (which cannot open here).
        var (exit, _, errors) = Processes.RunGame(["--data-dir", _folder, "--frames", "1"]);
        Assert.NotEqual(AlreadyRunning, exit);
        Assert.DoesNotContain("already running", errors, StringComparison.Ordinal);
        Assert.Contains("no display", errors, StringComparison.Ordinal);
    }

    [UnixFact]
    public void Where_the_folder_cannot_be_locked_the_later_write_keeps_the_other_copys_newer_save()
    {
        // Locking turned off for .NET stands for a file system without locks.
        using var menu = new Child(_folder, NoLocks);
        Assert.Equal("lock Unavailable", menu.Send("lock"));
        Assert.StartsWith("open coins=300 level=5 hearts=3", menu.Send("open"));
        using (var level = new Child(_folder, NoLocks))
        {
            Assert.Equal("lock Unavailable", level.Send("lock"));
            level.Send("open");
            Assert.Equal("won coins=375 level=6 hearts=3 warning=none", level.Send("win"));
            Assert.Equal(0, level.Quit());
        }
        string won = File.ReadAllText(SavePath);

        Assert.Equal("heart coins=300 level=5 hearts=4 warning=" + MainSaveSystem.NewerSaveWarning, menu.Send("heart"));
        Assert.Equal(won, File.ReadAllText(SavePath));

        // The game itself is not refused there, and says that the folder could not be locked.
        var (exit, _, errors) = Processes.RunGame(["--data-dir", _folder, "--frames", "1"], NoLocks);
        Assert.NotEqual(AlreadyRunning, exit);
        Assert.Contains("the data folder cannot be locked", errors, StringComparison.Ordinal);

        Assert.Equal(0, menu.Quit());
        Assert.Contains(SavePath + " was written by another copy of the game", menu.Errors, StringComparison.Ordinal);
        Assert.Equal(won, File.ReadAllText(SavePath));
    }

    private (float Coins, int Level, int Hearts) Saved()
    {
        using var save = JsonDocument.Parse(File.ReadAllText(SavePath));
        var root = save.RootElement;
        return (root.GetProperty("Coin").GetSingle(), root.GetProperty("Level").GetInt32(), root.GetProperty("HeartCount").GetInt32());
    }
}

/// <summary>A fact for Linux and macOS, where .NET's file locks can be turned off to stand for a file system without them.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Windows keeps its share modes whatever .NET is told";
    }
}
