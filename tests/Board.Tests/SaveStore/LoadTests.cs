/*
 * Checks what a store holds after it reads a save. Most tests write JSON through the fixture's
 * WriteSave, open a store on that folder and compare its properties; the first saves from one
 * store and reads back through a second. Loading is lenient: absent keys and nulls become zero
 * values or empty text, unknown keys are skipped, and numbers outside their range are clamped and
 * logged. Where a test passes a writes list to Open, it also proves that loading announces no
 * record of its own.
 */
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class LoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a save written by one case
    /// cannot be read by another.
    /// </summary>
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_field_survives_a_scene_change()
    {
        Game game = _f.Open();
        // The values differ from those of a new store (5 hearts, sound and music on), so a field
        // lost on the way shows up. The booster counts run from 1 to 5 so that two swapped fields
        // show up too.
        game.Coin = 1234.5f;
        game.Gem = 7;
        game.OpenLevels = 12;
        game.CurrentIndex = 11;
        game.HeartCount = 2;
        game.IsPlaySound = false;
        game.IsPlayMusic = false;
        game.LastRegenTime = "3/14/2026 3:09:26 PM";
        game.LastTimeGift = "3/14/2026 9:00:00 AM";
        game.BoosterData.ChangePosGemCount = 1;
        game.BoosterData.HammerCount = 2;
        game.BoosterData.BombCount = 3;
        game.BoosterData.SearchCount = 4;
        game.BoosterData.CrossCount = 5;
        // Counts changed inside BoosterData write nothing by themselves; this call puts them into
        // the file.
        game.SaveData();

        Game next = _f.Reopen(game);

        Assert.Equal(
            (1234.5f, 7f, 12, 11, 2, false, false, "3/14/2026 3:09:26 PM", "3/14/2026 9:00:00 AM"),
            (next.Coin, next.Gem, next.OpenLevels, next.CurrentIndex, next.HeartCount, next.IsPlaySound, next.IsPlayMusic, next.LastRegenTime, next.LastTimeGift));
        Assert.Equal((1, 2, 3, 4, 5),
            (next.BoosterData.ChangePosGemCount, next.BoosterData.HammerCount, next.BoosterData.BombCount, next.BoosterData.SearchCount, next.BoosterData.CrossCount));
    }

    [Theory]
    [InlineData("40", 40f)]
    [InlineData("40.0", 40f)]
    [InlineData("40.25", 40.25f)]
    [InlineData("4.025e1", 40.25f)]
    public void Coin_loads_the_same_with_or_without_a_fractional_part(string written, float expected)
    {
        // The number goes in unquoted, so the parser sees the exact spelling of the row. 4.025e1
        // is 40.25, which a float holds exactly, so plain equality is enough.
        _f.WriteSave("{\"Coin\": " + written + ", \"HeartCount\": 5}");
        Assert.Equal(expected, _f.Open().Coin);
    }

    [Fact]
    public void Keys_missing_from_the_file_load_as_zero_values_not_as_start_values()
    {
        _f.WriteSave("{ \"Coin\": 10 }");

        var writes = new List<GameData>();
        // The list is attached before the creation step runs, so a record announced during loading
        // would land in it.
        Game game = _f.Open(writes);

        Assert.Equal(10, game.Coin);
        // A new store starts with 5 hearts and with sound on. Getting 0 and false here shows that
        // a file with gaps is not filled up from those start values.
        Assert.Equal(0, game.HeartCount);
        Assert.False(game.IsPlaySound);
        Assert.False(game.IsPlayMusic);
        Assert.Equal("", game.LastRegenTime);
        Assert.Equal("", game.LastTimeGift);
        Assert.NotNull(game.BoosterData);
        Assert.Equal(0, game.BoosterData.BombCount);
        Assert.Empty(writes);
    }

    [Fact]
    public void Null_texts_and_a_null_booster_record_load_as_empty()
    {
        _f.WriteSave("{ \"HeartCount\": 4, \"BoosterData\": null, \"LastRegenTime\": null, \"LastTimeGift\": null }");

        Game game = _f.Open();

        Assert.Equal(4, game.HeartCount);
        Assert.NotNull(game.BoosterData);
        Assert.Equal("", game.LastRegenTime);
        Assert.Equal("", game.LastTimeGift);
        // Saving after a null was loaded must write an empty string: GetString would return null
        // if the file held a JSON null again.
        game.SaveData();
        Assert.Equal("", _f.ReadSave().GetProperty("LastRegenTime").GetString());
    }

    [Fact]
    public void Unknown_keys_and_any_key_order_are_accepted()
    {
        // The nested array and object under Extra must be skipped whole for the keys after it to
        // be read. The file's Level key is the store's OpenLevels.
        _f.WriteSave("{ \"LastTimeGift\": \"x\", \"Extra\": [1, {\"a\": 2}], \"HeartCount\": 3, \"Level\": 4 }");

        Game game = _f.Open();

        Assert.Equal((3, 4, "x"), (game.HeartCount, game.OpenLevels, game.LastTimeGift));
    }

    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("3e0", 3)]
    [InlineData("-0", 0)]
    public void Whole_numbers_written_in_a_float_form_load_as_integers(string written, int expected)
    {
        _f.WriteSave("{ \"HeartCount\": " + written + " }");
        Assert.Equal(expected, _f.Open().HeartCount);
    }

    // Values that would break the game later are brought into range on load, each with a log line naming the key.
    [Theory]
    [InlineData("CurrentIndex", "150", 99)]
    [InlineData("CurrentIndex", "-3", 0)]
    [InlineData("CurrentIndex", "1e12", 99)]
    [InlineData("Level", "101", 100)]
    [InlineData("Level", "-1", 0)]
    [InlineData("HeartCount", "9", 5)]
    [InlineData("HeartCount", "-2", 0)]
    [InlineData("BoosterData.HammerCount", "-4", 0)]
    [InlineData("BoosterData.CrossCount", "-1", 0)]
    [InlineData("Coin", "-50", 0)]
    [InlineData("Coin", "1e50", 0)]
    [InlineData("Gem", "-0.5", 0)]
    public void Out_of_range_values_are_clamped_on_load_with_a_log_line(string key, string written, float expected)
    {
        // A dotted key is written as a nested object: BoosterData.HammerCount with -4 gives
        // "BoosterData": { "HammerCount": -4 }. For the HeartCount rows the key stands in the file
        // twice, and the expected 0 for -2 needs the later one to count.
        string json = key.StartsWith("BoosterData.", StringComparison.Ordinal)
            ? "{ \"HeartCount\": 5, \"BoosterData\": { \"" + key["BoosterData.".Length..] + "\": " + written + " } }"
            : "{ \"HeartCount\": 5, \"" + key + "\": " + written + " }";
        _f.WriteSave(json);
        var writes = new List<GameData>();

        Game game = _f.Open(writes);

        // The int properties widen to float so that one expected type serves the whole table. A
        // row with a new key needs an arm here, or the test throws.
        float loaded = key switch
        {
            "CurrentIndex" => game.CurrentIndex,
            "Level" => game.OpenLevels,
            "HeartCount" => game.HeartCount,
            "BoosterData.HammerCount" => game.BoosterData.HammerCount,
            "BoosterData.CrossCount" => game.BoosterData.CrossCount,
            "Coin" => game.Coin,
            "Gem" => game.Gem,
            _ => throw new ArgumentException(key),
        };
        // Too large does not mean the same for both kinds of number: 1e12 for CurrentIndex ends at
        // the upper limit 99, while 1e50 for Coin, beyond what a float can hold, ends at 0.
        Assert.Equal(expected, loaded);
        // Exactly one line may say "out of range"; other log lines are allowed.
        string line = Assert.Single(_f.Log.Lines, l => l.Contains("out of range", StringComparison.Ordinal));
        Assert.Contains(_f.SavePath, line);
        Assert.Contains(key + " was ", line);
        // The corrected value lives in memory only; loading does not announce a write for it.
        Assert.Empty(writes);
    }

    /// <summary>
    /// The limits are inclusive. Level goes one higher than CurrentIndex, 100 against 99.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurrentIndex\": 99, \"Level\": 0, \"HeartCount\": 0, \"Coin\": 0 }")]
    [InlineData("{ \"CurrentIndex\": 0, \"Level\": 99, \"HeartCount\": 5, \"Coin\": 1e9 }")]
    [InlineData("{ \"CurrentIndex\": 99, \"Level\": 100, \"HeartCount\": 5, \"Coin\": 0 }")] // the last level won
    public void Values_at_the_ends_of_their_ranges_load_without_a_log_line(string json)
    {
        _f.WriteSave(json);
        _f.Open();
        Assert.DoesNotContain(_f.Log.Lines, l => l.Contains("out of range", StringComparison.Ordinal));
    }
}
