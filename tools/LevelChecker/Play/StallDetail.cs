/*
 * Builds the bracketed tail that both attempt loops append to a "did not settle" note, reading the
 * board without changing it. The text starts with a space because it follows the swap number
 * directly.
 */
using System.Text;
using Match;

namespace LevelChecker.Play;

/// <summary>What a board that does not settle looks like: its empty cells, its guards and its pending routines.</summary>
public static class StallDetail
{
    public static string Of(Match3 board, ResolutionDriver? driver)
    {
        var sb = new StringBuilder();
        var grid = board.Grid();
        var empty = new List<string>();
        for (int x = 0; x < board.GetWidth(); x++)
            for (int y = 0; y < board.GetHeight(); y++)
                if (grid.GetGridObject(x, y)!.IsEmpty())
                    empty.Add("(" + x + "," + y + ")");
        // Only the first eight empty cells are listed, which keeps the note short on a large
        // board.
        sb.Append(" (empty cells: ").Append(empty.Count == 0 ? "none" : string.Join(" ", empty.Take(8)));
        // The scene player passes null, so its notes have no driver state.
        if (driver != null)
            sb.Append("; driver ").Append(driver.State);
        sb.Append("; lines ").Append(board.GetAllMatch3Links().Count);
        sb.Append("; stop-move ").Append(board.isStopMove).Append("; routines ").Append(board.PendingRoutineCount).Append(')');
        return sb.ToString();
    }
}
