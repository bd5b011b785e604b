using Match;

namespace LevelChecker.Bot;

/// <summary>
/// The board's own hint (<see cref="Match3.GetPossibleMatches"/>) as a swap. The hint also counts a swap with a
/// stone, which the rules undo (the board view does not count it when it decides to reshuffle); a bot left without
/// a real move follows the hint as a player would.
/// </summary>
public static class BoardHint
{
    /// <summary>The board's own hint as a swap: the hinted piece moved one cell in the hinted direction.</summary>
    public static BotMove? AsMove(Match3 board) =>
        board.TryGetHintSwap(out var move) ? new BotMove(move.StartX, move.StartY, move.EndX, move.EndY, 0) : null;
}
