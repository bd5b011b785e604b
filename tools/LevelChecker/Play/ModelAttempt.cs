using LevelChecker.Bot;
using Match;

namespace LevelChecker.Play;

/// <summary>
/// One attempt on the board library alone, played through the level's session (<see cref="LevelSession"/>) frame by
/// frame at 60 frames per second, as the game plays it: fast, for tuning. The session decides the end of the level
/// (won as soon as every goal stands at 0, out of moves once the board has settled without that) and reshuffles a
/// board on which no move is left, as in the game.
/// </summary>
public static class ModelAttempt
{
    public static AttemptResult Play(ListLevels levels, int index, int attempt, int seed, AttemptLimits limits, TextWriter? trace = null,
        PlayerModel model = PlayerModel.Strong)
    {
        var level = levels.Levels[index];
        var session = new LevelSession(levels, index, new SeededBoardRandom(BoardSeeds.Of(seed))) { RecyclePieces = true };
        var board = session.Match3;
        var clock = session.Clock;
        var driver = session.Driver;
        var picker = new MovePicker(seed, model);
        session.Start();
        session.StartLevel();

        double deadline = limits.AttemptSeconds(level.MoveAmount);
        int swaps = 0, hintsInARow = 0;
        while (true)
        {
            if (!session.RunUntilSettled(limits.SettleSeconds) && session.Finale.Stage != FinaleStage.Ended)
                return Result(AttemptOutcome.Stalled, "the board did not settle within " + limits.SettleSeconds + " s after swap " + swaps + StallDetail.Of(board, driver));
            if (session.Outcome == LevelOutcome.Won)
                return new AttemptResult(index, attempt, AttemptOutcome.Won, Math.Max(0, session.MovesLeftAtWin), 1, swaps, "") { Player = model, Score = board.GetScore() };
            if (session.Outcome == LevelOutcome.OutOfMoves)
                return Result(AttemptOutcome.Lost, "left: " + GoalKinds.Describe(session.Goals));
            if (clock.Now > deadline)
                return Result(AttemptOutcome.Stalled, "the attempt ran out of game time (" + deadline + " s)");

            var move = picker.Pick(board, session.Goals);
            if (move is not BotMove m)
            {
                // The session reshuffles a board on which the player has no move; a bot still without one follows the
                // board's hint, as a player would (it may show a swap the rules undo, one with a stone).
                if (BoardHint.AsMove(board) is not BotMove hinted || ++hintsInARow > limits.MaxHintSwapsInARow)
                    return Result(AttemptOutcome.Stalled, "no move after " + session.ReshuffleCount + " reshuffles");
                m = hinted;
            }
            else
            {
                hintsInARow = 0;
            }
            swaps++;
            if (trace != null)
                trace.WriteLine($"moves left {board.GetMoveCount()}, goals {GoalKinds.Describe(session.Goals)}\n{BoardText.Of(board)}swap ({m.StartX},{m.StartY}) -> ({m.EndX},{m.EndY}), score {m.Score}");
            int before = board.GetMoveCount();
            session.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY);
            // A won level's score is final once its finale has ended, even on a board that cannot settle afterwards.
            if (!session.RunUntilSettled(limits.SettleSeconds) && session.Finale.Stage != FinaleStage.Ended)
                return Result(AttemptOutcome.Stalled, "the board did not settle within " + limits.SettleSeconds + " s after swap " + swaps + StallDetail.Of(board, driver));
            if (board.GetMoveCount() == before)
                picker.Refused(m);
            else
                picker.MoveSpent();
        }

        AttemptResult Result(AttemptOutcome outcome, string note) =>
            new(index, attempt, outcome, Math.Max(0, board.GetMoveCount()), GoalKinds.Progress(level.Goal, session.Goals), swaps, note) { Player = model, Score = board.GetScore() };
    }
}
