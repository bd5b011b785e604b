/*
 * Turns the argument list into one AppOptions or one message, and writes the help from the same
 * table. Parse has Build make a fresh command whose symbols line up by index with All, lets the
 * library parse, asks FirstProblem for the leftmost mistake, has each AppOption bind its value
 * into the record, and last lets Refusal check the combinations. A mistake found at either check
 * gives null, so no half-filled options reach the caller. HelpText goes through Build too, and
 * prints into a string. No parse state is kept between calls; only the static tables are shared.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using GameScenes.Ads;
using GameScenes.Tutorials;

namespace App;

/// <summary>
/// The command line of the game executable: every option declared once in <see cref="All"/>, parsed by
/// System.CommandLine into one <see cref="AppOptions"/>, with the help made from the same declarations.
/// </summary>
internal static class AppCommandLine
{
    /// <summary>
    /// Serves as the command's name and as the first argument put before the user's own in both
    /// parses, so the two uses must stay the same text.
    /// </summary>
    public const string ExecutableName = "Match3";

    private const string About = "A match-3 puzzle game. Every run is recorded to <data folder>/replays/ (the newest 20 are "
                                 + "kept); attach the file to a bug report.";

    /// <summary>
    /// Static fields are initialised in the order they are written, so this rule and the two below
    /// must stay above All; moved under it, they would still be null when All's options take them.
    /// Read gives null for text that is no value, which AppOption turns into the error message.
    /// </summary>
    private static readonly OptionValue TutorialValue = new()
    {
        HelpName = "WHAT",
        Read = TutorialSetting.Parse,
        Write = tutorial => ((TutorialSetting)tutorial).OptionValue(),
        Expected = "one of " + TutorialSetting.OptionValues,
        Choices = [TutorialSetting.OptionValues],
    };

    /// <summary>
    /// The option's property is a nullable AdsMode, so "--ads normal" still counts as given
    /// although Normal is the enum's zero: its boxed value is neither null nor false. Beside
    /// --replay it is therefore refused like the other modes.
    /// </summary>
    private static readonly OptionValue AdsValue = OptionValue.Choice("MODE",
        ("normal", AdsMode.Normal), ("never", AdsMode.Never), ("instant", AdsMode.Instant), ("off", AdsMode.Off));

    private static readonly OptionValue AdvertValue = OptionValue.Choice("KIND",
        ("rewarded", AdvertKind.Rewarded), ("interstitial", AdvertKind.Interstitial));

    /// <summary>Every option, in the order the help lists them (and the order a replay's conflicts are named in).</summary>
    public static readonly IReadOnlyList<AppOption> All =
    [
        new AppOption("--data-dir", OptionValue.Text("DIR", "a folder"),
            "keep the save file and the log in DIR (default: the per-user data folder)",
            ReplayUse.Brought, o => o.DataDir, (o, v) => o with { DataDir = (string)v }),
        new AppOption("--scene", OptionValue.Text("NAME", "a scene name"),
            "start in scene NAME (Start, Game, Showcase, LevelEditor) instead of Start, the menu (with --level and no --scene: Game, at that level)",
            ReplayUse.Brought, o => o.Scene, (o, v) => o with { Scene = (string)v }),
        new AppOption("--lang", OptionValue.Name("en|ru", ["en", "ru"]),
            "show texts in this language (over the one chosen in the settings panel, over the system's)",
            ReplayUse.Brought, o => o.Language, (o, v) => o with { Language = (string)v }),
        new AppOption("--level", OptionValue.Count("N", "a level number of at least 1"),
            "the level to open in Game (or the editor), numbered as the player sees it (1 = level_000.json)",
            ReplayUse.Brought, o => o.Level, (o, v) => o with { Level = (int)v }),
        new AppOption("--screenshot", OptionValue.Text("PATH", "a file path"),
            "write a PNG of the window to PATH after the frames given by --frames, then exit",
            ReplayUse.None, o => o.ScreenshotPath, (o, v) => o with { ScreenshotPath = (string)v }),
        new AppOption("--frames", OptionValue.Count("N"),
            "run N frames and exit (default 60 with --screenshot)",
            ReplayUse.None, o => o.Frames, (o, v) => o with { Frames = (int)v }),
        new AppOption("--bench-frames", OptionValue.Count("N"),
            "run N frames as fast as possible and print median, 95th/99th-percentile and worst frame times",
            ReplayUse.None, o => o.BenchFrames, (o, v) => o with { BenchFrames = (int)v }),
        new AppOption("--no-audio", OptionValue.Flag,
            "do not open the audio device",
            ReplayUse.None, o => o.NoAudio, (o, v) => o with { NoAudio = (bool)v }),
        new AppOption("--force-win-after", OptionValue.Seconds,
            "debug: win each level S seconds after it starts (writes the save like a real win)",
            ReplayUse.Recorded, o => o.ForceWinAfter, (o, v) => o with { ForceWinAfter = (float)v }),
        new AppOption("--force-lose-after", OptionValue.Seconds,
            "debug: lose each level S seconds after it starts",
            ReplayUse.Recorded, o => o.ForceLoseAfter, (o, v) => o with { ForceLoseAfter = (float)v }),
        new AppOption("--autoplay-moves", OptionValue.Count("N"),
            "debug: a bot plays N moves with the pointer (each the board's hint) in place of the mouse",
            ReplayUse.Recorded, o => o.AutoplayMoves, (o, v) => o with { AutoplayMoves = (int)v }),
        new AppOption("--model-ui", OptionValue.Flag,
            "debug: show the board model's own text display (moves, score, back blocks) under the top bar",
            ReplayUse.Recorded, o => o.ModelUi, (o, v) => o with { ModelUi = (bool)v }),
        new AppOption("--offer", OptionValue.Name("NAME", Shop.DebugOffer.Names),
            "debug: show one offer a second after the level starts, with adverts always ready: "
            + "shuffle|hammer|bomb|search|cross (the booster shop on that page), moves (the moves run out), "
            + "win or lose (the panels' advert buttons); tops the coins up to 500; in the menu, hearts (the heart shop, no hearts left)",
            ReplayUse.Recorded, o => o.Offer, (o, v) => o with { Offer = (string)v }),
        new AppOption("--debug-keys", OptionValue.Flag,
            "debug: keys that change the save: in the menu, Space takes a heart away",
            ReplayUse.Recorded, o => o.DebugKeys, (o, v) => o with { DebugKeys = (bool)v }),
        new AppOption("--tutorial", TutorialValue,
            $"debug: {TutorialSetting.OptionValues}: open that explanation panel 1 s after the level starts whatever "
            + "the save says, none (off), or keep that power-up's description shown",
            ReplayUse.Recorded, o => o.Tutorial, (o, v) => o with { Tutorial = (TutorialSetting)v }),
        new AppOption("--window", OptionValue.Window,
            "open the window at W x H pixels (default 540x960; at least 360x640)",
            ReplayUse.Brought, o => o.Window, (o, v) => o with { Window = (WindowSize)v }),
        new AppOption("--seed", OptionValue.Seed,
            "replay the random draws of a run whose log says \"random seed N\" (0 to 2147483647); by default each "
            + "run picks a new seed, runs with --screenshot, --frames or --bench-frames use 12345",
            ReplayUse.Brought, o => o.Seed, (o, v) => o with { Seed = (int)v }),
        new AppOption("--replay", OptionValue.Text("FILE", "a replay file"),
            "play a recorded run back (a file from the data folder's replays/): its scene, level, seeds, save and "
            + "input; exits at its end, or after --frames / with --screenshot",
            ReplayUse.None, o => o.ReplayPath, (o, v) => o with { ReplayPath = (string)v }),
        new AppOption("--ads", AdsValue,
            "normal|never|instant|off: adverts (the game's own local advert network) load 1.5 s after they are asked "
            + "for (normal, the default), never fill, fill at once, or are off (no application key)",
            ReplayUse.Recorded, o => o.Ads, (o, v) => o with { Ads = (AdsMode)v }),
        new AppOption("--ads-close-early", OptionValue.Flag,
            "a rewarded advert can be closed before its reward (which is then not granted)",
            ReplayUse.Recorded, o => o.AdsCloseEarly, (o, v) => o with { AdsCloseEarly = (bool)v }),
        // Never recorded: a key of a real network would be a secret in a file meant for bug reports.
        new AppOption("--ads-key", OptionValue.Text("KEY", "a key (--ads off turns adverts off)"),
            $"the advert application key (default: ${AppOptions.AdsKeyVariable}, else the local network's own \"{LocalAdNetwork.OwnKey}\")",
            ReplayUse.None, o => o.AdsKey, (o, v) => o with { AdsKey = (string)v }),
        new AppOption("--ads-preview", AdvertValue,
            "rewarded|interstitial: debug: ask for that advert as soon as one is ready (to photograph it)",
            ReplayUse.Recorded, o => o.AdsPreview, (o, v) => o with { AdsPreview = (AdvertKind)v }),
        new AppOption("--bake-cache", OptionValue.Text("DIR", "a folder"),
            "draw the art, synthesise the sounds and rasterise the fonts into DIR, then exit (the build does this for "
            + "the content folder beside the executable, so a first start loads them)",
            ReplayUse.None, o => o.BakeFolder, (o, v) => o with { BakeFolder = (string)v }),
        new AppOption("--collect-texts", OptionValue.Flag,
            "build the Start and Game scenes without a window, add their texts that the language table lacks to "
            + "content/lang.json (the repository's when run from it) with an empty Russian side, print the "
            + "untranslated ones; exit 1 when there are any",
            ReplayUse.None, o => o.CollectTexts, (o, v) => o with { CollectTexts = (bool)v }),
        new AppOption("--text-inventory", OptionValue.Text("SCENE", "a scene name (Start, Game, ...)"),
            "build SCENE without a window and print each of its texts: object, font and parent (with --lang ru: the "
            + "fonts of the Russian texts)",
            ReplayUse.None, o => o.TextInventory, (o, v) => o with { TextInventory = (string)v }),
    ];

    /// <summary>Parses the arguments; on a mistake returns null and a message naming the option.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A null list is a caller's mistake and throws; an empty one is a plain start and gives
        // options with their defaults.
        ArgumentNullException.ThrowIfNull(args);
        // symbols[i] belongs to All[i]; the binding loop below relies on that pairing.
        var (command, help, symbols) = Build();
        // Nothing read from files (no @response files), no bundled short options: every argument is what it says.
        var configuration = new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false };
        // The parser takes a first argument equal to the command's name for the command itself: it gets its own one.
        var parse = command.Parse([ExecutableName, .. args], configuration);
        // Help is not in All, so it is appended here for its own tokens and errors to be looked at
        // as well.
        error = FirstProblem(parse, symbols.Append(help));
        // Binding must wait for this check: Bind reads the value's text again and takes the result
        // as not null, which holds only because a text the rule refuses has already ended the
        // parse here.
        if (error != null)
            return null;
        // Help is only noted in the options, for the caller to act on; a mistake elsewhere on the
        // line still wins over it. Implicit: false asks that the option was really typed.
        var options = new AppOptions { Help = parse.GetResult(help) is { Implicit: false } };
        // Each step returns the record unchanged when its option was not typed, else a copy with
        // that one property set. "--level 3 --no-audio" ends with Level 3 and NoAudio true, the
        // rest at their defaults.
        for (int i = 0; i < All.Count; i++)
            options = All[i].Bind(parse, symbols[i], options);
        // Runs after the loop because it compares properties filled by different options.
        error = Refusal(options);
        // The caller gets either options or a message, not both.
        return error == null ? options : null;
    }

    /// <summary>The help: every option with its value and what it does, wrapped at <paramref name="width"/> columns.</summary>
    public static string HelpText(int width = 120)
    {
        var (command, help, _) = Build();
        // The help action describes the command of a parse result, so a small valid parse is made
        // just to have one.
        var parse = command.Parse([ExecutableName, help.Name]);
        var text = new StringWriter();
        // Set before the action is invoked, so that the text lands in the writer, where its lines
        // can be trimmed.
        parse.InvocationConfiguration.Output = text;
        // The action is made by hand because the help option here is an ordinary one with no
        // action of its own. A width under 60, zero and negative ones included, is raised to 60;
        // 120 stays 120.
        new HelpAction { MaxWidth = Math.Max(width, 60) }.Invoke(parse);
        // The library pads wrapped lines; none of that reaches the terminal.
        return string.Join('\n', text.ToString().Split('\n').Select(line => line.TrimEnd())).TrimEnd() + "\n";
    }

    private static (Command Command, Option Help, Option[] Symbols) Build()
    {
        // A plain Command, not the library's RootCommand, which would bring its own help and
        // version options beside the ones declared here.
        var command = new Command(ExecutableName, About);
        // The library's own help option clears the parse's errors; this one leaves a mistake beside --help a mistake.
        var help = new Option<string>("--help", "-h", "-?") { Description = "show this help", Arity = ArgumentArity.Zero };
        // The array fixes one symbol for each option. The parse result is asked by symbol object,
        // so the ones added to the command must be the very ones returned.
        var symbols = All.Select(o => o.NewSymbol()).ToArray();
        foreach (var symbol in symbols)
            command.Options.Add(symbol);
        command.Options.Add(help);
        return (command, help, symbols);
    }

    /// <summary>The first mistake from the left: an option's bad value, or an argument that is no option.</summary>
    private static string? FirstProblem(ParseResult parse, IEnumerable<Option> symbols)
    {
        // Tokens are told apart by object, not by text. In "--scene Game Game" the first Game is
        // the option's value and the second belongs to nothing; compared by text, the second would
        // pass as taken.
        var taken = new HashSet<Token>(ReferenceEqualityComparer.Instance);
        // Messages are kept under the token of the option's name, so the walk below can report
        // them in typed order although the symbols are visited in table order.
        var failed = new Dictionary<Token, string>(ReferenceEqualityComparer.Instance);
        foreach (var symbol in symbols)
        {
            if (parse.GetResult(symbol) is not { } result)
                continue;
            // Collects the values the option has consumed; what is in no option's set is a stray
            // argument.
            taken.UnionWith(result.Tokens);
            if (result.Errors.FirstOrDefault() is { } e && result.IdentifierToken is { } named)
                failed[named] = e.Message;
        }
        // Walks the line as typed: "--level x --foo" gives the message for --level, "--foo --level
        // x" the one for --foo.
        foreach (var token in parse.Tokens)
        {
            if (failed.TryGetValue(token, out var message))
                return message;
            // An unrecognised name is not an Option token to the parser but a leftover argument,
            // so a mistyped option and a stray word are both caught here.
            if (token.Type != TokenType.Option && !taken.Contains(token))
                return $"unknown option {OptionValue.Show(token.Value)}";
        }
        // Catches a parser error tied to no token above, so that it is not lost; null means the
        // line is sound.
        return parse.Errors.Count > 0 ? parse.Errors[0].Message : null;
    }

    /// <summary>What the options may not be given together, or null.</summary>
    private static string? Refusal(AppOptions options)
    {
        // Looks only at the typed key. A key in the environment variable is no conflict: AdsAppKey
        // returns an empty key with --ads off before it reads the variable.
        if (options.AdsOff && options.AdsKey != null)
            return "--ads off turns adverts off; leave out --ads-key";
        if (options.CollectTexts && options.TextInventory != null)
            return "--collect-texts and --text-inventory are separate runs; give one";
        // The rules from here on concern only a run with --replay.
        if (options.ReplayPath == null)
            return null;
        // Both options are marked ReplayUse.None, so the table check below would let them through;
        // they need this test of their own.
        if (options.CollectTexts || options.TextInventory != null)
            return "--replay plays a run; --collect-texts and --text-inventory build scenes without one";
        // Names one option, the first in All's order and not in typed order: "--replay F --seed 5
        // --scene Game" names --scene. Options marked None, such as --frames or --screenshot, may
        // stand beside --replay. A new option marked Brought or Recorded is refused here with no
        // change to this method.
        return All.FirstOrDefault(o => o.Replay != ReplayUse.None && o.IsGiven(options)) is { } brought
            ? $"--replay takes the scene, level, seed, language, window, save and debug options from the file; leave out {brought.Name}"
            : null;
    }
}
