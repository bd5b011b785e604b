using System.Globalization;
using System.Reflection;
using Engine.Hosting.Replays;
using GameScenes.Ads;

namespace App.Tests;

/// <summary>
/// How this run starts: from the command line, or from the header of the replay it plays back. The replay header holds
/// exactly these values, so a replay starts as the recorded run did.
/// </summary>
internal sealed class LegacyRunStart
{
    // Start options that change play, as the replay header names them.
    public const string ForceWinSetting = "force-win-after";
    public const string ForceLoseSetting = "force-lose-after";
    public const string ModelUiSetting = "model-ui";
    public const string OfferSetting = "offer";
    public const string DebugKeysSetting = "debug-keys";
    public const string TutorialSetting = "tutorial";
    public const string AdsSetting = "ads";
    public const string AdsCloseEarlySetting = "ads-close-early";
    public const string AdsPreviewSetting = "ads-preview";
    /// <summary>
    /// The bot's drags are in the recorded input; playback still places the bot (so the scene is built of the same
    /// objects, whose creation order seeds their particles) but feeds its drags to nothing.
    /// </summary>
    public const string AutoplaySetting = "autoplay-moves";

    /// <summary>The save file the game keeps in the data folder, carried in every replay.</summary>
    public static readonly string SaveFile = "saves/" + SaveSystem.Game.SAVENAME + ".json";

    public string? Scene { get; private init; }
    public int? Level { get; private init; }
    public int Seed { get; private init; }
    public string? Language { get; private init; }
    public int WindowWidth { get; private init; } = 540;
    public int WindowHeight { get; private init; } = 960;
    public float? ForceWinAfter { get; private init; }
    public float? ForceLoseAfter { get; private init; }
    public bool ModelUi { get; private init; }
    public bool DebugKeys { get; private init; }
    public int AutoplayMoves { get; private init; }
    public string? Offer { get; private init; }
    public GameScenes.Tutorials.TutorialSetting? Tutorial { get; private init; }
    /// <summary>The local advert network's fill as --ads gave it (null: its own choice).</summary>
    public AdFill? AdsFill { get; private init; }
    public bool AdsOff { get; private init; }
    public bool AdsCloseEarly { get; private init; }
    public AdvertKind? AdsPreview { get; private init; }

    /// <summary>The local advert network's settings; with --offer and no --ads an advert is ready from the first second.</summary>
    public LocalAdSettings AdSettings() =>
        new() { Fill = AdsFill ?? (Offer != null ? AdFill.Instant : AdFill.Normal), CloseEarly = AdsCloseEarly, Preview = AdsPreview };

    /// <summary>The build: its informational version (with the commit when the build knew it).</summary>
    public static string AppVersion
    {
        get
        {
            var version = typeof(LegacyRunStart).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            var printable = new string(version.Where(c => c is >= ' ' and <= '~').Take(200).ToArray());
            return printable.Length > 0 ? printable : "unknown";
        }
    }

    public static LegacyRunStart FromOptions(LegacyAppOptions options, int seed) => new LegacyRunStart()
    {
        Scene = options.Scene,
        Level = options.Level,
        Seed = seed,
        Language = options.Language,
        WindowWidth = options.WindowWidth ?? 540,
        WindowHeight = options.WindowHeight ?? 960,
        ForceWinAfter = options.ForceWinAfter,
        ForceLoseAfter = options.ForceLoseAfter,
        ModelUi = options.ModelUi,
        DebugKeys = options.DebugKeys,
        AutoplayMoves = options.AutoplayMoves,
        Offer = options.Offer,
        Tutorial = options.Tutorial,
        AdsFill = options.AdsFill,
        AdsOff = options.AdsOff,
        AdsCloseEarly = options.AdsCloseEarly,
        AdsPreview = options.AdsPreview,
    };

