using System.Globalization;
using System.Text.Json;
using Match.Content;

namespace SaveSystem;

/// <summary>
/// What the game keeps beside the save that is not part of it: the marks of the wall clock (<see cref="ClockGuard"/>),
/// whether the review reward has been paid, what the local advert network remembers to space its interstitials
/// (<see cref="AdvertMarks"/>), whether the board has told the player that a special gem spends a move and whether the
/// tutorial has handed out its power-ups. One small file, <c>saves/PlayerMarks.json</c>:
/// <code>
/// {
///   "ClockLastSeen": "2025-06-01T12:00:00.0000000+02:00",
///   "ClockBehindSeconds": 0,
///   "ReviewRewarded": false,
///   "AdvertLevelEnds": 7,
///   "AdvertLevelEndsSinceInterstitial": 1,
///   "AdvertLastInterstitial": "2025-06-01T11:58:00.0000000+02:00",
///   "AdvertLastRewarded": "2025-06-01T11:40:00.0000000+02:00",
///   "SpecialGemMoveExplained": true,
///   "TutorialPowerUpsGiven": false
/// }
/// </code>
/// The dates are the store's own text form (<see cref="StoreDates"/>), the seconds and counts plain JSON numbers: the
/// same in every culture. Every key is optional.
/// <para>
/// The file is read like every file a user can touch: a regular file of at most <see cref="MaxFileBytes"/>, UTF-8 JSON.
/// A file that cannot be used is one line naming the file and what is wrong, and counts as empty; a bad value is one
/// line naming the file and the key, and only that key counts as missing. A file that
/// was there but could not be read as JSON is moved aside to <c>PlayerMarks.json.damaged</c> before the next write.
/// Nothing here throws.
/// </para>
/// </summary>
public sealed class PlayerMarks
{
    public const string FileName = "PlayerMarks.json";

    /// <summary>The file's path under the data folder, '/'-separated (a replay carries it with the save).</summary>
    public const string RelativePath = "saves/" + FileName;
    public const string DamagedSuffix = ".damaged";
    public const int MaxFileBytes = 4 * 1024;

    public const string ClockLastSeenKey = "ClockLastSeen";
    public const string ClockBehindKey = "ClockBehindSeconds";
    public const string ReviewRewardedKey = "ReviewRewarded";
    public const string AdvertLevelEndsKey = "AdvertLevelEnds";
    public const string AdvertLevelEndsSinceKey = "AdvertLevelEndsSinceInterstitial";
    public const string AdvertLastInterstitialKey = "AdvertLastInterstitial";
    public const string AdvertLastRewardedKey = "AdvertLastRewarded";
    public const string SpecialGemMoveExplainedKey = "SpecialGemMoveExplained";
    public const string TutorialPowerUpsGivenKey = "TutorialPowerUpsGiven";

    // Two hundred years: further behind than that no clock of a playing device stands.
    private const double MaxBehindSeconds = 200 * 366 * 24 * 3600.0;

    /// <summary>The clock marks; null before the first reading (or when the file had none that could be used).</summary>
    public ClockMarks? Clock { get; set; }

    /// <summary>The review reward has been paid to this player.</summary>
    public bool ReviewRewarded { get; set; }

    /// <summary>What the local advert network remembers to space its interstitials (all zero and never at first).</summary>
    public AdvertMarks Adverts { get; set; }

    /// <summary>The board has told this player, once, that a special gem that goes off spends a move.</summary>
    public bool SpecialGemMoveExplained { get; set; }
    /// <summary>The power-up panel of the tutorial has given this player its power-ups to try.</summary>
    public bool TutorialPowerUpsGiven { get; set; }

    /// <summary>The file was there but was not a JSON object (so it is moved aside before a write).</summary>
    public bool WasDamaged { get; private set; }

    /// <summary>The file in the "saves" folder of <paramref name="dataFolder"/>, beside the save.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "saves", FileName);

