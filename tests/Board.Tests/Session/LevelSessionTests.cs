/*
 * Drives LevelSession without a scene to check the response to a board without a move, the input
 * gate, and how the outcome may change. The tests of the response build their session by hand,
 * because they must listen or set a gate before Start; the others take a SessionBoard, already
 * played to its first settled board. Scripted draws have to be queued before the session starts,
 * and time moves on through Frame, RunFor and RunUntilSettled.
 */
using Match;

namespace Board.Tests.Session;

public class LevelSessionTests
{
    // R G R G R has no move; the draws make the reshuffle trade cells 0 and 1 (then only equal gems): G R R G R.
    private const string Stuck = "RGRGR";
    /// <summary>
    /// After the trade the board has a move: swapping cells 3 and 4 of G R R G R gives G R R R G.
    /// </summary>
    private static readonly int[] OneTrade = [1, 0, 2, 0, 1, 0, 0, 0, 1, 0];

    private sealed class Gate : IBoardInputGate
    {
        public bool Playing = true;
        public bool AcceptsBoardInput => Playing;
    }

    [Fact]
    public void The_no_move_response_reshuffles_one_second_after_the_board_settles_and_ends_two_seconds_later()
    {
        var gems = new GemSet();
        // Nothing is swapped here, so the goal of 9 stays unmet and the level remains in play
        // while the response runs.
        var level = PictureLevel.Build(BoardPicture.Parse(Stuck), gems, "RG", 5, new Goal(GoalType.RedGem, 9));
        var session = new LevelSession(new ListLevels([level]), 0, new ScriptedRandom().Enqueue(OneTrade));
        var steps = new List<string>();
        session.OnNoMoveResponse += step => steps.Add($"{session.Clock.Now:0.00} {step}");
        session.Start();
        session.StartLevel();

        Assert.True(session.RunUntilSettled());

        // The first clearing step, at 0.5 s, finds the board stable and without a move.
        Assert.Equal(["0.50 Started", "1.50 Reshuffled", "2.50 Closing", "3.50 Ended"], steps);
        Assert.Equal("GRRGR", BoardText.Gems(session.Match3.Grid(), gems));
        // The reshuffle costs no move: all 5 are still there.
        Assert.Equal((1, 5), (session.ReshuffleCount, session.MovesLeft));
        Assert.False(session.IsNoMoveResponseRunning);
    }

    [Fact]
    public void The_response_and_the_input_wait_while_the_level_is_not_played()
    {
        var gems = new GemSet();
        var level = PictureLevel.Build(BoardPicture.Parse(Stuck), gems, "RG", 5, new Goal(GoalType.RedGem, 9));
        var gate = new Gate { Playing = false };
        var session = new LevelSession(new ListLevels([level]), 0, new ScriptedRandom().Enqueue(OneTrade)) { Gate = gate };
        session.Start();
        session.StartLevel();
        // Five seconds is longer than the 3.5 an open gate needs for the whole response, so a
        // count of 0 is the gate's doing.
        session.RunFor(5);
        Assert.Equal(0, session.ReshuffleCount);
        Assert.False(session.AcceptsBoardInput);

        gate.Playing = true;
        Assert.True(session.AcceptsBoardInput);
        // The board has long settled, so one frame with the gate open is enough to start the
        // response.
        session.Frame();
        Assert.True(session.IsNoMoveResponseRunning);
        Assert.True(session.RunUntilSettled());
        Assert.Equal(1, session.ReshuffleCount);
    }

    [Fact]
    public void Moves_bought_after_running_out_open_the_level_again()
    {
        // One move clears three of the four reds, so the level runs out one short.
        var board = new SessionBoard("GBYP / BGYB / RRBR", 1, [new Goal(GoalType.RedGem, 4)], refill: "PGB");
        board.Play((2, 0, 3, 0));
        Assert.Equal(LevelOutcome.OutOfMoves, board.Session.Outcome);
        Assert.False(board.Session.AcceptsBoardInput);

        // The outcome returns to Playing within this call; no frame is played before the asserts.
        board.Session.Match3.AddCountMove(5);

        Assert.Equal([LevelOutcome.OutOfMoves, LevelOutcome.Playing], board.Outcomes);
        Assert.True(board.Session.AcceptsBoardInput);
        Assert.Equal(5, board.Session.MovesLeft);
    }

    [Fact]
    public void A_won_level_stays_won_and_is_won_once()
    {
        // No key is on the board, so the second goal keeps the level open after the trio.
        var board = new SessionBoard("GBYP / BGYB / RRBR", 5, [new Goal(GoalType.RedGem, 3), new Goal(GoalType.Key, 1)], refill: "PGB");
        var reported = new List<GoalType>();
        board.Session.OnGoalReported += reported.Add;
        board.Play((2, 0, 3, 0));
        Assert.Equal(LevelOutcome.Playing, board.Session.Outcome);
        Assert.Equal([GoalType.RedGem, GoalType.RedGem, GoalType.RedGem], reported);

        board.Session.ReachAllGoals();
        // Once the level is won, a late goal report, a second win and a loss of moves must not
        // raise another outcome.
        board.Session.ReportGoal(GoalType.Key);
        board.Session.EndAsWon();
        board.Session.Match3.AddCountMove(-10);
        board.Session.RunFor(1);

        Assert.Equal([LevelOutcome.Won], board.Outcomes);
        // The count is taken at the win, 5 less the one swap, so removing 10 moves afterwards does
        // not alter it.
        Assert.Equal((4, "RedGem 0, Key 0"), (board.Session.MovesLeftAtWin, board.Counts));
    }
}
