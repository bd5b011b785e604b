using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace SaveSystem;

/// <summary>
/// Turns a record into a pretty-printed JSON file in the save folder and back, defensively: it reads only a
/// regular file of at most <see cref="MaxSaveFileBytes"/>, moves a file with damaged content aside, and leaves a
/// file it is not able to read (permissions, I/O errors, a folder or device in its place) exactly where and as it
/// is, writing nothing over it for the rest of the session; the session then runs on values kept in memory.
/// </summary>
public static class MainSaveSystem
{
    /// <summary>The largest save file that is read, 256 KiB; the game's own save is far below 1 KiB.</summary>
    public const int MaxSaveFileBytes = 256 * 1024;

    /// <summary>The start of the text of <see cref="PersistenceWarning"/>.</summary>
    public const string WarningPrefix = "Your progress cannot be saved: ";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        // Texts in other scripts stay readable in the file.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Converters = { new WholeNumberConverter() },
        // Records from metadata made at build time (SaveJsonContext), never the reflection way: the shipped build
        // is compiled ahead of time, where reflection cannot serialize.
        TypeInfoResolver = SaveJsonContext.Default,
    };

    // Save files that could not be read this session, with the reason for the player: never read again nor
    // written over until the game restarts.
    private static readonly Dictionary<string, string> s_refused = new(StringComparer.Ordinal);

    // The last record text for a save file that did not reach it (refused, or the write failed): newer than the
    // file, so a store of the next scene carries on from it.
    private static readonly Dictionary<string, string> s_unwritten = new(StringComparer.Ordinal);

    // Save files whose last write failed, with the reason for the player.
    private static readonly Dictionary<string, string> s_writeFailed = new(StringComparer.Ordinal);

    private static IStoreLog? s_log;
    private static IStoreClock? s_clock;

    /// <summary>The save folder: the persistent data folder joined with "/saves/"; null until <see cref="Setup"/> ran.</summary>
    public static string? folderPath { get; private set; }

    /// <summary>
    /// Points the save system at a data folder. The first time a folder is used it is created if needed and
    /// "Directory setup at: " is logged; setting up the same folder again only swaps the log and the clock.
    /// </summary>
    public static void Setup(string dataFolder, IStoreLog log, IStoreClock clock)
    {
        s_log = log;
        s_clock = clock;
        string folder = dataFolder.TrimEnd('/', '\\') + "/saves/";
        if (folder == folderPath)
            return;

        folderPath = folder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("Save folder " + folder + " could not be created: " + e.Message);
        }

        log.Log("Directory setup at: " + folder);
    }

    public static string GetFullPath(string fileName) => RequireFolder() + fileName + ".json";

    /// <summary>
    /// A short English text for the player while the file cannot be saved ("Your progress cannot be saved: ..."):
    /// it could not be read this session, or its last write failed. Null while saving works.
    /// </summary>
    public static string? PersistenceWarning(string fileName)
    {
        string path = GetFullPath(fileName);
        string? reason = s_refused.GetValueOrDefault(path) ?? s_writeFailed.GetValueOrDefault(path);
        return reason is null ? null : WarningPrefix + reason + ".";
    }

    /// <summary>
    /// Replaces the file with the record as pretty-printed JSON; false when it was not written: a failure is
    /// logged, and a file that could not be read this session is not written at all. Either way the record is
    /// kept in memory for the next load.
    /// </summary>
    public static bool SaveData<T>(T dataToSave, string fileName)
    {
        string path = GetFullPath(fileName);
        string json = JsonSerializer.Serialize(dataToSave, TypeInfo<T>()) + "\n";
        if (s_refused.ContainsKey(path))
        {
            s_unwritten[path] = json;
            return false;
        }

        try
        {
            // The folder may have been removed since set-up; writing must not fail for that.
            Directory.CreateDirectory(RequireFolder());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the write below.
        }

        if (AtomicFile.TryWriteAllText(WriteTarget(path), json, out string? error))
        {
            s_unwritten.Remove(path);
            s_writeFailed.Remove(path);
            return true;
        }

        s_log?.Log("Save file " + path + " could not be written: " + error);
        s_unwritten[path] = json;
        s_writeFailed[path] = "the save file could not be written";
        return false;
    }

    /// <summary>The record in the file, or null when there is none or it cannot be read (both logged).</summary>
    public static T? LoadData<T>(string fileName) where T : class
    {
        TryLoadData(fileName, out T? data);
        return data;
    }

    /// <summary>
    /// Reads the record in the file (see <see cref="SaveLoadStatus"/> for the outcomes). A file whose content
    /// cannot be decoded is moved aside, so that nothing overwrites it, and the log tells where it went. A file
    /// that cannot be read at all is left alone and refused for the rest of the session; <paramref name="data"/>
    /// is then the record kept in memory since an earlier store of this session, if any. Temporary files left
    /// by interrupted writes are removed first.
    /// </summary>
    public static SaveLoadStatus TryLoadData<T>(string fileName, out T? data) where T : class
    {
        data = null;
        string path = GetFullPath(fileName);
        RemoveStaleTempFiles(path);

        if (s_refused.ContainsKey(path))
        {
            data = HeldRecord<T>(path);
            s_log?.Log("Save file " + path + " is not read again: it could not be read earlier in this session; "
                + (data is null ? "starting from the defaults" : "carrying on from the values kept in memory"));
            return SaveLoadStatus.Inaccessible;
        }

        if (HeldRecord<T>(path) is { } held)
        {
            s_log?.Log("Save file " + path + " is behind: the last change could not be written to it; carrying on from the values kept in memory");
            data = held;
            return SaveLoadStatus.Loaded;
        }

        SaveFileRead read = SaveFileReader.Read(path, MaxSaveFileBytes);
        string? problem = read.Problem;
        switch (read.Status)
        {
            case SaveLoadStatus.NotFound:
                s_log?.Log("Save file not found in " + path);
                return SaveLoadStatus.NotFound;
            case SaveLoadStatus.Inaccessible:
                Refuse(path, read.Problem ?? "it cannot be read", read.PlayerReason ?? "the save file cannot be read");
                return SaveLoadStatus.Inaccessible;
            case SaveLoadStatus.Loaded when read.Bytes is not null:
                if (SaveFileDecoder.TryDecode(read.Bytes, TypeInfo<T>(), out data, out problem))
                    return SaveLoadStatus.Loaded;
                break;
        }

        s_log?.Log("Save file " + path + " could not be read: " + problem);
        return MoveAside(path) ? SaveLoadStatus.Unreadable : SaveLoadStatus.Inaccessible;
    }

    private static T? HeldRecord<T>(string path) where T : class =>
        s_unwritten.TryGetValue(path, out string? json) ? JsonSerializer.Deserialize(json, TypeInfo<T>()) : null;

    // A record type the context does not list is a programming error: the store throws NotSupportedException for it.
    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T));

    private static void Refuse(string path, string problem, string playerReason)
    {
        s_refused[path] = playerReason;
        s_log?.Log("Save file " + path + " is left as it is: " + problem
            + "; nothing is written over it and this session's progress is kept in memory only");
    }

    private static void RemoveStaleTempFiles(string path)
    {
        foreach (string removed in AtomicFile.RemoveStaleTempFiles(path))
            s_log?.Log("Removed " + removed + ", left by a save that was cut short");
    }

    // A save file that is a symbolic link to a file elsewhere is written there, so that the link stays.
    private static string WriteTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true } final)
                return final.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written at the path itself.
        }

        return path;
    }

    /// <summary>Where the last damaged save file was moved to (null until one was).</summary>
    public static string? LastSetAsidePath { get; private set; }

    private static bool MoveAside(string path)
    {
        DateTime now = s_clock?.Now ?? default;
        string stem = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Path.Exists(target) || new FileInfo(target).LinkTarget is not null; n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            File.Move(path, target);
            LastSetAsidePath = target;
            s_log?.Log("The unreadable save file was moved to " + target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(path, "its content is damaged and it could not be moved aside (" + e.Message + ")", "the damaged save file could not be set aside");
            return false;
        }
    }

    private static string RequireFolder() =>
        folderPath ?? throw new InvalidOperationException("MainSaveSystem.Setup must run before the save file is used");
}
