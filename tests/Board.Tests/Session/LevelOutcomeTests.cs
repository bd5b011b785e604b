using Match;

namespace Board.Tests.Session;

/// <summary>
/// A level played through its session, without a scene: (board, goals, moves, swaps) → (outcome, goal counts,
/// moves left, those the finale spent for a won level). Every swap is played to a settled board; the refills are scripted so that no cascade surprises.
/// </summary>
public class LevelOutcomeTests
{
    public sealed record Case(
        string Name,
        string Board,
        Goal[] Goals,
        int Moves,
        (int, int, int, int)[] Swaps,
        LevelOutcome Outcome,
        string Counts,
        int MovesLeft,
        string Refill = "",
        int[]? Draws = null,
        string[]? Layers = null,
        int Reshuffles = 0)
    {
        public override string ToString() => Name;
    }

    // Swapping (2,0) and (3,0) lines up three reds on the bottom row; the refill "PGB" makes no line.
    private const string RedTrio = "GBYP / BGYB / RRBR";

    public static TheoryData<Case> Cases() =>
    [
        new("a trio takes the last reds", RedTrio, [new(GoalType.RedGem, 3)], 5, [(2, 0, 3, 0)],
            LevelOutcome.Won, "RedGem 0", 4, Refill: "PGB"),
        new("a swap that lines nothing up is undone and costs no move", RedTrio, [new(GoalType.RedGem, 3)], 5, [(0, 2, 1, 2)],
            LevelOutcome.Playing, "RedGem 3", 5),
        new("the last move ends short of the goal", RedTrio, [new(GoalType.RedGem, 4)], 1, [(2, 0, 3, 0)],
            LevelOutcome.OutOfMoves, "RedGem 1", 0, Refill: "PGB"),
        new("the last move reaching the goal is a win", RedTrio, [new(GoalType.RedGem, 3)], 1, [(2, 0, 3, 0)],
            LevelOutcome.Won, "RedGem 0", 0, Refill: "PGB"),
        new("only the first of a goal listed twice counts", RedTrio, [new(GoalType.RedGem, 3), new(GoalType.RedGem, 1)], 5, [(2, 0, 3, 0)],
            LevelOutcome.Playing, "RedGem 0, RedGem 1", 4, Refill: "PGB"),
        new("back blocks under the line count their goal", RedTrio, [new(GoalType.BackBoard, 3)], 5, [(2, 0, 3, 0)],
            LevelOutcome.Won, "BackBoard 0", 4, Refill: "PGB", Layers: ["..../..../bbb."]),
        // The line clears and the key falls to the bottom row in the cascade's only fall; it is collected there
        // after the board has come to rest, with no move left: a win, never a loss first.
        new("a key landing on the last fall", "GBYP / BGKY / RRBR", [new(GoalType.Key, 1)], 1, [(2, 0, 3, 0)],
            LevelOutcome.Won, "Key 0", 0, Refill: "PYGR"),
        // Four reds (80) and the long line's bonus (50); the cleared cell at the swap becomes a bomb.
        new("the score goal counts the line bonus", "BGYGB / GYRBY / RRBRG", [new(GoalType.Score, 130)], 5, [(2, 0, 2, 1)],
            LevelOutcome.Won, "Score 0", 4, Refill: "YBP"),
        new("the score goal counts the board's score, no more", "BGYGB / GYRBY / RRBRG", [new(GoalType.Score, 140)], 5, [(2, 0, 2, 1)],
            LevelOutcome.Playing, "Score 10", 4, Refill: "YBP"),
        // No move on R G R G R: the session reshuffles it (the draws trade cells 0 and 1, then only equal gems) to
        // G R R G R, whose swap of (3,0) and (4,0) lines up three reds; the refill leaves a move.
        new("a board without a move is reshuffled before play", "RGRGR", [new(GoalType.RedGem, 3)], 3, [(3, 0, 4, 0)],
            LevelOutcome.Won, "RedGem 0", 2, Refill: "GRG", Draws: [1, 0, 2, 0, 1, 0, 0, 0, 1, 0], Reshuffles: 1),
        // The swap spends one move and the bomb, going off where it was moved, the other.
        new("a bomb's own move is the last one and wins", "GBY / Y*G / BGB", [new(GoalType.Bomb, 1)], 2, [(1, 1, 1, 0)],
            LevelOutcome.Won, "Bomb 0", 0),
        new("a bomb's own move is the last one and falls short", "GBY / Y*G / BGB", [new(GoalType.Bomb, 1), new(GoalType.Frozen, 1)], 2, [(1, 1, 1, 0)],
            LevelOutcome.OutOfMoves, "Bomb 0, Frozen 1", 0),
        // The lightning clears the bottom row and leaves (0,0) empty under ice that nothing falls out of: the board
        // settles around the gap, and the level ends when its moves do.
        new("a last move that walls a cell off still ends the level", "GBP / YRG / B-Y", [new(GoalType.RedGem, 9)], 2, [(1, 0, 2, 0)],
            LevelOutcome.OutOfMoves, "RedGem 9", 0, Refill: "BY", Layers: ["... / II. / ..."]),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_played_through_its_session_ends_as_its_goals_and_moves_say(Case c)
    {
        var board = new SessionBoard(c.Board, c.Moves, c.Goals, draws: c.Draws, refill: c.Refill, layers: c.Layers);
        Assert.Equal(c.Reshuffles, board.Session.ReshuffleCount);

        board.Play(c.Swaps);

        // A won level's moves left are those its finale spent once the winning move had settled.
        int movesLeft = c.Outcome == LevelOutcome.Won ? board.Session.Finale.MovesSpent : board.Session.MovesLeft;
        Assert.Equal((c.Outcome, c.Counts, c.MovesLeft), (board.Session.Outcome, board.Counts, movesLeft));
        if (c.Outcome == LevelOutcome.Won)
            Assert.Equal((FinaleStage.Ended, 0), (board.Session.Finale.Stage, board.Session.MovesLeft));
        // The outcome is decided once: no loss before a win, nothing raised while the level is played.
        Assert.Equal(c.Outcome == LevelOutcome.Playing ? [] : new[] { c.Outcome }, board.Outcomes);
    }
}
