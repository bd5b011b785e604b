using System.Globalization;
using System.Reflection;
using Engine.Hosting;
using Engine.Hosting.Replays;
using GameScenes.Ads;
using GameScenes.Run;
using GameScenes.Tutorials;

namespace App;

/// <summary>
/// How this run starts: the options of the command line, or those with the values the header of the replay it plays
/// back brings (scene, level, seed, language, window and the recorded options' "set" lines), so a replay starts as the
/// recorded run did.
/// </summary>
internal sealed class RunStart
{
    /// <summary>The save file the game keeps in the data folder, carried in every replay.</summary>
    public static readonly string SaveFile = "saves/" + SaveSystem.Game.SAVENAME + ".json";

    /// <summary>The run's options: the command line's, with a replay's values over them.</summary>
    public AppOptions Options { get; }

    /// <summary>The seed of the engine's random numbers.</summary>
    public int Seed { get; }

    public WindowSize Window => Options.Window ?? WindowSize.Default;

    private RunStart(AppOptions options, int seed)
    {
        Options = options;
        Seed = seed;
    }

    /// <summary>The local advert network's settings; with --offer and no --ads an advert is ready from the first second.</summary>
    public LocalAdSettings AdSettings() =>
        new() { Fill = Options.AdsFill ?? (Options.Offer != null ? AdFill.Instant : AdFill.Normal), CloseEarly = Options.AdsCloseEarly, Preview = Options.AdsPreview };

    /// <summary>
    /// How the game plays this run; <paramref name="autoplay"/> is the bot's pointer with --autoplay-moves. The tutorial
    /// is as --tutorial says; without it the panels open as the save says, except while a debug aid stages a screen or
    /// a bot plays (a panel would pause the level under it).
    /// </summary>
    public GameOptions GameOptions(ScriptedInput? autoplay) => new()
    {
        ForceWinAfterSeconds = Options.ForceWinAfter,
        ForceLoseAfterSeconds = Options.ForceLoseAfter,
        Autoplay = autoplay != null && Options.AutoplayMoves is int moves ? new GameScenes.Level.AutoplayScript(autoplay, moves) : null,
        ShowModelUi = Options.ModelUi,
        Offer = Options.Offer,
        DebugKeys = Options.DebugKeys,
        Tutorial = Options.Tutorial
            ?? (Options.ForceWinAfter != null || Options.ForceLoseAfter != null || Options.AutoplayMoves != null || Options.Offer != null
                ? TutorialSetting.Off
                : TutorialSetting.FirstTime),
    };

    /// <summary>The build: its informational version (with the commit when the build knew it).</summary>
    public static string AppVersion
    {
        get
        {
            var version = typeof(RunStart).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            var printable = new string(version.Where(c => c is >= ' ' and <= '~').Take(200).ToArray());
            return printable.Length > 0 ? printable : "unknown";
        }
    }

    public static RunStart FromOptions(AppOptions options, int seed) => new(options with { Seed = seed }, seed);

    /// <summary>
    /// The start of a recorded run, over the options of <paramref name="commandLine"/> that a replay does not bring;
    /// a setting this build cannot honour is a <see cref="ReplayFormatException"/>, one it does not know a warning.
    /// </summary>
    public static RunStart FromReplay(Replay replay, AppOptions commandLine, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(commandLine);
        var h = replay.Header;
        var options = commandLine with
        {
            Scene = h.Scene,
            Level = h.Level,
            Seed = h.Seed,
            Language = h.Language,
            Window = new WindowSize(h.WindowWidth, h.WindowHeight),
        };
        foreach (var option in AppCommandLine.All)
        {
            if (option.Replay == ReplayUse.Recorded && h.Setting(option.SettingName) is { } text)
                options = option.WithSetting(options, text)
                    ?? throw new ReplayFormatException($"{replay.Source}: set {option.SettingName}: {option.SettingProblem(text)}");
        }
        foreach (var s in h.Settings)
        {
            if (!AppCommandLine.All.Any(o => o.Replay == ReplayUse.Recorded && o.SettingName == s.Name))
                warn($"the replay has the start option \"{s.Name}\", which this build does not know; the run may play differently");
        }
        return new RunStart(options, h.Seed);
    }

    private static string PlainCultureName(string name) =>
        name.Length <= 40 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_') ? name : "";

    /// <summary>The replay header of this run, started in <paramref name="scene"/> at <paramref name="wallClock"/>.</summary>
    public ReplayHeader ToHeader(string scene, DateTime wallClock, string language, IReadOnlyList<ReplayDataFile> files)
    {
        var settings = new List<ReplaySetting>();
        foreach (var option in AppCommandLine.All)
        {
            if (option.Replay == ReplayUse.Recorded && option.SettingValue(Options) is { } value)
                settings.Add(new ReplaySetting(option.SettingName, value));
        }
        return new ReplayHeader
        {
            App = AppVersion,
            Scene = scene,
            Level = Options.Level,
            Seed = Seed,
            WallClockStart = wallClock,
            WindowWidth = Window.Width,
            WindowHeight = Window.Height,
            Language = language,
            Culture = PlainCultureName(CultureInfo.CurrentCulture.Name),
            Settings = settings,
            Files = files,
        };
    }
}
