using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Match.Content;

namespace SaveSystem;

/// <summary>
/// What the game keeps beside the save that is not part of it: the marks of the wall clock (<see cref="ClockGuard"/>),
/// whether the review reward has been paid and whether the tutorial has handed out its power-ups. One small file,
/// <c>saves/PlayerMarks.json</c>:
/// <code>
/// {
///   "ClockLastSeen": "2025-06-01T12:00:00.0000000+02:00",
///   "ClockBehindSeconds": 0,
///   "ReviewRewarded": false,
///   "TutorialPowerUpsGiven": false
/// }
/// </code>
/// The date is the store's own text form (<see cref="StoreDates"/>), the seconds a plain JSON number: the same in every
/// culture. Every key is optional.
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
    public const string TutorialPowerUpsGivenKey = "TutorialPowerUpsGiven";

    // Two hundred years: further behind than that no clock of a playing device stands.
    private const double MaxBehindSeconds = 200 * 366 * 24 * 3600.0;

    /// <summary>The clock marks; null before the first reading (or when the file had none that could be used).</summary>
    public ClockMarks? Clock { get; set; }

    /// <summary>The review reward has been paid to this player.</summary>
    public bool ReviewRewarded { get; set; }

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
        AtomicFile.RemoveStaleTempFiles(path);
        SafeFileText file = SafeFileReader.ReadText(path, MaxFileBytes);
        if (file.IsMissing)
            return new PlayerMarks();
        if (!file.IsRead)
            return Unusable(path, file.Problem!, problem, damaged: false);

        string? fault = null;
        using JsonDocument? document = ContentJson.Parse(file.Text, (field, message) => fault ??= (field.Length > 0 ? field + ": " : "") + message);
        if (document is null)
            return Unusable(path, fault ?? "cannot be read", problem, damaged: true);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            return Unusable(path, "must be one JSON object", problem, damaged: true);

        var marks = new PlayerMarks();
        DateTime? lastSeen = null;
        TimeSpan? behind = null;
        foreach (JsonProperty member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case ClockLastSeenKey:
                    lastSeen = ReadTime(member.Value, path, problem);
                    break;
                case ClockBehindKey:
                    behind = ReadBehind(member.Value, path, problem);
                    break;
                case ReviewRewardedKey:
                    marks.ReviewRewarded = ReadFlag(member.Value, ReviewRewardedKey, path, problem);
                    break;
                case TutorialPowerUpsGivenKey:
                    // A value that cannot be read counts as given: a damaged mark never hands the power-ups out twice.
                    marks.TutorialPowerUpsGiven = ReadFlag(member.Value, TutorialPowerUpsGivenKey, path, problem, fallback: true);
                    break;
            }
        }

        if (lastSeen is { } seen)
            marks.Clock = new ClockMarks(seen, behind ?? TimeSpan.Zero);
        return marks;
    }

    /// <summary>The file's text.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            if (Clock is { } clock)
            {
                writer.WriteString(ClockLastSeenKey, StoreDates.Format(clock.LastSeen));
                writer.WriteNumber(ClockBehindKey, Math.Round(clock.Behind.TotalSeconds, 3));
            }

            writer.WriteBoolean(ReviewRewardedKey, ReviewRewarded);
            writer.WriteBoolean(TutorialPowerUpsGivenKey, TutorialPowerUpsGiven);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the marks to <paramref name="path"/> atomically; false and the reason when it could not.</summary>
    public bool TrySave(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (WasDamaged && File.Exists(path))
                File.Move(path, path + DamagedSuffix, overwrite: true);
            WasDamaged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }

        return AtomicFile.TryWriteAllText(path, ToJson(), out error);
    }

    private static DateTime? ReadTime(JsonElement value, string path, Action<string> problem)
    {
        if (value.ValueKind == JsonValueKind.String && StoreDates.TryParse(value.GetString(), out DateTime time))
            return time;
        problem(path + ": " + ClockLastSeenKey + ": " + ContentJson.Shorten(value.GetRawText())
            + " is not a date and time; the clock is judged from the save's own times");
        return null;
    }

    private static TimeSpan? ReadBehind(JsonElement value, string path, Action<string> problem)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double seconds) && seconds is >= 0 and <= MaxBehindSeconds)
            return TimeSpan.FromSeconds(seconds);
        problem(path + ": " + ClockBehindKey + ": " + ContentJson.Shorten(value.GetRawText()) + " is not a number of seconds from 0 to "
            + MaxBehindSeconds.ToString("0", CultureInfo.InvariantCulture) + "; 0 is used");
        return null;
    }

    private static bool ReadFlag(JsonElement value, string key, string path, Action<string> problem, bool fallback = false)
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

    private static PlayerMarks Unusable(string path, string message, Action<string> problem, bool damaged)
    {
        problem(path + ": " + message + "; the file is not used");
        return new PlayerMarks { WasDamaged = damaged };
    }
}
