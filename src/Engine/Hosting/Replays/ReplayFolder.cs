using System.Globalization;

namespace Engine.Hosting.Replays;

/// <summary>The folder replays are written to: one timestamped file per run, only the newest few kept.</summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string Prefix = "replay-";
    public const string Extension = ".replay";

    /// <summary>How many replays are kept by default (the oldest beyond it are removed when a new one starts).</summary>
    public const int DefaultKeep = 20;

    /// <summary>"replay-20250131-142501-123.replay": the names sort by time.</summary>
    public static string FileNameFor(DateTime at) =>
        Prefix + at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension;

    /// <summary>Creates a new file for a replay started at <paramref name="at"/> (a suffix "_2", "_3"... when the name is taken).</summary>
    public static FileStream CreateNew(string folder, DateTime at, out string path)
    {
        Directory.CreateDirectory(folder);
        string name = FileNameFor(at);
        string stem = name[..^Extension.Length];
        for (int n = 1; ; n++)
        {
            path = Path.Combine(folder, n == 1 ? name : stem + "_" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete);
            }
            catch (IOException) when (n < 100 && File.Exists(path))
            {
                // Taken (two runs in one millisecond): try the next suffix.
            }
        }
    }

    /// <summary>The replays in the folder, oldest first.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Removes the oldest replays so that at most <paramref name="keep"/> remain; returns how many it removed.</summary>
    public static int Prune(string folder, int keep, Action<string>? log = null)
    {
        var files = List(folder);
        int removed = 0;
        for (int i = 0; i < files.Count - Math.Max(1, keep); i++)
        {
            try
            {
                File.Delete(files[i]);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"replay: cannot remove the old replay {files[i]}: {e.Message}");
            }
        }
        return removed;
    }
}
