/*
 * Checks that the options of a run survive the trip into a replay header and back. A test parses a
 * command line, RunStart.FromOptions and ToHeader turn it into a header, ThroughFile writes that
 * header as text and parses it again, and RunStart.FromReplay merges the result with the options
 * of the playback's own command line. The refusal and warning tests skip the command line and
 * build a header by hand, because they need values or names that the current options would not
 * write.
 */
using System.Text;
using Engine.Hosting.Replays;
using GameScenes.Ads;
using GameScenes.Boosters;
using GameScenes.Tutorials;

namespace App.Tests;

/// <summary>A run's options through its replay header and back: what is recorded, what playback gets, what it refuses.</summary>
public sealed class ReplayStartTests
{
    /// <summary>
    /// Mixes options that must be recorded with four that must not: --data-dir, --no-audio,
    /// --frames and --ads-key. The 0 for --force-lose-after matters: it must be recorded as a value
    /// of its own and not be taken for an option that was left out.
    /// </summary>
    private const string EveryRecordedOption =
        "--data-dir d --scene Game --lang ru --level 4 --seed 3 --window 720x1280 --force-win-after 1.5 --force-lose-after 0 "
        + "--autoplay-moves 2 --model-ui --offer win --debug-keys --tutorial hammer --ads instant --ads-close-early --ads-preview rewarded "
        + "--no-audio --frames 30 --ads-key secret";

    /// <summary>
    /// A line the parser refuses throws here with the parser's message, so a typing slip in a test
    /// shows up as such and not as a wrong header.
    /// </summary>
    private static AppOptions Parsed(string line) =>
        AppOptions.Parse(CommandLineTests.Args(line), out string? error) ?? throw new InvalidOperationException($"{line}: {error}");

    /// <summary>The header written as the file has it and read back.</summary>
    private static Replay ThroughFile(ReplayHeader header)
    {
        var text = new StringWriter();
        header.WriteTo(text);
        // WriteTo stops after the header, so the closing line of the replay text has to be added
        // before the parser gets it.
        text.Write("end 0\n");
        return ReplayFile.Parse("run.replay", Encoding.ASCII.GetBytes(text.ToString()));
    }

    private static ReplayHeader HeaderOf(string line)
    {
        var options = Parsed(line);
        // The 9 is only the fallback for a line without --seed; EveryRecordedOption names seed 3,
        // and 3 is what the header must hold.
        return RunStart.FromOptions(options, options.ChooseSeed(() => 9)).ToHeader("Game", new DateTime(2026, 12, 24, 12, 0, 0), "ru", []);
    }

    [Fact]
    public void Every_option_that_changes_play_is_a_set_line_named_after_it_and_nothing_else_is()
    {
        var header = HeaderOf(EveryRecordedOption);

        // The comparison is ordered, so adding a recorded option means adding its line here at the
        // place where ToHeader writes it. Switches are written as "on", and 1.5 keeps its decimal
        // point.
        Assert.Equal(
            ["force-win-after=1.5", "force-lose-after=0", "autoplay-moves=2", "model-ui=on", "offer=win", "debug-keys=on",
             "tutorial=hammer", "ads=instant", "ads-close-early=on", "ads-preview=rewarded"],
            header.Settings.Select(s => s.Name + "=" + s.Value));
        // Level, seed and window size have header fields of their own and so do not appear among
        // the settings.
        Assert.Equal((4, 3, 720, 1280), (header.Level, header.Seed, header.WindowWidth, header.WindowHeight));
        Assert.Empty(HeaderOf("--no-audio --frames 30 --ads-key k --data-dir d").Settings);
    }

