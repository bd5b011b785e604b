namespace LevelChecker.Forge;

/// <summary>
/// Draws a board from a recipe's features. Obstacles that stop pieces (ice, locks, doors, ropes) stay out of the
/// two top rows and never form a run of more than two in a row, so refills always have a way down; ice starts in
/// the bottom row, which its spreading fills before it climbs, so it does not roof over empty cells early. Layouts are mirrored left to right where
/// the counts allow, as hand-made boards usually are.
/// </summary>
public static class LayoutGenerator
{
    public static char[,] Generate(int w, int h, LayoutFeatures f, Random random)
    {
        var cells = new char[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                cells[x, y] = CellCode.Gem;

        CutHoles(cells, f.Holes);
        PlaceBlocking(cells, Math.Min(f.Ice, w - 2), CellCode.Ice, 0, 0, random);
        PlaceBlocking(cells, f.Locks, CellCode.Lock, 0, h - 3, random);
        PlaceBlocking(cells, f.Doors, CellCode.LockAndDoor, 0, h - 3, random);
        PlaceBlocking(cells, f.Ropes, CellCode.Rope, 0, h - 3, random, apart: true);
        PlaceBackBlocks(cells, f.BackBlocks, f.DoubleBackShare, random);
        PlaceKeys(cells, f.Keys, random);
        PlaceLoose(cells, f.Stones, _ => CellCode.Stone, 1, h - 2, random);
        char[] specials = [CellCode.Bomb, CellCode.LightningH, CellCode.LightningV, CellCode.Cross, CellCode.Search];
        PlaceLoose(cells, f.Specials, r => specials[r.Next(specials.Length)], 0, h - 1, random);
        PlaceLoose(cells, f.Crosses, _ => CellCode.Cross, 1, h - 2, random);
        PlaceLoose(cells, f.Searches, _ => CellCode.Search, 1, h - 2, random);
        return cells;
    }

    private static void CutHoles(char[,] cells, HoleShape shape)
    {
        int w = cells.GetLength(0), h = cells.GetLength(1);
        void Hole(int x, int y)
        {
            if (x >= 0 && x < w && y >= 0 && y < h)
            {
                cells[x, y] = CellCode.Hole;
                cells[w - 1 - x, y] = CellCode.Hole;
            }
        }
        switch (shape)
        {
            case HoleShape.Corners:
                Hole(0, 0); Hole(0, h - 1);
                break;
            case HoleShape.Diamond:
                Hole(0, 0); Hole(1, 0); Hole(0, 1); Hole(0, h - 1); Hole(1, h - 1); Hole(0, h - 2);
                break;
            case HoleShape.Notches:
                Hole(0, h / 2); Hole(0, h / 2 - 1);
                break;
            case HoleShape.Waist:
                Hole(0, h / 2 - 1); Hole(0, h / 2); Hole(0, h / 2 + 1); Hole(1, h / 2);
                break;
            case HoleShape.Centre:
                // One or two columns wide at the middle, two rows tall, in the lower half.
                Hole(w / 2, h / 3); Hole(w / 2, h / 3 + 1);
                break;
            case HoleShape.Pillars:
                Hole(2, h / 2); Hole(2, h / 2 - 1);
                break;
        }
    }

    private static bool Free(char[,] cells, int x, int y) => cells[x, y] == CellCode.Gem;

    /// <param name="apart">Keep the cells off the corners and away from other obstacles: a roped gem is cleared only
    /// by a line through it, and a rope among ropes or in a corner seldom gets one.</param>
    private static void PlaceBlocking(char[,] cells, int count, char code, int minY, int maxY, Random random, bool apart = false)
    {
        int w = cells.GetLength(0);
        var spots = new List<(int x, int y)>();
        for (int y = minY; y <= maxY; y++)
            for (int x = 0; x < (w + 1) / 2; x++)
                spots.Add((x, y));
        Shuffle(spots, random);
        int left = count;
        foreach (var (x, y) in spots)
        {
            if (left <= 0)
                break;
            int mx = w - 1 - x;
            bool pair = mx != x && left >= 2;
            if (!Free(cells, x, y) || (pair && !Free(cells, mx, y)))
                continue;
            if (apart && (Crowded(cells, x, y) || Crowded(cells, mx, y) || (pair && Math.Abs(mx - x) == 1)))
                continue;
            cells[x, y] = code;
            if (pair)
                cells[mx, y] = code;
            // More than two obstacles side by side would starve the cells right under them (the bottom row has none).
            bool ok = y == 0 || CountRun(cells, x, y) <= 2 && (!pair || CountRun(cells, mx, y) <= 2);
            if (!ok)
            {
                cells[x, y] = CellCode.Gem;
                if (pair)
                    cells[mx, y] = CellCode.Gem;
                continue;
            }
            left -= pair ? 2 : 1;
        }
    }

    private static bool Crowded(char[,] cells, int x, int y)
    {
        int w = cells.GetLength(0), h = cells.GetLength(1);
        if ((x == 0 || x == w - 1) && (y == 0 || y == h - 1))
            return true;
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int nx = x + dx, ny = y + dy;
            if (nx >= 0 && nx < w && ny >= 0 && ny < h && cells[nx, ny] != CellCode.Gem)
                return true;
        }
        return false;
    }

