/*
 * Drives LocalAdNetwork through the AdsManager facade in a headless engine, with no real network
 * or clock. Each test builds its own LocalAdvertHost, moves time on by running frames, and then
 * reads the overlay's texts, the listener volume, the log and the recorded analytics events. An
 * advert loads, is shown with the sound off, counts down, pays in a later frame and closes on a
 * click, and the closed notification one frame later brings the sound back. Much of what is
 * checked is that order, so a frame added or removed between two assertions can change what a test
 * proves.
 */
using Engine.Audio;
using Engine.Platform;
using Game.Tests.LevelFlow;
using GameScenes.Ads;
using GameScenes.Localization;
using GameScenes.Scenes;

namespace Game.Tests.Services;

/// <summary>The game's own advert network end to end: the real scenes, the ads facade, the overlay, the clock.</summary>
[Collection(Game.Tests.Scenes.HeapMeasurementCollection.Name)]
public sealed class LocalAdNetworkTests
{
    /// <summary>
    /// One frame at 60 frames a second, about 0.0167 s. Half of it is the tolerance around a
    /// watched time, since a sum of whole frames may miss 5 s by a rounding error.
    /// </summary>
    private const float Step = 1f / 60f;

    // Every loaded interstitial counts as ready: for the tests of how the network shows one, not of how often.
    private static readonly LocalAdSettings Unpaced = new() { Interstitials = null };

    /// <summary>
    /// Returns a live list: the handler goes on adding reward tags as later frames raise the event,
    /// so a test can hold the list and check it again after each step.
    /// </summary>
    private static List<string> Subscribe()
    {
        var received = new List<string>();
        AdsManager.RewardAdCompletedEvent += received.Add;
        return received;
    }

    /// <summary>
    /// The steps share one host and build on each other: each starts from the screen, sound and
    /// reward state the one before left behind.
    /// </summary>
    [Fact]
    public void A_rewarded_advert_loads_after_its_delay_counts_down_on_screen_pays_at_the_end_closes_and_the_next_one_loads()
    {
        using var game = new LocalAdvertHost();
        var received = Subscribe();

        game.Host.Step("loading", () =>
        {
            // Two frames are enough for the network to initialise but far too few for the load
            // delay, which separates "initialised" from "ready".
            game.Host.RunFrames(2);
            Assert.True(game.Network.IsInitialized);
            Assert.False(AdsManager.RewardedReady());
            // Stops on the first frame at or past 1.5 s, where the advert must still be missing.
            // It then has to arrive before 1.6 s, which leaves about six frames.
            game.Host.RunUntil(() => game.Host.Time >= 1.5f, 200);
            Assert.False(game.Ads.IsRewardedAdReady(), "not before 1.5 s of frame time");
            game.RunUntilRewardedReady(10);
            Assert.InRange(game.Host.Time, 1.5f, 1.6f);
            Assert.False(game.AdvertShown);
        });

        game.Host.Step("on screen", () =>
        {
            game.Ads.ShowRewardedAd("Bomb");
            Assert.True(game.AdvertShown);
            // No frame has run since the show call, so the sound and the overlay must change
            // inside the call itself.
            Assert.Equal(0f, AudioListener.volume);
            Assert.Equal("5", game.View.CountdownText.text);
            Assert.Equal("Reward in 5 s", game.View.StatusText.text);
            Assert.Equal("Boom! Meet the bomb", game.View.TitleText.text);
            Assert.False(game.View.CloseIcon.activeSelf);

            // With 2 s of the 5 s watched, 3 s remain and the bar stands at 2 / 5 = 0.4; the 0.01
            // either way absorbs frame rounding.
            game.Host.RunSeconds(2f);
            Assert.Equal("3", game.View.CountdownText.text);
            Assert.Equal("Reward in 3 s", game.View.StatusText.text);
            Assert.InRange(game.View.ProgressFill.fillAmount, 0.39f, 0.41f);

            game.ClickClose(); // the close control is not there yet
            Assert.True(game.AdvertShown);
        });

        game.Host.Step("reward", () =>
        {
            // Stops on the very frame that earns the reward, so a countdown that ran one frame too
            // long would fall outside the half-frame range below.
            game.Host.RunUntil(() => game.Network.RewardEarned, 200);
            Assert.InRange(game.Network.Watched, 5f - Step / 2, 5f + Step / 2);
            Assert.Empty(received); // the notification comes in a later frame
            game.Host.RunFrame();
            Assert.Equal(["Bomb"], received);
            // Paying out uses up the pending tag. After an advert closed early the tag stays, as
            // the "Heart" test shows.
            Assert.Equal("", game.Ads.RewardId);
            // The reward alone does not restore the sound; that waits for the closed notification.
            Assert.Equal(0f, AudioListener.volume);
            Assert.True(game.View.CloseIcon.activeSelf);
            Assert.False(game.View.CountdownText.gameObject.activeSelf);
            Assert.Equal("Reward earned!", game.View.StatusText.text);
            Assert.Contains("Show RewardedVideo local Reward_Ad", game.Analytics.Events);
        });

        game.Host.Step("close and reload", () =>
        {
            game.Host.RunSeconds(1f); // the advert waits for the player
            Assert.True(game.AdvertShown);
            game.ClickClose();
            Assert.False(game.AdvertShown);
            Assert.Equal(0f, AudioListener.volume); // the closed notification comes in the next frame
            game.Host.RunFrame();
            Assert.Equal(1f, AudioListener.volume);
            Assert.Equal(1, game.LogCount(AdsManager.RewardedClosedMessage));
            // Taken after the frame that delivered the closed notification, because the next
            // load's 1.5 s delay is measured from there.
            float closedAt = game.Host.Time;
            game.RunUntilRewardedReady(120);
            Assert.InRange(game.Host.Time - closedAt, 1.5f, 1.6f);
            // Still a single entry: neither the close nor the reload pays a second time.
            Assert.Equal(["Bomb"], received);
        });

        game.Host.Step("the next advert is the other house advert", () =>
        {
            game.Ads.ShowRewardedAd("Coin");
            Assert.Equal("Try the daily gift!", game.View.TitleText.text);
        });
    }