    /// <summary>The marks at <paramref name="path"/>; each problem is one line for <paramref name="problem"/>.</summary>
    public static PlayerMarks Load(string path, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(problem);
        using JsonDocument? document = SideFile.ReadObject(path, MaxFileBytes, problem, out bool damaged);
        if (document is null)
            return new PlayerMarks { WasDamaged = damaged };
        JsonElement root = document.RootElement;

        var marks = new PlayerMarks();
        DateTime? lastSeen = null;
        TimeSpan? behind = null;
        AdvertMarks adverts = default;
        foreach (JsonProperty member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case ClockLastSeenKey:
                    lastSeen = ReadTime(member.Value, path, member.Name, problem, "the clock is judged from the save's own times");
                    break;
                case ClockBehindKey:
                    behind = ReadBehind(member.Value, path, problem);
                    break;
                case ReviewRewardedKey:
                    marks.ReviewRewarded = ReadFlag(member.Value, path, member.Name, problem);
                    break;
                case AdvertLevelEndsKey:
                    adverts = adverts with { LevelEnds = ReadCount(member.Value, path, member.Name, problem) };
                    break;
                case AdvertLevelEndsSinceKey:
                    adverts = adverts with { LevelEndsSinceInterstitial = ReadCount(member.Value, path, member.Name, problem) };
                    break;
                case AdvertLastInterstitialKey:
                    adverts = adverts with { LastInterstitial = ReadTime(member.Value, path, member.Name, problem, "it counts as never") };
                    break;
                case AdvertLastRewardedKey:
                    adverts = adverts with { LastRewarded = ReadTime(member.Value, path, member.Name, problem, "it counts as never") };
                    break;
                case SpecialGemMoveExplainedKey:
                    marks.SpecialGemMoveExplained = ReadFlag(member.Value, path, member.Name, problem);
                    break;
                case TutorialPowerUpsGivenKey:
                    // A value that cannot be read counts as given: a damaged mark never hands the power-ups out twice.
                    marks.TutorialPowerUpsGiven = ReadFlag(member.Value, path, member.Name, problem, fallback: true);
                    break;
            }
        }

        marks.Adverts = adverts;

        if (lastSeen is { } seen)
            marks.Clock = new ClockMarks(seen, behind ?? TimeSpan.Zero);
        return marks;
    }

    /// <summary>The file's text.</summary>
    public string ToJson() => SideFile.ObjectText(writer =>
    {
        if (Clock is { } clock)
        {
            writer.WriteString(ClockLastSeenKey, StoreDates.Format(clock.LastSeen));
            writer.WriteNumber(ClockBehindKey, Math.Round(clock.Behind.TotalSeconds, 3));
        }

        writer.WriteBoolean(ReviewRewardedKey, ReviewRewarded);
        writer.WriteNumber(AdvertLevelEndsKey, Adverts.LevelEnds);
        writer.WriteNumber(AdvertLevelEndsSinceKey, Adverts.LevelEndsSinceInterstitial);
        if (Adverts.LastInterstitial is { } interstitial)
            writer.WriteString(AdvertLastInterstitialKey, StoreDates.Format(interstitial));
        if (Adverts.LastRewarded is { } rewarded)
            writer.WriteString(AdvertLastRewardedKey, StoreDates.Format(rewarded));
        writer.WriteBoolean(SpecialGemMoveExplainedKey, SpecialGemMoveExplained);
        writer.WriteBoolean(TutorialPowerUpsGivenKey, TutorialPowerUpsGiven);
    });

    /// <summary>Writes the marks to <paramref name="path"/> atomically; false and the reason when it could not.</summary>
    public bool TrySave(string path, out string? error)
    {
        if (!SideFile.TryWrite(path, ToJson(), WasDamaged, DamagedSuffix, out error))
            return false;
        WasDamaged = false;
        return true;
    }

    private static DateTime? ReadTime(JsonElement value, string path, string key, Action<string> problem, string fallback)
    {
        if (value.ValueKind == JsonValueKind.String && StoreDates.TryParse(value.GetString(), out DateTime time))
            return time;
        problem(path + ": " + key + ": " + ContentJson.Shorten(value.GetRawText()) + " is not a date and time; " + fallback);
        return null;
    }

    private static int ReadCount(JsonElement value, string path, string key, Action<string> problem)
    {
        // 7.0 and 7e0 are whole numbers too, as the save's reader takes them.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double count) && count is >= 0 and <= int.MaxValue
            && Math.Floor(count) == count)
            return (int)count;
        problem(path + ": " + key + ": " + ContentJson.Shorten(value.GetRawText()) + " is not a whole number from 0 to "
            + int.MaxValue.ToString(CultureInfo.InvariantCulture) + "; 0 is used");
        return 0;
    }

    private static TimeSpan? ReadBehind(JsonElement value, string path, Action<string> problem)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double seconds) && seconds is >= 0 and <= MaxBehindSeconds)
            return TimeSpan.FromSeconds(seconds);
        problem(path + ": " + ClockBehindKey + ": " + ContentJson.Shorten(value.GetRawText()) + " is not a number of seconds from 0 to "
            + MaxBehindSeconds.ToString("0", CultureInfo.InvariantCulture) + "; 0 is used");
        return null;
    }

    private static bool ReadFlag(JsonElement value, string path, string key, Action<string> problem, bool fallback = false)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                problem(path + ": " + key + ": " + ContentJson.Shorten(value.GetRawText()) + " is not true or false; "
                    + (fallback ? "true" : "false") + " is used");
                return fallback;
        }
    }
}
