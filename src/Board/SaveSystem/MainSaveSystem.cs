using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace SaveSystem;

/// <summary>Turns a record into a pretty-printed JSON file in the save folder and back.</summary>
public static class MainSaveSystem
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        // Date-time texts of some cultures are not ASCII; keep them readable in the file.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Converters = { new WholeNumberConverter() },
    };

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

    /// <summary>Replaces the file with the record as pretty-printed JSON; a failure is logged and returns false.</summary>
    public static bool SaveData<T>(T dataToSave, string fileName)
    {
        string path = GetFullPath(fileName);
        string json = JsonSerializer.Serialize(dataToSave, JsonOptions) + "\n";
        try
        {
            // The folder may have been removed since set-up; writing must not fail for that.
            Directory.CreateDirectory(RequireFolder());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the write below.
        }

        if (AtomicFile.TryWriteAllText(path, json, out string? error))
            return true;
        s_log?.Log("Save file " + path + " could not be written: " + error);
        return false;
    }

    /// <summary>The record in the file, or null when there is none or it cannot be read (both logged).</summary>
    public static T? LoadData<T>(string fileName) where T : class
    {
        TryLoadData(fileName, out T? data);
        return data;
    }

    /// <summary>
    /// Reads the record in the file. A file that cannot be read or parsed is moved aside, so that nothing
    /// overwrites it, and the log tells where it went.
    /// </summary>
    public static SaveLoadStatus TryLoadData<T>(string fileName, out T? data) where T : class
    {
        data = null;
        string path = GetFullPath(fileName);
        if (!File.Exists(path))
        {
            s_log?.Log("Save file not found in " + path);
            return SaveLoadStatus.NotFound;
        }

        string problem;
        try
        {
            data = JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions);
            if (data is not null)
                return SaveLoadStatus.Loaded;
            problem = "the file holds null instead of an object";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
        }

        s_log?.Log("Save file " + path + " could not be read: " + problem);
        MoveAside(path);
        return SaveLoadStatus.Unreadable;
    }

    private static void MoveAside(string path)
    {
        DateTime now = s_clock?.Now ?? default;
        string stem = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            File.Move(path, target);
            s_log?.Log("The unreadable save file was moved to " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_log?.Log("The unreadable save file " + path + " could not be moved aside (" + e.Message + "); the next save replaces it");
        }
    }

    private static string RequireFolder() =>
        folderPath ?? throw new InvalidOperationException("MainSaveSystem.Setup must run before the save file is used");
}
