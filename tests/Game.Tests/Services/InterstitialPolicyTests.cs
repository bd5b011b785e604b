using GameScenes.Ads;
using SaveSystem;

namespace Game.Tests.Services;

/// <summary>
/// How often interstitials come: the policy's rule as a table, and whole sessions of level ends with the game's own
/// advert network behind the real "Game" scene, its memory kept beside the save from one run to the next.
/// </summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class InterstitialPolicyTests
{
    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public static TheoryData<int, int, double?, double?, bool> Rule => new()
    {
        // level ends (this one counted), level ends since the last interstitial, minutes since it, minutes since the
        // last rewarded advert (null: never), shown
        { 1, 1, null, null, false },
        { 5, 5, null, null, false },
        { 6, 6, null, null, true },
        { 6, 6, null, 1.5, false },
        { 6, 6, null, 2, true },
        { 9, 2, 30, null, false },
        { 9, 3, 30, null, true },
        { 9, 3, 2.9, null, false },
        { 9, 3, 3, null, true },
        { 40, 12, 10, 0.2, false },
        { 40, 12, -60, null, false }, // the last one stands in the future (the clock was turned back): as if just now
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void The_policy_shows_one_only_after_the_first_level_ends_and_spaces_them_by_level_ends_and_minutes(
        int levelEnds, int since, double? interstitialMinutes, double? rewardedMinutes, bool shown)
    {
        var marks = new AdvertMarks(levelEnds, since, Ago(interstitialMinutes), Ago(rewardedMinutes));
        var policy = InterstitialPolicy.Default;
        Assert.Equal(shown, policy.Allows(marks, Now));
        Assert.Equal(shown, policy.Refusal(marks, Now) is null);
    }

    private static DateTime? Ago(double? minutes) => minutes is { } m ? Now.AddMinutes(-m) : null;

    public static TheoryData<string, double, int, int, int[]> Sessions => new()
    {
        // what the marks beside the save hold before, minutes of play per level, the level end a rewarded advert is
        // watched just before (0: none), level ends played, the level ends that showed an interstitial
        { "", 1.5, 0, 10, [6, 9] },
        { "", 0.5, 0, 10, [6] },
        { "", 1.5, 6, 10, [8] },
        { "five level ends of an earlier run", 1.5, 0, 2, [1] },
        { "the last interstitial in 2030 (the clock was turned back)", 1, 0, 5, [4] },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_session_of_level_ends_shows_interstitials_in_measure(string before, double minutesPerLevel, int rewardedBefore, int levelEnds, int[] shownAt)
    {
        string folder = Path.Combine(Path.GetTempPath(), "m3-pacing-" + Guid.NewGuid().ToString("N"));
        try
        {
            var marks = before switch
            {
                "" => (AdvertMarks?)null,
                "five level ends of an earlier run" => new AdvertMarks(5, 5, null, null),
                _ => new AdvertMarks(20, 5, new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Local), null),
            };
            if (marks is { } written)
                Assert.True(new PlayerMarks { Adverts = written }.TrySave(PlayerMarks.PathIn(folder), out string? error), error);

            using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant }, dataFolder: folder);
            var shown = new List<int>();
            for (int end = 1; end <= levelEnds; end++)
            {
                game.RunUntilSettled();
                game.Host.WallClock.Advance(TimeSpan.FromMinutes(minutesPerLevel));
                if (end == rewardedBefore)
                    WatchRewarded(game);
                game.Parts.GoalGame.ReachAllGoals();
                game.Host.RunUntil(() => game.Parts.GameManager.IsSettled, 10, "level " + end + " won");
                game.Parts.GameManager.ReloadScene();
                game.Host.RunUntil(() => game.Loads == end + 1, 120, "level " + end + " reloaded");
                if (game.AdvertShown)
                {
                    shown.Add(end);
                    game.Host.RunSeconds(game.Network.Settings.CountdownSeconds + 0.1f);
                    game.ClickClose();
                    game.Host.RunFrame();
                }
            }

            Assert.Equal(shownAt, shown);
            var kept = PlayerMarks.Load(PlayerMarks.PathIn(folder), line => Assert.Fail(line)).Adverts;
            Assert.Equal((marks?.LevelEnds ?? 0) + levelEnds, kept.LevelEnds);
            Assert.Equal(levelEnds - shownAt[^1], kept.LevelEndsSinceInterstitial);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_interstitial_preview_shows_one_whatever_the_policy_says()
    {
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant, Preview = AdvertKind.Interstitial });
        game.Host.RunUntil(() => game.AdvertShown, 120, "the previewed interstitial");
        Assert.Equal(AdvertKind.Interstitial, game.Network.ShowingKind);
    }

    // A rewarded advert watched to its end and closed; its tag grants nothing.
    private static void WatchRewarded(LocalAdvertHost game)
    {
        game.Ads.ShowRewardedAd(LocalAdSettings.PreviewRewardTag);
        game.Host.RunSeconds(game.Network.Settings.CountdownSeconds + 0.1f);
        game.ClickClose();
        game.Host.RunFrame();
        Assert.False(game.AdvertShown);
    }
}
