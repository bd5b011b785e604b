/*
 * Sets out when assigning a store property writes the save and when it does not. Each test starts
 * from a store opened on an empty folder, assigns properties, and looks at the records collected
 * from ChangeValueData, at the file, or at both. An accepted change writes the file first and then
 * announces one record; a value equal to the held one, or one the property refuses, does neither.
 * Change and Read translate property names for the theories that run over the whole Properties
 * list.
 */
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class StorePropertyRulesTests : IDisposable
{
    private readonly StoreFixture _f = new();
    private readonly List<GameData> _writes = new();
    private readonly Game _game;

    public StorePropertyRulesTests()
    {
        _game = _f.Open();
        // Attached after Open has run the creation step, so _writes holds only what the test
        // itself causes.
        _game.ChangeValueData += _writes.Add;
    }

    public void Dispose() => _f.Dispose();

    // Each property: a change that is accepted, and how to read it back from the written record.
    public static TheoryData<string> Properties => new()
    {
        "Coin", "Gem", "OpenLevels", "CurrentIndex", "HeartCount", "IsPlaySound", "IsPlayMusic", "LastRegenTime", "LastTimeGift",
    };

    /// <summary>
    /// Each value differs from the one a new store holds, so the first call is a change and a
    /// second call with the same name is not. A new property needs an arm here, one in Read and an
    /// entry in Properties.
    /// </summary>
    private static void Change(Game game, string property)
    {
        switch (property)
        {
            case "Coin": game.Coin = 12.5f; break;
            case "Gem": game.Gem = 3; break;
            case "OpenLevels": game.OpenLevels = 4; break;
            case "CurrentIndex": game.CurrentIndex = 2; break;
            case "HeartCount": game.HeartCount = 3; break;
            case "IsPlaySound": game.IsPlaySound = false; break;
            case "IsPlayMusic": game.IsPlayMusic = false; break;
            case "LastRegenTime": game.LastRegenTime = "03/14/2026 15:09:26"; break;
            case "LastTimeGift": game.LastTimeGift = "03/14/2026 16:00:00"; break;
            default: throw new ArgumentException(property);
        }
    }

    /// <summary>
    /// The record's names are not quite the store's: OpenLevels is kept as Level.
    /// </summary>
    private static object Read(GameData data, string property) => property switch
    {
        "Coin" => data.Coin,
        "Gem" => data.Gem,
        "OpenLevels" => data.Level,
        "CurrentIndex" => data.CurrentIndex,
        "HeartCount" => data.HeartCount,
        "IsPlaySound" => data.IsPlaySound,
        "IsPlayMusic" => data.IsPlayMusic,
        "LastRegenTime" => data.LastRegenTime,
        "LastTimeGift" => data.LastTimeGift,
        _ => throw new ArgumentException(property),
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_change_writes_the_file_through_and_announces_the_record(string property)
    {
        Change(_game, property);

        GameData record = Assert.Single(_writes);
        Game reread = _f.Reopen(_game);
        Assert.Equal(Read(record, property), Read(new GameData(reread), property));
        // A store that has not run Awake must hold something other than the changed value.
        // Otherwise the comparison above could pass without anything having come from the file.
        Assert.NotEqual(Read(new GameData(new Game(new SaveStoreSettings(_f.Log, _f.Clock, _f.DataFolder))), property), Read(record, property));
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void Assigning_the_value_already_held_writes_nothing(string property)
    {
        Change(_game, property);
        _writes.Clear();
        DateTime stamp = File.GetLastWriteTimeUtc(_f.SavePath);
        // Two writes in quick succession can get the same time stamp. Moving it back five minutes
        // makes a rewrite visible.
        File.SetLastWriteTimeUtc(_f.SavePath, stamp.AddMinutes(-5));

        Change(_game, property);

        Assert.Empty(_writes);
        Assert.Equal(stamp.AddMinutes(-5), File.GetLastWriteTimeUtc(_f.SavePath));
    }

    [Fact]
    public void Equal_text_from_another_string_object_counts_as_unchanged()
    {
        _game.LastRegenTime = "abc";
        _writes.Clear();
        // Building the string from characters gives a new object, so a comparison by reference
        // would count this as a change.
        _game.LastRegenTime = new string("abc".ToCharArray());
        Assert.Empty(_writes);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Hearts_outside_0_to_5_are_ignored(int hearts)
    {
        _game.HeartCount = hearts;

        // Refused, not clamped: -1 leaves the 5 hearts of a new store, whereas the same value in a
        // file loads as 0.
        Assert.Equal(5, _game.HeartCount);
        Assert.Empty(_writes);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Coins_and_gems_that_are_not_finite_are_ignored(float value)
    {
        _game.Coin = 40;
        _game.Gem = 2;
        _writes.Clear();
        // NaN is unequal to itself, so a plain "is it different" test would let it through on each
        // assignment, and JSON has no number for it or for infinity.
        _game.Coin = value;
        _game.Gem = value;
        Assert.Equal(40f, _game.Coin);
        Assert.Equal(2f, _game.Gem);
        Assert.Empty(_writes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Hearts_at_the_ends_of_the_range_are_taken(int hearts)
    {
        // A new store already has 5 hearts, so the row with 5 would be no change without this
        // step. It accounts for the first of the two writes.
        _game.HeartCount = 2;
        _game.HeartCount = hearts;
        Assert.Equal(hearts, _game.HeartCount);
        Assert.Equal(2, _writes.Count);
    }

    [Fact]
    public void CurrentIndex_is_limited_to_99_and_compared_before_the_limit()
    {
        _game.CurrentIndex = 120;
        Assert.Equal(99, _game.CurrentIndex);
        Assert.Equal(99, Assert.Single(_writes).CurrentIndex);

        // The held value is 99 and 100 differs from it, so this writes again although the limit
        // turns it back into 99. Assigning 99 itself compares equal and writes nothing.
        _game.CurrentIndex = 100;
        Assert.Equal(99, _game.CurrentIndex);
        Assert.Equal(2, _writes.Count);

        _game.CurrentIndex = 99;
        Assert.Equal(2, _writes.Count);
    }

    [Fact]
    public void Booster_counts_changed_in_place_reach_the_file_with_SaveData()
    {
        // This alters the object the store already holds without going through a setter, so the
        // store does not notice and the file keeps the 0 from the creation step.
        _game.BoosterData.HammerCount += 2;
        Assert.Empty(_writes);
        Assert.Equal(0, _f.ReadSave().GetProperty("BoosterData").GetProperty("HammerCount").GetInt32());

        _game.SaveData();

        GameData record = Assert.Single(_writes);
        Assert.Equal(2, record.BoosterData.HammerCount);
        Assert.Equal(2, _f.ReadSave().GetProperty("BoosterData").GetProperty("HammerCount").GetInt32());
        // SaveData writes the whole record, with ten keys at the top level, and not just the part
        // that changed.
        Assert.Equal(10, _f.ReadSave().EnumerateObject().Count());
    }

    [Fact]
    public void A_new_booster_record_writes_an_equal_one_does_not_matter_only_identity()
    {
        BoosterData same = _game.BoosterData;
        // The setter compares references. The same object is no change, while two separate records
        // that both have CrossCount 1 cause two writes.
        _game.BoosterData = same;
        Assert.Empty(_writes);

        _game.BoosterData = new BoosterData { CrossCount = 1 };
        Assert.Equal(1, Assert.Single(_writes).BoosterData.CrossCount);

        _game.BoosterData = new BoosterData { CrossCount = 1 };
        Assert.Equal(2, _writes.Count);
    }

    [Fact]
    public void Exact_float_comparison_decides_a_coin_change()
    {
        _game.Coin = 0.1f;
        _game.Coin = 0.1f;
        // Floats near 0.1 lie about 7.5e-9 apart, so adding 1e-7 gives a different value that a
        // loose tolerance would treat as equal. The first and third assignments write, the second
        // does not.
        _game.Coin = 0.1f + 1e-7f;
        Assert.Equal(2, _writes.Count);
    }

    [Fact]
    public void Listeners_run_inside_the_write_after_the_file_holds_the_new_value()
    {
        // The start value -1 makes the test fail if the listener is not called at all.
        float inFile = -1;
        _game.ChangeValueData += _ => inFile = _f.ReadSave().GetProperty("Coin").GetSingle();

        _game.Coin = 75;

        Assert.Equal(75, inFile);
    }

    [Fact]
    public void A_property_set_before_the_creation_step_still_writes_to_the_store_folder()
    {
        var other = new StoreFixture();
        try
        {
            // Another store was opened on a different folder just before. The early store must
            // take its path from its own settings, not from whichever store ran its creation step
            // last.
            other.Open().OnDestroy();
            var early = new Game(new SaveStoreSettings(_f.Log, _f.Clock, _f.DataFolder));
            early.Coin = 9;
            Assert.Equal(9, _f.ReadSave().GetProperty("Coin").GetSingle());
            Assert.Equal(0, other.ReadSave().GetProperty("Coin").GetSingle());
        }
        finally
        {
            // The class's Dispose removes only _f's folder, so the second fixture is cleaned up
            // here.
            other.Dispose();
        }
    }
}
