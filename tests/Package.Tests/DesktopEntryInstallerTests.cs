/*
 * Runs the installer script with /bin/sh and judges it by its exit code, its output and the files
 * it leaves. Unpacked lays out a package folder under the name a test gives, and Install then runs
 * the script from it. Each test returns at once on Windows, which has no /bin/sh.
 */
using System.Diagnostics;

namespace Package.Tests;

/// <summary>The Linux package's install-desktop-entry.sh, run as a player runs it, in a folder of its own.</summary>
public sealed class DesktopEntryInstallerTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Unpacked(string folderName)
    {
        string folder = Path.Combine(_temp.Path, folderName);
        Directory.CreateDirectory(folder);
        foreach (string file in new[] { "install-desktop-entry.sh", "match3.desktop" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Linux", file), Path.Combine(folder, file));
        // Any text will do, as the test only compares the installed icon with it.
        File.WriteAllText(Path.Combine(folder, "match3.png"), "icon");
        return folder;
    }

    private (int Code, string Output) Install(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList hands over each item as one argument, so spaces and quotes in the folder
        // name reach the script unchanged.
        start.ArgumentList.Add(Path.Combine(folder, "install-desktop-entry.sh"));
        foreach (string a in args) start.ArgumentList.Add(a);
        // Keeps the script out of the real user's menu and makes it write where Entry and Icon
        // look.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_temp.Path, "share");
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        // ExitCode can be read only after the process has ended.
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    private string Entry => Path.Combine(_temp.Path, "share", "applications", "match3.desktop");

    private string Icon => Path.Combine(_temp.Path, "share", "icons", "hicolor", "256x256", "apps", "match3.png");

    [Fact]
    public void The_entry_points_at_the_unpacked_folder_even_with_spaces_and_goes_again_with_remove()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Unpacked("Games/Match 3 (copy)");

        var (code, output) = Install(folder);
        Assert.True(code == 0, output);
        string[] lines = File.ReadAllLines(Entry);
        // Exec is a command line, so a path with spaces and brackets needs quotes; TryExec is a
        // plain path and takes none.
        Assert.Contains($"Exec=\"{folder}/Match3\"", lines);
        Assert.Contains($"TryExec={folder}/Match3", lines);
        Assert.Contains("Icon=match3", lines);
        Assert.Contains("Name=Match 3", lines);
        Assert.Equal("icon", File.ReadAllText(Icon));
        Assert.False(File.Exists(Entry + ".tmp"));

        (code, output) = Install(folder, "--remove");
        Assert.True(code == 0, output);
        Assert.False(File.Exists(Entry));
        Assert.False(File.Exists(Icon));
    }

    /// <summary>
    /// The characters $, % and the double quote have a meaning of their own in an Exec line.
    /// </summary>
    [Theory]
    [InlineData("price $5")]
    [InlineData("100%")]
    [InlineData("say \"hi\"")]
    public void A_folder_whose_path_an_entry_cannot_hold_is_refused_and_nothing_is_written(string folderName)
    {
        if (OperatingSystem.IsWindows()) return;
        var (code, output) = Install(Unpacked(folderName));
        Assert.Equal(1, code);
        Assert.Contains("cannot add a menu entry", output);
        // Not even the data folder exists, so the path is checked before the first write.
        Assert.False(Directory.Exists(Path.Combine(_temp.Path, "share")));
    }

    [Fact]
    public void An_unknown_argument_is_refused()
    {
        if (OperatingSystem.IsWindows()) return;
        // Code 2 stands for a wrong call, apart from the 1 for a folder that cannot be used.
        Assert.Equal(2, Install(Unpacked("m3"), "--all").Code);
    }
}
