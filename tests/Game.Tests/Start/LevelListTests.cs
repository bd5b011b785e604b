/*
 * Drives the menu scene through a host that loads it from a prepared save, clicks its buttons and
 * runs its frames. A tap on an open level goes one of two ways: with a heart it stores the level's
 * index, spends the heart and fades to the game scene, without one it opens the heart shop.
 * OpenLevels is the number of levels won and also the zero-based index of the current level, so 4
 * means levels 1 to 4 are done and level 5 is next. Most tests start with the gift already taken,
 * which keeps its panel off the menu. The longest one plays a level and then loads a second host
 * from the same folder to check what was saved.
 */
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Scenes;
using SaveSystem;
using StartScene;

namespace Game.Tests.Start;

/// <summary>
/// The menu and its level map: which levels are open, what a tap on one does with hearts to spend and without, and the
/// way from the menu into a level and back.
/// </summary>
public sealed class LevelListTests
{
    private static readonly DateTime Noon = StartSceneHost.Noon;

    [Fact]
    public void The_hidden_map_is_made_after_the_first_frame()
    {
        using var start = new StartSceneHost();
        var made = new List<LevelButton>();

        // Searches the scene itself, since other tests read start.Buttons without running a frame
        // first; that list is touched here only after the frame has passed.
        Engine.SceneObject.FindObjectsOfType(made, includeInactive: true);
        Assert.Empty(made);

        start.Host.RunFrame();
        Engine.SceneObject.FindObjectsOfType(made, includeInactive: true);
        Assert.Equal(100, made.Count);
        // Compares element by element, so the host's list must hold the same buttons in the same
        // order as the search.
        Assert.Equal(made, start.Buttons);
    }

    [Fact]
    public void A_new_player_sees_the_menu_with_only_level_1_open_full_hearts_and_the_gift_offered()
    {
        // No save is given, so this is the state of a first start: no level won, which leaves
        // level 1 current, and five hearts.
        using var start = new StartSceneHost();
        Assert.Equal(100, start.Buttons.Count);
        var first = start.Buttons[0];
        Assert.Equal("Level 1", first._name!.text);
        Assert.Equal("1", first._number!.text);
        Assert.False(first.IsLocked);
        Assert.True(first._button!.interactable);
        Assert.False(first._lockIcon!.activeSelf);
        Assert.Equal(LevelNodeLook.Current, first.Look);
        Assert.All(start.Buttons.Skip(1), b =>
        {
            Assert.True(b.IsLocked);
            Assert.False(b._button!.interactable);
            Assert.True(b._lockIcon!.activeSelf);
            Assert.Equal(LevelNodeLook.Locked, b.Look);
        });

        Assert.Equal("Level 1", start.Parts.LevelText.text);
        Assert.Equal("5", start.Parts.TopBar.HeartCount.text);
        Assert.Equal("Full", start.Parts.TopBar.HeartTime.text);
        Assert.Equal("0", start.Parts.TopBar.CoinText.text);
        Assert.False(start.Parts.Review.Review.IsShown);
        Assert.False(start.Parts.MenuScreen.ShareButton.gameObject.activeSelf);

        start.Host.RunUntil(() => start.Parts.Gift.Gift.State == GiftDay.Stage.Offering, 120, "gift boxes shown");
        // Showing the boxes is enough to store the offer time; nothing has been picked or
        // collected yet.
        Assert.True(StoreDates.TryParse(start.Store.LastTimeGift, out _));
    }

