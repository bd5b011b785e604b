/*
 * Plays small boards in a headless game scene to their end and checks what winning and losing do
 * to the save, the analytics and the panels, and where the next, retry and home buttons lead. A
 * test picks a level that one swap wins or one that cannot be won, starts GameSceneHost with
 * chosen save values, lets the board settle, then swaps or calls the manager and advances the
 * host's time until the state it waits for. AssertStore then compares the coins, hearts and
 * progress both in memory and in the save file.
 */
using System.Text.Json;
using GameScenes.Level;
using Match;

namespace Game.Tests.LevelFlow;

public sealed class LevelEndTests
{
    /// <summary>
    /// The first trio clears exactly the three reds the goal asks for, so one swap wins.
    /// </summary>
    private static LevelSO WinInOneSwap(int moves = 20) =>
        LevelPictures.Level(LevelPictures.TwoRedTrios, moves, new Goal(GoalType.RedGem, 3));

    /// <summary>
    /// The board holds six reds and refills bring none, so a goal of 30 stays out of reach and the
    /// level can end only by losing.
    /// </summary>
    private static LevelSO Unwinnable(int moves) =>
        LevelPictures.Level(LevelPictures.TwoRedTrios, moves, new Goal(GoalType.RedGem, 30));

    /// <summary>
    /// The array repeats one and the same level object. The count matters only for giving the tests
    /// an index to start at and a next level to move on to.
    /// </summary>
    private static LevelSO[] Copies(LevelSO level, int count) => Enumerable.Repeat(level, count).ToArray();

    [Theory]
    // The highest open level: it unlocks the next one.
    [InlineData(4, 4, 5, 5)]
    // An earlier level: only the current index moves on.
    [InlineData(2, 7, 7, 3)]
    public void Winning_settles_coins_hearts_and_progress_once_and_opens_the_win_panel_two_seconds_later(
        int currentIndex, int openLevels, int expectedOpen, int expectedCurrent)
    {
        // Won with the last move and no special gem on the board: the finale has nothing to turn into points.
        using var game = new GameSceneHost(Copies(WinInOneSwap(moves: 1), 10),
            new SaveValues(Coin: 10, OpenLevels: openLevels, CurrentIndex: currentIndex, Hearts: 3));
        // The swap has to wait for this: the board must be at rest and the scene's parts built
        // before input is sent or labels are read.
        game.RunUntilSettled();
        // The stored index counts from zero and the label from one, so index 4 shows as "5".
        Assert.Equal((currentIndex + 1).ToString(), game.Parts.TopBar.LevelLabel.text);

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
        float wonAt = game.Host.Time;

        Assert.True(game.Goals.IsFinihs);
        // Coins go from 10 to 85, a reward of 75, and hearts from 3 to 4. In the first row index 4
        // is also the highest open level, so both move to 5; in the second only the current index
        // moves, from 2 to 3, and the open count stays at 7.
        AssertStore(game, coin: 85, hearts: 4, open: expectedOpen, current: expectedCurrent);
        // The event carries the index after it has moved on, which equals the one-based number of
        // the level just won.
        Assert.Contains("complete Level_" + expectedCurrent, game.Analytics.Events);

        var panel = game.Parts.WinPanel.Animation.gameObject;
        // Checks the delay from both sides: still closed 1.95 s after the win, open by 2.05 s at
        // the latest.
        game.Host.RunUntil(() => game.Host.Time >= wonAt + 1.95f, 200, "just before the win panel");
        Assert.False(panel.activeSelf, "the win panel waits 2 s");
        game.Host.RunUntil(() => panel.activeSelf, 10, "win panel opens");
        Assert.InRange(game.Host.Time - wonAt, 1.95f, 2.05f);
        // The panel shows the reward alone and not the new total of 85.
        Assert.Equal("75", game.Parts.WinPanel.CoinText.text);

        // Pieces keep clearing and goals keep reporting after the win; nothing is settled again.
        game.Host.RunSeconds(4f);
        // Both calls could trigger another settlement. A second one would show as 160 coins, a
        // fifth heart or a second "win" sound.
        game.Goals.UpdateScore(GoalType.RedGem);
        game.Manager.FinishGame();
        AssertStore(game, coin: 85, hearts: 4, open: expectedOpen, current: expectedCurrent);
        Assert.Equal(1, game.Host.Audio.Played.Count(n => n == "win"));
    }

