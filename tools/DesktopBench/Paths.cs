/*
 * Finds the repository by walking up from the tool's own folder, and programs by trying the PATH
 * folders in order; null tells the caller that nothing was found.
 */
namespace DesktopBench;

internal static class Paths
{
    /// <summary>The folder holding Match3.slnx above this tool, or null.</summary>
    public static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Match3.slnx")))
                return dir.FullName;
        }
        return null;
    }

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // Empty entries are skipped, since combining one with the name would look in the
            // working directory.
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
                return Path.Combine(dir, program);
        }
        return null;
    }
}
