/*
 * Covers two ways a save can be bad, with opposite outcomes. When the entry at the save path
 * cannot be read at all (a pipe, device, folder, broken link or denied file), the store leaves it
 * in place, warns the player and carries progress in memory. When the bytes can be read but the
 * content is damaged, the store moves the file aside, logs the fault and its position or field,
 * and goes on saving normally without a warning. Both classes plant the entry first, open a game
 * through the fixture, then compare disk, log and values.
 */
using System.Net.Sockets;
using System.Text;
using Match.Testing;
using SaveSystem;

namespace Board.Tests.SaveStore;

/// <summary>
/// Save files the store cannot read for a reason other than their content: it must come back at once, leave
/// what stands at the save path exactly as it is, write nothing over it, keep the session's changes in memory
/// (also for the store of the next scene) and set its persistence warning.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// Time limit handed to OpenWithin for each open, since a pipe without a writer or an endless
    /// device could otherwise hang the test run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly StoreFixture _f = new();

    // A bound socket's file lasts only while the socket is open.
    private Socket? _socket;

    public HostileSaveTests()
    {
        // The entry is planted before any store opens, so the folder a first launch would create
        // must already exist.
        Directory.CreateDirectory(_f.SaveFolder);
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _f.Dispose();
    }

    public static TheoryData<string> RefusedOnLinux => new()
    {
        "named pipe", "socket", "link to /dev/zero", "link to /dev/urandom", "link to a file that fails to read", "broken link",
    };

    public static TheoryData<string> RefusedAnywhere => new() { "empty folder", "folder holding files" };

    [LinuxTheory]
    [MemberData(nameof(RefusedOnLinux))]
    public void A_special_file_or_link_in_the_save_place_is_refused_untouched_and_reported(string what) => RefusedUntouched(what);

    [Theory]
    [MemberData(nameof(RefusedAnywhere))]
    public void A_folder_in_the_save_place_is_refused_untouched_and_reported(string what) => RefusedUntouched(what);

    [UnprivilegedUnixFact]
    public void A_save_the_game_may_not_read_is_refused_untouched_and_reported() => RefusedUntouched("file without read permission");

    [Fact]
    public void A_folder_in_the_save_place_gives_one_clear_line_and_no_write_attempts()
    {
        Place("empty folder");

        Game game = _f.OpenWithin(Bound);
        game.Coin = 1;
        game.Coin = 2;

        // The filter takes any line that mentions the save path, and it runs after two changes, so
        // a log line per attempted write would break the single match.
        string line = Assert.Single(_f.Log.Lines, l => l.Contains(_f.SavePath, StringComparison.Ordinal));
        Assert.Equal("Save file " + _f.SavePath + " is left as it is: it is a folder, not a file; nothing is written over it"
            + " and this session's progress is kept in memory only", line);
        Assert.Equal("Your progress cannot be saved: a folder stands where the save file belongs.", game.PersistenceWarning);
    }

    [LinuxTheory]
    [InlineData("named pipe", "Your progress cannot be saved: the save file is a pipe, not a file.")]
    [InlineData("link to /dev/zero", "Your progress cannot be saved: the save file is a device, not a file.")]
    [InlineData("link to a file that fails to read", "Your progress cannot be saved: the save file could not be read from the disk.")]
    [InlineData("broken link", "Your progress cannot be saved: the save file is a link to a file that cannot be found.")]
    public void The_warning_says_what_is_wrong_in_a_short_sentence(string what, string warning)
    {
        Place(what);
        Assert.Equal(warning, _f.OpenWithin(Bound).PersistenceWarning);
    }

    /// <summary>
    /// Shared body of the refusal tests: plant the entry, open, change values, open a second game,
    /// and show that the folder is the same as at the start.
    /// </summary>
    private void RefusedUntouched(string what)
    {
        string[] doNotOpen = Place(what);
        // Taken before the store opens, as the baseline for the last comparison. Pipes and sockets
        // are passed as entries not to open, because opening a pipe can block and a socket file
        // cannot be opened as a file.
        string before = FolderSnapshot.Of(_f.SaveFolder, doNotOpen);
        var writes = new List<GameData>();

        Game game = _f.OpenWithin(Bound, writes);

        Assert.StartsWith(MainSaveSystem.WarningPrefix, game.PersistenceWarning);
        Assert.Single(_f.Log.Lines, l => l.StartsWith("Save file " + _f.SavePath + " is left as it is: ", StringComparison.Ordinal));
        // An entry that exists but is refused must not be taken for a missing save, which would
        // lead to the defaults being written.
        Assert.DoesNotContain(_f.Log.Lines, l => l.StartsWith("Save file not found", StringComparison.Ordinal));
        Assert.Empty(writes);
        Assert.Equal((5, 0f, true), (game.HeartCount, game.Coin, game.IsPlaySound));

        // Play goes on from memory: changes are announced, kept, and carried to the next scene's store.
        game.Coin = 40;
        game.HeartCount = 3;
        // The list records announced changes, not disk writes: two setters give two entries
        // although nothing reaches the disk.
        Assert.Equal(2, writes.Count);
        game.OnDestroy();
        Game next = _f.OpenWithin(Bound);
        // The entry on disk was never read or replaced, so 40 and 3 can only have come from the
        // first game's memory.
        Assert.Equal((40f, 3), (next.Coin, next.HeartCount));
        Assert.Equal(game.PersistenceWarning, next.PersistenceWarning);
        // A change in the second game, made before the final snapshot, shows that the carried-over
        // store does not write over the entry either.
        next.Coin = 41;

        Assert.Equal(before, FolderSnapshot.Of(_f.SaveFolder, doNotOpen));
        Assert.DoesNotContain(_f.Log.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    // Puts the hostile entry at the save path; returns the entries the snapshot must not open.
    private string[] Place(string what)
    {
        string path = _f.SavePath;
        switch (what)
        {
            case "named pipe":
                UnixFiles.MakeFifo(path);
                return [path];
            case "socket":
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                return [path];
            case "link to /dev/zero":
                // Reads from this device never reach an end, so a reader that waits for the end of
                // the file would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "link to a file that fails to read":
                // A regular file by its kind whose every read fails with an I/O error.
                Assert.True(File.Exists("/proc/self/mem"), "/proc is not mounted");
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            case "broken link":
                // The target lies in a folder this test does not create, so the link resolves to
                // nothing.
                File.CreateSymbolicLink(path, Path.Combine(_f.DataFolder, "unmounted-drive", "DataGame.json"));
                break;
            case "empty folder":
                Directory.CreateDirectory(path);
                break;
            case "folder holding files":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
                break;
            case "file without read permission":
                // A valid record with values other than the defaults: if it were read, the game
                // would show 900 coins and 2 hearts, and the check for 0 and 5 would fail.
                File.WriteAllText(path, "{ \"Coin\": 900, \"HeartCount\": 2 }");
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            default:
                // A name added to a list without a case here fails at once, instead of running the
                // test with nothing planted.
                throw new ArgumentException(what);
        }

        return [];
    }
}

/// <summary>
/// Save files whose content is damaged: each fault gets one log line naming the file and the field, the file
/// is moved aside byte for byte and the store starts from its defaults; no warning, since saving works.
/// A null where the game writes a value carries nothing, so only that field takes its empty value.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    private const string MovedSuffix = ".corrupt-20260314-150926";

    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each row holds a label, the file's bytes and a fragment the log line must contain. Byte
    /// positions count from one: in the key row, the five bytes of { "Co come first, so 0xFF is
    /// byte 6, and the field name shows U+FFFD in its place. The escaped surrogates are plain ASCII
    /// in the file, so they pass as UTF-8 and are reported by field instead of by byte.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "invalid UTF-8 in a text", Bytes("{ \"HeartCount\": 3,\n  \"LastRegenTime\": \"14.03.2026 ", 0xC0, 0xAF, "\" }"), "not valid UTF-8 at byte 51 (field LastRegenTime, line 2)" },
        { "invalid UTF-8 in a key", Bytes("{ \"Co", 0xFF, "in\": 900 }"), "not valid UTF-8 at byte 6 (field Co\uFFFDin, line 1)" },
        { "invalid UTF-8 between values", Bytes("{ \"Coin\": 900, ", 0x80, " }"), "not valid UTF-8 at byte 16 (line 1)" },
        { "a lone surrogate encoded in UTF-8", Bytes("{ \"LastTimeGift\": \"", 0xED, 0xA0, 0x80, "\" }"), "not valid UTF-8 at byte 20 (field LastTimeGift, line 1)" },
        { "an escaped lone high surrogate", Bytes("{ \"Coin\": 900, \"LastTimeGift\": \"\\ud800\" }"), "field LastTimeGift: " },
        { "an escaped lone low surrogate", Bytes("{ \"LastRegenTime\": \"x\\udc00\" }"), "field LastRegenTime: " },
        { "a text for a whole number", Bytes("{ \"HeartCount\": \"5\" }"), "field HeartCount: " },
        { "null for a whole number", Bytes("{ \"Level\": null }"), "field Level: " },
        { "a number for a flag", Bytes("{ \"IsPlaySound\": 1 }"), "field IsPlaySound: " },
        { "a number for a text", Bytes("{ \"LastRegenTime\": 5 }"), "field LastRegenTime: " },
        { "a flag among the power-ups", Bytes("{ \"BoosterData\": { \"BombCount\": true } }"), "field BoosterData.BombCount: " },
        { "a list for the power-ups", Bytes("{ \"BoosterData\": [] }"), "field BoosterData: " },
        { "a list for the record", Bytes("[]"), "the top level: " },
        { "over the size limit", Padded(MainSaveSystem.MaxSaveFileBytes + 1), "it is 262145 bytes, larger than a save file can be (262144 bytes)" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_content_is_named_in_one_line_and_the_file_moved_aside_byte_for_byte(string what, byte[] content, string expected)
    {
        Directory.CreateDirectory(_f.SaveFolder);
        // Written as bytes because several rows are not valid UTF-8 and would be altered on the
        // way through a string.
        File.WriteAllBytes(_f.SavePath, content);
        var writes = new List<GameData>();

        Game game = _f.Open(writes);

        string line = Assert.Single(_f.Log.Lines, l => l.StartsWith("Save file " + _f.SavePath + " could not be read: ", StringComparison.Ordinal));
        Assert.True(line.Contains(expected, StringComparison.Ordinal), what + ": " + line);
        Assert.Equal(content, File.ReadAllBytes(_f.SavePath + MovedSuffix));
        Assert.Empty(writes);
        // Moving the file aside frees the save path, so later changes can be stored; the write of
        // 7 coins below proves it.
        Assert.Null(game.PersistenceWarning);
        Assert.Equal((5, 0f), (game.HeartCount, game.Coin));

        game.Coin = 7;
        Assert.Equal(7, _f.ReadSave().GetProperty("Coin").GetSingle());
    }

    [Fact]
    public void A_file_of_exactly_the_size_limit_is_read()
    {
        Directory.CreateDirectory(_f.SaveFolder);
        // Together with the row one byte larger in the table, this fixes the limit as inclusive:
        // 262144 bytes load, 262145 do not.
        File.WriteAllBytes(_f.SavePath, Padded(MainSaveSystem.MaxSaveFileBytes));

        Assert.Equal(900, _f.Open().Coin);
    }

    [Fact]
    public void A_null_power_up_record_loads_the_rest_with_a_line_naming_the_field()
    {
        // Null is tolerated for the power-up object and the text, each replaced by its empty
        // value, while null for a whole number such as Level makes the file damaged.
        _f.WriteSave("{ \"Coin\": 900, \"HeartCount\": 4, \"BoosterData\": null, \"LastTimeGift\": null }");

        Game game = _f.Open();

        Assert.Equal((900f, 4, 0), (game.Coin, game.HeartCount, game.BoosterData.BombCount));
        Assert.Contains("Save file " + _f.SavePath + ": BoosterData was null; using a power-up inventory of zeros", _f.Log.Lines);
        Assert.Contains("Save file " + _f.SavePath + ": LastTimeGift was null; using an empty text", _f.Log.Lines);
        // The file was accepted, so it stays at the save path and is not moved aside.
        Assert.True(File.Exists(_f.SavePath));
    }

    [Fact]
    public void A_byte_order_mark_is_no_fault()
    {
        Directory.CreateDirectory(_f.SaveFolder);
        File.WriteAllBytes(_f.SavePath, Bytes(0xEF, 0xBB, 0xBF, "{ \"Coin\": 900 }"));

        Assert.Equal(900, _f.Open().Coin);
        Assert.DoesNotContain(_f.Log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_date_text_that_cannot_be_read_is_kept_and_reported()
    {
        // One unreadable and one readable date: only the first may be logged, and its text must
        // come through unchanged, not blanked.
        _f.WriteSave("{ \"HeartCount\": 4, \"LastRegenTime\": \"yesterday\", \"LastTimeGift\": \"2026-03-14T09:00:00.0000000+01:00\" }");

        Game game = _f.Open();

        Assert.Equal("yesterday", game.LastRegenTime);
        Assert.Single(_f.Log.Lines, l => l.Contains("LastRegenTime \"yesterday\" is not a date-time the game can read", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Log.Lines, l => l.Contains("LastTimeGift", StringComparison.Ordinal));
    }

    // A valid save of exactly `size` bytes: the record, then spaces.
    private static byte[] Padded(int size)
    {
        byte[] record = Encoding.ASCII.GetBytes("{ \"Coin\": 900, \"HeartCount\": 5 }");
        byte[] bytes = new byte[size];
        // JSON allows whitespace after the top-level value, so the padding changes the size but
        // not the meaning.
        Array.Fill(bytes, (byte)' ');
        record.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Builds file content from mixed parts: a string adds its UTF-8 bytes, a number adds one raw
    /// byte. This puts invalid sequences between readable text, as in Bytes("{ \"Co", 0xFF, "in\":
    /// 900 }"). A number outside 0 to 255 throws OverflowException.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (object part in parts)
        {
            if (part is string text)
                bytes.AddRange(Encoding.UTF8.GetBytes(text));
            else
                bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
        }

        return bytes.ToArray();
    }
}