    [Fact]
    public void Winning_with_five_hearts_keeps_five()
    {
        using var game = new GameSceneHost(Copies(WinInOneSwap(), 3), new SaveValues(Hearts: 5));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
        // Five is the cap: the win adds coins and progress but no sixth heart. The other values
        // start from zero, hence 75, 1 and 1.
        AssertStore(game, coin: 75, hearts: 5, open: 1, current: 1);
    }

    [Fact]
    public void Running_out_of_moves_with_nothing_to_offer_loses_the_level_and_changes_no_store_value()
    {
        using var game = new GameSceneHost(Copies(Unwinnable(moves: 1), 3),
            // Fewer coins than five extra moves cost, and no advert ready: the offer has nothing to offer.
            new SaveValues(Coin: 60, OpenLevels: 2, CurrentIndex: 1, Hearts: 2));
        game.RunUntilSettled();
        // Read after the scene has settled, so anything written while loading is already in the
        // text that is compared later.
        string saveBefore = File.ReadAllText(game.SavePath);

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        // The clock starts when the counter reaches zero, not at the swap, because the 2 s wait is
        // measured from there.
        game.Host.RunUntil(() => game.Model.GetMoveCount() == 0, 60, "last move used");
        float outAt = game.Host.Time;
        Assert.Equal("0", game.Parts.TopBar.MoveText.text);

        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 600, "level lost");
        Assert.True(game.Host.Time - outAt >= 2f, "the offer comes 2 s after the moves run out");
        Assert.True(game.Parts.LosePanel.Animation.gameObject.activeSelf, "the lose panel opens at once");
        // A loss leaves the index alone, so the event carries the stored index 1 as it is.
        Assert.Contains("fail Level_1", game.Analytics.Events);

