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

    /// <summary>Normalises a picture written in a test (spaces and blank lines dropped) for comparison.</summary>
    public static string Normalise(string picture) =>
        string.Join("\n", picture
            .Split('\n', '/')
            .Select(line => new string(line.Where(c => !char.IsWhiteSpace(c)).ToArray()))
            .Where(line => line.Length > 0));

    private static char CellLetter(GemGridPosition cell, GemSet gems)
    {
        if (cell.HasHole())
            return '#';
        var gem = cell.GetGemGrid()?.GetGem();
        return gem == null ? '.' : gems.LetterOf(gem);
    }
}
