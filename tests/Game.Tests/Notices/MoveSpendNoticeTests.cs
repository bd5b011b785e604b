/*
 * Plays the "Game" scene headless to check when the special gem line appears and when it stays
 * away. One test goes from a plain swap to a double-tapped lightning and then a reloaded level;
 * the other lets a won level's finale use up the moves. Both look at the notice on screen and at
 * the mark saved in the player's data folder. The steps of the first test share one host and
 * depend on their order, since the saved mark is what should silence the last one.
 */
using Game.Tests.LevelFlow;
using GameScenes.Notices;
using Match;
using SaveSystem;

namespace Game.Tests.Notices;

/// <summary>The board's one-time line on why a special gem took a move, in the real "Game" scene.</summary>
public sealed class MoveSpendNoticeTests
{
    // A horizontal lightning at (2, 2); swapping (2, 0) with (2, 1) lines up four reds in the bottom row.
    private static readonly string[] Board =
    [
        "GBYPG",
        "BYPGB",
        "RR-YG",
        "YPRGP",
        "RRPRB",
    ];

    /// <summary>
    /// Each tap is held for three frames and followed by three more, so the pair takes twelve
    /// frames and both press and release get frames of their own.
    /// </summary>
    private static void DoubleTap(GameSceneHost game, int x, int y)
    {
        for (int i = 0; i < 2; i++)
        {
            game.Host.MoveTo(game.ScreenOf(x, y));
            game.Host.Press();
            game.Host.RunFrames(3);
            game.Host.Release();
            game.Host.RunFrames(3);
        }
    }

    /// <summary>
    /// Reads the marks back from disk on each call, so true means the mark was saved; a problem
    /// line from the load fails the test.
    /// </summary>
    private static bool Explained(GameSceneHost game) =>
        PlayerMarks.Load(PlayerMarks.PathIn(game.DataFolder), line => Assert.Fail(line)).SpecialGemMoveExplained;

    [Fact]
    public void The_first_special_gem_that_spends_a_move_says_why_once_for_the_player()
    {
        using var game = new GameSceneHost(ShopCopies(), new SaveValues(Hearts: 5));
        var notice = game.Parts.TopBar.Root.GetComponentInChildren<MoveSpendNotice>(includeInactive: true)!;
        game.RunUntilSettled();

        game.Host.Step("a plain swap spends its move without a word", () =>
        {
            game.Swap((2, 0), (2, 1));
            game.RunUntilSettled();
            Assert.Equal(19, game.Model.GetMoveCount());
            Assert.False(notice.IsShowing);
            Assert.False(Explained(game));
        });
        game.Host.Step("the lightning goes off: the line shows and the player is marked", () =>
        {
            int moves = game.Model.GetMoveCount();
            DoubleTap(game, 2, 2);
            Assert.Equal(moves - 1, game.Model.GetMoveCount());
            game.Host.RunFrames(2);
            Assert.True(notice.IsShowing);
            Assert.True(Explained(game));
            game.Host.RunSeconds(MoveSpendNotice.ShowSeconds + 0.2f);
            Assert.False(notice.IsShowing);
        });
        game.Host.Step("the next level: its special gem says nothing", () =>
        {
            game.Manager.ReloadScene();
            game.Host.RunUntil(() => game.Loads == 2, 120, "level reloaded");
            game.RunUntilSettled();
            // Looked up again after the reload, so the checks below do not read the first level's
            // notice.
            var next = game.Parts.TopBar.Root.GetComponentInChildren<MoveSpendNotice>(includeInactive: true)!;
            int moves = game.Model.GetMoveCount();
            DoubleTap(game, 2, 2);
            // The spent move shows that the gem went off, so the silence checked next is not that
            // of a tap that did nothing.
            Assert.Equal(moves - 1, game.Model.GetMoveCount());
            game.Host.RunFrames(10);
            Assert.False(next.IsShowing);
            Assert.False(next.HasShown);
        });
    }

    [Fact]
    public void The_finale_of_a_won_level_spends_its_moves_on_special_gems_without_a_word()
    {
        // The first swap wins the level with moves to spare and a lightning on the board.
        using var game = new GameSceneHost([LevelPictures.Level(Board, moves: 20, new Goal(GoalType.Score, 10))], new SaveValues(Hearts: 5));
        var notice = game.Parts.MoveSpendNotice!;
        game.RunUntilSettled();
        game.Swap((2, 0), (2, 1));
        game.Host.RunUntil(() => game.Parts.Board.Session.Outcome == LevelOutcome.Won, 600, "level won");
        game.Host.RunUntil(() => game.Model.GetMoveCount() == 0, 3000, "the finale spends the moves left");
        game.Host.RunFrames(30);
        // HasShown also covers a line that came and went during the finale, which IsShowing would
        // miss by now.
        Assert.False(notice.HasShown);
        Assert.False(Explained(game));
    }

    private static LevelSO[] ShopCopies() =>
        [.. Enumerable.Repeat(LevelPictures.Level(Board, moves: 20, new Goal(GoalType.Score, 100000)), 2)];
}
