/*
 * Checks the parts of the packager that work on values alone: the package name, the command line,
 * and the icns and ico wrappers around a PNG. Whether the machine can build the Linux package is
 * passed to PackageOptions.Parse as a flag, so the results do not depend on where the tests run.
 */
namespace Package.Tests;

public sealed class NamesAndOptionsTests
{
    /// <summary>
    /// Base joins version, commit and the dirty mark, and Of adds the platform. A blank version
    /// becomes "unknown" and a null commit "nocommit", so neither leaves a gap between hyphens.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "731e884", false, "match3-1.0.0-731e884-linux-x64")]
    [InlineData("1.0.0", "731e884", true, "match3-1.0.0-731e884-dirty-linux-x64")]
    [InlineData("1.2.0-beta.1", null, false, "match3-1.2.0-beta.1-nocommit-linux-x64")]
    [InlineData("2.0 final/x", "abc", false, "match3-2.0.final.x-abc-linux-x64")] // nothing a file name cannot hold
    [InlineData(" ", "abc", false, "match3-unknown-abc-linux-x64")]
    public void A_package_is_named_by_version_commit_and_platform(string version, string? commit, bool dirty, string expected) =>
        Assert.Equal(expected, PackageName.Of(PackageName.Base(version, commit, dirty), Platform.Linux));

    [Fact]
    public void Without_a_platform_every_one_this_machine_can_build_is_packed()
    {
        Assert.Equal(Platform.All, PackageOptions.Parse([], hostCanBuildNative: true, out _)!.Platforms);
        Assert.Equal([Platform.Windows, Platform.MacOS], PackageOptions.Parse([], hostCanBuildNative: false, out _)!.Platforms);
        // Repeated options add up, spaces after commas are dropped, and win-x64, named twice, is
        // kept once. The order is the one given, not that of Platform.All.
        var chosen = PackageOptions.Parse(["--platform", "osx-arm64, win-x64", "--platform", "win-x64", "--output", "out"], true, out _)!;
        Assert.Equal([Platform.MacOS, Platform.Windows], chosen.Platforms);
        Assert.Equal("out", chosen.OutputFolder);
    }

    /// <summary>
    /// An option followed by another option has no value, so "--output --platform" does not name a
    /// folder. Asking for Linux where it cannot be built is an error, while the default just leaves
    /// it out.
    /// </summary>
    [Theory]
    [InlineData("--platform linux-arm64", true, "unknown platform \"linux-arm64\" (known: linux-x64, win-x64, osx-arm64)")]
    [InlineData("--platform", true, "--platform needs a value")]
    [InlineData("--output --platform win-x64", true, "--output needs a value")]
    [InlineData("--platform linux-x64", false, "the Linux package is compiled ahead of time, which needs a Linux x64 machine")]
    [InlineData("--zip", true, "unknown option \"--zip\"")]
    public void A_bad_command_line_is_refused_with_the_reason(string line, bool native, string reason)
    {
        Assert.Null(PackageOptions.Parse(line.Split(' '), native, out string? error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void An_icns_file_holds_the_png_as_it_is_under_the_entry_for_its_size()
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0, 0, 0, 1, 0, 8, 6];
        Assert.Equal(256, Icns.SideOf(png));
        byte[] icns = Icns.FromPng(png, 256);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic08"u8.ToArray(), icns[8..12]);
        // The entry's length counts its own 8-byte header: 34 for this 26-byte PNG, and 42 for the
        // file with the 8 bytes before it.
        Assert.Equal(8 + png.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(12)));
        Assert.Equal(png, icns[16..]);

        Assert.Throws<ArgumentOutOfRangeException>(() => Icns.FromPng(png, 200));
        png[23] = 2; // 256 x 258: not square
        Assert.Null(Icns.SideOf(png));
    }

    [Theory]
    [InlineData(256, 0)] // a 256 px entry writes its size as 0
    [InlineData(48, 48)]
    public void An_ico_file_holds_the_png_as_it_is_behind_one_directory_entry(int side, byte sizeByte)
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
        byte[] ico = Ico.FromPng(png, side);
        // The header takes 22 bytes, 6 for the file and 16 for its one entry. The entry ends with
        // the PNG's length, 7, and its offset, 22, both little-endian.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0, sizeByte, sizeByte, 0, 0, 1, 0, 32, 0, 7, 0, 0, 0, 22, 0, 0, 0 }, ico[..22]);
        Assert.Equal(png, ico[22..]);
        // The size field is a single byte, so 256, written as 0, is the largest side.
        Assert.Throws<ArgumentOutOfRangeException>(() => Ico.FromPng(png, 512));
    }
}
