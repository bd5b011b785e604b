namespace Engine.Hosting.Replays;

/// <summary>A file of the data folder as it was when the run started (the save), by its path relative to the folder.</summary>
public sealed class ReplayDataFile
{
    public ReplayDataFile(string relativePath, byte[] content)
    {
        if (!ReplayFormat.IsSafeRelativePath(relativePath))
            throw new ArgumentException($"\"{relativePath}\" is not a plain relative path", nameof(relativePath));
        ArgumentNullException.ThrowIfNull(content);
        if (content.Length > ReplayFormat.MaxDataFileBytes)
            throw new ArgumentException($"{relativePath} is larger than {ReplayFormat.MaxDataFileBytes} bytes", nameof(content));
        RelativePath = relativePath;
        Content = content;
    }

    /// <summary>'/'-separated, checked by <see cref="ReplayFormat.IsSafeRelativePath"/>.</summary>
    public string RelativePath { get; }
    public byte[] Content { get; }

    /// <summary>
    /// Reads <paramref name="relativePath"/> under <paramref name="dataFolder"/>: null when it is not there; a file
    /// too large to carry or unreadable is left out and <paramref name="problem"/> says why.
    /// </summary>
    public static ReplayDataFile? TryCapture(string dataFolder, string relativePath, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataFolder, relativePath);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // A pipe, a device or a socket reports no length, and opening one could wait for ever: it is carried as an
            // empty file, as an empty file is, without being opened.
            if (info.Length == 0) return new ReplayDataFile(relativePath, []);
            if (info.Length > ReplayFormat.MaxDataFileBytes)
            {
                problem = $"{path} is larger than {ReplayFormat.MaxDataFileBytes} bytes and is not carried in the replay";
                return null;
            }
            return new ReplayDataFile(relativePath, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} cannot be read for the replay: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes the file under <paramref name="folder"/> (its folders made as needed).</summary>
    public void WriteInto(string folder)
    {
        string path = Path.Combine(folder, RelativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Content);
    }
}
