/*
 * Pins down the save file's life when nothing is wrong: the first launch creates the folder and
 * writes a full set of defaults, and a later launch only reads them. The tests open games through
 * the fixture and inspect the JSON, raw bytes, log and write announcements. Key order, indentation
 * and encoding are asserted too, so a change to the serializer's settings shows up here.
 */
using System.Text.Json;
using SaveSystem;

namespace Board.Tests.SaveStore;

public sealed class FirstLaunchTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_launch_creates_the_folder_and_writes_the_defaults_in_key_order()
    {
        var writes = new List<GameData>();
        Game game = _f.Open(writes);

        Assert.True(File.Exists(_f.SavePath));
        // EnumerateObject follows document order, so comparing arrays checks the order of the keys
        // as well as their names and kinds.
        var keys = _f.ReadSave().EnumerateObject().Select(p => (p.Name, p.Value.ValueKind)).ToArray();
        Assert.Equal(
            new[]
            {
                ("Gem", JsonValueKind.Number), ("Coin", JsonValueKind.Number), ("Level", JsonValueKind.Number),
                ("CurrentIndex", JsonValueKind.Number), ("BoosterData", JsonValueKind.Object),
                ("IsPlaySound", JsonValueKind.True), ("IsPlayMusic", JsonValueKind.True),
                ("LastRegenTime", JsonValueKind.String), ("HeartCount", JsonValueKind.Number),
                ("LastTimeGift", JsonValueKind.String),
            },
            keys);

        JsonElement root = _f.ReadSave();
        Assert.Equal(0, root.GetProperty("Gem").GetSingle());
        Assert.Equal(0, root.GetProperty("Coin").GetSingle());
        Assert.Equal(0, root.GetProperty("Level").GetInt32());
        Assert.Equal(0, root.GetProperty("CurrentIndex").GetInt32());
        Assert.Equal(5, root.GetProperty("HeartCount").GetInt32());
        Assert.Equal("", root.GetProperty("LastRegenTime").GetString());
        Assert.Equal("", root.GetProperty("LastTimeGift").GetString());
        Assert.Equal(
            new[] { ("ChangePosGemCount", 0), ("HammerCount", 0), ("BombCount", 0), ("SearchCount", 0), ("CrossCount", 0) },
            root.GetProperty("BoosterData").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())).ToArray());

        Assert.Single(writes);
        Assert.Equal(5, game.HeartCount);
        Assert.True(game.IsPlaySound && game.IsPlayMusic);
    }

    [Fact]
    public void First_launch_logs_the_folder_set_up_and_the_missing_file()
    {
        _f.Open();

        // The whole log is compared, so an extra line on first launch fails this test.
        Assert.Equal(
            new[] { "Directory setup at: " + _f.SaveFolder, "Save file not found in " + _f.SavePath },
            _f.Log.Lines);
    }

    [Fact]
    public void The_file_is_pretty_printed_utf8_without_a_byte_order_mark()
    {
        Game game = _f.Open();
        game.LastTimeGift = "14.03.2026 15:09:26 — тест";

        byte[] bytes = File.ReadAllBytes(_f.SavePath);
        // Checked on the raw bytes because ReadAllText drops a byte order mark, whose first byte
        // in UTF-8 is 0xEF.
        Assert.NotEqual(0xEF, bytes[0]);
        string text = File.ReadAllText(_f.SavePath);
        Assert.Contains("\n  \"Gem\": 0,", text);
        Assert.Contains("тест", text);
    }

    [Fact]
    public void A_second_launch_reads_the_file_and_writes_nothing()
    {
        Game first = _f.Open();
        first.Coin = 120;
        // Taken after the coin change has been saved but before the first game closes, so both
        // closing and reopening must leave the file alone. The time catches a rewrite with
        // identical content, which the text comparison would miss.
        DateTime written = File.GetLastWriteTimeUtc(_f.SavePath);
        string before = File.ReadAllText(_f.SavePath);

        first.OnDestroy();
        var writes = new List<GameData>();
        Game second = _f.Open(writes);

        Assert.Equal(120, second.Coin);
        Assert.Empty(writes);
        Assert.Equal(before, File.ReadAllText(_f.SavePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(_f.SavePath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void A_store_has_no_default_folder_of_its_own(string? folder)
    {
        // The one default data folder is the platform's; whoever makes a store hands the folder in.
        Assert.ThrowsAny<ArgumentException>(() => new SaveStoreSettings(_f.Log, _f.Clock, folder!));
    }
}
