/*
 * Gives a test a uniquely named folder under the system's temporary folder and a helper that fills
 * it.
 */
namespace Package.Tests;

/// <summary>A folder of its own for one test, removed after it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("match3-package-").FullName;

    /// <summary>
    /// Makes missing parent folders and returns the full path. The mode is skipped on Windows,
    /// where setting it throws.
    /// </summary>
    public string File(string relative, string text = "x", UnixFileMode? mode = null)
    {
        string path = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        if (mode is { } m && !OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(path, m);
        return path;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
