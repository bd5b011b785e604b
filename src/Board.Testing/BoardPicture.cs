namespace Match.Testing;

// Board pictures: one character per cell, written the way the board looks on screen.
// The first line is the top row (y = height - 1), the last line is row 0; x runs left to right.
// Spaces inside a line are ignored, so "R G B" and "RGB" draw the same row. A '/' also ends a row, so a small
// board fits on one line: "R.. / R.. / RRR".
//
// Gem picture:
//   R G B Y P O   ordinary gems (RedGem, GreenRuby, BlueCrystal, YellowCircle, PurpleRuby, RedCrystal)
//   K key         S stone
//   * bomb        - horizontal lightning    | vertical lightning    + cross    @ search gem
//   .             a cell that starts without a gem (filled by the first cascade)
//   #             a hole
//
// Layer maps (optional, as many as needed, same size as the gem picture; their layers add up,
// so a locked door is one map with L and another with D on the same cell):
//   .  nothing     b  lower back block     B  both back blocks     u  the upper back block alone
//   L  lock        D  door                 R  rope                 I  ice
//
// BoardText draws a board back in this syntax (BoardText.Draw), so a board printed by a trace pastes into a test.
public sealed class BoardPicture
{
    /// <summary>Every letter of a gem picture: the gems of <see cref="GemSet"/>, then '.' and '#'.</summary>
    public static readonly string GemLegend = GemSet.Letters + ".#";

    // The one table of layer-map letters: the parser reads it one way, BoardText draws it the other.
    private static readonly (char Letter, CellLayers Layers)[] LayerLetters =
    [
        ('.', CellLayers.None),
        ('b', CellLayers.BackBlock1),
        ('B', CellLayers.BackBlock1 | CellLayers.BackBlock2),
        ('u', CellLayers.BackBlock2),
        ('L', CellLayers.Lock),
        ('D', CellLayers.Door),
        ('R', CellLayers.Rope),
        ('I', CellLayers.Ice),
    ];

    /// <summary>Every letter of a layer map.</summary>
    public static readonly string LayerLegend = string.Concat(LayerLetters.Select(l => l.Letter));

    private readonly char[,] _gems;
    private readonly CellLayers[,] _layers;

    public int Width { get; }
    public int Height { get; }

    private BoardPicture(char[,] gems, CellLayers[,] layers)
    {
        _gems = gems;
        _layers = layers;
        Width = gems.GetLength(0);
        Height = gems.GetLength(1);
    }

    /// <summary>The gem character drawn at (x, y), y = 0 being the bottom row.</summary>
    public char GemAt(int x, int y) => _gems[x, y];

    public CellLayers LayersAt(int x, int y) => _layers[x, y];

    public static BoardPicture Parse(string gems, params string[] layerMaps)
    {
        var rows = SplitRows(gems, "gem picture");
        int height = rows.Count;
        int width = rows[0].Length;
        var gemCells = new char[width, height];
        for (int row = 0; row < height; row++)
        {
            if (rows[row].Length != width)
                throw new ArgumentException($"gem picture: row {row + 1} from the top has {rows[row].Length} cells, expected {width}");
            for (int x = 0; x < width; x++)
            {
                char c = rows[row][x];
                if (!GemLegend.Contains(c))
                    throw new ArgumentException($"gem picture: unknown cell '{c}' at row {row + 1} from the top, column {x}");
                gemCells[x, height - 1 - row] = c;
            }
        }

        var layers = new CellLayers[width, height];
        foreach (var map in layerMaps)
        {
            var layerRows = SplitRows(map, "layer map");
            if (layerRows.Count != height || layerRows.Any(r => r.Length != width))
                throw new ArgumentException($"layer map must be {width} x {height} like the gem picture");
            for (int row = 0; row < height; row++)
            {
                for (int x = 0; x < width; x++)
                {
                    int y = height - 1 - row;
                    layers[x, y] |= LayerOf(layerRows[row][x]);
                }
            }
        }

        return new BoardPicture(gemCells, layers);
    }

    /// <summary>The layer-map letter of a set of layers, or null when no one letter draws them (a lock with a door).</summary>
    public static char? LetterOf(CellLayers layers)
    {
        foreach (var (letter, value) in LayerLetters)
            if (value == layers)
                return letter;
        return null;
    }

    private static CellLayers LayerOf(char c)
    {
        foreach (var (letter, value) in LayerLetters)
            if (letter == c)
                return value;
        throw new ArgumentException($"layer map: unknown layer '{c}' (legend: {LayerLegend})");
    }

    private static List<string> SplitRows(string picture, string what)
    {
        var rows = picture
            .Split('\n', '/')
            .Select(line => new string(line.Where(c => !char.IsWhiteSpace(c)).ToArray()))
            .Where(line => line.Length > 0)
            .ToList();
        if (rows.Count == 0)
            throw new ArgumentException($"{what} is empty");
        return rows;
    }
}

[Flags]
public enum CellLayers
{
    None = 0,
    BackBlock1 = 1,
    BackBlock2 = 2,
    Lock = 4,
    Door = 8,
    Rope = 16,
    Ice = 32,
}
