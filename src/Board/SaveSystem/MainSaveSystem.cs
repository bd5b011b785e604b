using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace SaveSystem;

/// <summary>
/// Turns a record into a pretty-printed JSON file in the save folder of one data folder and back, defensively: it
/// reads only a regular file of at most <see cref="MaxSaveFileBytes"/>, moves a file with damaged content aside, and
/// leaves a file it is not able to read (permissions, I/O errors, a folder or device in its place) exactly where and
/// as it is, writing nothing over it for the rest of the session; the session then runs on values kept in memory.
/// Nor does it write over a save that changed since this session last read or wrote it (another copy of the game
/// saved there): the newer file is kept and the session carries on in memory.
/// One per data folder and engine, made by the engine's <see cref="StoreRegistry"/>.
/// </summary>
public sealed class MainSaveSystem
{
    /// <summary>The largest save file that is read, 256 KiB; the game's own save is far below 1 KiB.</summary>
    public const int MaxSaveFileBytes = 256 * 1024;

    /// <summary>The start of the text of <see cref="PersistenceWarning"/> while the save file cannot be read or written.</summary>
    public const string WarningPrefix = "Your progress cannot be saved: ";

    /// <summary>
    /// <see cref="PersistenceWarning"/> once the save file changed under this session (another copy of the game saved
    /// after this one last read or wrote it): the newer file is kept, this session's changes are not written.
    /// </summary>
    public const string NewerSaveWarning =
        "Progress from this window was not saved: another copy of the game has saved since. Close this window and play on in the other one.";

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

    // Save files this session does not read again nor write over, with the warning for the player: they could
    // not be read, or another copy of the game wrote them after this session last did.
    private readonly Dictionary<string, string> _refused = new(StringComparer.Ordinal);

    // The last record text for a save file that did not reach it (refused, or the write failed): newer than the
    // file, so a store of the next scene carries on from it.
    private readonly Dictionary<string, string> _unwritten = new(StringComparer.Ordinal);

    // Save files whose last write failed, with the warning for the player.
    private readonly Dictionary<string, string> _writeFailed = new(StringComparer.Ordinal);

    // What each save file held when this session last read or wrote it; a write first checks that it still does.
    private readonly Dictionary<string, SaveFileStamp> _known = new(StringComparer.Ordinal);

    private IStoreLog _log;
    private IStoreClock _clock;

