namespace Match.Testing;

/// <summary>
/// Writes board pictures from coordinates: a field of one filler letter with a few cells set, for rules where
/// the exact positions matter more than the look (hint patterns, special-gem shapes).
/// </summary>
public static class Field
{
    /// <summary>A width x height picture of <paramref name="filler"/> with the given cells set (x, y from the bottom left).</summary>
    public static string Of(int width, int height, char filler, params (int X, int Y, char Letter)[] cells)
    {
        var grid = new char[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                grid[x, y] = filler;
        foreach (var (x, y, letter) in cells)
            grid[x, y] = letter;

        var rows = new List<string>();
        for (int y = height - 1; y >= 0; y--)
        {
            var row = new char[width];
            for (int x = 0; x < width; x++)
                row[x] = grid[x, y];
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    /// <summary>Cells written as "x,y x,y ..." all holding <paramref name="letter"/>.</summary>
    public static (int X, int Y, char Letter)[] Cells(string coords, char letter) =>
        coords.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => (int.Parse(p[0]), int.Parse(p[1]), letter))
            .ToArray();
}
