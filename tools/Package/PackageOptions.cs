/*
 * Turns the arguments into a checked set of options in one pass from left to right. The first bad
 * argument ends the pass with null and a message in the out parameter; on success that message is
 * null. Help is only a flag here, so the arguments after it are still checked and can still fail
 * the parse.
 */
namespace Package;

/// <summary>The command line: which platforms and where the archives go.</summary>
internal sealed record PackageOptions(IReadOnlyList<Platform> Platforms, string? OutputFolder, bool Help)
{
    public const string Usage = """
        Makes the players' packages of the game, one archive per platform, named match3-VERSION-COMMIT-PLATFORM.

        dotnet run --project tools/Package [-- OPTIONS]

          --platform RID[,RID...]  linux-x64 (NativeAOT; only on a Linux x64 machine), win-x64, osx-arm64
                                   (self-contained); default: every platform this machine can build
          --output DIR             where the archives go (default: artifacts/packages in the checkout)
          --help                   this text
        """;

    /// <summary>The options, or null and why; <paramref name="hostCanBuildNative"/> decides the default platforms.</summary>
    public static PackageOptions? Parse(IReadOnlyList<string> args, bool hostCanBuildNative, out string? error)
    {
        var platforms = new List<Platform>();
        string? output = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                // Must stay ahead of the two cases below: their args[++i] relies on a next
                // argument being there. With "--output --help" the value counts as missing, while
                // a single dash passes, so "--output -h" names a folder "-h".
                case "--platform" or "--output" when i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal):
                    error = $"{arg} needs a value";
                    return null;
                case "--platform":
                    foreach (string rid in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (Platform.Find(rid) is not { } platform)
                        {
                            error = $"unknown platform \"{rid}\" (known: {string.Join(", ", Platform.All.Select(p => p.Rid))})";
                            return null;
                        }
                        // Repeated --platform options add up, and a platform named twice is kept
                        // once, in the order first named; a second --output replaces the first.
                        if (!platforms.Contains(platform)) platforms.Add(platform);
                    }
                    break;
                case "--output":
                    output = args[++i];
                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }
        if (platforms.Contains(Platform.Linux) && !hostCanBuildNative)
        {
            error = "the Linux package is compiled ahead of time, which needs a Linux x64 machine";
            return null;
        }
        // Also reached when the value held no names, as in "--platform ,". A native platform this
        // host cannot build is left out silently here, whereas asking for Linux by name fails
        // above.
        if (platforms.Count == 0)
            platforms.AddRange(Platform.All.Where(p => p.Build != BuildKind.Native || hostCanBuildNative));
        error = null;
        return new PackageOptions(platforms, output, help);
    }
}
