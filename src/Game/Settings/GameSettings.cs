using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Match.Content;
using SaveSystem;

namespace GameScenes.Settings;

/// <summary>
/// The player's settings that are not progress, in a file of their own in the data folder, <c>settings.json</c>:
/// <code>
/// {
///   "language": "ru",
///   "reducedMotion": true
/// }
/// </code>
/// One JSON object; every key is optional and a missing key (or <c>null</c>) means "as the game would choose
/// without the file". Keys today:
/// <list type="bullet">
/// <item><c>language</c>: <c>"en"</c> or <c>"ru"</c>, the language the player picked in the settings panel (without
/// it the system's language is used; <c>--lang</c> overrides both).</item>
/// <item><c>reducedMotion</c>: <c>true</c> or <c>false</c>, the settings panel's "Less motion" (no camera shake, no
/// flashes, decorations at rest; off without the key).</item>
/// </list>
/// Adding a setting: a property here, its key in <see cref="Read"/> and <see cref="ToJson"/>, and a line above. Keys
/// this build does not know are kept as they are when it writes the file, so a setting of a newer build survives a
/// run of an older one.
/// <para>
/// The file is read like every file a user can touch: only a regular file of at most <see cref="MaxFileBytes"/>,
/// UTF-8 JSON. A file that cannot be used is one log line naming the file and what is wrong, and counts as empty;
/// a value of the wrong kind is one line naming the key, and only that key counts as missing. Nothing here throws.
/// Writing replaces the file atomically (a temporary file renamed over it); a file that could not be read as JSON
/// is first moved aside to <c>settings.json.damaged</c>, so that what it held is not lost.
/// </para>
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The name a file that could not be read is moved to before a new one is written.</summary>
    public const string DamagedSuffix = ".damaged";

    public const int MaxFileBytes = 64 * 1024;

    public const string LanguageKey = "language";
    public const string ReducedMotionKey = "reducedMotion";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        // Texts stay readable in the file (a later setting may hold Cyrillic).
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Members of the file this build does not know, in their order, written back unchanged.
    private readonly List<KeyValuePair<string, JsonNode?>> _unknown = new();

    /// <summary>The language the player chose ("en" or "ru"); null: the system's.</summary>
    public string? Language { get; set; }

    /// <summary>Whether the player asked for less motion; null: not chosen (full motion).</summary>
    public bool? ReducedMotion { get; set; }

    /// <summary>The file was there but could not be read as a JSON object (so it is moved aside before a write).</summary>
    public bool WasDamaged { get; private set; }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// The settings in <paramref name="dataFolder"/>; each problem is one line for <paramref name="problem"/>. Never throws.
    /// Temporary files that writes cut short left beside the file are removed first, each named to <paramref name="removed"/>.
    /// </summary>
    public static GameSettings Load(string dataFolder, Action<string> problem, Action<string>? removed = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(problem);
        string path = PathIn(dataFolder);
        foreach (string temp in AtomicFile.RemoveStaleTempFiles(path))
            removed?.Invoke("Removed " + temp + ", left by a write of the settings that was cut short");
        SafeFileText file = SafeFileReader.ReadText(path, MaxFileBytes);
        if (file.IsMissing)
            return new GameSettings();
        if (!file.IsRead)
            return Damaged(path, file.Problem!, problem);
        return Read(file.Text, path, problem);
    }

    /// <summary>The settings in <paramref name="text"/>, the content of the file at <paramref name="path"/>.</summary>
    public static GameSettings Read(string text, string path, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(problem);
        string? fault = null;
        using var document = ContentJson.Parse(text, (field, message) => fault ??= (field.Length > 0 ? field + ": " : "") + message);
        if (document is null)
            return Damaged(path, fault ?? "cannot be read", problem);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            return Damaged(path, "must be one JSON object, such as { \"language\": \"ru\" }", problem);

        var settings = new GameSettings();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Name)
            {
                case LanguageKey:
                    settings.Language = ReadLanguage(member.Value, path, problem);
                    break;
                case ReducedMotionKey:
                    settings.ReducedMotion = ReadSwitch(member.Value, path, ReducedMotionKey, "full motion is used", problem);
                    break;
                default:
                    settings._unknown.Add(new(member.Name, JsonNode.Parse(member.Value.GetRawText(), documentOptions: ContentJson.DocumentOptions)));
                    break;
            }
        }

        return settings;
    }

    private static string? ReadLanguage(JsonElement value, string path, Action<string> problem)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is "en" or "ru")
            return value.GetString();
        problem(path + ": " + LanguageKey + ": " + ContentJson.Shorten(value.GetRawText())
            + " is not \"en\" or \"ru\"; the system's language is used");
        return null;
    }

    private static bool? ReadSwitch(JsonElement value, string path, string key, string otherwise, Action<string> problem)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                problem(path + ": " + key + ": " + ContentJson.Shorten(value.GetRawText()) + " is not true or false; " + otherwise);
                return null;
        }
    }

    private static GameSettings Damaged(string path, string message, Action<string> problem)
    {
        problem(path + ": " + message + "; the settings are not used (the system's language is shown)");
        return new GameSettings { WasDamaged = true };
    }

    /// <summary>The file's text: the known settings that are set, then the unknown members as they were.</summary>
    public string ToJson()
    {
        var root = new JsonObject();
        if (Language != null)
            root[LanguageKey] = Language;
        if (ReducedMotion is { } reduced)
            root[ReducedMotionKey] = reduced;
        foreach (var (key, node) in _unknown)
        {
            if (!root.ContainsKey(key))
                root[key] = node?.DeepClone();
        }

        return root.ToJsonString(WriteOptions) + "\n";
    }

    /// <summary>
    /// Writes the settings into <paramref name="dataFolder"/> atomically; false and the reason when it could not.
    /// A damaged file read before is moved aside first.
    /// </summary>
    public bool TrySave(string dataFolder, out string? error)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        string path = PathIn(dataFolder);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (WasDamaged && File.Exists(path))
            {
                File.Move(path, path + DamagedSuffix, overwrite: true);
                WasDamaged = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }

        return AtomicFile.TryWriteAllText(path, ToJson(), out error);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"language {Language ?? "(system)"}, reduced motion {ReducedMotion?.ToString() ?? "(not set)"}");
}
