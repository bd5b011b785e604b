using System.Text;
using CsCheck;

namespace Board.Tests.Moves;

/// <summary>The rolls (0 to 99, or an index) that decide one cell of a drawn board.</summary>
public readonly record struct CellRoll(int Piece, int Cover, int Back, int Colour, int Special, int Clear);

/// <summary>
/// A drawn board for the move queries: 3 x 3 to 10 x 10, three to six colours, and, at the higher obstacle levels,
/// holes, keys, stones, every special gem, empty cells, cells whose piece is gone (mid-cascade), ice (also on holes),
/// locks, doors, locked doors, ropes and both back blocks. Half of the boards avoid runs of three equal colours
/// while they are drawn, so they hold few or no lines (a line can still start on a closed cell); the others
/// usually hold some.
/// </summary>
public sealed record MoveBoard(int Width, int Height, int Colours, bool AvoidRuns, int Obstacles, CellRoll[] Cells)
{
    private const string Specials = "*-|+@";

    public static readonly Gen<MoveBoard> Gen =
        from width in CsCheck.Gen.Int[3, 10]
        from height in CsCheck.Gen.Int[3, 10]
        from colours in CsCheck.Gen.Int[3, 6]
        from avoidRuns in CsCheck.Gen.Bool
        from obstacles in CsCheck.Gen.Int[0, 2]
        from cells in CsCheck.Gen.Select(CsCheck.Gen.Int[0, 99], CsCheck.Gen.Int[0, 99], CsCheck.Gen.Int[0, 99],
                CsCheck.Gen.Int[0, 5], CsCheck.Gen.Int[0, 4], CsCheck.Gen.Int[0, 99],
                (piece, cover, back, colour, special, clear) => new CellRoll(piece, cover, back, colour, special, clear))
            .Array[width * height]
        select new MoveBoard(width, height, colours, avoidRuns, obstacles, cells);

    private Drawn? _drawn;

    private Drawn Picture => _drawn ??= Draw();

    public string ColourLetters => GemSet.ColourLetters[..Colours];

    /// <summary>A fresh board of this drawing, started, with the pieces of the drawn cells taken away.</summary>
    public TestBoard Build()
    {
        var picture = Picture;
        var board = TestBoard.Create(picture.Gems, picture.Layers, ColourLetters);
        foreach (var (x, y) in picture.Cleared)
            board.Cell(x, y).ClearGemGrid();
        return board;
    }

    public override string ToString()
    {
        var picture = Picture;
        var text = new StringBuilder();
        text.Append(Width).Append(" x ").Append(Height).Append(", colours ").Append(ColourLetters).AppendLine();
        text.AppendLine(picture.Gems);
        foreach (var layer in picture.Layers)
            text.AppendLine().AppendLine(layer);
        text.Append("pieces taken away: ").Append(string.Join(" ", picture.Cleared.Select(c => $"{c.X},{c.Y}")));
        return text.ToString();
    }

    private sealed record Drawn(string Gems, string[] Layers, List<(int X, int Y)> Cleared);

    private Drawn Draw()
    {
        var gems = new char[Width, Height];
        var ice = new char[Width, Height];
        var locks = new char[Width, Height];
        var doors = new char[Width, Height];
        var ropes = new char[Width, Height];
        var backs = new char[Width, Height];
        var cleared = new List<(int X, int Y)>();
        string colours = ColourLetters;
        // Obstacle level 0 draws colours only, 1 half the usual share of everything else, 2 the usual share.
        bool Below(int roll, int threshold) => roll < threshold * Obstacles / 2;

        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                var roll = Cells[x * Height + y];
                char gem = roll.Piece switch
                {
                    var p when Below(p, 4) => '#',
                    var p when Below(p, 8) => 'K',
                    var p when Below(p, 12) => 'S',
                    var p when Below(p, 16) => Specials[roll.Special],
                    var p when Below(p, 21) => '.',
                    _ => Colour(gems, x, y, roll.Colour % colours.Length, colours),
                };
                gems[x, y] = gem;
                ice[x, y] = locks[x, y] = doors[x, y] = ropes[x, y] = backs[x, y] = '.';
                int cover = roll.Cover;
                if (Below(cover, 6))
                    ice[x, y] = 'I';
                else if (gem != '#')
                {
                    if (Below(cover, 10) || Below(cover, 15) && !Below(cover, 13))
                        locks[x, y] = 'L';
                    if (Below(cover, 15) && !Below(cover, 10))
                        doors[x, y] = 'D';
                    if (Below(cover, 21) && !Below(cover, 15))
                        ropes[x, y] = 'R';
                }
                if (gem != '#')
                    backs[x, y] = Below(roll.Back, 10) ? 'b' : Below(roll.Back, 16) ? 'B' : '.';
                if (Below(roll.Clear, 6))
                    cleared.Add((x, y));
            }
        }
        return new Drawn(Rows(gems), [Rows(ice), Rows(locks), Rows(doors), Rows(ropes), Rows(backs)], cleared);
    }

    /// <summary>The drawn colour, or when runs are avoided the next one that makes no three in a row to the left or below.</summary>
    private char Colour(char[,] gems, int x, int y, int drawn, string colours)
    {
        for (int i = 0; i < colours.Length; i++)
        {
            char c = colours[(drawn + i) % colours.Length];
            bool left = x >= 2 && gems[x - 1, y] == c && gems[x - 2, y] == c;
            bool below = y >= 2 && gems[x, y - 1] == c && gems[x, y - 2] == c;
            if (!AvoidRuns || (!left && !below))
                return c;
        }
        return colours[drawn];
    }

    private string Rows(char[,] cells)
    {
        var rows = new List<string>();
        for (int y = Height - 1; y >= 0; y--)
        {
            var row = new char[Width];
            for (int x = 0; x < Width; x++)
                row[x] = cells[x, y];
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }
}
