/*
 * Feeds whole command lines to the option parser and checks either the options that come out or
 * the exact message of a mistake. Args splits a line the way the rows are written, and Parsed adds
 * a throw for lines that should be accepted; the refusal tests call the parser directly, since
 * they expect null and a message. Further tests cover number reading under another culture and the
 * generated help text. The last one starts the built executable, so exit codes and the two output
 * streams are checked from outside the process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using GameScenes.Ads;
using GameScenes.Boosters;
using GameScenes.Tutorials;

namespace App.Tests;

/// <summary>Command lines and what they give: the options, or the message a mistake prints.</summary>
public sealed partial class CommandLineTests
{
    /// <summary>Splits a command line at spaces; "..." keeps a value with spaces (or an empty one) whole.</summary>
    internal static string[] Args(string line) =>
        [.. ArgPattern().Matches(line).Select(m => m.Value.StartsWith('"') ? m.Value[1..^1] : m.Value)];

    /// <summary>
    /// The quoted alternative has to come first: --data-dir " " then gives the option and one
    /// argument holding a space, while \S+ first would give two lone quote marks. Quotes group only
    /// at the start of an argument; inside a word they are ordinary characters.
    /// </summary>
    [GeneratedRegex("\"[^\"]*\"|\\S+")]
    private static partial Regex ArgPattern();

    /// <summary>
    /// For lines that must be accepted. The exception carries both the line and the parser's
    /// message, so a failing row explains itself.
    /// </summary>
    private static AppOptions Parsed(string line) =>
        AppOptions.Parse(Args(line), out string? error) ?? throw new InvalidOperationException($"{line}: {error}");

    /// <summary>
    /// A row sets just the properties its line should change, so the comparison also proves that
    /// the others keep their defaults. Several rows sit on a limit: 3600 seconds, 360x640 and
    /// 7680x7680, seeds 0 and 2147483647. Others fix what the reader tolerates: 1e2 is 100 seconds,
    /// a capital X separates a window size, and "-x" passes as a folder because only a leading "--"
    /// marks the next option.
    /// </summary>
    public static TheoryData<string, AppOptions> Readings => new()
    {
        { "", new AppOptions() },
        { "--data-dir /tmp/d", new AppOptions { DataDir = "/tmp/d" } },
        { "--data-dir -x", new AppOptions { DataDir = "-x" } },
        { "--scene Showcase", new AppOptions { Scene = "Showcase" } },
        { "--lang ru", new AppOptions { Language = "ru" } },
        { "--level 12", new AppOptions { Level = 12 } },
        { "--screenshot /tmp/x.png --frames 90", new AppOptions { ScreenshotPath = "/tmp/x.png", Frames = 90 } },
        { "--frames 1", new AppOptions { Frames = 1 } },
        { "--bench-frames 300 --no-audio", new AppOptions { BenchFrames = 300, NoAudio = true } },
        { "--force-win-after 2.5 --force-lose-after 0", new AppOptions { ForceWinAfter = 2.5f, ForceLoseAfter = 0f } },
        { "--force-win-after 3600 --force-lose-after 1e2", new AppOptions { ForceWinAfter = 3600f, ForceLoseAfter = 100f } },
        { "--offer moves", new AppOptions { Offer = "moves" } },
        { "--tutorial 8", new AppOptions { Tutorial = TutorialSetting.Panel(8) } },
        { "--tutorial off", new AppOptions { Tutorial = TutorialSetting.Off } },
        { "--tutorial hammer", new AppOptions { Tutorial = TutorialSetting.Pinned(PowerUpKind.Hammer) } },
        { "--autoplay-moves 5", new AppOptions { AutoplayMoves = 5 } },
        { "--model-ui --debug-keys", new AppOptions { ModelUi = true, DebugKeys = true } },
        { "--window 720X1280", new AppOptions { Window = new WindowSize(720, 1280) } },
        { "--window 360x640", new AppOptions { Window = new WindowSize(360, 640) } },
        { "--window 7680x7680", new AppOptions { Window = new WindowSize(7680, 7680) } },
        { "--seed 0", new AppOptions { Seed = 0 } },
        { "--seed 2147483647", new AppOptions { Seed = int.MaxValue } },
        { "--replay r.replay --frames 900 --screenshot s.png --bench-frames 5 --no-audio --ads-key k",
            new AppOptions { ReplayPath = "r.replay", Frames = 900, ScreenshotPath = "s.png", BenchFrames = 5, NoAudio = true, AdsKey = "k" } },
        { "--ads normal", new AppOptions { Ads = AdsMode.Normal } },
        { "--ads never --ads-key abc", new AppOptions { Ads = AdsMode.Never, AdsKey = "abc" } },
        { "--ads instant --ads-close-early", new AppOptions { Ads = AdsMode.Instant, AdsCloseEarly = true } },
        { "--ads off", new AppOptions { Ads = AdsMode.Off } },
        { "--ads-preview interstitial", new AppOptions { AdsPreview = AdvertKind.Interstitial } },
        { "--ads-preview rewarded", new AppOptions { AdsPreview = AdvertKind.Rewarded } },
        { "--bake-cache /tmp/b", new AppOptions { BakeFolder = "/tmp/b" } },
        { "--collect-texts", new AppOptions { CollectTexts = true } },
        { "--text-inventory Game --lang ru", new AppOptions { TextInventory = "Game", Language = "ru" } },
        { "--help", new AppOptions { Help = true } },
        { "-h --level 2", new AppOptions { Help = true, Level = 2 } },
        { "-?", new AppOptions { Help = true } },
        // Given twice, the last one counts; a flag twice is the flag.
        { "--level 3 --level 4 --no-audio --no-audio", new AppOptions { Level = 4, NoAudio = true } },
        // The library's other spellings of a value.
        { "--level=3 --lang:ru", new AppOptions { Level = 3, Language = "ru" } },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_command_line_gives_its_options(string line, AppOptions expected)
    {
        // The two objects are separate instances, so this relies on AppOptions comparing by value;
        // a new option has to take part in that equality to be tested here.
        Assert.Equal(expected, Parsed(line));
    }

    /// <summary>
    /// Many rows lie just past a limit that Readings accepts: 3600.1 seconds, a 359 wide window,
    /// seed 2147483648. A number too large for an int, such as level 99999999999, must give the
    /// ordinary message and not an overflow exception. When the value is missing because another
    /// option follows, the message speaks of the option left without one, as in "--lang --level 3",
    /// which reports "not nothing".
    /// </summary>
    [Theory]
    // Missing, bad and out-of-range values; a value may not start with "--" (that is the next option).
    [InlineData("--level", "--level needs a level number of at least 1")]
    [InlineData("--level 0", "--level needs a level number of at least 1")]
    [InlineData("--level -3", "--level needs a level number of at least 1")]
    [InlineData("--level +3", "--level needs a level number of at least 1")]
    [InlineData("--level 99999999999", "--level needs a level number of at least 1")]
    [InlineData("--level --scene Game", "--level needs a level number of at least 1")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--bench-frames", "--bench-frames needs a whole number of at least 1")]
    [InlineData("--autoplay-moves 0", "--autoplay-moves needs a whole number of at least 1")]
    [InlineData("--seed -1", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed 2147483648", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--force-win-after 3600.1", "--force-win-after needs a number of seconds (0 to 3600)")]
    [InlineData("--force-lose-after -1", "--force-lose-after needs a number of seconds (0 to 3600)")]
    [InlineData("--force-win-after 1,5", "--force-win-after needs a number of seconds (0 to 3600)")]
    [InlineData("--force-win-after NaN", "--force-win-after needs a number of seconds (0 to 3600)")]
    [InlineData("--window 359x640", "--window needs a size WxH of at least 360x640 and at most 7680x7680, e.g. 720x1280")]
    [InlineData("--window 720x7681", "--window needs a size WxH of at least 360x640 and at most 7680x7680, e.g. 720x1280")]
    [InlineData("--window 720", "--window needs a size WxH of at least 360x640 and at most 7680x7680, e.g. 720x1280")]
    [InlineData("--lang de", "--lang takes en or ru, not \"de\"")]
    [InlineData("--lang --level 3", "--lang takes en or ru, not nothing")]
    [InlineData("--offer nope", "--offer takes shuffle, hammer, bomb, search, cross, moves, win, lose or hearts, not \"nope\"")]
    [InlineData("--tutorial 15", "--tutorial takes 1-14|off|shuffle|hammer|bomb|search|cross, not \"15\"")]
    [InlineData("--tutorial moves", "--tutorial takes 1-14|off|shuffle|hammer|bomb|search|cross, not \"moves\"")]
    [InlineData("--ads sometimes", "--ads takes normal, never, instant or off, not \"sometimes\"")]
    [InlineData("--ads-preview banner", "--ads-preview takes rewarded or interstitial, not \"banner\"")]
    [InlineData("--data-dir \" \"", "--data-dir needs a folder")]
    [InlineData("--scene --foo", "--scene needs a scene name")]
    [InlineData("--scene --scene Game", "--scene needs a scene name")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--replay", "--replay needs a replay file")]
    [InlineData("--bake-cache", "--bake-cache needs a folder")]
    [InlineData("--text-inventory", "--text-inventory needs a scene name (Start, Game, ...)")]
    [InlineData("--ads-key", "--ads-key needs a key (--ads off turns adverts off)")]
    // Arguments that are no option, whatever the parser could make of them.
    [InlineData("--foo", "unknown option \"--foo\"")]
    [InlineData("Game", "unknown option \"Game\"")]
    [InlineData("--LEVEL 3", "unknown option \"--LEVEL\"")]
    [InlineData("--scene Game Start", "unknown option \"Start\"")]
    [InlineData("--no-audio yes", "unknown option \"yes\"")]
    [InlineData("--", "unknown option \"--\"")]
    [InlineData("-- --level 3", "unknown option \"--\"")]
    [InlineData("[diagram]", "unknown option \"[diagram]\"")]
    [InlineData("@args.txt", "unknown option \"@args.txt\"")]
    [InlineData("Match3 --level 3", "unknown option \"Match3\"")]
    // The first mistake from the left; a mistake beside --help is still one.
    [InlineData("--level x --foo", "--level needs a level number of at least 1")]
    [InlineData("--foo --level x", "unknown option \"--foo\"")]
    [InlineData("--help --bogus", "unknown option \"--bogus\"")]
    // Options that exclude each other.
    [InlineData("--ads off --ads-key abc", "--ads off turns adverts off; leave out --ads-key")]
    [InlineData("--collect-texts --text-inventory Game", "--collect-texts and --text-inventory are separate runs; give one")]
    [InlineData("--replay r.replay --collect-texts", "--replay plays a run; --collect-texts and --text-inventory build scenes without one")]
    [InlineData("--replay r.replay --text-inventory Game", "--replay plays a run; --collect-texts and --text-inventory build scenes without one")]
    public void A_mistake_is_named(string line, string message)
    {
        // A refusal has two halves: no options object at all, even if other arguments on the line
        // were good, and a message in the out parameter.
        Assert.Null(AppOptions.Parse(Args(line), out string? error));
        // The whole text is compared, so a second mistake on the line must not add to the message,
        // and rewording one in the parser means changing its rows here.
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The values are well formed, so the refusal comes from the pairing with --replay and not from
    /// the value. Options about how a replay is watched or measured, such as --frames, --screenshot
    /// and --no-audio, are accepted beside it in Readings.
    /// </summary>
    [Theory]
    [InlineData("--data-dir d")]
    [InlineData("--scene Game")]
    [InlineData("--lang ru")]
    [InlineData("--level 2")]
    [InlineData("--seed 1")]
    [InlineData("--window 720x1280")]
    [InlineData("--autoplay-moves 3")]
    [InlineData("--force-win-after 1")]
    [InlineData("--force-lose-after 0")]
    [InlineData("--model-ui")]
    [InlineData("--offer bomb")]
    [InlineData("--debug-keys")]
    [InlineData("--tutorial off")]
    [InlineData("--ads off")]
    [InlineData("--ads-close-early")]
    [InlineData("--ads-preview rewarded")]
    public void A_replay_refuses_the_options_it_brings(string given)
    {
        Assert.Null(AppOptions.Parse(Args("--replay r.replay " + given), out string? error));
        // The message ends with the name of the offending option alone: "--window 720x1280" is cut
        // at the space to "--window", and a flag without a value stays whole.
        Assert.Equal("--replay takes the scene, level, seed, language, window, save and debug options from the file; leave out "
                     + given.Split(' ')[0], error);
    }

    /// <summary>
    /// German uses the comma for decimals and the point for grouping, so a culture-bound read could
    /// take "2.5" as 25, which is still within 0 to 3600 and would pass unnoticed. The comma form
    /// must stay refused even where the culture would allow it.
    /// </summary>
    [Fact]
    public void Numbers_read_the_same_in_a_culture_with_a_decimal_comma()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(new AppOptions { ForceWinAfter = 2.5f, Level = 3 }, Parsed("--force-win-after 2.5 --level 3"));
            Assert.Null(AppOptions.Parse(Args("--force-win-after 2,5"), out _));
        }
        finally
        {
            // Restored in a finally block, so a failed assertion cannot leave the German culture
            // set for code that runs later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_help_lists_every_option_with_its_value()
    {
        // The argument is the width to wrap at; the line length check at the end uses the same
        // 120, so the two numbers must change together.
        string help = AppCommandLine.HelpText(120);

        // The check goes from this list to the help text, so a new option is covered only once its
        // entry is added here, spelled with its value placeholder.
        string[] entries =
        [
            "--data-dir <DIR>", "--scene <NAME>", "--lang <en|ru>", "--level <N>", "--screenshot <PATH>", "--frames <N>",
            "--bench-frames <N>", "--no-audio", "--force-win-after <S>", "--force-lose-after <S>", "--autoplay-moves <N>",
            "--model-ui", "--offer <NAME>", "--debug-keys", "--tutorial <WHAT>", "--window <WxH>", "--seed <N>",
            "--replay <FILE>", "--ads <MODE>", "--ads-close-early", "--ads-key <KEY>", "--ads-preview <KIND>",
            "--bake-cache <DIR>", "--collect-texts", "--text-inventory <SCENE>", "-?, -h, --help",
        ];
        // The spaces around the entry matter: two before it fix the indent, and the one after it
        // shows the entry ends there. As no help line may end in a space, that last one also means
        // a description follows on the same line.
        Assert.All(entries, entry => Assert.Contains("  " + entry + " ", help));
        Assert.Contains("Match3 [options]", help);
        Assert.Contains("replays/", help);
        // Splitting at '\n' leaves any '\r' at the end of its line, where the TrimEnd comparison
        // rejects it, so the help must use bare line feeds.
        Assert.All(help.Split('\n'), line => Assert.True(line.Length <= 120 && line == line.TrimEnd(), $"\"{line}\""));
    }

    /// <summary>
    /// The expected texts are fragments to find in each stream, which lets the replay row give only
    /// the end of its long message. An empty error means that nothing may be written to standard
    /// error.
    /// </summary>
    [Theory]
    [InlineData("--bogus", 2, "", "Match3: unknown option \"--bogus\" (--help lists the options)")]
    [InlineData("--level 0 --no-audio", 2, "", "Match3: --level needs a level number of at least 1 (--help lists the options)")]
    [InlineData("--replay r.replay --seed 4", 2, "", "leave out --seed (--help lists the options)")]
    [InlineData("--help", 0, "Usage:", "")]
    public async Task The_executable_exits_with_2_on_a_mistake_and_with_0_for_help(string line, int exitCode, string output, string error)
    {
        // The game's executable is expected in the test's own output folder, so it has to be built
        // and copied there before this test can run.
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Match3.exe" : "Match3");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument on whole and does the quoting itself, so a value with
        // spaces is not split again.
        foreach (var arg in Args(line))
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills a pipe nobody reads blocks on its
        // write and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // If the program opens its window or hangs instead of exiting, the wait is cancelled after
        // 60 seconds and the test fails rather than stalling the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(exitCode, process.ExitCode);
        Assert.Contains(output, await stdout);
        // Finding an empty text would succeed in any output, so a silent error stream needs an
        // exact comparison.
        if (error.Length == 0)
            Assert.Equal("", await stderr);
        else
            Assert.Contains(error, await stderr);
    }
}
