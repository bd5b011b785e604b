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
    public static BotMove? AsMove(Match3 board)
    {
        var (cell, direction) = board.GetPossibleMatches();
        if (cell == null)
            return null;
        int x = cell.GetX(), y = cell.GetY();
        var (dx, dy) = direction switch
        {
            AnimationState.Top => (0, 1),
            AnimationState.Bottom => (0, -1),
            AnimationState.Right => (1, 0),
            _ => (-1, 0),
        };
        return board.IsValidPosition(x + dx, y + dy) ? new BotMove(x, y, x + dx, y + dy, 0) : null;
    }
}
