namespace LevelChecker.Play;

/// <summary>
/// The data folder of one attempt in the scene. The store writes its save through to the disk on every change (a win
/// writes it four times), and fifteen workers waiting on the disk's flushes cost a tenth of the run; nothing reads an
/// attempt's save after it, so on Linux the folder is made in memory (/dev/shm) when there is one to write to.
/// </summary>
public static class AttemptFolder
{
    private const string MemoryFolder = "/dev/shm";

    private static readonly string? s_root = ChooseRoot();

    /// <summary>A fresh folder for an attempt's data; null: the headless host makes one in the temporary folder.</summary>
    public static string? New() =>
        s_root == null ? null : Path.Combine(s_root, "match3-check-" + Guid.NewGuid().ToString("N")[..12]);

    private static string? ChooseRoot()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(MemoryFolder))
            return null;
        string probe = Path.Combine(MemoryFolder, "match3-check-probe-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(probe);
            Directory.Delete(probe);
            return MemoryFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
