/*
 * Puts advert arguments through the real option parser, turns them into a run start, writes that
 * into a replay header and reads it back, then compares the advert settings on both sides. The
 * replays are built in memory around a header. The other tests cover what must stay out of a
 * header or be refused beside or inside a replay.
 */
using Engine.Hosting.Replays;
using GameScenes.Ads;

namespace App.Tests;

/// <summary>The advert debug options are part of a run's start: a replay records them and plays them back.</summary>
public sealed class AdvertOptionsReplayTests
{
    /// <summary>
    /// A rejected argument throws with the parser's own message, so a mistyped test row fails here
    /// and not later as a wrong setting.
    /// </summary>
    private static AppOptions Options(params string[] args) =>
        AppOptions.Parse(args, out string? error) ?? throw new InvalidOperationException(error);

    /// <summary>
    /// FromReplay gets fresh options, so an advert setting in the result can only have come through
    /// the header. The callback throws, so a message passed to it fails the test.
    /// </summary>
    private static RunStart PlayedBack(RunStart recorded)
    {
        var header = recorded.ToHeader("Game", new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), "en", []);
        return RunStart.FromReplay(new Replay("test.replay", header, [], complete: true), new AppOptions(), m => throw new InvalidOperationException(m));
    }

    /// <summary>
    /// An offer alone gives Instant, but an explicit mode wins: adding "--ads never" to the same
    /// offer gives Never.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--offer", "bomb" }, AdFill.Instant, false, null)]
    [InlineData(new[] { "--offer", "bomb", "--ads", "never" }, AdFill.Never, false, null)]
    [InlineData(new[] { "--ads", "instant", "--ads-close-early", "--ads-preview", "rewarded" }, AdFill.Instant, true, AdvertKind.Rewarded)]
    [InlineData(new[] { "--ads-preview", "interstitial" }, AdFill.Normal, false, AdvertKind.Interstitial)]
    [InlineData(new string[0], AdFill.Normal, false, null)]
    public void A_replay_gives_the_advert_network_the_settings_of_the_recorded_run(string[] args, AdFill fill, bool closeEarly, AdvertKind? preview)
    {
        var recorded = RunStart.FromOptions(Options(args), seed: 5);
        var played = PlayedBack(recorded);

        // Both starts are held against the row's values; comparing them only with each other would
        // miss a setting lost in both.
        foreach (var start in new[] { recorded, played })
        {
            var settings = start.AdSettings();
            Assert.Equal(fill, settings.Fill);
            Assert.Equal(closeEarly, settings.CloseEarly);
            Assert.Equal(preview, settings.Preview);
        }
    }

    [Fact]
    public void Adverts_turned_off_stay_off_in_the_replay_and_the_key_is_not_recorded()
    {
        var recorded = RunStart.FromOptions(Options("--ads", "off"), seed: 5);
        Assert.True(PlayedBack(recorded).Options.AdsOff);

        var keyed = RunStart.FromOptions(Options("--ads-key", "secret-key-123"), seed: 5);
        var header = keyed.ToHeader("Game", DateTime.UnixEpoch, "en", []);
        Assert.DoesNotContain(header.Settings, s => s.Value.Contains("secret-key-123", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--ads", "never")]
    [InlineData("--ads-close-early", null)]
    [InlineData("--ads-preview", "rewarded")]
    public void The_advert_options_cannot_be_given_with_a_replay(string option, string? value)
    {
        // A null value marks a flag, which is passed without a second argument.
        string[] args = value == null ? ["--replay", "x.replay", option] : ["--replay", "x.replay", option, value];
        Assert.Null(AppOptions.Parse(args, out string? error));
        Assert.Contains("leave out " + option, error);
    }

    [Fact]
    public void A_replay_with_an_advert_setting_this_build_does_not_know_is_refused()
    {
        // The header is written by hand because the command line already refuses this mode.
        var header = new ReplayHeader { Scene = "Game", Settings = [new ReplaySetting("ads", "sometimes")] };
        var e = Assert.Throws<ReplayFormatException>(() => RunStart.FromReplay(new Replay("bad.replay", header, [], complete: true), new AppOptions(), _ => { }));
        Assert.Contains("set ads: \"sometimes\"", e.Message);
    }
}
