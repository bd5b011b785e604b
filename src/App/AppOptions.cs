using GameScenes.Ads;
using GameScenes.Tutorials;

namespace App;

/// <summary>
/// The options of a run, one value for each option of <see cref="AppCommandLine"/> (its default when the option was
/// not given). A replay's start is the same record with the values its header brings.
/// </summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? Language { get; init; }
    /// <summary>The level as the player numbers them (1 = level_000.json).</summary>
    public int? Level { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public int? BenchFrames { get; init; }
    public bool NoAudio { get; init; }
    public float? ForceWinAfter { get; init; }
    public float? ForceLoseAfter { get; init; }
    public string? Offer { get; init; }
    public TutorialSetting? Tutorial { get; init; }
    public int? AutoplayMoves { get; init; }
    public bool ModelUi { get; init; }
    public bool DebugKeys { get; init; }
    public WindowSize? Window { get; init; }
    public int? Seed { get; init; }
    public string? ReplayPath { get; init; }
    public AdsMode? Ads { get; init; }
    public bool AdsCloseEarly { get; init; }
    public string? AdsKey { get; init; }
    public AdvertKind? AdsPreview { get; init; }
    public string? BakeFolder { get; init; }
    /// <summary>--collect-texts: add the scenes' texts missing from the language table to it, and say which are untranslated.</summary>
    public bool CollectTexts { get; init; }
    /// <summary>--text-inventory SCENE: print every text of the scene with its font and parent.</summary>
    public string? TextInventory { get; init; }
    public bool Help { get; init; }

    /// <summary>How the local advert network fills as --ads asks; null when it was not given or turns adverts off.</summary>
    public AdFill? AdsFill => Ads switch
    {
        AdsMode.Normal => AdFill.Normal,
        AdsMode.Never => AdFill.Never,
        AdsMode.Instant => AdFill.Instant,
        _ => null,
    };

    public bool AdsOff => Ads == AdsMode.Off;

    /// <summary>The environment variable that gives the advert application key when --ads-key does not.</summary>
    public const string AdsKeyVariable = "MATCH3_ADS_KEY";

    /// <summary>
    /// The seed of runs that must give the same picture or figures every time (--screenshot, --frames,
    /// --bench-frames): the engine's own default, the seed those runs always had.
    /// </summary>
    public const int FixedSeed = 12345;

    /// <summary>Parses the arguments; on a mistake returns null and a message naming the option.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error) => AppCommandLine.Parse(args, out error);

    /// <summary>
    /// The seed of this run's random numbers: the one given with --seed; else the fixed one when the run is
    /// photographed, frame-counted or benchmarked, so it repeats; else a fresh one from <paramref name="fresh"/>.
    /// </summary>
    public int ChooseSeed(Func<int> fresh)
    {
        ArgumentNullException.ThrowIfNull(fresh);
        // A given seed wins even in a repeatable run: "--seed 7 --frames 60" gives 7, not 12345.
        // The type test keeps 0 as a real seed.
        if (Seed is int asked)
            return asked;
        // fresh is called only when nothing asks for a repeatable run, so no random draw is spent
        // otherwise.
        return ScreenshotPath != null || Frames != null || BenchFrames > 0 ? FixedSeed : fresh();
    }

    /// <summary>
    /// The advert application key of this run: none with --ads off; else --ads-key; else the environment variable
    /// <see cref="AdsKeyVariable"/> when it is set and not blank; else the local network's own key, which it needs
    /// no more than a name (it is no secret and opens no real network).
    /// </summary>
    public string AdsAppKey(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // Comes first so that a key set in the environment cannot turn adverts back on. Parse has
        // already refused --ads off together with --ads-key.
        if (AdsOff)
            return "";
        if (AdsKey != null)
            return AdsKey;
        // A blank variable counts as unset. Spaces around a real key are cut off, so " abc " gives
        // "abc".
        return environment(AdsKeyVariable) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment)
            ? fromEnvironment.Trim()
            : LocalAdNetwork.OwnKey;
    }
}
