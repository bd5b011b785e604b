namespace Package;

/// <summary>How a platform's package is built: compiled ahead of time to one native executable, or self-contained.</summary>
internal enum BuildKind
{
    Native,
    SelfContained,
}

internal enum ArchiveKind
{
    TarGz,
    Zip,
}

/// <summary>
/// One players' package: the runtime identifier, how it is built and archived. Linux is built natively (NativeAOT
/// needs the target's own toolchain, so only on Linux); Windows and macOS are self-contained, trimmed and ReadyToRun,
/// which cross-compile from any machine.
/// </summary>
internal sealed record Platform(string Rid, BuildKind Build, ArchiveKind Archive, string Title)
{
    public static readonly Platform Linux = new("linux-x64", BuildKind.Native, ArchiveKind.TarGz, "Linux x64");
    public static readonly Platform Windows = new("win-x64", BuildKind.SelfContained, ArchiveKind.Zip, "Windows x64");
    public static readonly Platform MacOS = new("osx-arm64", BuildKind.SelfContained, ArchiveKind.TarGz, "macOS arm64");

    public static readonly IReadOnlyList<Platform> All = [Linux, Windows, MacOS];

    public static Platform? Find(string rid) => All.FirstOrDefault(p => p.Rid == rid);

    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);

    public string ExecutableName => Rid.StartsWith("win-", StringComparison.Ordinal) ? "Match3.exe" : "Match3";

    public string ArchiveExtension => Archive == ArchiveKind.Zip ? ".zip" : ".tar.gz";

    /// <summary>The properties given to dotnet publish, besides the configuration and the runtime identifier.</summary>
    public IReadOnlyList<string> PublishProperties => Build == BuildKind.Native
        ? ["-p:PublishAot=true"]
        : ["-p:SelfContained=true", "-p:PublishTrimmed=true", "-p:PublishReadyToRun=true"];
}
