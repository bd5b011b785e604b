using LevelChecker.Bot;
using Match;

namespace LevelChecker.Play;

/// <summary>
/// One attempt on the board model alone, paced by the board's pacer (<see cref="ResolutionDriver"/>) frame by
/// frame at 60 frames per second, as the game paces it: fast, for tuning. The game's own rules for the end of a level are followed: won as soon as every goal stands at 0,
/// lost when the moves are spent and the board has settled without that.
/// </summary>
public static class ModelAttempt
{
    public static AttemptResult Play(ListLevels levels, int index, int attempt, int seed, AttemptLimits limits, TextWriter? trace = null)
    {
        var level = levels.Levels[index];
        var clock = new ManualBoardScheduler();
        var board = new Match3(levels, index, clock, new SeededBoardRandom(BoardSeeds.Of(seed)));
        var tally = new GoalTally(board, level.Goal);
        var picker = new MovePicker(seed);
        board.Start();
        var driver = new ResolutionDriver(board, clock);
        driver.StartLevel();

        double deadline = limits.AttemptSeconds(level.MoveAmount);
        int swaps = 0, shuffles = 0;
        while (true)
        {
            if (!driver.RunUntilSettled(limits.SettleSeconds))
                return Result(AttemptOutcome.Stalled, "the board did not settle within " + limits.SettleSeconds + " s after swap " + swaps + StallDetail.Of(board, driver));
            if (tally.IsDone)
                return new AttemptResult(index, attempt, AttemptOutcome.Won, Math.Max(0, tally.MovesLeftAtWin), 1, swaps, "");
            if (board.GetMoveCount() <= 0)
                return Result(AttemptOutcome.Lost, "left: " + GoalKinds.Describe(tally.Remaining));
            if (clock.Now > deadline)
                return Result(AttemptOutcome.Stalled, "the attempt ran out of game time (" + deadline + " s)");

            var move = picker.Pick(board, tally.Remaining);
            if (move is not BotMove m)
            {
                if (++shuffles > limits.MaxShufflesInARow)
                    return Result(AttemptOutcome.Stalled, "no move after " + limits.MaxShufflesInARow + " shuffles");
                // As in the scene: while the board still shows a hint the view does not shuffle, and the bot
                // follows the hint; without one the board is shuffled.
                if (BoardHint.AsMove(board) is not BotMove hinted)
                {
                    driver.ChangePositionGem();
                    continue;
                }
                m = hinted;
            }
            else
            {
                shuffles = 0;
            }
            swaps++;
            if (trace != null)
                trace.WriteLine($"moves left {board.GetMoveCount()}, goals {GoalKinds.Describe(tally.Remaining)}\n{BoardText.Of(board)}swap ({m.StartX},{m.StartY}) -> ({m.EndX},{m.EndY}), score {m.Score}");
            int before = board.GetMoveCount();
            driver.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY);
            if (!driver.RunUntilSettled(limits.SettleSeconds))
                return Result(AttemptOutcome.Stalled, "the board did not settle within " + limits.SettleSeconds + " s after swap " + swaps + StallDetail.Of(board, driver));
            if (board.GetMoveCount() == before)
                picker.Refused(m);
            else
                picker.MoveSpent();
        }

        AttemptResult Result(AttemptOutcome outcome, string note) =>
            new(index, attempt, outcome, Math.Max(0, board.GetMoveCount()), tally.Progress(), swaps, note);
    }
}
