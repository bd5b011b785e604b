/*
 * Checks the adverts facade from request to reward by playing the network's part by hand. A test
 * starts the "Game" scene, lets a few frames run so that the facade calls the network, then
 * reports initialisation, reward or closing itself. Outcomes are read from the recorded network
 * calls, the tags handed to subscribers, the analytics events, the log and the global sound
 * volume. The facade and its reward event are reached through static members, so a subscription
 * does not depend on which scene is loaded.
 */
using Engine.Audio;
using Engine.Hosting;
using Game.Tests.LevelFlow;
using GameScenes.Ads;
using GameScenes.Scenes;
using Match;

namespace Game.Tests.Services;

/// <summary>The ads facade over a network the test drives by hand, in the real "Game" scene.</summary>
public sealed class AdsFacadeTests
{
    /// <summary>
    /// After two frames the facade has validated and initialised the network, but the network has
    /// not yet answered. Tests that need that answer give it themselves. The caller disposes the
    /// host.
    /// </summary>
    private static GameSceneHost StartedGame()
    {
        var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))]);
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>A started game whose network has initialised and loaded one advert of each kind.</summary>
    private static GameSceneHost GameWithAdverts()
    {
        // The load calls are only recorded here, so the two flags are raised by hand to stand for
        // loaded adverts. A test that shows a second rewarded advert raises its flag again.
        var game = StartedGame();
        game.Ads.CompleteInitialization();
        game.Ads.IsRewardedAvailable = true;
        game.Ads.IsInterstitialReady = true;
        return game;
    }

    /// <summary>
    /// The returned list goes on filling after the call, one tag per payout and in order, so an
    /// empty list means nothing was paid.
    /// </summary>
    private static List<string> Subscribe()
    {
        var received = new List<string>();
        AdsManager.RewardAdCompletedEvent += received.Add;
        return received;
    }

    /// <summary>
    /// Looked up at each use, so it follows whichever facade is registered at that moment. Throwing
    /// here makes an absent facade fail with a clear message instead of a null reference.
    /// </summary>
    private static AdsManager Facade => AdsManager.Registered ?? throw new InvalidOperationException("no facade");

    [Fact]
    public void The_facade_initialises_its_network_once_with_the_key_and_loads_both_kinds_when_the_network_is_ready()
    {
        using var game = StartedGame();
        // The network has not reported ready yet, so no load may appear in the list.
        Assert.Equal(["validate", "init"], game.Ads.Calls);
        Assert.Equal("test-app-key", game.Ads.InitializedWith);
        Assert.Equal("test-app-key", Facade.GameId);

        game.Ads.CompleteInitialization();
        // Comparing the whole list also fixes the order of the two loads and shows that readiness
        // triggers no second initialisation.
        Assert.Equal(["validate", "init", "load interstitial", "load rewarded"], game.Ads.Calls);
        Assert.True(Facade.IsInitialized);
    }

    [Fact]
    public void A_rewarded_advert_asked_for_with_none_loaded_logs_once_and_pays_nothing()
    {
        using var game = StartedGame();
        game.Ads.CompleteInitialization();
        var received = Subscribe();

        // The network is initialised but its rewarded flag was never raised, so this request must
        // be refused.
        Facade.ShowRewardedAd("Coin");
        // Extra frames give a message repeated per frame the chance to show up in the count below.
        game.Host.RunFrames(3);

        Assert.Equal(1, game.Host.Log.Recent.Count(e => e.Message == AdsManager.RewardedNotReadyMessage));
        Assert.DoesNotContain("show rewarded", game.Ads.Calls);
        Assert.Empty(received);
        // A refused request leaves no tag behind and does not mute the game.
        Assert.Equal("", Facade.RewardId);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(AdsManager.RewardedReady());
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Bomb")]
    [InlineData("ChangePosGem")]
    public void A_watched_rewarded_advert_hands_exactly_its_tag_to_every_subscriber_then_forgets_it(string tag)
    {
        using var game = GameWithAdverts();
        var first = Subscribe();
        var second = Subscribe();

        Facade.ShowRewardedAd(tag);
        Assert.Equal(tag, Facade.RewardId);
        // The sound goes off with the request itself; no frame is run in between.
        Assert.Equal(0f, AudioListener.volume);
        Assert.Contains("show rewarded", game.Ads.Calls);

        game.Ads.Reward();
        Assert.Equal([tag], first);
        Assert.Equal([tag], second);
        Assert.Equal("", Facade.RewardId);
        Assert.Equal(0f, AudioListener.volume); // the advert is still on screen
        // The same list also records level starts, so only the entries for shown adverts are
        // compared.
        Assert.Equal(["Show RewardedVideo test-network Reward_Ad"], game.Analytics.Events.Where(e => e.StartsWith("Show", StringComparison.Ordinal)));
        Assert.True(game.Host.Log.Contains("Игрок получил награду!"));
        Assert.True(game.Host.Log.Contains("Отправлено событие: просмотр рекламы. Сеть: test-network, Плейсмент: Reward_Ad, Тип: RewardedVideo"));

        game.Ads.CloseRewarded();
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(game.Host.Log.Contains(AdsManager.RewardedClosedMessage));
        // Closing requests the next rewarded advert, and nothing is called on the network after
        // that.
        Assert.Equal("load rewarded", game.Ads.Calls[^1]);
        // The reward was paid while the advert was on screen; closing it must not pay again.
        Assert.Equal([tag], first);
    }

    [Fact]
    public void A_rewarded_advert_closed_before_its_reward_pays_nothing_and_keeps_the_tag_until_the_next_request()
    {
        using var game = GameWithAdverts();
        var received = Subscribe();

        Facade.ShowRewardedAd("Heart");
        // Closed with no Reward call before it, as when the player leaves early.
        game.Ads.CloseRewarded();

        Assert.Empty(received);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal("Heart", Facade.RewardId);
        Assert.DoesNotContain(game.Analytics.Events, e => e.StartsWith("Show", StringComparison.Ordinal));

        game.Ads.IsRewardedAvailable = true;
        // The new request replaces the leftover "Heart". If the old tag won, the list below would
        // hold "Heart" instead of "Move".
        Facade.ShowRewardedAd("Move");
        game.Ads.WatchRewarded();
        Assert.Equal(["Move"], received);
    }

    [Fact]
    public void Two_shops_subscribed_at_once_each_see_every_tag_and_act_on_their_own()
    {
        using var game = GameWithAdverts();
        int bombs = 0, moves = 0;
        // The handlers are kept in variables because the same delegate is needed later to
        // unsubscribe one of them.
        OnRewardAdCompleted shop = id => { if (id == "Bomb") bombs += 2; };
        OnRewardAdCompleted offer = id => { if (id == "Move") moves += 5; };
        AdsManager.RewardAdCompletedEvent += shop;
        AdsManager.RewardAdCompletedEvent += offer;

        Facade.ShowRewardedAd("Bomb");
        game.Ads.WatchRewarded();
        AdsManager.RewardAdCompletedEvent -= offer;
        game.Ads.IsRewardedAvailable = true;
        Facade.ShowRewardedAd("Move");
        game.Ads.WatchRewarded();

        // "Bomb" reaches both handlers but only the shop acts, adding 2. By the time "Move" is
        // paid the offer has unsubscribed and the shop ignores that tag, so moves stays 0.
        Assert.Equal((2, 0), (bombs, moves));
    }

    [Fact]
    public void An_interstitial_silences_the_game_until_it_closes_then_is_reported_and_the_next_one_loads()
    {
        using var game = GameWithAdverts();
        Facade.ShowInterstitialAd();
        Assert.Equal(0f, AudioListener.volume);
        // An interstitial is reported when it closes, so opening it must leave no event yet.
        Assert.DoesNotContain(game.Analytics.Events, e => e.StartsWith("Show", StringComparison.Ordinal));

        game.Ads.CloseInterstitial();
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(["Show Interstitial test-network Reward_Ad"], game.Analytics.Events.Where(e => e.StartsWith("Show", StringComparison.Ordinal)));
        Assert.True(game.Host.Log.Contains(AdsManager.InterstitialClosedMessage));
        Assert.True(game.Host.Log.Contains("Отправлено событие: показ межстраничной рекламы. Сеть: test-network, Плейсмент: Reward_Ad"));
        Assert.Equal("load interstitial", game.Ads.Calls[^1]);

        // The ready flag is not raised again after the first showing, so this request is turned
        // down: the sound stays on and the network sees no second show call.
        Facade.ShowInterstitialAd();
        Assert.True(game.Host.Log.Contains(AdsManager.InterstitialNotReadyMessage));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Single(game.Ads.Calls, c => c == "show interstitial");
    }

    [Fact]
    public void Pause_and_resume_reach_the_network()
    {
        using var game = StartedGame();
        game.Host.App.Pause(true);
        game.Host.App.Pause(false);
        // The start-up calls share this list, so they are filtered out and only the order of the
        // two is compared.
        Assert.Equal(["pause", "resume"], game.Ads.Calls.Where(c => c is "pause" or "resume"));
    }

    [Fact]
    public void The_facade_of_a_later_scene_removes_itself_and_the_first_keeps_its_network_and_subscribers()
    {
        using var game = GameWithAdverts();
        var first = Facade;
        var received = Subscribe();

        // Leaving for the start scene and coming back builds the "Game" scene a second time; the
        // frames after each load give an extra facade time to remove itself.
        game.Host.App.SceneManager.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(3);
        game.Host.App.SceneManager.LoadScene(GameSceneBuilder.SceneName);
        game.Host.RunFrames(3);

        var facades = new List<AdsManager>();
        Engine.SceneObject.FindObjectsOfType(facades);
        Assert.Same(first, Assert.Single(facades));
        Assert.Same(first, AdsManager.Instance);
        // Being in the persistent scene is what keeps the first facade alive when the scene it
        // came from is unloaded.
        Assert.True(first.gameObject.Scene.IsPersistent);
        Assert.Equal(1, game.Ads.Calls.Count(c => c == "init"));
        Assert.Equal(1, game.Ads.Calls.Count(c => c == "validate"));

        // The subscription was made before both scene loads, so this payout shows that it outlived
        // them.
        Facade.ShowRewardedAd("Hammer");
        game.Ads.WatchRewarded();
        Assert.Equal(["Hammer"], received);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Without_a_key_adverts_are_off_the_network_is_never_initialised_and_nothing_is_ready()
    {
        // The host is built directly, not with StartedGame, because that helper runs frames and
        // the facade would already have initialised the network with its key.
        using var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))]);
        Facade._androidGameId = ""; // the scene's setting, before its first frame
        game.Ads.IsRewardedAvailable = true; // whatever the network says
        game.Ads.IsInterstitialReady = true;
        var received = Subscribe();
        game.Host.RunFrames(3);
        game.Host.App.SceneManager.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(3);

        // Even validation is skipped without a key. The message below is counted after two scenes
        // have started, so it must not repeat per scene.
        Assert.Empty(game.Ads.Calls);
        Assert.Equal(1, game.Host.Log.Recent.Count(e => e.Message == AdsManager.NoKeyMessage));
        // Both network flags are up, so the refusal can only come from the facade itself.
        Assert.False(Facade.IsRewardedAdReady());
        Assert.False(AdsManager.RewardedReady());
        Facade.ShowRewardedAd("Coin");
        Facade.ShowInterstitialAd();
        Assert.Empty(game.Ads.Calls);
        Assert.Empty(received);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void With_no_facade_the_error_is_logged_and_callers_see_no_advert()
    {
        // A bare host loads no game scene, so nothing registers a facade.
        using var host = new HeadlessHost();
        Assert.Null(AdsManager.Instance);
        Assert.False(AdsManager.RewardedReady());
        // Two errors, one for each lookup above: Instance and RewardedReady.
        Assert.Equal(2, host.Log.Recent.Count(e => e.Message == AdsManager.NotFoundMessage && e.Level == Engine.LogLevel.Error));
    }
}