    [Theory]
    [InlineData("en", "Level")]
    [InlineData("ru", "Уровень")]
    public void With_four_levels_won_labels_1_to_5_are_open_and_the_rest_locked(string language, string word)
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 4), language: language);
        // With 4 won, indexes 0 to 3 are done, 4 is current and open, and 5 onwards are locked, so
        // the comparisons turn at 4.
        for (int i = 0; i < start.Buttons.Count; i++)
        {
            var button = start.Buttons[i];
            Assert.Equal(word + " " + (i + 1), button._name!.text);
            Assert.Equal(word + " " + (i + 1), button.gameObject.Name);
            Assert.Equal(i > 4, button.IsLocked);
            Assert.Equal(i <= 4, button._button!.interactable);
            Assert.Equal(i > 4, button._lockIcon!.activeSelf);
            Assert.Equal(i < 4 ? LevelNodeLook.Done : i == 4 ? LevelNodeLook.Current : LevelNodeLook.Locked, button.Look);
        }
        // The path is walked up to the current level.
        var path = start.Levels._path!;
        // One group of dots is walked for each level won: the first four groups have the walked
        // colour, all later ones the colour of the way ahead.
        Assert.All(path._steps.Take(4).SelectMany(s => s), d => Assert.Equal(LevelMapPath.Walked, d.color));
        Assert.All(path._steps.Skip(4).SelectMany(s => s), d => Assert.Equal(LevelMapPath.Ahead, d.color));
    }

    [Fact]
    public void Play_opens_the_popup_at_the_highest_open_level_and_hides_the_start_button_and_close_brings_it_back()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 36));
        Assert.False(start.Levels.IsOpen);
        start.OpenLevels();
        Assert.False(start.Parts.PlayButton.gameObject.activeSelf);
        // Full scale, to three decimals, shows that the opening animation has ended by the time
        // OpenLevels returns.
        Assert.Equal(1f, start.Parts.LevelPopup.Popup.gameObject.LocalScale.X, 3);

        // Level 37 is in the middle of the window, and a tap there lands on it.
        var view = start.Parts.LevelPopup.Scroll.Viewport!.gameObject;
        // Index 36 is level 37, the current one after 36 wins.
        var node = start.Buttons[36].gameObject;
        Assert.Equal(view.Position.Y, node.Position.Y, 1f);
        // The hit test must return the node itself, so nothing may lie over it and swallow the
        // tap.
        Assert.Same(node, start.HitAt(node));

        start.Click(start.Parts.LevelPopup.CloseButton);
        // Closing is animated too; the extra tenth of a second carries the run past the last
        // animated frame.
        start.Host.RunSeconds(LevelsManager.PopupSeconds + 0.1f);
        Assert.False(start.Levels.IsOpen);
        Assert.True(start.Parts.PlayButton.gameObject.activeSelf);
        Assert.True(start.Parts.MenuScreen.PlayPulse.IsPlaying);
    }

    [Fact]
    public void Tapping_level_3_with_one_heart_spends_it_and_loads_the_game_behind_the_cover()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 4, hearts: 1));
        start.OpenLevels();
        start.Click(start.Buttons[2]._button!);

        // Index and heart change with the tap, before the cover has faded. Level 3 is stored as 2,
        // counted from zero.
        Assert.Equal(2, start.Store.CurrentIndex);
        Assert.Equal(0, start.Store.HeartCount);
        Assert.Contains("click", start.Host.Audio.Played);
        // One heart was there and none is left, so the choice must rest on the count before the
        // spending, not after it.
        Assert.False(start.HeartShop.Shop._panelShopHeart!.gameObject.activeSelf, "the heart shop stays closed");
        var cover = start.Parts.SceneCover;
        start.Host.RunSeconds(0.5f);
        Assert.InRange(cover.alpha, 0.2f, 0.95f); // half way through the second-long fade
        // The menu stays the active scene during the fade; changing earlier would show the cut
        // through a half-clear cover.
        Assert.Equal(StartSceneBuilder.SceneName, start.ActiveScene);

        start.Host.RunUntil(() => start.GameLoads == 1, 60, "the game scene");
        Assert.Equal(1f, cover.alpha);
        // This line in the log shows that the menu's heart manager was destroyed along with its
        // scene.
        Assert.True(start.Host.Log.Contains(HeartManager.DestroyLog));
        // The game's own cover starts opaque, in the same colour, and fades out.
        Assert.Equal(1f, start.GameParts!.SceneCover.alpha);
        Assert.Equal(StartSceneBuilder.CoverColour, start.GameParts.SceneCover.GetComponent<Image>()!.color);
        start.Host.RunFrame();
        // One frame of the game later the values are the same, so the change of scene neither
        // loses the index nor takes a second heart.
        Assert.Equal(2, start.Store.CurrentIndex);
        Assert.Equal(0, start.Store.HeartCount);
    }

    [Fact]
    public void Tapping_a_level_with_no_hearts_opens_the_heart_shop_and_changes_nothing_else()
    {
        // The stored index 1 differs from the tapped index 3, so a tap that wrongly stored its
        // level would show.
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 4, hearts: 0) with { CurrentIndex = 1 });
        // Taken before the tap and compared as whole text at the end, so a change to any saved
        // value fails the test.
        string saved = File.ReadAllText(start.SavePath);
        start.OpenLevels();
        start.Click(start.Buttons[3]._button!);

        start.Host.RunSeconds(1.5f);
        Assert.True(start.HeartShop.Shop._panelShopHeart!.gameObject.activeSelf, "the heart shop opens");
        Assert.True(start.HeartShop.Shop._panelShopHeart.alpha > 0.99f);
        Assert.Contains("click", start.Host.Audio.Played);
        // Together with the 1.5 seconds above this outlasts the one-second fade, so a game load
        // wrongly started would have been counted by now.
        start.Host.RunSeconds(2f);
        Assert.False(start.Levels.IsOpen);
        Assert.True(start.Parts.PlayButton.gameObject.activeSelf);
        Assert.Equal((1, 0), (start.Store.CurrentIndex, start.Store.HeartCount));
        Assert.Equal(0, start.GameLoads);
        Assert.False(start.Parts.Menu.IsLeaving);
        Assert.Equal(saved, File.ReadAllText(start.SavePath));
    }

    [Fact]
    public void Locked_levels_ignore_taps()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 0));
        start.OpenLevels();
        // Brings level 2 into the window first. A tap that missed the node would also change
        // nothing, and the test would pass without checking the lock.
        start.Parts.LevelPopup.Scroll.ScrollTo(start.Buttons[1].GetComponent<RectTransform>()!);
        start.Host.RunFrame();
        start.Click(start.Buttons[1]._button!);
        // Longer than the one-second fade, so a level that did start would show in GameLoads.
        start.Host.RunSeconds(1.5f);
        Assert.Equal((0, 5), (start.Store.CurrentIndex, start.Store.HeartCount));
        Assert.True(start.Levels.IsOpen);
        Assert.Equal(0, start.GameLoads);
    }

    [Fact]
    public void A_new_player_plays_level_1_wins_and_finds_level_2_open_with_hearts_and_coins_right_also_after_a_restart()
    {
        // Both hosts use this folder, so the second reads what the first saved. The random part
        // keeps runs apart, and the finally block deletes the folder even when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "match3-start-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (var start = new StartSceneHost(dataFolder: folder, clockFollowsFrames: true))
            {
                // The gift first: pick a box, take what it holds.
                var gift = start.Parts.Gift;
                start.Host.RunUntil(() => gift.Gift.State == GiftDay.Stage.Offering, 120, "gift boxes shown");
                start.Host.RunSeconds(GiftDay.ScaleSeconds);
                start.Click(gift.Boxes[0]);
                start.Host.RunUntil(() => gift.Gift.State == GiftDay.Stage.Revealed, 180, "the gift revealed");
                start.Click(gift.CloseButton);
                start.Host.RunUntil(() => gift.Gift.State == GiftDay.Stage.Hidden, 180, "the gift panel closed");
                // The gift is random and may hold 0 to 125 coins, so the later check counts from
                // the amount found here.
                float coinsAfterGift = start.Store.Coin;

                start.OpenLevels();
                start.Click(start.Buttons[0]._button!);
                // Both conditions are needed, because the steps below use GameParts as well as the
                // active scene.
                start.Host.RunUntil(() => start.ActiveScene == GameSceneBuilder.SceneName && start.GameParts != null, 120, "level 1");
                Assert.Equal(4, start.Store.HeartCount);
                start.Host.RunFrames(2);
                // Ends the level as won without any moves being played.
                start.GameParts!.GameManager.FinishGame();
                // The win panel opens two seconds later; its buttons have sprung in some four seconds after that.
                start.Host.RunSeconds(6.5f);
                start.Click(start.GameParts.WinPanel.HomeButton);
                // The first menu load counts as 1, so 2 means the scene was really loaded anew
                // after the game.
                start.Host.RunUntil(() => start.ActiveScene == StartSceneBuilder.SceneName && start.StartLoads == 2, 120, "back in the menu");
                start.Host.RunFrame();

                // The win pays 75 coins: a gift of 50 makes 125, a booster gift leaves 75. The
                // heart spent on entry is back as well, from 4 to 5.
                AssertProgress(start, coinsAfterGift + 75);
                // Hearts are full again, so no countdown runs.
                Assert.Equal("Full", start.Parts.TopBar.HeartTime.text);
            }

            // Five minutes past noon is far less than six hours after the offer, so the gift panel
            // must stay hidden this time.
            using (var again = new StartSceneHost(dataFolder: folder, now: Noon.AddMinutes(5)))
            {
                Assert.Equal(GiftDay.Stage.Hidden, again.Parts.Gift.Gift.State);
                AssertProgress(again, again.Store.Coin);
            }
        }
        finally
        {
            StartSceneHost.DeleteFolder(folder);
        }

        // Run before and after the restart, so the saved state and what the menu shows from it are
        // held to the same values: one level won, index 1 for level 2, five hearts.
        static void AssertProgress(StartSceneHost start, float coins)
        {
            Assert.Equal((1, 1, 5), (start.Store.OpenLevels, start.Store.CurrentIndex, start.Store.HeartCount));
            Assert.Equal(coins, start.Store.Coin);
            Assert.True(start.Buttons[0].Look == LevelNodeLook.Done && start.Buttons[1].Look == LevelNodeLook.Current && start.Buttons[2].IsLocked);
            Assert.Equal("Level 2", start.Parts.LevelText.text);
            Assert.Equal("5", start.Parts.TopBar.HeartCount.text);
            Assert.Equal(coins.FormatNumberWithK(), start.Parts.TopBar.CoinText.text);
        }
    }

    [Fact]
    public void The_coin_label_follows_every_store_write()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, coin: 1500));
        Assert.Equal(1500f.FormatNumberWithK(), start.Parts.TopBar.CoinText.text);
        // No frame runs between this write and the check, so the label must be updated by the
        // write itself.
        start.Store.Coin += 250;
        Assert.Equal(1750f.FormatNumberWithK(), start.Parts.TopBar.CoinText.text);
    }

    [Fact]
    public void Sparks_play_for_1_to_5_only()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon));
        var gems = start.Parts.MenuScreen.Sparks;
        // The order matters: sparks number i belong to all[i - 1], so 1 is purple and 5 is red.
        var all = new[] { gems._purple!, gems._blue!, gems._yellow!, gems._green!, gems._red! };
        // The row's own turn-taking is stopped so that only the calls below play.
        start.Parts.MenuScreen.GemRow.enabled = false;
        // Gives sparks that are already playing time to end, so the check below starts from
        // silence.
        start.Host.RunSeconds(1.5f);
        Assert.All(all, p => Assert.False(p.isPlaying));
        // 0 and 6 lie just outside the valid range 1 to 5; both must be ignored without an
        // exception.
        gems.PlaySparks(0);
        gems.PlaySparks(6);
        Assert.All(all, p => Assert.False(p.isPlaying));
        for (int i = 1; i <= 5; i++)
        {
            gems.PlaySparks(i);
            Assert.True(all[i - 1].isPlaying, $"sparks {i}");
        }
    }

    [Fact]
    public void With_no_hearts_the_heart_shop_sells_one_for_300_coins_and_the_level_can_then_be_played()
    {
        // Exactly the price of one heart, which shows that 300 is enough and leaves 0.
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 4, hearts: 0, coin: 300));
        start.OpenLevels();
        start.Click(start.Buttons[1]._button!);
        start.Host.RunSeconds(1.5f);
        var shop = start.HeartShop;
        Assert.True(shop.Shop._panelShopHeart!.gameObject.activeSelf);

        start.Click(shop.BuyButton);
        Assert.Equal(1, start.Store.HeartCount);
        Assert.Equal(0f, start.Store.Coin);
        start.Host.RunSeconds(1.5f);
        Assert.False(shop.Shop._panelShopHeart.gameObject.activeSelf);

        // The tap without hearts closed the level popup, so it has to be opened again before the
        // level can be tapped.
        start.OpenLevels();
        start.Click(start.Buttons[1]._button!);
        start.Host.RunUntil(() => start.GameLoads == 1, 120, "the game scene");
        // The bought heart is spent on entering: 0 + 1 - 1.
        Assert.Equal(0, start.Store.HeartCount);
        Assert.Equal(1, start.Store.CurrentIndex);
    }
}
