using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Package;

/// <summary>What packing one platform gave: the archive and its sizes, or why it failed.</summary>
internal sealed record PackResult(Platform Platform, string? Archive, long ArchiveBytes, long UnpackedBytes, TimeSpan PublishTime, TimeSpan Time, string? Error);

/// <summary>
/// Publishes, bakes, stages and archives one platform's package. The content cache (content/baked: the drawn art, the
/// sounds, the fonts' atlases and the icon) is baked by the published program itself where it runs on this machine
/// (App.csproj); a package for another system gets the baked files of this machine's build of the same code, after
/// checking that its game assembly is that same code.
/// </summary>
internal sealed partial class Packer(Repository repository, string version, string baseName, string outputFolder, Action<string> say)
{
    private string? _hostBake;

    public PackResult Pack(Platform platform)
    {
        var clock = Stopwatch.StartNew();
        string work = repository.Artifacts("package", platform.Rid);
        string publish = Path.Combine(work, "publish");
        string name = PackageName.Of(baseName, platform);
        try
        {
            if (platform.Build == BuildKind.Native && Repository.FindOnPath("clang") == null)
                return Failed(platform, clock, "NativeAOT needs clang and zlib's headers: apt-get install clang zlib1g-dev");
            if (Directory.Exists(publish)) Directory.Delete(publish, recursive: true);
            Directory.CreateDirectory(work);
            var properties = new List<string>(platform.PublishProperties);
            // Windows shows the program file's own icon (in Explorer, on the taskbar before the window sets its own).
            if (platform.Archive == ArchiveKind.Zip)
            {
                if (HostBake() is not { } baked) return Failed(platform, clock, HostBakeFailed);
                byte[] png = File.ReadAllBytes(Path.Combine(baked, "icon.png"));
                string ico = Path.Combine(work, "match3.ico");
                File.WriteAllBytes(ico, Ico.FromPng(png, Icns.SideOf(png) ?? throw new InvalidDataException("the baked icon is not a square PNG")));
                properties.Add("-p:Match3WindowsIcon=" + ico);
            }
            say($"{platform.Rid}: dotnet publish ({(platform.Build == BuildKind.Native ? "NativeAOT" : "self-contained, trimmed, ReadyToRun")})");
            var publishClock = Stopwatch.StartNew();
            var (code, log) = repository.Run("dotnet", ["publish", Repository.AppProject, "-c", "Release", "-r", platform.Rid,
                .. properties, "--nologo", "-o", publish]);
            var publishTime = publishClock.Elapsed;
            File.WriteAllText(Path.Combine(work, "publish.log"), log);
            if (code != 0) return Failed(platform, clock, $"dotnet publish failed (exit code {code}):\n{Tail(log)}");
            var warnings = Warnings(log);
            if (warnings.Count > 0)
                return Failed(platform, clock, $"dotnet publish gave {warnings.Count} warnings (the game must build without one):\n{string.Join('\n', warnings.Take(20))}");

            if (!File.Exists(Path.Combine(publish, Stager.IconFile)))
            {
                if (BakeFromHost(publish) is string bakeError) return Failed(platform, clock, bakeError);
            }

            string stages = Path.Combine(work, "stage");
            if (Directory.Exists(stages)) Directory.Delete(stages, recursive: true); // an older commit's stage
            string stage = Path.Combine(stages, name);
            Stager.Stage(platform, publish, stage, AppContext.BaseDirectory, version);
            Directory.CreateDirectory(outputFolder);
            string archive = Path.Combine(outputFolder, name + platform.ArchiveExtension);
            say($"{platform.Rid}: packing {Path.GetFileName(archive)}");
            Archives.Write(platform.Archive, stage, archive, relative => Stager.Runs(stage, relative));
            long unpacked = Directory.EnumerateFiles(stage, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            if (platform.Build == BuildKind.Native) _hostBake = Path.Combine(publish, "content", "baked");
            return new PackResult(platform, archive, new FileInfo(archive).Length, unpacked, publishTime, clock.Elapsed, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Failed(platform, clock, e.Message);
        }
    }

    // The package's game assembly must be the one the host's bake drew with, or the baked art would not be used.
    private string? BakeFromHost(string publish)
    {
        string? baked = HostBake();
        if (baked == null) return HostBakeFailed;
        Guid expected = ModuleId.Of(repository.ReleaseGameAssembly);
        Guid shipped = ModuleId.Of(Path.Combine(publish, "Match3.Game.dll"));
        if (expected != shipped)
            return $"the package's Match3.Game.dll ({shipped}) is not the build the baked files were made by ({expected}): its first start would draw the art again";
        string target = Path.Combine(publish, "content", "baked");
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(baked))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        return null;
    }

    // This machine's Release build bakes its own content/baked (App.csproj); the native Linux package, when this run
    // made it first, has the same files from the same game assembly.
    private string? HostBake()
    {
        if (_hostBake != null) return _hostBake;
        say("baking content/baked with this machine's Release build");
        Directory.CreateDirectory(repository.Artifacts("package"));
        var (code, log) = repository.Run("dotnet", "build", Repository.AppProject, "-c", "Release", "--nologo");
        File.WriteAllText(repository.Artifacts("package", "host-build.log"), log);
        string built = repository.Artifacts("bin", "App", "Release", "net10.0", "content", "baked");
        return code == 0 && File.Exists(Path.Combine(built, "icon.png")) ? _hostBake = built : null;
    }

    private const string HostBakeFailed = "this machine's Release build could not bake content/baked (its log: artifacts/SLOT/package/host-build.log)";

    private static List<string> Warnings(string log) =>
        log.Split('\n').Select(l => l.TrimEnd()).Where(l => WarningLine().IsMatch(l)).Distinct().ToList();

    [GeneratedRegex(@"(:|^)\s*warning\s+[A-Z]+[0-9]+", RegexOptions.IgnoreCase)]
    private static partial Regex WarningLine();

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(30));

    private static PackResult Failed(Platform platform, Stopwatch clock, string error) =>
        new(platform, null, 0, 0, TimeSpan.Zero, clock.Elapsed, error);
}
