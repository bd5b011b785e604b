/*
 * Checks how a Game's save reaches the disk: whole files replace old ones, leftovers of
 * interrupted writes go at load, and a failed write loses nothing in memory. The store tests open
 * a Game on the fixture's folder, set Coin, which writes the save without a separate call, and
 * read the file back. OnDestroy ends one game before a later Open stands for the next scene. The
 * last two tests call AtomicFile directly, without a Game.
 */
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class AtomicWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// fixture.
    /// </summary>
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Many_writes_leave_only_the_save_file_in_the_folder()
    {
        Game game = _f.Open();
        for (int i = 1; i <= 50; i++)
            game.Coin = i;

        // GetFiles would also list a leftover temporary file, so a single path shows that none of
        // the 50 writes left one.
        Assert.Equal(new[] { _f.SavePath }, Directory.GetFiles(_f.SaveFolder));
        Assert.Equal(50, _f.ReadSave().GetProperty("Coin").GetSingle());
    }

    // Temporary files of cut-short writes, by name: the store's own go at the next load, anything else under a
    // similar name stays.
    public static TheoryData<string, bool> TempFiles => new()
    {
        { "DataGame.json.tmp", true },
        { "DataGame.json.0123456789ab.tmp", true },
        { "DataGame.json.notes.tmp", false },
        { "DataGame.json.0123456789AB.tmp", false },
        { "DataGame.json.0123456789ab.tmp.bak", false },
        { "Other.json.0123456789ab.tmp", false },
    };

    /// <summary>
    /// By these rows a leftover is the save's file name followed by .tmp, or by twelve lower-case
    /// hex digits and .tmp. Upper-case digits, another ending or another file's name keep it from
    /// being deleted.
    /// </summary>
    [Theory]
    [MemberData(nameof(TempFiles))]
    public void Temporary_files_left_by_cut_short_writes_are_removed_on_load(string name, bool removed)
    {
        Game game = _f.Open();
        game.Coin = 30;
        game.OnDestroy();
        // SaveFolder already ends in a separator, so the name is appended as it is; DataFolder
        // does not.
        string temp = _f.SaveFolder + name;
        // The text is half an object with another Coin, so a load that took it for the save could
        // not give 30.
        File.WriteAllText(temp, "{ \"Coin\": 9");

        Game next = _f.Open();

        Assert.Equal(30, next.Coin);
        Assert.Equal(!removed, File.Exists(temp));
        Assert.Equal(removed, _f.Log.Lines.Contains("Removed " + temp + ", left by a save that was cut short"));
    }

    [Fact]
    public void A_temporary_file_that_a_write_holds_open_is_not_taken_away()
    {
        _f.Open().OnDestroy();
        string temp = _f.SaveFolder + "DataGame.json.0123456789ab.tmp";
        // On Windows the open handle itself blocks a delete. On Unix a delete ignores it, so there
        // the file survives only if the store notices that it is in use.
        using (var writing = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            _f.Open();
            Assert.True(File.Exists(temp));
        }

        // The game opened inside the block was not destroyed, so the registry has to forget before
        // another Open loads afresh.
        _f.Registry.Forget();
        _f.Open();
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void Something_other_than_a_file_at_a_temporary_name_is_left_alone_and_blocks_no_write()
    {
        // Folders take both the name TempPathFor gives for the save and a name that fits the
        // leftover pattern. TempPathFor must return the same path each time, as the check below
        // asks for it again.
        Directory.CreateDirectory(AtomicFile.TempPathFor(_f.SavePath));
        Directory.CreateDirectory(_f.SaveFolder + "DataGame.json.0123456789ab.tmp");

        Game game = _f.Open();
        game.Coin = 4;

        Assert.Equal(4, _f.ReadSave().GetProperty("Coin").GetSingle());
        Assert.True(Directory.Exists(AtomicFile.TempPathFor(_f.SavePath)));
        Assert.True(Directory.Exists(_f.SaveFolder + "DataGame.json.0123456789ab.tmp"));
        Assert.Null(game.PersistenceWarning);
    }

    [Fact]
    public void A_failed_write_is_logged_warned_keeps_the_value_in_memory_and_clears_when_a_write_works_again()
    {
        var writes = new List<GameData>();
        var warnings = new List<string?>();
        Game game = _f.Open(writes);
        game.PersistenceWarningChanged += warnings.Add;
        // A file standing where the save folder belongs makes every write fail.
        Directory.Delete(_f.SaveFolder, recursive: true);
        File.WriteAllText(_f.DataFolder + "/saves", "not a folder");

        game.Coin = 8;

        Assert.Equal(8, game.Coin);
        Assert.Equal(2, writes.Count);
        Assert.Contains(_f.Log.Lines, l => l.StartsWith("Save file " + _f.SavePath + " could not be written: ", StringComparison.Ordinal));
        Assert.Equal("Your progress cannot be saved: the save file could not be written.", game.PersistenceWarning);

        // The next scene's store carries on from memory, not from the older file.
        game.OnDestroy();
        Game next = _f.Open();
        next.PersistenceWarningChanged += warnings.Add;
        Assert.Equal(8, next.Coin);
        Assert.Contains(_f.Log.Lines, l => l.Contains(" is behind: the last change could not be written to it", StringComparison.Ordinal));

        File.Delete(_f.DataFolder + "/saves");
        next.Coin = 9;

        Assert.Equal(9, _f.ReadSave().GetProperty("Coin").GetSingle());
        Assert.Null(next.PersistenceWarning);
        // The first entry came from game and the null from next. game was destroyed while its
        // warning stood and still holds the text, so it can serve as the expected value.
        Assert.Equal(new[] { game.PersistenceWarning, null }, warnings);
        Assert.Equal(new[] { _f.SavePath }, Directory.GetFiles(_f.SaveFolder));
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
    public void A_save_that_is_a_link_to_a_file_elsewhere_is_read_and_written_through_the_link()
    {
        string elsewhere = _f.DataFolder + "/synced/DataGame.json";
        Directory.CreateDirectory(_f.DataFolder + "/synced");
        File.WriteAllText(elsewhere, "{ \"Coin\": 12, \"HeartCount\": 5 }");
        Directory.CreateDirectory(_f.SaveFolder);
        try
        {
            File.CreateSymbolicLink(_f.SavePath, elsewhere);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The test then passes without having checked anything.
            return; // Windows without the right to make links.
        }

        Game game = _f.Open();
        game.Coin = 13;

        // A rename onto the link's own path would put a plain file there, and LinkTarget would be
        // null.
        Assert.Equal(elsewhere, new FileInfo(_f.SavePath).LinkTarget);
        Assert.Contains("\"Coin\": 13", File.ReadAllText(elsewhere));
        Assert.Equal(new[] { elsewhere }, Directory.GetFiles(_f.DataFolder + "/synced"));
    }

    [Fact]
    public void AtomicFile_replaces_the_whole_text()
    {
        Directory.CreateDirectory(_f.SaveFolder);
        string path = _f.SaveFolder + "x.json";
        // The old text is far longer than the new, so an overwrite that did not shorten the file
        // would leave a tail of it behind "short".
        File.WriteAllText(path, new string('a', 10_000));

        Assert.True(AtomicFile.TryWriteAllText(path, "short", out string? error));

        Assert.Null(error);
        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_f.SaveFolder));
    }

    [Fact]
    public void AtomicFile_leaves_the_old_file_and_no_temporary_file_when_the_rename_fails()
    {
        Directory.CreateDirectory(_f.SaveFolder);
        string path = _f.SaveFolder + "x.json";
        // A folder at the target path lets the temporary file be written but makes the rename
        // fail.
        Directory.CreateDirectory(path);

        Assert.False(AtomicFile.TryWriteAllText(path, "new", out string? error));

        Assert.NotNull(error);
        Assert.True(Directory.Exists(path));
        // GetFiles leaves folders out, so x.json does not count and only a leftover temporary file
        // could fail this.
        Assert.Empty(Directory.GetFiles(_f.SaveFolder));
    }
}