    /// <summary>The start of a recorded run; a setting this build cannot honour is a <see cref="ReplayFormatException"/>.</summary>
    public static LegacyRunStart FromReplay(Replay replay, Action<string> warn)
    {
        var h = replay.Header;
        float? Seconds(string name)
        {
            if (h.Setting(name) is not { } text) return null;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s is >= 0f and <= 3600f) return s;
            throw new ReplayFormatException($"{replay.Source}: set {name}: \"{text}\" is not a number of seconds (0 to 3600)");
        }
        foreach (var s in h.Settings)
            if (s.Name is not (ForceWinSetting or ForceLoseSetting or ModelUiSetting or DebugKeysSetting or AutoplaySetting or OfferSetting
                or TutorialSetting or AdsSetting or AdsCloseEarlySetting or AdsPreviewSetting))
                warn($"the replay has the start option \"{s.Name}\", which this build does not know; the run may play differently");
        return new LegacyRunStart
        {
            Scene = h.Scene,
            Level = h.Level,
            Seed = h.Seed,
            Language = h.Language,
            WindowWidth = h.WindowWidth,
            WindowHeight = h.WindowHeight,
            ForceWinAfter = Seconds(ForceWinSetting),
            ForceLoseAfter = Seconds(ForceLoseSetting),
            ModelUi = h.Setting(ModelUiSetting) == "on",
            DebugKeys = h.Setting(DebugKeysSetting) == "on",
            AutoplayMoves = h.Setting(AutoplaySetting) is { } moves
                ? int.TryParse(moves, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n
                    : throw new ReplayFormatException($"{replay.Source}: set {AutoplaySetting}: \"{moves}\" is not a whole number of at least 1")
                : 0,
            Offer = h.Setting(OfferSetting) is { } offer
                ? Shop.DebugOffer.Names.Contains(offer) ? offer
                    : throw new ReplayFormatException($"{replay.Source}: set {OfferSetting}: \"{offer}\" is not one of {string.Join(", ", Shop.DebugOffer.Names)}")
                : null,
            Tutorial = h.Setting(TutorialSetting) is { } tutorial
                ? GameScenes.Tutorials.TutorialSetting.Parse(tutorial)
                    ?? throw new ReplayFormatException($"{replay.Source}: set {TutorialSetting}: \"{tutorial}\" is not one of {GameScenes.Tutorials.TutorialSetting.OptionValues}")
                : null,
            AdsFill = h.Setting(AdsSetting) switch
            {
                null or "off" => null,
                "normal" => AdFill.Normal,
                "never" => AdFill.Never,
                "instant" => AdFill.Instant,
                var other => throw new ReplayFormatException($"{replay.Source}: set {AdsSetting}: \"{other}\" is not one of normal, never, instant, off"),
            },
            AdsOff = h.Setting(AdsSetting) == "off",
            AdsCloseEarly = h.Setting(AdsCloseEarlySetting) == "on",
            AdsPreview = h.Setting(AdsPreviewSetting) switch
            {
                null => null,
                "rewarded" => AdvertKind.Rewarded,
                "interstitial" => AdvertKind.Interstitial,
                var other => throw new ReplayFormatException($"{replay.Source}: set {AdsPreviewSetting}: \"{other}\" is not rewarded or interstitial"),
            },
        };
    }

    private static string PlainCultureName(string name) =>
        name.Length <= 40 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_') ? name : "";

    /// <summary>The replay header of this run, started in <paramref name="scene"/> at <paramref name="wallClock"/>.</summary>
    public ReplayHeader ToHeader(string scene, DateTime wallClock, string language, IReadOnlyList<ReplayDataFile> files)
    {
        var settings = new List<ReplaySetting>();
        if (ForceWinAfter is float win) settings.Add(new(ForceWinSetting, win.ToString(CultureInfo.InvariantCulture)));
        if (ForceLoseAfter is float lose) settings.Add(new(ForceLoseSetting, lose.ToString(CultureInfo.InvariantCulture)));
        if (ModelUi) settings.Add(new(ModelUiSetting, "on"));
        if (DebugKeys) settings.Add(new(DebugKeysSetting, "on"));
        if (AutoplayMoves > 0) settings.Add(new(AutoplaySetting, AutoplayMoves.ToString(CultureInfo.InvariantCulture)));
        if (Offer != null) settings.Add(new(OfferSetting, Offer));
        if (Tutorial?.OptionValue() is { } tutorial) settings.Add(new(TutorialSetting, tutorial));
        // The advert key is not recorded: a key of a real network would be a secret in a file meant for bug reports.
        if (AdsOff) settings.Add(new(AdsSetting, "off"));
        else if (AdsFill is { } fill) settings.Add(new(AdsSetting, fill switch { AdFill.Never => "never", AdFill.Instant => "instant", _ => "normal" }));
        if (AdsCloseEarly) settings.Add(new(AdsCloseEarlySetting, "on"));
        if (AdsPreview is { } preview) settings.Add(new(AdsPreviewSetting, preview == AdvertKind.Rewarded ? "rewarded" : "interstitial"));
        return new ReplayHeader
        {
            App = AppVersion,
            Scene = scene,
            Level = Level,
            Seed = Seed,
            WallClockStart = wallClock,
            WindowWidth = WindowWidth,
            WindowHeight = WindowHeight,
            Language = language,
            Culture = PlainCultureName(CultureInfo.CurrentCulture.Name),
            Settings = settings,
            Files = files,
        };
    }
}
