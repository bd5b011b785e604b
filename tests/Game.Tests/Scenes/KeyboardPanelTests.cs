using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using Game.Tests.Start;
using Match;
using K = Engine.Platform.Key;
using GameScenes.Boosters;
using GameScenes.Level;
using GameScenes.Pause;
using StartScene;

namespace Game.Tests.Scenes;

/// <summary>
/// The keyboard on the real screens: Tab and Enter through the pause panel, the booster shop and the menu's Play button
/// and level map, the focus kept inside the topmost panel, and the hand-over between the buttons and the board.
/// </summary>
public sealed class KeyboardPanelTests
{
    private static UINavigation Nav(Engine.Hosting.HeadlessHost host) => host.Graphics.UIInput.Navigation;

    private static void Press(Engine.Hosting.HeadlessHost host, K key)
    {
        host.Key(key);
        host.RunFrame();
    }

    /// <summary>Tab until <paramref name="wanted"/> has the focus (at most once round the screen, plus one).</summary>
    private static void TabTo(Engine.Hosting.HeadlessHost host, Func<Button, bool> wanted, string what)
    {
        var reachable = new List<Button>();
        Nav(host).CollectReachable(reachable);
        for (int i = 0; i <= reachable.Count; i++)
        {
            Press(host, K.Tab);
            if (Nav(host).Focused is { } b && wanted(b))
                return;
        }
        Assert.Fail($"Tab never reached {what}; reachable: {string.Join(", ", reachable.Select(b => b.gameObject.Name))}");
    }

    private static void TabTo(Engine.Hosting.HeadlessHost host, Button button) =>
        TabTo(host, b => ReferenceEquals(b, button), button.gameObject.Name);

    /// <summary>Every button the keyboard can reach lies inside <paramref name="panel"/> (or is one of <paramref name="above"/>).</summary>
    private static void AssertFocusStaysIn(Engine.Hosting.HeadlessHost host, SceneObject panel, params Button[] above)
    {
        var reachable = new List<Button>();
        Nav(host).CollectReachable(reachable);
        Assert.NotEmpty(reachable);
        Assert.All(reachable, b => Assert.True(b.gameObject.IsChildOf(panel) || above.Contains(b), $"{b.gameObject.Name} lies outside {panel.Name}"));
    }

