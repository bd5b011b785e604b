using System.Globalization;
using System.Text.Json;
using Match;
using Match.Content;

namespace SaveSystem;

/// <summary>
/// The best score and stars of each won level, kept beside the save in a small file of its own,
/// <c>saves/BestScores.json</c> (the save's keys stay as they are):
/// <code>
/// {
///   "Levels": [
///     { "Level": 0, "Score": 1260, "Stars": 2 }
///   ]
/// }
/// </code>
/// <c>Level</c> is the zero-based level index, as the save's <c>CurrentIndex</c>. A replay of a level never lowers
/// what is kept: the score and the stars are each the best of every win.
/// <para>
/// The file is read like every file a user can touch: a regular file of at most <see cref="MaxFileBytes"/>, UTF-8 JSON.
/// A file that cannot be used is one line naming the file and what is wrong, and counts as empty; an entry with a bad
/// field is one line naming the file and the field (<c>Levels[3].Score</c>) and is left out. A file that was there but
/// could not be read as JSON is moved aside to <c>BestScores.json.damaged</c> before the next write. Nothing here throws.
/// </para>
/// </summary>
public sealed class BestScores
{
    public const string FileName = "BestScores.json";

    /// <summary>The file's path under the data folder, '/'-separated (a replay carries it with the save).</summary>
    public const string RelativePath = "saves/" + FileName;
    public const string DamagedSuffix = ".damaged";
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Lines about bad entries of one file; the rest are counted in one more line.</summary>
    public const int MaxProblemLines = 20;

    public const string LevelsKey = "Levels";
    public const string LevelKey = "Level";
    public const string ScoreKey = "Score";
    public const string StarsKey = "Stars";

    private readonly SortedDictionary<int, LevelBest> _levels = new();

    /// <summary>The file was there but was not a JSON object (so it is moved aside before a write).</summary>
    public bool WasDamaged { get; private set; }

    /// <summary>The levels with a best, by index.</summary>
    public IReadOnlyDictionary<int, LevelBest> Levels => _levels;

    /// <summary>The file in the "saves" folder of <paramref name="dataFolder"/>, beside the save.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "saves", FileName);

    /// <summary>The best of level <paramref name="level"/>, or null when it has none.</summary>
    public LevelBest? Of(int level) => _levels.TryGetValue(level, out var best) ? best : null;

    /// <summary>
    /// Keeps a win of <paramref name="level"/>: its score and its stars each replace the kept ones only when higher.
    /// True when something was raised. A level index, score or star count out of range changes nothing.
    /// </summary>
    public bool Record(int level, int score, int stars)
    {
        if (level < 0 || level >= LevelFileFormat.MaxLevels || score < 0 || stars < 0 || stars > StarRating.MaxStars)
            return false;
        var best = Of(level) is { } kept ? new LevelBest(Math.Max(kept.Score, score), Math.Max(kept.Stars, stars)) : new LevelBest(score, stars);
        if (Of(level) == best)
            return false;
        _levels[level] = best;
        return true;
    }

    /// <summary>The bests at <paramref name="path"/>; each problem is one line for <paramref name="problem"/>.</summary>
    public static BestScores Load(string path, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(problem);
        using JsonDocument? document = SideFile.ReadObject(path, MaxFileBytes, problem, out bool damaged);
        if (document is null)
            return new BestScores { WasDamaged = damaged };
        JsonElement root = document.RootElement;

        var bests = new BestScores();
        if (!root.TryGetProperty(LevelsKey, out JsonElement levels))
            return bests;
        if (levels.ValueKind != JsonValueKind.Array)
        {
            problem(path + ": " + LevelsKey + ": " + ContentJson.Shorten(levels.GetRawText()) + " is not a list; no best is kept from the file");
            return bests;
        }

        int index = 0, faults = 0;
        foreach (JsonElement entry in levels.EnumerateArray())
        {
            string field = string.Create(CultureInfo.InvariantCulture, $"{LevelsKey}[{index++}]");
            string? bad = ReadEntry(entry, field, out int level, out int score, out int stars);
            if (bad is null)
                bests.Record(level, score, stars);
            else if (++faults <= MaxProblemLines)
                problem(path + ": " + bad + "; the entry is left out");
        }
        if (faults > MaxProblemLines)
            problem(string.Create(CultureInfo.InvariantCulture, $"{path}: {faults - MaxProblemLines} more entries are left out"));
        return bests;
    }

    /// <summary>The file's text: the levels in order.</summary>
    public string ToJson() => SideFile.ObjectText(writer =>
    {
        writer.WriteStartArray(LevelsKey);
        foreach (var (level, best) in _levels)
        {
            writer.WriteStartObject();
            writer.WriteNumber(LevelKey, level);
            writer.WriteNumber(ScoreKey, best.Score);
            writer.WriteNumber(StarsKey, best.Stars);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    /// <summary>Writes the bests to <paramref name="path"/> atomically; false and the reason when it could not.</summary>
    public bool TrySave(string path, out string? error)
    {
        if (!SideFile.TryWrite(path, ToJson(), WasDamaged, DamagedSuffix, out error))
            return false;
        WasDamaged = false;
        return true;
    }

    // Null for a good entry; otherwise the field and what is wrong with it.
    private static string? ReadEntry(JsonElement entry, string field, out int level, out int score, out int stars)
    {
        level = score = stars = 0;
        if (entry.ValueKind != JsonValueKind.Object)
            return field + ": " + ContentJson.Shorten(entry.GetRawText()) + " is not an object";
        return Whole(entry, field, LevelKey, 0, LevelFileFormat.MaxLevels - 1, out level)
            ?? Whole(entry, field, ScoreKey, 0, int.MaxValue, out score)
            ?? Whole(entry, field, StarsKey, 0, StarRating.MaxStars, out stars);
    }

    private static string? Whole(JsonElement entry, string field, string key, int min, int max, out int value)
    {
        value = 0;
        if (!entry.TryGetProperty(key, out JsonElement element))
            return field + "." + key + ": is missing";
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value) && value >= min && value <= max)
            return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"{field}.{key}: {ContentJson.Shorten(element.GetRawText())} is not a whole number from {min} to {max}");
    }
}
