using Match;

namespace Board.Tests.Fixtures;

/// <summary>
/// Draws a board back as a gem picture (same legend as <see cref="BoardPicture"/>, top row first, rows joined by
/// '\n', no spaces), so a test can compare a whole board with the picture it expects.
/// </summary>
public static class BoardText
{
    public static string Gems(Grid<GemGridPosition> grid, GemSet gems)
    {
        var rows = new List<string>();
        for (int y = grid.GetHeight() - 1; y >= 0; y--)
        {
            var row = new char[grid.GetWidth()];
            for (int x = 0; x < grid.GetWidth(); x++)
                row[x] = CellLetter(grid.GetGridObject(x, y)!, gems);
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    /// <summary>
    /// The front layers as a layer map: '.' none, 'L' lock, 'D' door, 'R' rope, 'I' ice, and '2' for a cell with more
    /// than one of them (check such cells flag by flag).
    /// </summary>
    public static string Front(Grid<GemGridPosition> grid) => Map(grid, cell =>
    {
        int count = (cell.HasFrontBlock1() ? 1 : 0) + (cell.HasFrontBlock2() ? 1 : 0) + (cell.HasFrontRope() ? 1 : 0) + (cell.HasFrozen() ? 1 : 0);
        if (count > 1)
            return '2';
        if (cell.HasFrontBlock1()) return 'L';
        if (cell.HasFrontBlock2()) return 'D';
        if (cell.HasFrontRope()) return 'R';
        if (cell.HasFrozen()) return 'I';
        return '.';
    });

    /// <summary>The back blocks as a layer map: '.' none, 'b' lower layer, 'B' both, 'u' the upper one alone.</summary>
    public static string Back(Grid<GemGridPosition> grid) => Map(grid, cell =>
        (cell.HasBackBlock1(), cell.HasBackBlock2()) switch
        {
            (true, true) => 'B',
            (true, false) => 'b',
            (false, true) => 'u',
            _ => '.',
        });

    /// <summary>Normalises a picture written in a test (spaces and blank lines dropped) for comparison.</summary>
    public static string Normalise(string picture) =>
        string.Join("\n", picture
            .Split('\n', '/')
            .Select(line => new string(line.Where(c => !char.IsWhiteSpace(c)).ToArray()))
            .Where(line => line.Length > 0));

    private static string Map(Grid<GemGridPosition> grid, Func<GemGridPosition, char> letter)
    {
        var rows = new List<string>();
        for (int y = grid.GetHeight() - 1; y >= 0; y--)
        {
            var row = new char[grid.GetWidth()];
            for (int x = 0; x < grid.GetWidth(); x++)
                row[x] = letter(grid.GetGridObject(x, y)!);
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    private static char CellLetter(GemGridPosition cell, GemSet gems)
    {
        if (cell.HasHole())
            return '#';
        var gem = cell.GetGemGrid()?.GetGem();
        return gem == null ? '.' : gems.LetterOf(gem);
    }
}