    private static int CountRun(char[,] cells, int x, int y)
    {
        int w = cells.GetLength(0);
        int run = 1;
        for (int i = x - 1; i >= 0 && CellCode.IsObstacle(cells[i, y]); i--) run++;
        for (int i = x + 1; i < w && CellCode.IsObstacle(cells[i, y]); i++) run++;
        return run;
    }

    private static void PlaceBackBlocks(char[,] cells, int count, double doubleShare, Random random)
    {
        if (count <= 0)
            return;
        int w = cells.GetLength(0), h = cells.GetLength(1);
        double cx = (w - 1) / 2.0, cy = (h - 1) / 2.5;
        var order = new List<(int x, int y, double d)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < (w + 1) / 2; x++)
                order.Add((x, y, Math.Abs(x - cx) * 1.1 + Math.Abs(y - cy) + random.NextDouble() * 1.5));
        order.Sort((a, b) => a.d.CompareTo(b.d));
        int left = count, doubles = (int)Math.Round(count * doubleShare);
        foreach (var (x, y, _) in order)
        {
            if (left <= 0)
                break;
            int mx = w - 1 - x;
            bool pair = mx != x && left >= 2;
            if (!Free(cells, x, y) || (pair && !Free(cells, mx, y)))
                continue;
            char code = doubles > 0 ? CellCode.DoubleBack : CellCode.BackBlock;
            cells[x, y] = code;
            if (pair)
                cells[mx, y] = code;
            int n = pair ? 2 : 1;
            left -= n;
            if (code == CellCode.DoubleBack)
                doubles -= n;
        }
    }

    /// <summary>
    /// Keys go into the upper half, one per column, only in columns without a hole or an obstacle anywhere: a key
    /// falls straight down to the bottom row, where it is collected, and one that lands on a hole or an obstacle
    /// can only get past it by rare diagonal slides.
    /// </summary>
    private static void PlaceKeys(char[,] cells, int count, Random random)
    {
        int w = cells.GetLength(0), h = cells.GetLength(1);
        var columns = Enumerable.Range(1, Math.Max(1, w - 2))
            .Where(x => Enumerable.Range(0, h).All(y => !CellCode.IsObstacle(cells[x, y]))).ToList();
        Shuffle(columns, random);
        foreach (int x in columns.Take(count))
        {
            int y = h / 2 + random.Next(Math.Max(1, h - h / 2));
            if (Free(cells, x, y))
                cells[x, y] = CellCode.Key;
        }
    }

    private static void PlaceLoose(char[,] cells, int count, Func<Random, char> code, int minY, int maxY, Random random)
    {
        int w = cells.GetLength(0);
        var spots = new List<(int x, int y)>();
        for (int y = minY; y <= maxY; y++)
            for (int x = 0; x < w; x++)
                if (Free(cells, x, y))
                    spots.Add((x, y));
        Shuffle(spots, random);
        foreach (var (x, y) in spots.Take(count))
            cells[x, y] = code(random);
    }

    private static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