        game.Host.RunSeconds(3f);
        // Comparing the whole text also catches a change in a field that AssertStore does not look
        // at.
        Assert.Equal(saveBefore, File.ReadAllText(game.SavePath));
        AssertStore(game, coin: 60, hearts: 2, open: 2, current: 1);
        Assert.True(game.Parts.LosePanel.RestartButton.gameObject.activeSelf);
        Assert.False(game.Parts.LosePanel.AdsButton.gameObject.activeSelf);
    }

    [Fact]
    public void Reaching_every_goal_with_the_last_move_is_a_win_and_no_offer_opens()
    {
        using var game = new GameSceneHost(Copies(WinInOneSwap(moves: 1), 3));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        // Longer than the 2 s before an offer and the 2 s before the win panel, so whichever was
        // going to open has done so.
        game.Host.RunSeconds(6f);
        Assert.Equal(GameState.Finish, game.Manager.GameState);
        Assert.False(game.Parts.ShopMove.IsDeclining);
        Assert.False(game.Parts.LosePanel.Animation.gameObject.activeSelf);
        Assert.True(game.Parts.WinPanel.Animation.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(0, false, true)]
    public void The_lose_panel_offers_a_retry_only_with_a_heart_left(int hearts, bool restartShown, bool descriptionShown)
    {
        using var game = new GameSceneHost(Copies(Unwinnable(moves: 5), 2), new SaveValues(Hearts: hearts));
        game.RunUntilSettled();
        // Called directly with five moves left, since only the panel's look is tested here and not
        // the way to it.
        game.Manager.LoseGame();
        game.Host.RunSeconds(3f);
        var panel = game.Parts.LosePanel;
        Assert.Equal(restartShown, panel.RestartButton.gameObject.activeSelf);
        Assert.False(panel.AdsButton.gameObject.activeSelf, "no advert is ever ready in this build");
        // The description and the heart icon exclude each other: the text shows at zero hearts,
        // the icon otherwise.
        Assert.Equal(descriptionShown, panel.Animation._textDescription!.activeSelf);
        Assert.Equal(!descriptionShown, panel.Animation._iconHeeard!.activeSelf);
        Assert.True(panel.HomeButton.gameObject.activeInHierarchy);
        // Home sits beside retry, or alone in the middle of the panel.
        float homeX = panel.HomeButton.gameObject.Position.X;
        // 540 is the middle the buttons are laid out around: two buttons must average to it, a
        // single one must sit on it, each within 1 unit.
        if (restartShown)
            Assert.Equal(540f, (homeX + panel.RestartButton.gameObject.Position.X) / 2f, 1f);
        else
            Assert.Equal(540f, homeX, 1f);
    }

    [Fact]
    public void The_next_button_reloads_the_scene_for_the_next_level_and_spends_a_heart()
    {
        using var game = new GameSceneHost(Copies(WinInOneSwap(), 5), new SaveValues(CurrentIndex: 1, OpenLevels: 1, Hearts: 3));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
        game.RunUntilWinPanelOpen(); // the finale, the 2 s delay, then the entrance until the buttons are full size
        // Three hearts plus the one won; the next level then costs one, which brings it back to 3
        // below.
        Assert.Equal(4, game.Store.HeartCount);

        // A reload replaces the Parts object, so a changed reference marks the new scene. It must
        // be taken before the click, or the change could be missed.
        var before = game.Parts;
        game.Click(game.Parts.WinPanel.NextButton);
        game.Host.RunUntil(() => !ReferenceEquals(before, game.Parts), 90, "scene reloaded");
        Assert.Equal(2, game.Loads);
        game.RunUntilSettled();
        // The win already moved the index from 1 to 2; the button loads that level and does not
        // advance it again.
        Assert.Equal(2, game.Model.CurrentIndex);
        Assert.Equal("3", game.Parts.TopBar.LevelLabel.text);
        Assert.Equal(3, game.Store.HeartCount);
        Assert.Equal(GameState.Play, game.Manager.GameState);
    }

    [Fact]
    public void The_retry_button_reloads_the_same_level_and_spends_a_heart()
    {
        using var game = new GameSceneHost(Copies(Unwinnable(moves: 1), 5), new SaveValues(CurrentIndex: 3, OpenLevels: 3, Hearts: 2));
        game.RunUntilSettled();
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Lose, 600, "level lost");
        game.Host.RunSeconds(3f);

        var before = game.Parts;
        game.Click(game.Parts.LosePanel.RestartButton);
        game.Host.RunUntil(() => !ReferenceEquals(before, game.Parts), 90, "scene reloaded");
        game.RunUntilSettled();
        // The index stays at 3, a heart is spent (2 to 1), and the move counter is back at its
        // full value of 1.
        Assert.Equal(3, game.Model.CurrentIndex);
        Assert.Equal(1, game.Store.HeartCount);
        Assert.Equal(1, game.Model.GetMoveCount());
    }

    [Fact]
    public void The_home_button_goes_to_the_start_scene_whose_play_button_comes_back()
    {
        using var game = new GameSceneHost(Copies(Unwinnable(moves: 5), 2));
        game.RunUntilSettled();
        game.Manager.LoseGame();
        game.Host.RunSeconds(3f);
        // The daily gift was offered a moment ago, so the menu opens without it.
        game.Store.LastTimeGift = SaveSystem.StoreDates.Format(game.Host.WallClock.Now);
        game.Click(game.Parts.LosePanel.HomeButton);
        game.Host.RunUntil(() => game.Host.App.SceneManager.ActiveScene.Name == "Start", 90, "start scene");
        game.Host.RunFrames(2);

        // The play button opens the level map; the first level starts the game again.
        var play = Engine.SceneObject.Find("PlayButton")!.GetComponent<Engine.UI.Button>()!;
        game.Click(play);
        game.Host.RunSeconds(0.6f);
        game.Click(Engine.SceneObject.FindObjectOfType<StartScene.LevelsManager>()!.Buttons[0].GetComponent<Engine.UI.Button>()!);
        // Loads counts game scenes: the first came with the host, the second proves that the way
        // through the menu started a new one.
        game.Host.RunUntil(() => game.Loads == 2, 90, "game scene again");
        Assert.Equal("Game", game.Host.App.SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Checks the store in memory and then the file on disk, which is read afresh at each call. The
    /// open-level count is saved under the name "Level", so renaming a property or a JSON field has
    /// to be matched here.
    /// </summary>
    private static void AssertStore(GameSceneHost game, float coin, int hearts, int open, int current)
    {
        var store = game.Store;
        Assert.Equal((coin, hearts, open, current), (store.Coin, store.HeartCount, store.OpenLevels, store.CurrentIndex));
        // Every change is written through at once.
        using var file = JsonDocument.Parse(File.ReadAllText(game.SavePath));
        var root = file.RootElement;
        Assert.Equal((coin, hearts, open, current),
            (root.GetProperty("Coin").GetSingle(), root.GetProperty("HeartCount").GetInt32(), root.GetProperty("Level").GetInt32(), root.GetProperty("CurrentIndex").GetInt32()));
    }
}
