using System.Runtime;
using System.Runtime.CompilerServices;
using GameScenes.Art;
using GameScenes.Cache;

namespace App;

/// <summary>
/// Work a start hands to other cores while its own thread parses the options and waits for the window: the checksums
/// of the baked files (see <see cref="CacheFile.CheckAhead"/>), and on the JIT the methods the last start of the same
/// kind compiled, compiled again in the background from the profile that start left beside the program.
/// </summary>
internal static class StartAhead
{
    private const int MaxProfileKindLength = 32;

    // The runs that open no window.
    private static readonly string[] Tools = ["--bake-cache", "--collect-texts", "--text-inventory", "--help"];

    /// <param name="args">The command line, read only for the kind of start it asks for (see <see cref="KindOf"/>).</param>
    public static void Begin(IReadOnlyList<string> args, string programFolder, string bakedFolder)
    {
        if (RuntimeFeature.IsDynamicCodeCompiled && AppContext.TryGetSwitch("Match3.JitStartProfile", out bool profile) && profile)
        {
            // Without a profile this start records one; a folder that cannot be written just goes without.
            ProfileOptimization.SetProfileRoot(programFolder);
            ProfileOptimization.StartProfile(JitProfileName(args, File.Exists));
        }
        try
        {
            if (Directory.Exists(bakedFolder))
                CacheFile.CheckAhead(Directory.EnumerateFiles(bakedFolder, "*.cache"), ArtCache.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the reads check the files themselves
        }
    }

    /// <summary>
    /// Ends this start's JIT profile once its first frame is presented, and saves it: the next start of the kind then
    /// compiles ahead what a start needs, not everything the whole of this run went on to compile (a level's cascades,
    /// say), which it would compile on its background thread before it is needed, if ever, and keep.
    /// </summary>
    public static void FirstFramePresented()
    {
        if (RuntimeFeature.IsDynamicCodeCompiled && AppContext.TryGetSwitch("Match3.JitStartProfile", out bool profile) && profile)
            ProfileOptimization.StartProfile(null);
    }

    /// <summary>
    /// The JIT's start-up profile beside the program (only a developer's framework-dependent build writes one), one per
    /// kind of start (<see cref="KindOf"/>): a menu start compiles other code than a level's, a replay's or a tool's, and
    /// each replays the last start of its own kind. The first start in a data folder (no save there yet, as
    /// <paramref name="fileExists"/> tells) makes the save where later ones read it, and has a profile of its own
    /// ("Start-new"). A scene name that is no plain word gets a profile of its own ("other"); the parser refuses it anyway.
    /// </summary>
    public static string JitProfileName(IReadOnlyList<string> args, Func<string, bool> fileExists)
    {
        ArgumentNullException.ThrowIfNull(fileExists);
        string kind = KindOf(args);
        if (!IsPlainWord(kind))
            kind = "other";
        else if (kind != "replay" && OpensWindow(args) && !fileExists(Path.Combine(DataFolderOf(args), RunStart.SaveFile)))
            kind += "-new";
        return "Match3." + kind + ".jitprofile";
    }

    /// <summary>The data folder the command line names (its last --data-dir), else the per-user one.</summary>
    private static string DataFolderOf(IReadOnlyList<string> args)
    {
        string? folder = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (ValueOf(args[i], "--data-dir", i + 1 < args.Count ? args[i + 1] : null) is { Length: > 0 } named) folder = named;
        }
        return folder ?? Engine.Platform.SystemPlatform.DefaultDataFolder(Environment.GetEnvironmentVariable);
    }

    /// <summary>Whether the command line asks for a run in the game's window (not one of the tools, nor the help).</summary>
    public static bool OpensWindow(IReadOnlyList<string> args) => !Tools.Contains("--" + KindOf(args));

    /// <summary>
    /// The kind of start the command line asks for, read off it before it is parsed, as the app will read it: a tool
    /// ("bake-cache", "collect-texts", "text-inventory", "help"), else "replay", else the last --scene (with --level and
    /// no --scene: "Game"; neither: "Start").
    /// </summary>
    public static string KindOf(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? scene = null, tool = null;
        bool level = false, replay = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            if (ValueOf(arg, "--scene", next) is { } named) scene = named;
            else if (ValueOf(arg, "--level", next) != null) level = true;
            else if (ValueOf(arg, "--replay", next) != null) replay = true;
            else if (arg is "-h" or "-?") tool ??= "help";
            else
            {
                foreach (string t in Tools)
                {
                    if (ValueOf(arg, t, next) != null) tool ??= t[2..];
                }
            }
        }
        return tool ?? (replay ? "replay" : scene ?? (level ? "Game" : "Start"));
    }

    // Plain loops: this runs before the profile does, so everything it calls is compiled on this thread.
    private static bool IsPlainWord(string kind)
    {
        if (kind.Length is 0 or > MaxProfileKindLength) return false;
        foreach (char c in kind)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        }
        return true;
    }

    /// <summary>The value of <paramref name="option"/> given as "--name value", "--name=value" or "--name:value"; else null.</summary>
    private static string? ValueOf(string arg, string option, string? next)
    {
        if (arg == option) return next ?? "";
        if (arg.Length > option.Length && arg.StartsWith(option, StringComparison.Ordinal) && arg[option.Length] is '=' or ':')
            return arg[(option.Length + 1)..];
        return null;
    }
}
