using Engine.Platform;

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
    /// too large to carry, unreadable or not a regular file is left out and <paramref name="problem"/> says why.
    /// <paramref name="check"/> looks at what stands there before it is opened (a named pipe would make the read wait
    /// for good, a device never ends); without it a file that reports no size is left out unopened, as a pipe is.
    /// </summary>
    public static ReplayDataFile? TryCapture(string dataFolder, string relativePath, out string? problem, FileCheck? check = null)
    {
        problem = null;
        string path = Path.Combine(dataFolder, relativePath);
        try
        {
            if (check?.Invoke(path) is string refusal)
            {
                problem = $"{path} {refusal}; it is not carried in the replay";
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // The size is the final target's: a link's own size says nothing of what it points to.
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            if (check is null && info.Length == 0)
            {
                problem = $"{path} is empty or not a regular file and is not carried in the replay";
                return null;
            }
            if (info.Length > ReplayFormat.MaxDataFileBytes)
            {
                problem = TooLarge(path);
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            if (!stream.CanSeek)
            {
                problem = $"{path} is not a regular file and is not carried in the replay";
                return null;
            }
            // One byte past the limit tells a file that grew over it since it was looked at.
            var content = new byte[Math.Min(info.Length, ReplayFormat.MaxDataFileBytes) + 1];
            int count = 0;
            for (int read; count < content.Length && (read = stream.Read(content, count, content.Length - count)) > 0;)
                count += read;
            if (count > ReplayFormat.MaxDataFileBytes)
            {
                problem = TooLarge(path);
                return null;
            }
            return new ReplayDataFile(relativePath, content[..count]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} cannot be read for the replay: {e.Message}";
            return null;
        }
    }

    private static string TooLarge(string path) => $"{path} is larger than {ReplayFormat.MaxDataFileBytes} bytes and is not carried in the replay";

    /// <summary>Writes the file under <paramref name="folder"/> (its folders made as needed).</summary>
    public void WriteInto(string folder)
    {
        string path = Path.Combine(folder, RelativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Content);
    }
}
