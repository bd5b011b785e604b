namespace Package;

/// <summary>
/// Lays out a package from a publish folder: the game's files without debug symbols and, per platform, what a player's
/// system expects. Linux: the desktop entry, its installer and the icon beside the executable. macOS: an application
/// bundle (Match3.app) with the icon as Match3.icns and the version in its Info.plist. Windows: the files as they are.
/// </summary>
internal static class Stager
{
    public const string IconFile = "content/baked/icon.png";
    public const string MacBundle = "Match3.app";

    /// <summary>Debug symbols stay in the publish folder for crash reports; players do not need them.</summary>
    public static bool Ships(string relativePath) =>
        !relativePath.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) && !relativePath.EndsWith(".dbg", StringComparison.OrdinalIgnoreCase);

    /// <summary>Fills <paramref name="stage"/> (made afresh) and returns the path of the game's executable in it.</summary>
    public static string Stage(Platform platform, string publish, string stage, string extras, string version)
    {
        if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true);
        Directory.CreateDirectory(stage);
        byte[] icon = File.ReadAllBytes(Path.Combine(publish, IconFile));
        string gameFolder = stage;
        if (platform.IsMac)
        {
            string contents = Path.Combine(stage, MacBundle, "Contents");
            gameFolder = Path.Combine(contents, "MacOS");
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            int side = Icns.SideOf(icon) ?? throw new InvalidDataException($"{IconFile} is not a square PNG");
            File.WriteAllBytes(Path.Combine(contents, "Resources", "Match3.icns"), Icns.FromPng(icon, side));
            string plist = File.ReadAllText(Path.Combine(extras, "MacOS", "Info.plist")).Replace("{version}", version, StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
        }
        CopyShipped(publish, gameFolder);
        if (platform.Rid.StartsWith("linux-", StringComparison.Ordinal))
        {
            File.Copy(Path.Combine(extras, "Linux", "match3.desktop"), Path.Combine(stage, "match3.desktop"));
            string installer = Path.Combine(stage, "install-desktop-entry.sh");
            File.Copy(Path.Combine(extras, "Linux", "install-desktop-entry.sh"), installer);
            File.WriteAllBytes(Path.Combine(stage, "match3.png"), icon);
            MarkRunnable(installer);
        }
        string executable = Path.Combine(gameFolder, platform.ExecutableName);
        if (!File.Exists(executable)) throw new FileNotFoundException($"the publish folder has no {platform.ExecutableName}", executable);
        MarkRunnable(executable);
        return executable;
    }

    /// <summary>Whether a staged file is a program (its owner may run it): such files are packed as 0755.</summary>
    public static bool Runs(string stage, string relativePath) =>
        !OperatingSystem.IsWindows() && (File.GetUnixFileMode(Path.Combine(stage, relativePath)) & UnixFileMode.UserExecute) != 0;

    private static void CopyShipped(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file).Replace('\\', '/');
            if (!Ships(relative)) continue;
            string target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void MarkRunnable(string file)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, Archives.Runnable);
    }
}
