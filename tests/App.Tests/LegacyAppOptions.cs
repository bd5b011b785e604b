/*
 * Turns the game's command line into one set of options, or into a single message that says what
 * is wrong. Parse walks the arguments once from left to right, fills a fresh object through the
 * private setters and stops at the first mistake; rules about combinations are checked after the
 * walk, so the order of the options does not matter to them. An option that was not given leaves
 * its property null, false or 0, and later decisions rest on that. ChooseSeed and AdsAppKey then
 * combine the parsed values with a source handed in by the caller.
 */
using System.Globalization;
using GameScenes.Ads;

namespace App.Tests;

/// <summary>The command line of the game executable.</summary>
public sealed class LegacyAppOptions
{
    /// <summary>
    /// Null means not given. Parse refuses a blank folder, so a parsed object holds null or text
    /// that is not blank; whether the folder exists is not checked here.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Any name that is not blank is kept: the parser does not compare it with the scenes listed in
    /// the usage text.
    /// </summary>
    public string? Scene { get; private set; }
    public string? Language { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Null when not given, otherwise at least 1. Parse does not fill in the 60 frames that the
    /// usage text names for --screenshot.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Kept as the player's number, with nothing subtracted: --level 1 is stored as 1, although the
    /// usage text maps it to level_000.json.
    /// </summary>
    public int? Level { get; private set; }
    /// <summary>
    /// 0 means not given, which is unambiguous because the parser refuses counts below 1.
    /// AutoplayMoves uses 0 in the same way.
    /// </summary>
    public int BenchFrames { get; private set; }
    public bool NoAudio { get; private set; }
    /// <summary>
    /// Nullable because 0 is a valid time: --force-win-after 0 stores 0, while leaving the option
    /// out stores null.
    /// </summary>
    public float? ForceWinAfter { get; private set; }
    public float? ForceLoseAfter { get; private set; }
    public int AutoplayMoves { get; private set; }
    public bool ModelUi { get; private set; }
    public bool DebugKeys { get; private set; }
    /// <summary>
    /// Set together with WindowHeight, so either both are null or both hold a size within the
    /// limits. ReplayConflict relies on this and tests only the width.
    /// </summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    /// <summary>
    /// Null when not given. 0 is a valid seed, so code that asks whether a seed was given must test
    /// for null, not for 0.
    /// </summary>
    public int? Seed { get; private set; }
    public string? ReplayPath { get; private set; }
    public string? Offer { get; private set; }
    public string? BakeFolder { get; private set; }
    public bool Help { get; private set; }
    /// <summary>--ads normal|never|instant: how the local network fills; null when not given.</summary>
    public AdFill? AdsFill { get; private set; }
    /// <summary>
    /// --ads off sets this flag and does not touch AdsFill, so whether --ads was given shows only
    /// when both are looked at.
    /// </summary>
    public bool AdsOff { get; private set; }
    public bool AdsCloseEarly { get; private set; }
    public string? AdsKey { get; private set; }
    public AdvertKind? AdsPreview { get; private set; }
    public GameScenes.Tutorials.TutorialSetting? Tutorial { get; private set; }
    /// <summary>--collect-texts: add the scenes' texts missing from the language table to it, and say which are untranslated.</summary>
    public bool CollectTexts { get; private set; }
    /// <summary>--text-inventory SCENE: print every text of the scene with its font and parent.</summary>
    public string? TextInventory { get; private set; }

    /// <summary>The environment variable that gives the advert application key when --ads-key does not.</summary>
    public const string AdsKeyVariable = "MATCH3_ADS_KEY";

    /// <summary>
    /// The seed of runs that must give the same picture or figures every time (--screenshot, --frames,
    /// --bench-frames): the engine's own default, the seed those runs always had.
    /// </summary>
    public const int FixedSeed = 12345;

    /// <summary>
    /// Plain text that the parser does not read, so limits and defaults stand here a second time: a
    /// change to the sizes in TrySize, to FixedSeed, to AdsKeyVariable or to the range in
    /// TrySeconds has to be made here by hand too. The literal is not interpolated, so
    /// $MATCH3_ADS_KEY is printed as it stands.
    /// </summary>
    public const string Usage = """
        usage: Match3 [options]

          --data-dir DIR       keep the save file and the log in DIR (default: the per-user data folder)
          --scene NAME         start in scene NAME (Start, Game, Showcase, LevelEditor) instead of Start, the menu
                               (with --level and no --scene: Game, at that level)
          --lang en|ru         show texts in this language (over the one chosen in the settings panel, over the system's)
          --level N            the level to open in Game (or the editor), numbered as the player sees it (1 = level_000.json)
          --screenshot PATH    write a PNG of the window to PATH after the frames given by --frames, then exit
          --frames N           run N frames and exit (default 60 with --screenshot)
          --bench-frames N     run N frames as fast as possible and print median, 95th/99th-percentile and worst frame times
          --no-audio           do not open the audio device
          --force-win-after S  debug: win each level S seconds after it starts (writes the save like a real win)
          --force-lose-after S debug: lose each level S seconds after it starts
          --autoplay-moves N   debug: a bot plays N moves with the pointer (each the board's hint) in place of the mouse
          --model-ui           debug: show the board model's own text display (moves, score, back blocks) under the top bar
          --offer NAME         debug: show one offer a second after the level starts, with adverts always ready:
                               shuffle|hammer|bomb|search|cross (the booster shop on that page), moves (the moves
                               run out), win or lose (the panels' advert buttons); tops the coins up to 500
          --debug-keys         debug: keys that change the save: in the menu, Space takes a heart away
          --tutorial 1-8|off|shuffle|hammer|bomb|search|cross
                               debug: open that explanation panel 1 s after the level starts whatever the save says,
                               none (off), or keep that power-up's description shown
          --window WxH         open the window at W x H pixels (default 540x960; at least 360x640)
          --seed N             replay the random draws of a run whose log says "random seed N" (0 to 2147483647);
                               by default each run picks a new seed, runs with --screenshot, --frames or
                               --bench-frames use 12345
          --replay FILE        play a recorded run back (a file from the data folder's replays/): its scene, level,
                               seeds, save and input; exits at its end, or after --frames / with --screenshot
          --ads normal|never|instant|off
                               adverts (the game's own local advert network) load 1.5 s after they are asked for
                               (normal, the default), never fill, fill at once, or are off (no application key)
          --ads-close-early    a rewarded advert can be closed before its reward (which is then not granted)
          --ads-key KEY        the advert application key (default: $MATCH3_ADS_KEY, else the local network's own "local")
          --ads-preview rewarded|interstitial
                               debug: ask for that advert as soon as one is ready (to photograph it)
          --bake-cache DIR     draw the art, synthesise the sounds and rasterise the fonts into DIR, then exit (the build
                               does this for the content folder beside the executable, so a first start loads them)
          --collect-texts      build the Start and Game scenes without a window, add their texts that the language
                               table lacks to content/lang.json (the repository's when run from it) with an empty
                               Russian side, print the untranslated ones; exit 1 when there are any
          --text-inventory SCENE
                               build SCENE without a window and print each of its texts: object, font and parent
                               (with --lang ru: the fonts of the Russian texts)
          --help               show this help

        Every run is recorded to <data folder>/replays/ (the newest 20 are kept); attach the file to a bug report.
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message naming the option.</summary>
    public static LegacyAppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LegacyAppOptions();
        error = null;
        // The index also advances inside Value, which takes an option's value out of the walk. For
        // --level 3 --no-audio, i is 0 at --level, becomes 1 as Value takes the 3, and the loop
        // goes on at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the current option's value, or returns null when there is
            // none or it starts with two dashes. A single dash is let through, so --level -3
            // reaches the number check and is refused there, and --data-dir -x stores "-x". Call
            // it once per option, since each successful call consumes an argument.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // The whole argument is compared, with case: --LEVEL 3 and --level=3 both end in the
            // default branch. An option given twice simply runs its case twice, so --level 3
            // --level 4 leaves 4.
            switch (arg)
            {
                // Help does not end the walk, so a mistake elsewhere on the line still wins:
                // --help --bogus returns the error about --bogus.
                case "--help" or "-h" or "-?":
                    options.Help = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    // One test covers both a missing value, where Value returned null, and a blank
                    // one such as a quoted space.
                    if (string.IsNullOrWhiteSpace(options.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrWhiteSpace(options.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--lang":
                    var lang = Value();
                    // Only the exact lower-case codes pass; EN is refused, and so is a missing
                    // value, because null matches neither pattern.
                    if (lang is not ("en" or "ru")) { error = $"--lang takes en or ru, not {Show(lang)}"; return null; }
                    options.Language = lang;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--frames":
                    if (!TryCount(Value(), out int frames)) { error = "--frames needs a whole number of at least 1"; return null; }
                    options.Frames = frames;
                    break;
                case "--bench-frames":
                    if (!TryCount(Value(), out int bench)) { error = "--bench-frames needs a whole number of at least 1"; return null; }
                    options.BenchFrames = bench;
                    break;
                case "--level":
                    if (!TryCount(Value(), out int level)) { error = "--level needs a level number of at least 1"; return null; }
                    options.Level = level;
                    break;
                case "--force-win-after":
                    if (!TrySeconds(Value(), out float win)) { error = "--force-win-after needs a number of seconds (0 to 3600)"; return null; }
                    options.ForceWinAfter = win;
                    break;
                case "--force-lose-after":
                    if (!TrySeconds(Value(), out float lose)) { error = "--force-lose-after needs a number of seconds (0 to 3600)"; return null; }
                    options.ForceLoseAfter = lose;
                    break;
                case "--autoplay-moves":
                    if (!TryCount(Value(), out int autoplay)) { error = "--autoplay-moves needs a whole number of at least 1"; return null; }
                    options.AutoplayMoves = autoplay;
                    break;
                case "--offer":
                    var offer = Value();
                    // The null test comes first so that a missing value is never looked up. The
                    // message lists the same names the check uses, so a name added to the list
                    // appears in both.
                    if (offer == null || !Shop.DebugOffer.Names.Contains(offer)) { error = $"--offer takes {string.Join(", ", Shop.DebugOffer.Names)}, not {Show(offer)}"; return null; }
                    options.Offer = offer;
                    break;
                case "--tutorial":
                    var tutorial = Value();
                    // The assignment sits inside the test: a null result means the text was not
                    // understood, and the half-filled object is then dropped by the return.
                    if ((options.Tutorial = GameScenes.Tutorials.TutorialSetting.Parse(tutorial)) == null) { error = $"--tutorial takes {GameScenes.Tutorials.TutorialSetting.OptionValues}, not {Show(tutorial)}"; return null; }
                    break;
                case "--collect-texts":
                    options.CollectTexts = true;
                    break;
                case "--text-inventory":
                    options.TextInventory = Value();
                    if (string.IsNullOrWhiteSpace(options.TextInventory)) { error = "--text-inventory needs a scene name (Start, Game, ...)"; return null; }
                    break;
                case "--model-ui":
                    options.ModelUi = true;
                    break;
                case "--debug-keys":
                    options.DebugKeys = true;
                    break;
                case "--window":
                    // Width and height are stored only after the pair has passed as a whole, so
                    // one bad number never leaves half a size behind.
                    if (!TrySize(Value(), out int w, out int h)) { error = "--window needs a size WxH of at least 360x640 and at most 7680x7680, e.g. 720x1280"; return null; }
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                case "--no-audio":
                    options.NoAudio = true;
                    break;
                case "--bake-cache":
                    options.BakeFolder = Value();
                    if (string.IsNullOrWhiteSpace(options.BakeFolder)) { error = "--bake-cache needs a folder"; return null; }
                    break;
                case "--seed":
                    // Does not use TryCount, because 0 is allowed here. The upper limit comes from
                    // int itself: 2147483647 parses, 2147483648 overflows and is refused, as is
                    // -1, since NumberStyles.None admits no sign.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
                    { error = "--seed needs a whole number from 0 to 2147483647"; return null; }
                    options.Seed = seed;
                    break;
                case "--replay":
                    options.ReplayPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ReplayPath)) { error = "--replay needs a replay file"; return null; }
                    break;
                case "--ads":
                    var ads = Value();
                    // One option feeds two properties: three of the values choose how adverts
                    // fill, while off sets a flag of its own.
                    switch (ads)
                    {
                        case "normal": options.AdsFill = AdFill.Normal; break;
                        case "never": options.AdsFill = AdFill.Never; break;
                        case "instant": options.AdsFill = AdFill.Instant; break;
                        case "off": options.AdsOff = true; break;
                        default: error = $"--ads takes normal, never, instant or off, not {Show(ads)}"; return null;
                    }
                    break;
                case "--ads-close-early":
                    options.AdsCloseEarly = true;
                    break;
                case "--ads-key":
                    options.AdsKey = Value();
                    if (string.IsNullOrWhiteSpace(options.AdsKey)) { error = "--ads-key needs a key (--ads off turns adverts off)"; return null; }
                    break;
                case "--ads-preview":
                    var preview = Value();
                    if (preview is not ("rewarded" or "interstitial")) { error = $"--ads-preview takes rewarded or interstitial, not {Show(preview)}"; return null; }
                    // The check above left just two possible values, so whatever is not rewarded
                    // is interstitial here. A third kind would need both lines changed.
                    options.AdsPreview = preview == "rewarded" ? AdvertKind.Rewarded : AdvertKind.Interstitial;
                    break;
                default:
                    // Reached by misspelt options and by stray words alike: in --scene a b, the a
                    // is consumed as the scene and the b lands here.
                    error = $"unknown option {Show(arg)}";
                    return null;
            }
        }
        // Checked after the walk, so --ads off --ads-key abc and --ads-key abc --ads off are
        // refused alike.
        if (options.AdsOff && options.AdsKey != null)
        {
            error = "--ads off turns adverts off; leave out --ads-key";
            return null;
        }
        if (options.CollectTexts && options.TextInventory != null)
        {
            error = "--collect-texts and --text-inventory are separate runs; give one";
            return null;
        }
        // Stands before the general replay check because ReplayConflict does not look at these two
        // options.
        if (options.ReplayPath != null && (options.CollectTexts || options.TextInventory != null))
        {
            error = "--replay plays a run; --collect-texts and --text-inventory build scenes without one";
            return null;
        }
        // Options that ReplayConflict does not name, such as --frames, --screenshot, --no-audio
        // and --ads-key, may accompany a replay. With several conflicts, the order of its tests
        // decides which is named, not the order typed: --replay r.replay --level 2 --data-dir d
        // reports --data-dir. A new option that a replay brings itself has to be added there.
        if (options.ReplayPath != null && options.ReplayConflict() is { } conflict)
        {
            error = $"--replay takes the scene, level, seed, language, window, save and debug options from the file; leave out {conflict}";
            return null;
        }
        return options;
    }

    /// <summary>The first option given that a replay brings itself, or null.</summary>
    private string? ReplayConflict() =>
        DataDir != null ? "--data-dir"
        : Scene != null ? "--scene"
        : Language != null ? "--lang"
        : Level != null ? "--level"
        : Seed != null ? "--seed"
        : WindowWidth != null ? "--window"
        : AutoplayMoves > 0 ? "--autoplay-moves"
        : ForceWinAfter != null ? "--force-win-after"
        : ForceLoseAfter != null ? "--force-lose-after"
        : ModelUi ? "--model-ui"
        : Offer != null ? "--offer"
        : DebugKeys ? "--debug-keys"
        : Tutorial != null ? "--tutorial"
        : AdsFill != null || AdsOff ? "--ads"
        : AdsCloseEarly ? "--ads-close-early"
        : AdsPreview != null ? "--ads-preview"
        : null;

    /// <summary>
    /// The seed of this run's random numbers: the one given with --seed; else the fixed one when the run is
    /// photographed, frame-counted or benchmarked, so it repeats; else a fresh one from <paramref name="fresh"/>.
    /// </summary>
    public int ChooseSeed(Func<int> fresh)
    {
        ArgumentNullException.ThrowIfNull(fresh);
        // Matches a given seed of 0 too, as only null fails the pattern. It comes first, so --seed
        // 7 --frames 10 runs with 7 and not with the fixed seed.
        if (Seed is int asked)
            return asked;
        // The callback runs only when nothing asks for a repeatable run: --frames 10 alone gives
        // 12345 without calling it.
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
        // Must come before the environment is read; otherwise a variable set on the machine would
        // turn adverts back on despite --ads off.
        if (AdsOff)
            return "";
        if (AdsKey != null)
            return AdsKey;
        // The lookup is passed in, so a caller can supply values without touching the process
        // environment. A value from there is trimmed, while one from --ads-key is returned as
        // typed.
        return environment(AdsKeyVariable) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment)
            ? fromEnvironment.Trim()
            : LocalAdNetwork.OwnKey;
    }



    /// <summary>
    /// Digits only: NumberStyles.None refuses signs, spaces and decimal points, so +3 and 3.5 fail.
    /// Null and numbers too large for int, such as 99999999999, make TryParse return false, and 0
    /// fails the last test.
    /// </summary>
    private static bool TryCount(string? text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// The invariant culture makes the point the decimal sign on any machine: 2.5 passes and 1,5
    /// fails. Exponents are allowed, so 1e2 gives 100. NaN can be parsed but fails the comparisons,
    /// and both ends, 0 and 3600, are accepted.
    /// </summary>
    private static bool TrySeconds(string? text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && value <= 3600f;

    /// <summary>
    /// Accepts two plain numbers around one x of either case. The out values mean something only
    /// when the result is true: 720xabc returns false with width already 720.
    /// </summary>
    private static bool TrySize(string? text, out int width, out int height)
    {
        // Both need a value up front, because the chain below can stop before either TryParse has
        // run.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // 720 gives one part and 1x2x3 gives three, so both fail on the length, as null does; x
        // alone gives two empty parts, which fail to parse. The ranges include their ends: 360x640
        // and 7680x7680 pass, 359x640 does not.
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 360 and <= 7680 && height is >= 640 and <= 7680;
    }

    /// <summary>
    /// Quotes the value for an error message, so a blank one stays visible; a missing one reads as
    /// the word nothing, unquoted.
    /// </summary>
    private static string Show(string? value) => value == null ? "nothing" : $"\"{value}\"";
}