    [Fact]
    public void Playback_starts_with_the_recorded_options_and_keeps_its_own()
    {
        var replay = ThroughFile(HeaderOf(EveryRecordedOption));
        // These three options belong to the playback; the result must keep them next to the
        // recorded ones.
        var playback = Parsed("--replay run.replay --screenshot shot.png --ads-key other");

        // The warning callback throws, so a recorded option that playback fails to recognise ends
        // the test.
        var start = RunStart.FromReplay(replay, playback, m => throw new InvalidOperationException(m));

        // The whole option set is compared by value, so whatever is not listed must have its
        // default. That is how the test shows that the recorded run's data folder, --no-audio and
        // --frames 30 do not reach the playback.
        Assert.Equal(new AppOptions
        {
            ReplayPath = "run.replay", ScreenshotPath = "shot.png", AdsKey = "other",
            Scene = "Game", Language = "ru", Level = 4, Seed = 3, Window = new WindowSize(720, 1280),
            ForceWinAfter = 1.5f, ForceLoseAfter = 0f, AutoplayMoves = 2, ModelUi = true, Offer = "win", DebugKeys = true,
            Tutorial = TutorialSetting.Pinned(PowerUpKind.Hammer), Ads = AdsMode.Instant, AdsCloseEarly = true, AdsPreview = AdvertKind.Rewarded,
        }, start.Options);
        Assert.Equal(3, start.Seed);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--tutorial 3 --ads off")]
    [InlineData("--tutorial off --ads never --force-win-after 0.1")]
    [InlineData("--tutorial cross --ads normal --ads-preview interstitial --offer shuffle")]
    public void The_recorded_options_read_back_as_they_were(string line)
    {
        var recorded = RunStart.FromOptions(Parsed(line), 9);
        // Playback gets empty options, so whatever comes out can only stem from the header.
        var played = RunStart.FromReplay(ThroughFile(recorded.ToHeader("Start", DateTime.UnixEpoch, "en", [])), new AppOptions(), _ => { });

        // The header names scene, language and window size even when the command line did not, so
        // the expected options are completed with the values given to ToHeader and the default
        // window.
        Assert.Equal(recorded.Options with { Scene = "Start", Language = "en", Window = WindowSize.Default }, played.Options);
    }

    /// <summary>
    /// Several rows sit just past a limit: 3601 seconds is one over the top, 0 moves one under the
    /// bottom, and tutorial 15 one after the last number. The message must repeat the refused value
    /// and say what is accepted.
    /// </summary>
    [Theory]
    [InlineData("force-win-after", "x", "set force-win-after: \"x\" is not a number of seconds (0 to 3600)")]
    [InlineData("force-lose-after", "3601", "set force-lose-after: \"3601\" is not a number of seconds (0 to 3600)")]
    [InlineData("autoplay-moves", "0", "set autoplay-moves: \"0\" is not a whole number of at least 1")]
    [InlineData("offer", "nope", "set offer: \"nope\" is not one of shuffle, hammer, bomb, search, cross, moves, win, lose, hearts")]
    [InlineData("tutorial", "15", "set tutorial: \"15\" is not one of 1-14|off|shuffle|hammer|bomb|search|cross")]
    [InlineData("ads-preview", "banner", "set ads-preview: \"banner\" is not one of rewarded, interstitial")]
    [InlineData("model-ui", "yes", "set model-ui: \"yes\" is not \"on\"")]
    public void A_recorded_value_this_build_cannot_honour_is_refused(string name, string value, string message)
    {
        var header = new ReplayHeader { Scene = "Game", Settings = [new ReplaySetting(name, value)] };
        var e = Assert.Throws<ReplayFormatException>(() => RunStart.FromReplay(new Replay("bad.replay", header, [], complete: true), new AppOptions(), _ => { }));
        // The name given to the Replay leads the message, which tells the user which file was
        // refused.
        Assert.Equal("bad.replay: " + message, e.Message);
    }

    [Fact]
    public void A_setting_this_build_does_not_know_is_a_warning_and_the_rest_plays()
    {
        var header = new ReplayHeader
        {
            Scene = "Game", Level = 2,
            Settings = [new ReplaySetting("gravity", "sideways"), new ReplaySetting("model-ui", "on"), new ReplaySetting("data-dir", "/elsewhere")],
        };
        var warnings = new List<string>();

        // Unknown names go to the callback in the order of the header, and reading goes on after
        // each.
        var start = RunStart.FromReplay(new Replay("old.replay", header, [], complete: true), new AppOptions(), warnings.Add);

        Assert.Equal(
            ["the replay has the start option \"gravity\", which this build does not know; the run may play differently",
             "the replay has the start option \"data-dir\", which this build does not know; the run may play differently"],
            warnings);
        Assert.True(start.Options.ModelUi);
        Assert.Equal(2, start.Options.Level);
        // A replay that names a data folder does not move the playback there; the name is treated
        // like an unknown option.
        Assert.Null(start.Options.DataDir);
    }
}