    /// <summary>
    /// Sets up the save folder (<paramref name="saveFolder"/>, see <see cref="SaveFolderOf"/>): it is created if
    /// needed and "Directory setup at: " is logged.
    /// </summary>
    internal MainSaveSystem(string saveFolder, IStoreLog log, IStoreClock clock)
    {
        _log = log;
        _clock = clock;
        folderPath = saveFolder;
        try
        {
            Directory.CreateDirectory(saveFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("Save folder " + saveFolder + " could not be created: " + e.Message);
        }

        log.Log("Directory setup at: " + saveFolder);
    }

    /// <summary>The save folder: the persistent data folder joined with "/saves/".</summary>
    public string folderPath { get; }

    /// <summary>The save folder of a data folder: the folder joined with "/saves/".</summary>
    public static string SaveFolderOf(string dataFolder) => dataFolder.TrimEnd('/', '\\') + "/saves/";

    /// <summary>Where messages go and the clock that names a damaged file set aside, from now on.</summary>
    internal void Use(IStoreLog log, IStoreClock clock)
    {
        _log = log;
        _clock = clock;
    }

    public string GetFullPath(string fileName) => folderPath + fileName + ".json";

    /// <summary>
    /// A short English text for the player while the file is not saved: "Your progress cannot be saved: ..." when
    /// it could not be read this session or its last write failed, <see cref="NewerSaveWarning"/> when another copy
    /// of the game saved over this session. Null while saving works.
    /// </summary>
    public string? PersistenceWarning(string fileName)
    {
        string path = GetFullPath(fileName);
        return _refused.GetValueOrDefault(path) ?? _writeFailed.GetValueOrDefault(path);
    }

    /// <summary>
    /// Replaces the file with the record as pretty-printed JSON; false when it was not written: a failure is
    /// logged, and a file that could not be read this session, or that another copy of the game wrote after this
    /// session last read or wrote it, is not written at all. Either way the record is kept in memory for the next
    /// load.
    /// </summary>
    public bool SaveData<T>(T dataToSave, string fileName)
    {
        string path = GetFullPath(fileName);
        string json = JsonSerializer.Serialize(dataToSave, TypeInfo<T>()) + "\n";
        if (_refused.ContainsKey(path))
        {
            _unwritten[path] = json;
            return false;
        }

        if (ChangedSinceKnown(path))
        {
            _refused[path] = NewerSaveWarning;
            _unwritten[path] = json;
            _log.Log("Save file " + path + " was written by another copy of the game (or another program) after this one last read or wrote it: "
                + "the newer file is kept as it is, and this session's progress is kept in memory only until the game is closed");
            return false;
        }

        try
        {
            // The folder may have been removed since set-up; writing must not fail for that.
            Directory.CreateDirectory(folderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the write below.
        }

        if (AtomicFile.TryWriteAllText(WriteTarget(path), json, out string? error))
        {
            _known[path] = SaveFileStamp.Of(json);
            _unwritten.Remove(path);
            _writeFailed.Remove(path);
            return true;
        }

        _log.Log("Save file " + path + " could not be written: " + error);
        _unwritten[path] = json;
        _writeFailed[path] = WarningPrefix + "the save file could not be written.";
        return false;
    }

    /// <summary>The record in the file, or null when there is none or it cannot be read (both logged).</summary>
    public T? LoadData<T>(string fileName) where T : class
    {
        TryLoadData(fileName, out T? data);
        return data;
    }

    /// <summary>
    /// Reads the record in the file (see <see cref="SaveLoadStatus"/> for the outcomes). A file whose content
    /// cannot be decoded is moved aside, so that nothing overwrites it, and the log tells where it went. A file
    /// that cannot be read at all, or that another copy of the game saved over this session, is left alone and
    /// refused for the rest of the session (<see cref="SaveLoadStatus.Inaccessible"/>); <paramref name="data"/>
    /// is then the record kept in memory since an earlier store of this session, if any. Temporary files left
    /// by interrupted writes are removed first.
    /// </summary>
    public SaveLoadStatus TryLoadData<T>(string fileName, out T? data) where T : class
    {
        data = null;
        string path = GetFullPath(fileName);
        RemoveStaleTempFiles(path);

        if (_refused.ContainsKey(path))
        {
            data = HeldRecord<T>(path);
            _log.Log("Save file " + path + " is not read again this session (an earlier message says why); "
                + (data is null ? "starting from the defaults" : "carrying on from the values kept in memory"));
            return SaveLoadStatus.Inaccessible;
        }

        if (HeldRecord<T>(path) is { } held)
        {
            _log.Log("Save file " + path + " is behind: the last change could not be written to it; carrying on from the values kept in memory");
            data = held;
            return SaveLoadStatus.Loaded;
        }

        SaveFileRead read = SaveFileReader.Read(path, MaxSaveFileBytes);
        string? problem = read.Problem;
        switch (read.Status)
        {
            case SaveLoadStatus.NotFound:
                _known[path] = SaveFileStamp.Missing;
                _log.Log("Save file not found in " + path);
                return SaveLoadStatus.NotFound;
            case SaveLoadStatus.Inaccessible:
                Refuse(path, read.Problem ?? "it cannot be read", read.PlayerReason ?? "the save file cannot be read");
                return SaveLoadStatus.Inaccessible;
            case SaveLoadStatus.Loaded when read.Bytes is not null:
                if (SaveFileDecoder.TryDecode(read.Bytes, TypeInfo<T>(), out data, out problem))
                {
                    _known[path] = SaveFileStamp.Of(read.Bytes);
                    return SaveLoadStatus.Loaded;
                }

                break;
        }

        _log.Log("Save file " + path + " could not be read: " + problem);
        return MoveAside(path) ? SaveLoadStatus.Unreadable : SaveLoadStatus.Inaccessible;
    }

    private T? HeldRecord<T>(string path) where T : class =>
        _unwritten.TryGetValue(path, out string? json) ? JsonSerializer.Deserialize(json, TypeInfo<T>()) : null;

    // A record type the context does not list is a programming error: the store throws NotSupportedException for it.
    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T));

    // True when the file no longer holds what this session last read or wrote there: another writer's newer save,
    // which a write must not replace. A file that is gone, or that cannot be read now, holds no such save; the write
    // goes ahead (and reports its own failure). A file this session never looked at is not judged.
    private bool ChangedSinceKnown(string path)
    {
        if (!_known.TryGetValue(path, out SaveFileStamp known))
            return false;
        SaveFileRead now = SaveFileReader.Read(path, MaxSaveFileBytes);
        return now.Status == SaveLoadStatus.Loaded && now.Bytes is not null && SaveFileStamp.Of(now.Bytes) != known;
    }

    private void Refuse(string path, string problem, string playerReason)
    {
        _refused[path] = WarningPrefix + playerReason + ".";
        _log.Log("Save file " + path + " is left as it is: " + problem
            + "; nothing is written over it and this session's progress is kept in memory only");
    }

    private void RemoveStaleTempFiles(string path)
    {
        foreach (string removed in AtomicFile.RemoveStaleTempFiles(path))
            _log.Log("Removed " + removed + ", left by a save that was cut short");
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
    public string? LastSetAsidePath { get; private set; }

    private bool MoveAside(string path)
    {
        DateTime now = _clock.Now;
        string stem = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Path.Exists(target) || new FileInfo(target).LinkTarget is not null; n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            File.Move(path, target);
            LastSetAsidePath = target;
            _known[path] = SaveFileStamp.Missing;
            _log.Log("The unreadable save file was moved to " + target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(path, "its content is damaged and it could not be moved aside (" + e.Message + ")", "the damaged save file could not be set aside");
            return false;
        }
    }
}
