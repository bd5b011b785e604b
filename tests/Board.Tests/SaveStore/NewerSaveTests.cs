using SaveSystem;

namespace Board.Tests.SaveStore;

/// <summary>
/// Two copies of the game on one folder where no lock keeps the second out: a store never writes over a save that
/// someone else wrote after it last read or wrote the file. It keeps the newer file, holds its own progress in
/// memory and says so. Each copy is a store of its own registry, as each engine has.
/// </summary>
public sealed class NewerSaveTests : IDisposable
{
    private const string LevelFive = """
        { "Gem": 0, "Coin": 300, "Level": 5, "CurrentIndex": 5,
          "BoosterData": { "ChangePosGemCount": 0, "HammerCount": 0, "BombCount": 0, "SearchCount": 0, "CrossCount": 0 },
          "IsPlaySound": true, "IsPlayMusic": true, "LastRegenTime": "", "HeartCount": 3, "LastTimeGift": "" }
        """;

    private readonly StoreFixture _f = new();

    public NewerSaveTests() => _f.WriteSave(LevelFive);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_menu_left_open_keeps_the_win_of_the_other_window()
    {
        Game menu = _f.Open();
        var warnings = new List<string?>();
        menu.PersistenceWarningChanged += warnings.Add;

        Game level = _f.Open(new StoreRegistry());
        level.Coin += 75;
        level.OpenLevels = 6;
        string won = File.ReadAllText(_f.SavePath);

        menu.HeartCount = 4;

        Assert.Equal(won, File.ReadAllText(_f.SavePath));
        Assert.Equal(MainSaveSystem.NewerSaveWarning, menu.PersistenceWarning);
        Assert.Equal([MainSaveSystem.NewerSaveWarning], warnings);
        Assert.Single(_f.Log.Lines, l => l.Contains(_f.SavePath + " was written by another copy of the game", StringComparison.Ordinal));

        // Later changes of the menu's session stay in memory too, also for the store of its next scene.
        menu.Coin = 1;
        menu.OnDestroy();
        Game nextScene = _f.Open();
        Assert.Equal((1f, 4), (nextScene.Coin, nextScene.HeartCount));
        Assert.Equal(MainSaveSystem.NewerSaveWarning, nextScene.PersistenceWarning);
        nextScene.Coin = 2;
        Assert.Equal(won, File.ReadAllText(_f.SavePath));

        // The other copy saves on as before.
        level.HeartCount = 5;
        Assert.Equal((375f, 6, 5), (_f.ReadSave().GetProperty("Coin").GetSingle(), _f.ReadSave().GetProperty("Level").GetInt32(), _f.ReadSave().GetProperty("HeartCount").GetInt32()));
        Assert.Null(level.PersistenceWarning);
    }

    public static TheoryData<string, bool> OtherWriters => new()
    {
        // What happened to the file between this store's read and its next write, and whether that file is kept.
        { "another copy saved other values", true },
        { "a hand edit while the game runs", true },
        { "another copy saved the very same bytes", false },
        { "the file was removed", false },
        { "nobody touched it", false },
    };

    [Theory]
    [MemberData(nameof(OtherWriters))]
    public void Only_a_file_that_changed_since_the_last_read_or_write_is_kept(string meanwhile, bool kept)
    {
        Game game = _f.Open();
        game.Coin = 310;
        string mine = File.ReadAllText(_f.SavePath);
        switch (meanwhile)
        {
            case "another copy saved other values":
                _f.Open(new StoreRegistry()).Coin = 999;
                break;
            case "a hand edit while the game runs":
                File.WriteAllText(_f.SavePath, mine.Replace("310", "311", StringComparison.Ordinal));
                break;
            case "another copy saved the very same bytes":
                Game other = _f.Open(new StoreRegistry());
                other.Coin = 1;
                other.Coin = 310;
                Assert.Equal(mine, File.ReadAllText(_f.SavePath));
                break;
            case "the file was removed":
                File.Delete(_f.SavePath);
                break;
        }

        string before = File.Exists(_f.SavePath) ? File.ReadAllText(_f.SavePath) : "";
        game.HeartCount = 1;

        if (kept)
        {
            Assert.Equal(before, File.ReadAllText(_f.SavePath));
            Assert.Equal(MainSaveSystem.NewerSaveWarning, game.PersistenceWarning);
        }
        else
        {
            Assert.Equal(1, _f.ReadSave().GetProperty("HeartCount").GetInt32());
            Assert.Null(game.PersistenceWarning);
        }
    }

    [Fact]
    public void A_store_of_the_next_scene_reads_what_another_copy_saved_before_it()
    {
        Game menu = _f.Open();
        _f.Open(new StoreRegistry()).OpenLevels = 6;
        menu.OnDestroy();

        // The next scene reads the file again, so it carries on from the newer save and may write over it.
        Game level = _f.Open();
        Assert.Equal(6, level.OpenLevels);
        level.Coin = 400;
        Assert.Equal((400f, 6), (_f.ReadSave().GetProperty("Coin").GetSingle(), _f.ReadSave().GetProperty("Level").GetInt32()));
        Assert.Null(level.PersistenceWarning);
    }
}
