using Game.Tests.LevelFlow;
using GameScenes.Level;
using Match;

namespace Game.Tests.Shop;

/// <summary>Levels and steps the shop tests share: a level won by one swap, one that the last move cannot win, and playing to their end.</summary>
internal static class ShopLevels
{
    public static LevelSO WinInOneSwap() => LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.RedGem, 3));

    public static LevelSO Unwinnable(int moves) => LevelPictures.Level(LevelPictures.TwoRedTrios, moves, new Goal(GoalType.RedGem, 30));

    public static LevelSO[] Copies(LevelSO level, int count = 3) => Enumerable.Repeat(level, count).ToArray();

    /// <summary>Plays the one move of an <see cref="Unwinnable"/>(1) level; returns the time the moves ran out.</summary>
    public static float SpendTheLastMove(GameSceneHost game)
    {
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Model.GetMoveCount() == 0, 60, "last move used");
        return game.Host.Time;
    }

    /// <summary>Runs until the extra-moves offer is fully open (faded in and scaled up).</summary>
    public static void RunUntilOfferOpen(GameSceneHost game) =>
        game.Host.RunUntil(() => game.Parts.ShopMove._container!.LocalScale.X >= 0.999f && game.Parts.ShopMove._panel!.alpha >= 1f, 400, "offer open");

    /// <summary>Wins the level with its one swap and runs until the win panel's buttons are in place.</summary>
    public static void Win(GameSceneHost game)
    {
        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        game.Host.RunUntil(() => game.Manager.GameState == GameState.Finish, 120, "level won");
        game.RunUntilWinPanelOpen();
    }
}
