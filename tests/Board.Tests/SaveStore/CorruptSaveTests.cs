/*
 * Checks what the store does with a save it cannot parse: it renames the file with a timestamp
 * suffix, logs the reason and the new path, and starts from defaults. Each test plants text
 * through the fixture, opens a game over it, then looks at the disk, the log and the game's
 * values. A fresh save appears only once a value changes.
 */
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class CorruptSaveTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    private const string MovedSuffix = ".corrupt-20260314-150926";

    /// <summary>
    /// Each row pairs a label, shown when an assertion fails, with the file's text. The rows cover
    /// broken syntax and also valid JSON of the wrong shape, such as a bare null.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "this is not a save" },
        { "empty file", "" },
        { "truncated mid-number", "{\n  \"Gem\": 0,\n  \"Coin\": 12" },
        { "truncated after a key", "{\n  \"Gem\": 0,\n  \"Coin\":" },
        { "an array", "[1, 2, 3]" },
        { "null", "null" },
        { "a text where a number belongs", "{ \"Coin\": \"many\" }" },
        { "a fraction where a whole number belongs", "{ \"HeartCount\": 2.5 }" },
        { "a number where an object belongs", "{ \"BoosterData\": 3 }" },
        { "zero bytes of a crashed write", "\0\0\0\0" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_moved_aside_untouched_and_the_defaults_stay(string what, string content)
    {
        _f.WriteSave(content);
        var writes = new List<GameData>();

        Game game = _f.Open(writes);

        string moved = _f.SavePath + MovedSuffix;
        Assert.True(File.Exists(moved), what);
        Assert.Equal(content, File.ReadAllText(moved));
        Assert.False(File.Exists(_f.SavePath));
        Assert.Contains(_f.Log.Lines, l => l.StartsWith("Save file " + _f.SavePath + " could not be read: ", StringComparison.Ordinal));
        Assert.Contains("The unreadable save file was moved to " + moved, _f.Log.Lines);
        Assert.Empty(writes);
        // Coin must be 0 even for the row cut off after "Coin": 12, so nothing from a partly read
        // record leaks into the game.
        Assert.Equal((5, 0f, true), (game.HeartCount, game.Coin, game.IsPlaySound));
    }

    [Fact]
    public void The_next_change_after_a_corrupt_load_writes_a_fresh_file_beside_the_moved_one()
    {
        _f.WriteSave("{ broken");
        Game game = _f.Open();

        game.Coin = 5;

        Assert.Equal(5, _f.ReadSave().GetProperty("Coin").GetSingle());
        Assert.Equal("{ broken", File.ReadAllText(_f.SavePath + MovedSuffix));
    }

    [Fact]
    public void A_second_corrupt_save_in_the_same_second_gets_its_own_name()
    {
        _f.WriteSave("first");
        // The first store is closed before the next save is planted, so the two moves are separate
        // loads that want the same name.
        _f.Open().OnDestroy();
        _f.WriteSave("second");
        _f.Open();

        Assert.Equal("first", File.ReadAllText(_f.SavePath + MovedSuffix));
        Assert.Equal("second", File.ReadAllText(_f.SavePath + MovedSuffix + "-2"));
    }
}
