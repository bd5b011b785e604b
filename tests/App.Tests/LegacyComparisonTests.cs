/*
 * Runs LegacyAppOptions and AppOptions side by side on the same input and writes each difference
 * to the test output, followed by a count. The first class compares parsing: each line is split
 * into arguments, read by both parsers, flattened to text and compared as strings. The second goes
 * a step further, from options to a replay header and back through both run-start classes. Neither
 * test asserts on the count, so the result is to be read in the output.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The old hand-written parser and the new one over the same command lines, once, before the old one goes.</summary>
public sealed class LegacyComparisonTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each entry is one whole command line, cut up later by Split. The entries cover valid values,
    /// the limits and the values just past them (359x640, 3600.1), missing values, repeated options
    /// and refused combinations. A new option needs entries here and a place in both Describe
    /// overloads to be compared at all.
    /// </summary>
    private static readonly string[] Lines =
    [
        "", "--help", "-h", "-?", "--help --level 3", "--help --bogus", "--level x --help",
        "--data-dir /tmp/d", "--data-dir", "--data-dir --level 3", "--data-dir \" \"", "--data-dir -x",
        "--scene Game", "--scene", "--scene --foo", "--scene a b", "--scene a --scene b", "--scene --scene b",
        "--lang en", "--lang ru", "--lang de", "--lang", "--lang --foo", "--lang EN",
        "--level 1", "--level 100", "--level 0", "--level -3", "--level +3", "--level 3.5", "--level 99999999999", "--level", "--level 3 --level 4",
        "--screenshot /tmp/x.png", "--screenshot", "--screenshot /tmp/x.png --frames 90",
        "--frames 1", "--frames 0", "--frames", "--frames x",
        "--bench-frames 300", "--bench-frames 0", "--bench-frames",
        "--no-audio", "--no-audio yes", "--no-audio --no-audio",
        "--force-win-after 0", "--force-win-after 2.5", "--force-win-after 3600", "--force-win-after 3600.1", "--force-win-after -1",
        "--force-win-after 1,5", "--force-win-after 1e2", "--force-win-after NaN", "--force-win-after", "--force-lose-after 3", "--force-lose-after x",
        "--autoplay-moves 5", "--autoplay-moves 0", "--autoplay-moves",
        "--model-ui", "--debug-keys", "--model-ui --debug-keys",
        "--offer bomb", "--offer win", "--offer lose", "--offer moves", "--offer nope", "--offer",
        "--tutorial 1", "--tutorial 8", "--tutorial 9", "--tutorial 0", "--tutorial off", "--tutorial hammer", "--tutorial moves", "--tutorial",
        "--window 720x1280", "--window 720X1280", "--window 359x640", "--window 360x639", "--window 7680x7680", "--window 7681x7680", "--window 720", "--window x", "--window",
        "--seed 0", "--seed 2147483647", "--seed 2147483648", "--seed -1", "--seed", "--seed 42",
        "--replay r.replay", "--replay", "--replay r.replay --frames 900 --screenshot /tmp/f.png", "--replay r.replay --no-audio --ads-key k",
        "--replay r.replay --data-dir d", "--replay r.replay --scene Game", "--replay r.replay --lang ru", "--replay r.replay --level 2",
        "--replay r.replay --seed 1", "--replay r.replay --window 720x1280", "--replay r.replay --autoplay-moves 3",
        "--replay r.replay --force-win-after 1", "--replay r.replay --force-lose-after 1", "--replay r.replay --model-ui",
        "--replay r.replay --offer bomb", "--replay r.replay --debug-keys", "--replay r.replay --tutorial off",
        "--replay r.replay --ads never", "--replay r.replay --ads off", "--replay r.replay --ads-close-early", "--replay r.replay --ads-preview rewarded",
        "--replay r.replay --collect-texts", "--replay r.replay --text-inventory Game", "--replay r.replay --level 2 --data-dir d",
        "--ads normal", "--ads never", "--ads instant", "--ads off", "--ads sometimes", "--ads",
        "--ads-close-early", "--ads-key abc", "--ads-key", "--ads off --ads-key abc", "--ads-key abc --ads off", "--ads never --ads-key abc",
        "--ads-preview rewarded", "--ads-preview interstitial", "--ads-preview banner", "--ads-preview",
        "--bake-cache /tmp/b", "--bake-cache",
        "--collect-texts", "--text-inventory Start", "--text-inventory", "--collect-texts --text-inventory Game", "--text-inventory Game --lang ru",
        "--foo", "foo", "-x", "--", "-- --level 3", "--level 3 --", "Match3", "Match3 --level 3", "[diagram]", "@args.txt", "--LEVEL 3",
        "--level=3", "--level:3", "--lang=ru", "--level x --foo", "--foo --level x", "--level 3 extra",
        "--scene -h", "--data-dir -?", "--level 2 --scene Game --lang ru --seed 7 --window 720x1280 --force-win-after 1.5 --model-ui --offer win --tutorial 3 --ads instant --ads-close-early --ads-preview interstitial --debug-keys --autoplay-moves 4 --no-audio --frames 10 --screenshot s.png",
    ];

    [Fact]
    public void The_new_parser_reads_every_line_as_the_old_one_did()
    {
        // Counted rather than thrown on, so one run lists all the differing lines instead of
        // stopping at the first.
        int differences = 0;
        foreach (var line in Lines)
        {
            string[] args = Split(line);
            // Both parsers get the same array, and each reports a mistake by returning null and
            // filling its own message.
            var old = LegacyAppOptions.Parse(args, out string? oldError);
            var now = AppOptions.Parse(args, out string? newError);
            // An error becomes text like a result does, so one string comparison covers three
            // kinds of difference: refused by one parser only, refused with different words, and
            // accepted with different values.
            string before = old == null ? "error: " + oldError : Describe(old);
            string after = now == null ? "error: " + newError : Describe(now);
            if (before != after)
            {
                differences++;
                output.WriteLine($"{line}\n  old: {before}\n  new: {after}");
            }
        }
        output.WriteLine($"{differences} of {Lines.Length} lines differ");
    }

    /// <summary>
    /// Cuts a line into arguments much as a simple shell would: a quoted run counts as one
    /// argument, otherwise spaces separate. An empty line gives an empty array, which is the start
    /// without options.
    /// </summary>
    private static string[] Split(string line)
    {
        var args = new List<string>();
        // The quoted alternative stands first so that a quoted space is matched whole; the quotes
        // are then trimmed, and --data-dir " " yields the two arguments --data-dir and a single
        // space.
        foreach (var part in System.Text.RegularExpressions.Regex.Matches(line, "\"[^\"]*\"|\\S+"))
            args.Add(part.ToString()!.Trim('"'));
        return [.. args];
    }

    /// <summary>
    /// The values are joined without names, so position alone tells them apart: this list and the
    /// one for AppOptions must keep the same order, or equal options would show up as differences.
    /// </summary>
    private static string Describe(LegacyAppOptions o) => Describe(o.DataDir, o.Scene, o.Language, o.ScreenshotPath, o.Frames, o.Level, o.BenchFrames, o.NoAudio,
        o.ForceWinAfter, o.ForceLoseAfter, o.AutoplayMoves, o.ModelUi, o.DebugKeys, o.WindowWidth, o.WindowHeight, o.Seed, o.ReplayPath, o.Offer, o.BakeFolder,
        o.Help, o.AdsFill, o.AdsOff, o.AdsCloseEarly, o.AdsKey, o.AdsPreview, o.Tutorial?.OptionValue(), o.CollectTexts, o.TextInventory);

    /// <summary>
    /// The window is one nullable value here and two numbers in the legacy class; reading it
    /// through ?. gives two nulls when it is absent, which lines up with the two legacy properties.
    /// </summary>
    private static string Describe(AppOptions o) => Describe(o.DataDir, o.Scene, o.Language, o.ScreenshotPath, o.Frames, o.Level, o.BenchFrames, o.NoAudio,
        o.ForceWinAfter, o.ForceLoseAfter, o.AutoplayMoves, o.ModelUi, o.DebugKeys, o.Window?.Width, o.Window?.Height, o.Seed, o.ReplayPath, o.Offer, o.BakeFolder,
        o.Help, o.AdsFill, o.AdsOff, o.AdsCloseEarly, o.AdsKey, o.AdsPreview, o.Tutorial?.OptionValue(), o.CollectTexts, o.TextInventory);

    /// <summary>
    /// Reached only with the long value lists, since a call with one options object binds to a
    /// typed overload above. The invariant culture keeps 2.5 written with a point on any machine.
    /// </summary>
    private static string Describe(params object?[] values) =>
        string.Join(" ", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "-"));
}

/// <summary>
/// Compares what the two run-start classes write into a replay header and what each reads back from
/// one.
/// </summary>
public sealed class LegacyHeaderComparisonTests(ITestOutputHelper output)
{
    [Fact]
    public void The_new_header_has_the_old_set_lines_and_both_read_it_alike()
    {
        // Already split into arguments, unlike the lines of the parser test. Each entry has to be
        // accepted by both parsers, because the results below are used without a null check. The
        // last one combines many options, so that settings are also compared together.
        string[][] lines =
        [
            [], ["--force-win-after", "1.5"], ["--force-lose-after", "0"], ["--model-ui"], ["--debug-keys"], ["--autoplay-moves", "7"],
            ["--offer", "moves"], ["--tutorial", "3"], ["--tutorial", "off"], ["--tutorial", "cross"], ["--ads", "off"], ["--ads", "never"],
            ["--ads", "normal"], ["--ads-close-early"], ["--ads-preview", "interstitial"], ["--ads-key", "k", "--ads", "instant"],
            ["--level", "4", "--window", "720x1280", "--lang", "ru", "--scene", "Game", "--force-win-after", "0.1", "--model-ui", "--offer", "win",
             "--tutorial", "hammer", "--ads", "instant", "--ads-close-early", "--ads-preview", "rewarded", "--debug-keys", "--autoplay-moves", "2"],
        ];
        int differences = 0;
        foreach (var args in lines)
        {
            // The seed 9, the scene, the time and the language are the same constants in both
            // calls, so a difference in the headers can come only from the options or from the
            // classes that write them.
            var old = LegacyRunStart.FromOptions(LegacyAppOptions.Parse(args, out _)!, 9).ToHeader("Game", DateTime.UnixEpoch, "en", []);
            var now = RunStart.FromOptions(AppOptions.Parse(args, out _)!, 9).ToHeader("Game", DateTime.UnixEpoch, "en", []);
            // Settings are sorted before joining, so two headers with the same settings in a
            // different order count as equal.
            string Lines(Engine.Hosting.Replays.ReplayHeader h) =>
                $"{h.Scene} {h.Level} {h.Seed} {h.WindowWidth}x{h.WindowHeight} {h.Language} " + string.Join(" ", h.Settings.Select(s => s.Name + "=" + s.Value).Order());
            // Both readers get this one replay, built on the new header. That separates the two
            // questions: the headers are compared as written, and the readers on identical input.
            var replay = new Engine.Hosting.Replays.Replay("r", now, [], complete: true);
            var readOld = LegacyRunStart.FromReplay(replay, _ => { });
            var readNew = RunStart.FromReplay(replay, new AppOptions(), _ => { });
            // Must name the same values in the same order as the string built for the new reader,
            // since the two are compared as plain text.
            string oldRead = $"{readOld.Scene} {readOld.Level} {readOld.Seed} {readOld.WindowWidth}x{readOld.WindowHeight} {readOld.Language} {readOld.ForceWinAfter} {readOld.ForceLoseAfter} {readOld.ModelUi} {readOld.DebugKeys} {readOld.AutoplayMoves} {readOld.Offer} {readOld.Tutorial?.OptionValue()} {readOld.AdsFill} {readOld.AdsOff} {readOld.AdsCloseEarly} {readOld.AdsPreview} {readOld.AdSettings()}";
            var o = readNew.Options;
            // Seed and window come from the run start itself and the rest from its options,
            // whereas the legacy object carries them all directly.
            string newRead = $"{o.Scene} {o.Level} {readNew.Seed} {readNew.Window.Width}x{readNew.Window.Height} {o.Language} {o.ForceWinAfter} {o.ForceLoseAfter} {o.ModelUi} {o.DebugKeys} {o.AutoplayMoves} {o.Offer} {o.Tutorial?.OptionValue()} {o.AdsFill} {o.AdsOff} {o.AdsCloseEarly} {o.AdsPreview} {readNew.AdSettings()}";
            // Either difference counts the entry once, and the output then shows both headers and
            // both readings, so the step that differs can be told from the text.
            if (Lines(old) != Lines(now) || oldRead != newRead)
            {
                differences++;
                output.WriteLine($"{string.Join(' ', args)}\n  old header: {Lines(old)}\n  new header: {Lines(now)}\n  old read: {oldRead}\n  new read: {newRead}");
            }
        }
        output.WriteLine($"{differences} of {lines.Length} differ");
    }
}
