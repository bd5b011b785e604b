/*
 * Checks the last two steps of packaging on small made-up files: Stager.Stage turns a publish
 * folder into the folder a player gets, and Archives.Write packs such a folder into a tar.gz or
 * zip. The staging tests build their input with Publish and compare the complete file list, so a
 * file too many fails as surely as one missing. The archive tests lay out a stage folder by hand,
 * pack it and read the entries back. Stager.Runs links the two, as it tells the tar writer which
 * files get the runnable mode.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Package.Tests;

public sealed class ArchiveAndStageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The start of a PNG only, enough for Icns.SideOf to read a side of 256. There is no image
    /// data, so staging has to copy or wrap the bytes without decoding them.
    /// </summary>
    private static readonly byte[] SquarePng =
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0, 0, 0, 1, 0, 8, 6];

    // A publish folder as dotnet publish leaves it: the program, its symbols, the content with the baked icon.
    private string Publish(Platform platform)
    {
        string publish = Path.Combine(_temp.Path, "publish-" + platform.Rid);
        // Written with the plain mode, so a program that is runnable in the stage cannot owe that
        // to the publish folder.
        _temp.File($"publish-{platform.Rid}/{platform.ExecutableName}", "program", Archives.Plain);
        // The .dbg and .pdb files are here to be left out: the expected lists below do not have
        // them.
        _temp.File($"publish-{platform.Rid}/Match3.dbg", "symbols");
        _temp.File($"publish-{platform.Rid}/Match3.Game.pdb", "symbols");
        _temp.File($"publish-{platform.Rid}/libraylib.so", "native");
        _temp.File($"publish-{platform.Rid}/content/levels/level_000.json", "{}");
        File.WriteAllBytes(_temp.File($"publish-{platform.Rid}/{Stager.IconFile}"), SquarePng);
        return publish;
    }

    /// <summary>
    /// Relative paths with forward slashes give the same list on every system. Ordinal order puts
    /// capitals first, so "Match3" comes before "content".
    /// </summary>
    private static List<string> FilesUnder(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void The_linux_package_has_the_game_without_symbols_and_the_desktop_entry_with_its_installer_and_icon()
    {
        string stage = Path.Combine(_temp.Path, "match3-1.0.0-abc-linux-x64");
        // Publish makes no desktop entry or installer script; Stage finds those under the fourth
        // argument, here the test's output folder.
        string exe = Stager.Stage(Platform.Linux, Publish(Platform.Linux), stage, AppContext.BaseDirectory, "1.0.0");

        Assert.Equal(Path.Combine(stage, "Match3"), exe);
        Assert.Equal(["Match3", "content/baked/icon.png", "content/levels/level_000.json", "install-desktop-entry.sh", "libraylib.so",
            "match3.desktop", "match3.png"], FilesUnder(stage));
        Assert.Equal(SquarePng, File.ReadAllBytes(Path.Combine(stage, "match3.png")));
        Assert.True(Stager.Runs(stage, "Match3"));
        Assert.True(Stager.Runs(stage, "install-desktop-entry.sh"));
        Assert.False(Stager.Runs(stage, "match3.desktop"));
        string entry = File.ReadAllText(Path.Combine(stage, "match3.desktop"));
        // The newline is part of the check: it ends the value, so "Icon=match3.png" would not
        // pass.
        Assert.Contains("Icon=match3\n", entry);
        Assert.Contains("Exec=Match3\n", entry);
    }

    [Fact]
    public void The_macos_package_is_an_application_bundle_with_its_version_and_icon()
    {
        string stage = Path.Combine(_temp.Path, "match3-1.0.0-abc-osx-arm64");
        // The version differs from the one in the stage folder's name, which shows that the plist
        // takes it from the argument.
        string exe = Stager.Stage(Platform.MacOS, Publish(Platform.MacOS), stage, AppContext.BaseDirectory, "1.2.3");

        Assert.Equal(Path.Combine(stage, "Match3.app", "Contents", "MacOS", "Match3"), exe);
        Assert.Equal(["Match3.app/Contents/Info.plist", "Match3.app/Contents/MacOS/Match3", "Match3.app/Contents/MacOS/content/baked/icon.png",
            "Match3.app/Contents/MacOS/content/levels/level_000.json", "Match3.app/Contents/MacOS/libraylib.so",
            "Match3.app/Contents/Resources/Match3.icns"], FilesUnder(stage));
        string plist = File.ReadAllText(Path.Combine(stage, "Match3.app", "Contents", "Info.plist"));
        Assert.Contains("<key>CFBundleShortVersionString</key>\n  <string>1.2.3</string>", plist);
        Assert.DoesNotContain("{version}", plist);
        // Only the use of Icns.FromPng with side 256 is checked here; the layout of its bytes has
        // its own test in NamesAndOptionsTests.
        Assert.Equal(Icns.FromPng(SquarePng, 256), File.ReadAllBytes(Path.Combine(stage, "Match3.app", "Contents", "Resources", "Match3.icns")));
        Assert.True(Stager.Runs(stage, "Match3.app/Contents/MacOS/Match3"));
    }

    [Fact]
    public void A_publish_folder_without_the_program_is_refused()
    {
        string publish = Publish(Platform.Windows);
        // The rest of the publish folder stays, so the missing program is the only reason to
        // refuse it.
        File.Delete(Path.Combine(publish, "Match3.exe"));
        Assert.Throws<FileNotFoundException>(() => Stager.Stage(Platform.Windows, publish, Path.Combine(_temp.Path, "stage"), AppContext.BaseDirectory, "1.0.0"));
    }

    [Fact]
    public void A_tar_archive_unpacks_into_one_folder_with_programs_runnable_and_the_rest_not()
    {
        string stage = Path.Combine(_temp.Path, "match3-x");
        _temp.File("match3-x/Match3", "program", Archives.Runnable);
        _temp.File("match3-x/content/levels/level_000.json", "{ \"level\": 1 }", UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _temp.File("match3-x/libraylib.so", "native", Archives.Plain);
        string archive = Path.Combine(_temp.Path, "match3-x.tar.gz");
        // Write must replace a file already at the target; if this text stayed at the start, the
        // gzip reader below would fail on it.
        File.WriteAllText(archive, "an older archive");

        Archives.Write(ArchiveKind.TarGz, stage, archive, relative => Stager.Runs(stage, relative));

        var entries = new List<(string Name, TarEntryType Type, UnixFileMode Mode, string? Text)>();
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
        {
            // The text is read inside the loop because the gzip stream only goes forward: once the
            // reader moves to the next entry, the data of the last one is gone.
            while (tar.GetNextEntry() is { } entry)
                entries.Add((entry.Name, entry.EntryType, entry.Mode, entry.DataStream is { } data ? new StreamReader(data).ReadToEnd() : null));
        }
        // The order is checked too: a folder comes before what it holds, and the files of a folder
        // before its subfolders, so "libraylib.so" precedes "content". Folders carry the runnable
        // mode, without which they could not be entered after unpacking.
        Assert.Equal([
            ("match3-x", TarEntryType.Directory, Archives.Runnable, null),
            ("match3-x/Match3", TarEntryType.RegularFile, Archives.Runnable, "program"),
            ("match3-x/libraylib.so", TarEntryType.RegularFile, Archives.Plain, "native"),
            ("match3-x/content", TarEntryType.Directory, Archives.Runnable, null),
            ("match3-x/content/levels", TarEntryType.Directory, Archives.Runnable, null),
            // Readable by everyone whatever the mode it had where it was packed.
            ("match3-x/content/levels/level_000.json", TarEntryType.RegularFile, Archives.Plain, "{ \"level\": 1 }"),
        ], entries);
        Assert.False(File.Exists(archive + ".tmp"));
    }

    [Fact]
    public void A_zip_archive_unpacks_into_one_folder()
    {
        string stage = Path.Combine(_temp.Path, "match3-w");
        _temp.File("match3-w/Match3.exe", "program");
        _temp.File("match3-w/content/lang.json", "{}");
        string archive = Path.Combine(_temp.Path, "match3-w.zip");

        Archives.Write(ArchiveKind.Zip, stage, archive, _ => false);

        using var zip = ZipFile.OpenRead(archive);
        // Folders have entries of their own, marked by the trailing slash as zip has no entry type
        // like tar's.
        Assert.Equal(["match3-w/", "match3-w/Match3.exe", "match3-w/content/", "match3-w/content/lang.json"], zip.Entries.Select(e => e.FullName));
        using var reader = new StreamReader(zip.GetEntry("match3-w/Match3.exe")!.Open());
        Assert.Equal("program", reader.ReadToEnd());
    }
}