    [Fact]
    public void While_an_advert_is_on_screen_the_game_gets_no_press_and_no_key()
    {
        // Instant fill has an advert ready by the time the board has settled, so the test needs no
        // wait for a load.
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant });
        game.RunUntilSettled();
        // A tag no offer grants: the extra-moves offer would add its moves for "Move".
        game.Ads.ShowRewardedAd(LocalAdSettings.PreviewRewardTag);
        game.Host.RunFrame();

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.Key(Key.Escape);
        // 40 frames are about 0.7 s, well inside the 5 s countdown, so the close control cannot
        // have appeared yet. The full 20 moves left show that the swap never reached the board.
        game.Host.RunFrames(40);
        Assert.Equal(20, game.Parts.Match3.GetMoveCount());
        Assert.False(game.Parts.PausePanel.Panel.IsOpen);
        Assert.True(game.AdvertShown, "Escape closes only once the close control shows");

        // Together with the frames already run this passes the 5 s countdown, so the same key now
        // closes the advert.
        game.Host.RunSeconds(5f);
        game.Host.Key(Key.Escape);
        game.Host.RunFrame();
        Assert.False(game.AdvertShown);
        // Gives the game two more frames in which it could still react to the Escape that closed
        // the advert.
        game.Host.RunFrames(2);
        Assert.False(game.Parts.PausePanel.Panel.IsOpen, "the key that closed the advert is not the game's");

        // The same press and key reach the game once the advert is gone.
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        Assert.Equal(19, game.Parts.Match3.GetMoveCount());
        game.RunUntilSettled();
        game.Host.Key(Key.Escape);
        game.Host.RunFrame();
        Assert.True(game.Parts.PausePanel.Panel.IsOpen);
    }

    [Fact]
    public void Closed_early_a_rewarded_advert_pays_nothing_and_gives_the_sound_back()
    {
        // CloseEarly shows the close control from the first frame, which makes it possible to
        // leave before the reward is earned.
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant, CloseEarly = true }, scene: LocalAdvertHost.BareScene);
        game.RunUntilRewardedReady();
        var received = Subscribe();

        game.Ads.ShowRewardedAd("Heart");
        game.Host.RunFrame();
        Assert.True(game.View.CloseIcon.activeSelf, "the close control shows from the start");
        Assert.Equal("Reward in 5 s", game.View.StatusText.text);
        game.Host.RunSeconds(2f);
        game.ClickClose();
        // Only 3 s of the countdown were left at the click, so 6 s would expose one that kept
        // running and paid after the close.
        game.Host.RunSeconds(6f);

        Assert.False(game.AdvertShown);
        Assert.Empty(received);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal("Heart", game.Ads.RewardId);
        // A rewarded advert is reported together with its reward, so one closed early leaves no
        // "Show" event.
        Assert.DoesNotContain(game.Analytics.Events, e => e.StartsWith("Show", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_asked_for_as_the_level_reloads_stays_on_screen_through_the_load_and_is_reported_when_closed()
    {
        using var game = new LocalAdvertHost(Unpaced);
        game.RunUntilSettled();
        game.Host.RunUntil(() => game.Network.IsInterstitialReady, 120, "an interstitial loaded");
        // Kept from before the reload so that the checks below can tell the surviving overlay from
        // a newly built one.
        var overlay = game.View;

        game.Parts.GameManager.ReloadScene();
        // Loads counts builds of the "Game" scene: 1 from the host's start, 2 once the reload has
        // built it again.
        game.Host.RunUntil(() => game.Loads == 2, 120, "level reloaded");
        Assert.True(game.AdvertShown);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal("Try the daily gift!", game.View.TitleText.text);
        Assert.Equal("The advert ends in 5 s", game.View.StatusText.text);

        game.Host.RunSeconds(5f);
        Assert.Same(overlay, game.View);
        Assert.Equal("Thanks for watching!", game.View.StatusText.text);
        // An interstitial is reported when it closes, unlike a rewarded advert, which is reported
        // when it pays. After the full countdown there is still no event.
        Assert.DoesNotContain(game.Analytics.Events, e => e.StartsWith("Show", StringComparison.Ordinal));
        game.ClickClose();
        game.Host.RunFrame();
        Assert.False(game.AdvertShown);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(["Show Interstitial local Reward_Ad"], game.Analytics.Events.Where(e => e.StartsWith("Show", StringComparison.Ordinal)));

        // The reload builds the scene again with the same network object, and that must not leave
        // a second overlay beside the first.
        var overlays = new List<LocalAdvertView>();
        Engine.SceneObject.FindObjectsOfType(overlays);
        Assert.Same(overlay, Assert.Single(overlays));
    }

    [Fact]
    public void Asked_for_while_another_is_on_screen_an_advert_is_not_shown_and_the_first_closes_as_usual()
    {
        // The copy changes only the fill; Interstitials stays null, so pacing cannot be the reason
        // the second advert is refused.
        using var game = new LocalAdvertHost(Unpaced with { Fill = AdFill.Instant }, scene: LocalAdvertHost.BareScene);
        game.RunUntilRewardedReady();
        var received = Subscribe();
        game.Ads.ShowRewardedAd("Heart");
        // 5 s for the countdown and 0.1 s, about six frames, for the reward notification that
        // follows it.
        game.Host.RunSeconds(5.1f);
        Assert.Equal(["Heart"], received);

        game.Ads.ShowInterstitialAd(); // the level reloads after the heart, while the advert is still up
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(game.Network.IsInterstitialLoaded, "the interstitial stays loaded for next time");
        game.ClickClose();
        game.Host.RunFrame();

        Assert.False(game.AdvertShown);
        Assert.Equal(1f, AudioListener.volume);
        // The refusal is logged once and raises no interstitial close; the only closed message
        // belongs to the rewarded advert.
        Assert.Equal(1, game.LogCount("an advert is already on screen"));
        Assert.Equal(1, game.LogCount(AdsManager.RewardedClosedMessage));
        Assert.Equal(0, game.LogCount(AdsManager.InterstitialClosedMessage));
    }

    [Fact]
    public void The_countdown_holds_while_the_game_is_paused()
    {
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant }, scene: LocalAdvertHost.BareScene);
        game.RunUntilRewardedReady();
        game.Ads.ShowRewardedAd("Coin");
        game.Host.RunSeconds(1f);
        game.Host.App.Pause(true);
        // Twice the whole countdown passes while paused, yet only the 1 s watched before counts: 5
        // - 1 leaves "4". After resuming, 1 + 4.1 = 5.1 s is enough to earn the reward.
        game.Host.RunSeconds(10f);
        Assert.Equal("4", game.View.CountdownText.text);
        Assert.False(game.Network.RewardEarned);
        game.Host.App.Pause(false);
        game.Host.RunSeconds(4.1f);
        Assert.True(game.Network.RewardEarned);
    }

    /// <summary>
    /// The empty key overrides even an instant fill, while a key other than OwnKey works like it.
    /// The second column also holds for interstitials, which follow the same fill.
    /// </summary>
    public static TheoryData<AdFill, bool, string, bool> Fills => new()
    {
        // fill, ready on the second frame, key, ever ready within 10 s
        { AdFill.Instant, true, LocalAdNetwork.OwnKey, true },
        { AdFill.Normal, false, LocalAdNetwork.OwnKey, true },
        { AdFill.Never, false, LocalAdNetwork.OwnKey, false },
        { AdFill.Instant, false, "", false },
        { AdFill.Normal, false, "some-other-key", true },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void How_the_network_fills_and_that_without_a_key_nothing_is_ready(AdFill fill, bool readyAtOnce, string key, bool everReady)
    {
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = fill }, key, scene: LocalAdvertHost.BareScene);
        game.Host.RunFrames(2);
        Assert.Equal(readyAtOnce, game.Ads.IsRewardedAdReady());
        Assert.Equal(readyAtOnce, game.Network.IsInterstitialLoaded);

        int frames = 0;
        // A plain loop with a limit of 600 frames, 10 s at 60 frames a second, because never
        // becoming ready is the expected result for two of the rows.
        while (!game.Ads.IsRewardedAdReady() && frames < 600)
        {
            game.Host.RunFrame();
            frames++;
        }
        Assert.Equal(everReady, game.Ads.IsRewardedAdReady());

        // Also called when nothing is ready: the facade must then leave the screen without an
        // advert.
        game.Ads.ShowRewardedAd("Coin");
        Assert.Equal(everReady, game.AdvertShown);
        if (key == "")
        {
            // Without a key the network is never initialised, and so it has no overlay. The host's
            // View property would throw here, so the network's own nullable one is read.
            Assert.Null(game.Network.View);
            Assert.False(game.Network.IsInitialized);
            Assert.Equal(1, game.LogCount(AdsManager.NoKeyMessage));
        }
        else
        {
            Assert.Equal(key, game.Network.AppKey);
            Assert.Equal(0, game.LogCount(AdsManager.NoKeyMessage));
        }
    }

    [Fact]
    public void The_advert_is_translated_like_the_rest_of_the_game()
    {
        // The callback turns each problem line reported while the table loads into a test failure,
        // so a damaged table cannot pass as a missing translation.
        var table = LanguageTable.Load(Path.Combine(Match.Content.ContentFolder.FindForApp() ?? throw new InvalidOperationException("no content folder"), LanguageTable.FileName), line => Assert.Fail(line));
        // The menu, whose store holds the table (a scene without a store has no table to translate with).
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant }, scene: StartSceneBuilder.SceneName, russian: table);
        game.RunUntilRewardedReady();
        game.Ads.ShowRewardedAd("Coin");
        Assert.Equal("Бум! Знакомьтесь: бомба", game.View.TitleText.text);
        Assert.Equal("Награда через 5 с", game.View.StatusText.text);
        game.Host.RunSeconds(5.1f);
        Assert.Equal("Награда получена!", game.View.StatusText.text);

        // The screen shows only one advert's texts, so the fixed phrases and every advert's title
        // and body are also looked up in the table by their English text.
        foreach (string english in new[] { HouseAdverts.Badge, HouseAdverts.RewardCountdown, HouseAdverts.RewardEarned, HouseAdverts.AdvertCountdown, HouseAdverts.AdvertDone }
                     .Concat(HouseAdverts.All.SelectMany(a => new[] { a.Title, a.Body })))
            Assert.False(string.IsNullOrEmpty(table!.LastRus(english)), english + " has no Russian text");
    }

    [Fact]
    public void A_frame_with_an_advert_on_screen_allocates_nothing()
    {
        // A 30 s countdown leaves room to warm up and measure without reaching the reward, whose
        // change of texts would disturb the count.
        using var game = new LocalAdvertHost(new LocalAdSettings { Fill = AdFill.Instant, CountdownSeconds = 30f }, scene: LocalAdvertHost.BareScene);
        game.RunUntilRewardedReady();
        game.Ads.ShowRewardedAd("Coin");
        game.Host.RunSeconds(1.5f); // the first number change and every first use
        // After 1.5 s the overlay shows "29", as 28.5 s is rounded up. Waiting for "28" puts the
        // start of the measurement just after a number change.
        game.Host.RunUntil(() => game.View.CountdownText.text == "28", 60);
        game.Host.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the 2 frames before, 52 frames take about 0.87 s, less than the second that "28"
        // stays up. The last assertion confirms that no new number was written meanwhile.
        game.Host.RunFrames(50); // within one second of the countdown
        long within = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, within);
        Assert.Equal("28", game.View.CountdownText.text);
    }
}
