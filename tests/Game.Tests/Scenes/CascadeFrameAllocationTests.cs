using Game.Tests.LevelFlow;
using Match;
using Match.Content;

namespace Game.Tests.Scenes;

/// <summary>
/// The frames of a real level's moves in the "Game" scene: the drag that swaps, and the cascade after it until the board
/// waits again, allocate nothing once the level has warmed up (its pools made, its first special gems gone off, the
/// restorer's one power-up given).
/// </summary>
[Collection(HeapMeasurementCollection.Name)]
public sealed class CascadeFrameAllocationTests
{
    private const int WarmUpMoves = 6;
    private const int MeasuredMoves = 6;

    [Fact]
    public void Drag_and_cascade_frames_of_level_20_allocate_nothing_after_the_warm_up()
    {
        using var game = new GameSceneHost([EndlessLevel20()], seed: 2024);
        game.RunUntilSettled();
        var moves = new SwapMove[Match3.MaxPossibleMoves(game.Model.GetWidth(), game.Model.GetHeight())];
        int turn = 0;

        game.Host.Step("warm-up moves", () =>
        {
            for (int i = 0; i < WarmUpMoves || game.Parts.PowerUps.RestorerBar.activeSelf; i++)
            {
                Assert.True(i < 40, "the restorer gave no power-up within 40 moves");
                Play(game, moves, turn++, drag: null, cascade: null);
            }
        });

        long drag = 0, cascade = 0;
        game.Host.Step("measured moves", () =>
        {
            for (int i = 0; i < MeasuredMoves; i++)
                Play(game, moves, turn++, d => drag += d, c => cascade += c);
        });

        Assert.Equal(0, drag);
        Assert.Equal(0, cascade);
        // The score counter counted through numbers it never showed before, drawn from kept digit texts.
        Assert.True(game.Parts.GoalGame.LabelOf(GoalType.Score)!.TryGetNumber(out long left) && left < EndlessScore);
    }

    private const int EndlessScore = 1_000_000_000;

    /// <summary>The shipped level 20 (9 x 9, holes, a key, thick back blocks) with moves and a score goal that no test reaches.</summary>
    private static LevelSO EndlessLevel20()
    {
        var folder = ContentFolder.FindForApp() ?? throw new InvalidOperationException("no content folder above " + AppContext.BaseDirectory);
        var level = LevelContentLoader.LoadFolder(folder).Levels.Levels[19];
        level.MoveAmount = 1_000_000;
        level.Goal.Add(new Goal(GoalType.Score, EndlessScore));
        return level;
    }

    /// <summary>One move as a player drags it (press, move, release: three frames), then the frames until the board waits again.</summary>
    private static void Play(GameSceneHost game, SwapMove[] moves, int turn, Action<long>? drag, Action<long>? cascade)
    {
        int count = game.Model.ListPossibleMoves(moves);
        Assert.True(count > 0, "the board has no move");
        var move = moves[turn * 7919 % count];
        var host = game.Host;
        host.MoveTo(game.ScreenOf(move.StartX, move.StartY));
        host.Press();
        Frame(game, drag);
        host.MoveTo(game.ScreenOf(move.EndX, move.EndY));
        Frame(game, drag);
        host.Release();
        Frame(game, drag);
        for (int frame = 0; !Settled(game); frame++)
        {
            Assert.True(frame < 3000, "the cascade did not settle within 3000 frames");
            Frame(game, cascade);
        }
    }

    private static bool Settled(GameSceneHost game) =>
        game.Visual.GetState() == Visual.Match3Visual.State.WaitingForUser && game.Model.PendingRoutineCount == 0;

    private static void Frame(GameSceneHost game, Action<long>? allocated)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrame();
        allocated?.Invoke(GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