    private static GameSceneHost SettledGame(float coins = 0)
    {
        var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))], new SaveValues(Coin: coins));
        game.RunUntilSettled();
        return game;
    }

    [Fact]
    public void In_the_pause_panel_Tab_reaches_Continue_and_Enter_continues()
    {
        using var game = SettledGame();
        var pause = game.Parts.PausePanel;
        Press(game.Host, K.Escape);
        game.Host.RunUntil(() => pause.Panel.IsFullyOpen, 180, "the pause panel open");
        Assert.Equal(GameState.Pause, game.Manager.GameState);

        AssertFocusStaysIn(game.Host, pause.Panel._panelPause!.gameObject);
        TabTo(game.Host, pause.ContinueButton);
        Assert.True(Nav(game.Host).IsRingShown);
        // The board keeps still under the panel: the arrows walk the panel's buttons.
        var cursor = game.Visual._keyboardCursor!;
        Press(game.Host, K.Up);
        Assert.NotSame(pause.ContinueButton, Nav(game.Host).Focused);
        Assert.False(cursor.IsShown);
        Press(game.Host, K.Down);
        Assert.Same(pause.ContinueButton, Nav(game.Host).Focused);

        Press(game.Host, K.Enter);
        Assert.False(pause.Panel.IsOpen);
        game.Host.RunSeconds(PausePanelAnimation.CloseFadeSeconds + 0.1f);
        Assert.Equal(GameState.Play, game.Manager.GameState);
        Assert.Null(Nav(game.Host).Focused);
    }

    [Fact]
    public void A_keyboard_swap_in_the_game_scene_spends_a_move()
    {
        using var game = SettledGame();
        var cursor = game.Visual._keyboardCursor!;
        // The cursor starts on (2, 2); swapping it down with (2, 1) lines up the first red trio.
        Assert.Equal(LevelPictures.FirstTrio, ((cursor.X, cursor.Y), (2, 1)));
        Press(game.Host, K.Enter);
        Press(game.Host, K.Enter);
        Press(game.Host, K.Down);
        Assert.Equal(19, game.Model.GetMoveCount());
        game.RunUntilSettled();
        Assert.Equal("19", game.Parts.TopBar.MoveText.text);
    }

    [Fact]
    public void Tab_and_Enter_open_the_pause_panel_and_an_arrow_goes_back_to_the_board()
    {
        using var game = SettledGame();
        var cursor = game.Visual._keyboardCursor!;
        TabTo(game.Host, game.Parts.TopBar.PauseButton);
        Assert.False(cursor.IsShown);

        // An arrow takes the keys to the board: the ring goes, the cursor shows (and the next arrow moves it).
        Press(game.Host, K.Left);
        Assert.Null(Nav(game.Host).Focused);
        Assert.True(cursor.IsShown);
        int x = cursor.X;
        Press(game.Host, K.Left);
        Assert.Equal(x - 1, cursor.X);

        // Enter on the board picks; Tab and Enter on the pause button open the panel.
        TabTo(game.Host, game.Parts.TopBar.PauseButton);
        Press(game.Host, K.Enter);
        Assert.True(game.Parts.PausePanel.Panel.IsOpen);
        Assert.False(cursor.IsPicked);
        Assert.Equal(20, game.Model.GetMoveCount());
    }

    [Fact]
    public void The_booster_shop_opens_and_sells_by_keyboard_and_keeps_the_focus_inside()
    {
        using var game = SettledGame(coins: 600);
        var shop = game.Parts.BoosterShop;
        TabTo(game.Host, game.Parts.PowerUps.ShopButtons[PowerUpKind.Bomb.ShopIndex]);
        Press(game.Host, K.Enter);
        game.Host.RunSeconds(1.1f);
        Assert.True(shop.Shop.IsOpen);

        AssertFocusStaysIn(game.Host, shop.Root);
        TabTo(game.Host, shop.BuyButtons[PowerUpKind.Bomb.ShopIndex]);
        Press(game.Host, K.Enter);
        Assert.Equal(600f - global::Shop.ShopPrices.BombPrice, game.Store.Coin);
        Assert.Equal(global::Shop.ShopPrices.BoosterPack, game.Store.BoosterData.BombCount);
        Assert.False(shop.Shop.IsOpen);
    }

    [Fact]
    public void In_the_menu_Tab_reaches_Play_and_in_the_map_an_open_level_which_Enter_starts()
    {
        // Level 6 to play next (at level 4 the review prompt would come first).
        using var start = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 5));
        start.Host.RunSeconds(1.5f);
        TabTo(start.Host, start.Parts.PlayButton);
        Press(start.Host, K.Enter);
        start.Host.RunSeconds(LevelsManager.PopupSeconds + 0.1f);
        Assert.True(start.Levels.IsOpen);

        // The map covers the menu, its settings gear included: nothing under the map is reachable.
        var gear = start.Parts.Settings.OpenButton;
        Assert.False(start.HitAt(gear.gameObject) is { } hit && (hit == gear.gameObject || hit.IsChildOf(gear.gameObject)));
        AssertFocusStaysIn(start.Host, start.Parts.LevelPopup.Popup.gameObject);
        var reachable = new List<Button>();
        Nav(start.Host).CollectReachable(reachable);
        var levels = reachable.Select(b => b.gameObject.GetComponent<LevelButton>()).OfType<LevelButton>().ToList();
        Assert.NotEmpty(levels);
        Assert.All(levels, l => Assert.False(l.IsLocked));

        TabTo(start.Host, b => b.gameObject.GetComponent<LevelButton>() is { Index: 5 }, "level 6");
        Press(start.Host, K.Enter);
        start.Host.RunUntil(() => start.GameLoads == 1, 300, "the level loaded");
        Assert.Equal(5, start.Store.CurrentIndex);
        Assert.Equal(4, start.Store.HeartCount);
    }

    [Fact]
    public void Down_walks_the_level_map_and_scrolls_it()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 12));
        start.Host.RunSeconds(1.5f);
        start.OpenLevels();
        var scroll = start.Parts.LevelPopup.Scroll;
        TabTo(start.Host, b => b.gameObject.GetComponent<LevelButton>() is { Index: 12 }, "level 13");
        float offset = scroll.ScrollOffset;
        for (int i = 0; i < 10; i++)
        {
            Press(start.Host, K.Down);
            start.Host.RunFrames(20);
        }
        var focused = Nav(start.Host).Focused?.gameObject.GetComponent<LevelButton>();
        Assert.NotNull(focused);
        Assert.InRange(focused.Index, 0, 4);
        Assert.True(scroll.ScrollOffset > offset + 500f, $"the map scrolled down towards level 1 ({offset} -> {scroll.ScrollOffset})");
    }
}
