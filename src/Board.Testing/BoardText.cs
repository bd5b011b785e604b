namespace Match.Testing;

/// <summary>
/// Draws a board back in the syntax <see cref="BoardPicture"/> reads: the gem picture (top row first, rows joined by
/// '\n', no spaces) and the layer maps, so a test can compare a whole board with the picture it expects and a board
/// printed by a trace can be pasted into a test as its fixture.
/// </summary>
public static class BoardText
{
    // The layer maps a whole board is drawn with, in this order; each map draws the cell's layers within its mask.
    // A lock and a door on one cell need two maps, so they get one each.
    private static readonly CellLayers[] MapMasks =
    [
        CellLayers.BackBlock1 | CellLayers.BackBlock2,
        CellLayers.Lock,
        CellLayers.Door,
        CellLayers.Rope,
        CellLayers.Ice,
    ];

    public static string Gems(Grid<GemGridPosition> grid, GemSet gems) => Gems(grid, gems.LetterOf);

    /// <summary>The gem picture; <paramref name="letterOf"/> names each gem ('#' a hole, '.' an empty cell).</summary>
    public static string Gems(Grid<GemGridPosition> grid, Func<GemSO, char> letterOf) => Map(grid, cell =>
    {
        if (cell.HasHole())
            return '#';
        var gem = cell.GetGemGrid()?.GetGem();
        return gem == null ? '.' : letterOf(gem);
    });

    /// <summary>
    /// The layer maps of the board that are not empty (back blocks, locks, doors, ropes, ice, in that order), in
    /// the layer-map legend of <see cref="BoardPicture"/>; none for a board without layers.
    /// </summary>
    public static string[] LayerMaps(Grid<GemGridPosition> grid) => MapMasks
        .Where(mask => Cells(grid).Any(cell => (LayersOf(cell) & mask) != 0))
        .Select(mask => Map(grid, cell => BoardPicture.LetterOf(LayersOf(cell) & mask)
            ?? throw new InvalidOperationException($"no layer letter for {LayersOf(cell) & mask}")))
        .ToArray();

    /// <summary>The whole board: its gem picture and the layer maps that are not empty.</summary>
    public static BoardDrawing Draw(Grid<GemGridPosition> grid, Func<GemSO, char> letterOf) =>
        new(Gems(grid, letterOf), LayerMaps(grid));

    public static BoardDrawing Draw(Grid<GemGridPosition> grid, GemSet gems) => Draw(grid, gems.LetterOf);

    /// <summary>
    /// A board as a trace prints it: <see cref="BoardDrawing.ToString"/> of the whole board, its gems lettered by
    /// <see cref="GemSet.StandardLetterOf"/> (the symbols of the level files), ending with a line break.
    /// </summary>
    public static string Of(Match3 board) => Draw(board.Grid(), GemSet.StandardLetterOf) + "\n";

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
    public static string Back(Grid<GemGridPosition> grid) =>
        Map(grid, cell => BoardPicture.LetterOf(LayersOf(cell) & MapMasks[0])!.Value);

    /// <summary>Normalises a picture written in a test (spaces and blank lines dropped) for comparison.</summary>
    public static string Normalise(string picture) =>
        string.Join("\n", picture
            .Split('\n', '/')
            .Select(line => new string(line.Where(c => !char.IsWhiteSpace(c)).ToArray()))
            .Where(line => line.Length > 0));

    /// <summary>The layers a cell has now, as a layer map would draw them.</summary>
    public static CellLayers LayersOf(GemGridPosition cell) =>
        (cell.HasBackBlock1() ? CellLayers.BackBlock1 : 0)
        | (cell.HasBackBlock2() ? CellLayers.BackBlock2 : 0)
        | (cell.HasFrontBlock1() ? CellLayers.Lock : 0)
        | (cell.HasFrontBlock2() ? CellLayers.Door : 0)
        | (cell.HasFrontRope() ? CellLayers.Rope : 0)
        | (cell.HasFrozen() ? CellLayers.Ice : 0);

    private static IEnumerable<GemGridPosition> Cells(Grid<GemGridPosition> grid)
    {
        for (int x = 0; x < grid.GetWidth(); x++)
            for (int y = 0; y < grid.GetHeight(); y++)
                yield return grid.GetGridObject(x, y)!;
    }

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
}
