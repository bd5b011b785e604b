using SaveSystem;

namespace Board.Tests.SaveStore;

[Collection(SaveStoreCollection.Name)]
public sealed class AtomicWriteTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Many_writes_leave_only_the_save_file_in_the_folder()
    {
        Game game = _f.Open();
        for (int i = 1; i <= 50; i++)
            game.Coin = i;

        Assert.Equal(new[] { _f.SavePath }, Directory.GetFiles(_f.SaveFolder));
        Assert.Equal(50, _f.ReadSave().GetProperty("Coin").GetSingle());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crashed_write_does_not_disturb_loading_and_is_replaced()
    {
        Game game = _f.Open();
        game.Coin = 30;
        game.OnDestroy();
        File.WriteAllText(AtomicFile.TempPathFor(_f.SavePath), "{ \"Coin\": 9");

        Game next = _f.Open();
        Assert.Equal(30, next.Coin);

        next.Coin = 31;
        Assert.Equal(new[] { _f.SavePath }, Directory.GetFiles(_f.SaveFolder));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_value_in_memory_and_leaves_no_temporary_file()
    {
        // A folder standing where the save file belongs makes every write fail.
        Directory.CreateDirectory(_f.SavePath);
        var writes = new List<GameData>();
        Game game = _f.Open(writes);

        game.Coin = 8;

        Assert.Equal(8, game.Coin);
        Assert.Equal(2, writes.Count);
        Assert.Contains(_f.Log.Lines, l => l.StartsWith("Save file " + _f.SavePath + " could not be written: ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_f.SaveFolder));
    }

    [Fact]
    public void A_removed_save_folder_is_made_again_on_the_next_write()
    {
        Game game = _f.Open();
        Directory.Delete(_f.SaveFolder, recursive: true);

        game.Coin = 3;

        Assert.Equal(3, _f.ReadSave().GetProperty("Coin").GetSingle());
    }

    [Fact]
    public void AtomicFile_replaces_the_whole_text()
    {
        Directory.CreateDirectory(_f.SaveFolder);
        string path = _f.SaveFolder + "x.json";
        File.WriteAllText(path, new string('a', 10_000));

        Assert.True(AtomicFile.TryWriteAllText(path, "short", out string? error));

        Assert.Null(error);
        Assert.Equal("short", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }
}
