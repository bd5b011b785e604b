namespace Match;

// The line rule, written once and read from either view of the board: the cells themselves, or a table of cell
// codes for the queries that try many swaps. Both views can show two pieces traded without moving them.
public sealed partial class Match3
{
    /// <summary>The board as the line rule reads it. A gem is whatever the view names a gem definition by.</summary>
    private interface ILineCells<TGem>
        where TGem : struct
    {
        int Width { get; }

        int Height { get; }

        /// <summary>The gem of the piece on an on-board cell; none when it has no piece or no definition.</summary>
        TGem GemAt(int x, int y);

        bool IsGem(TGem gem);

        /// <summary>Whether (x, y) is on the board and its piece's definition is <paramref name="gem"/>.</summary>
        bool HoldsGem(int x, int y, TGem gem);

        /// <summary>
        /// Whether (x, y) continues a run of <paramref name="gem"/> scanned from a neighbour: on the board, not
        /// closed (ice, lock, door; a rope does not stop a run), holding a piece of that gem that is neither a key,
        /// a stone nor a special gem.
        /// </summary>
        bool Continues(int x, int y, TGem gem);
    }

    private static class LineRule
    {
        /// <summary>
        /// The line scanned from (x, y): the horizontal run through it when it holds 3 or more cells, else the
        /// vertical one. The cell itself needs only a piece with a definition.
        /// </summary>
        public static bool TryLine<TCells, TGem>(scoped ref TCells cells, int x, int y, out LineSpan line)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            line = default;
            if ((uint)x >= (uint)cells.Width || (uint)y >= (uint)cells.Height)
                return false;
            var gem = cells.GemAt(x, y);
            if (!cells.IsGem(gem))
                return false;

            int right = Run<TCells, TGem>(ref cells, x, y, 1, 0, gem);
            int left = Run<TCells, TGem>(ref cells, x, y, -1, 0, gem);
            if (1 + left + right >= 3)
            {
                line = new LineSpan(x - left, y, true, 1 + left + right);
                return true;
            }

            int up = Run<TCells, TGem>(ref cells, x, y, 0, 1, gem);
            int down = Run<TCells, TGem>(ref cells, x, y, 0, -1, gem);
            if (1 + up + down >= 3)
            {
                line = new LineSpan(x, y - down, false, 1 + up + down);
                return true;
            }
            return false;
        }

        /// <summary>
        /// Whether (x, y) is a cell of some line, scanned from any cell. Besides the line scanned from (x, y)
        /// itself, a closed cell holding the same gem just past either end of its run starts a line through it:
        /// runs scanned towards a closed cell stop there, but a run scanned from it does not.
        /// </summary>
        public static bool InLine<TCells, TGem>(scoped ref TCells cells, int x, int y)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            var gem = cells.GemAt(x, y);
            if (!cells.IsGem(gem))
                return false;
            bool continues = cells.Continues(x, y, gem);
            return InLineAlong<TCells, TGem>(ref cells, x, y, 1, 0, gem, continues)
                || InLineAlong<TCells, TGem>(ref cells, x, y, 0, 1, gem, continues);
        }

        /// <summary>Whether any cell of the board starts a line.</summary>
        public static bool AnyLine<TCells, TGem>(scoped ref TCells cells)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            for (int x = 0; x < cells.Width; x++)
            {
                for (int y = 0; y < cells.Height; y++)
                {
                    if (TryLine<TCells, TGem>(ref cells, x, y, out _))
                        return true;
                }
            }
            return false;
        }

        /// <summary>Every line on the board, each once, in scan order (x outer, y inner).</summary>
        public static void CollectLines<TCells, TGem>(scoped ref TCells cells, List<LineSpan> spans)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            spans.Clear();
            for (int x = 0; x < cells.Width; x++)
            {
                for (int y = 0; y < cells.Height; y++)
                {
                    if (TryLine<TCells, TGem>(ref cells, x, y, out var line) && !spans.Contains(line))
                        spans.Add(line);
                }
            }
        }

        /// <summary>
        /// The lines scanned from the rows and columns of two cells, each once, in scan order: every line of the
        /// board when it held none before those two cells changed.
        /// </summary>
        public static void CollectLinesThrough<TCells, TGem>(scoped ref TCells cells, List<LineSpan> spans,
            int ax, int ay, int bx, int by)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            spans.Clear();
            for (int x = 0; x < cells.Width; x++)
            {
                bool wholeColumn = x == ax || x == bx;
                for (int y = 0; y < cells.Height; y++)
                {
                    if (!wholeColumn && y != ay && y != by)
                        continue;
                    if (TryLine<TCells, TGem>(ref cells, x, y, out var line) && !spans.Contains(line))
                        spans.Add(line);
                }
            }
        }

        private static int Run<TCells, TGem>(scoped ref TCells cells, int x, int y, int dx, int dy, TGem gem)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            int count = 0;
            for (int cx = x + dx, cy = y + dy; cells.Continues(cx, cy, gem); cx += dx, cy += dy)
                count++;
            return count;
        }

        private static bool InLineAlong<TCells, TGem>(scoped ref TCells cells, int x, int y, int dx, int dy, TGem gem,
            bool continues)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            int ahead = Run<TCells, TGem>(ref cells, x, y, dx, dy, gem);
            int behind = Run<TCells, TGem>(ref cells, x, y, -dx, -dy, gem);
            if (1 + ahead + behind >= 3)
                return true;
            // Only a cell that continues runs is reached from another start.
            if (!continues)
                return false;
            int run = ahead + behind;
            return StartsLineThrough<TCells, TGem>(ref cells, x + (ahead + 1) * dx, y + (ahead + 1) * dy, dx, dy, gem, run)
                || StartsLineThrough<TCells, TGem>(ref cells, x - (behind + 1) * dx, y - (behind + 1) * dy, -dx, -dy, gem, run);
        }

        /// <summary>
        /// Whether the cell just past one end of a run (a cell that does not continue it) starts a line through the
        /// run: it holds the same gem, and together with its own run beyond and the run it makes 3 or more.
        /// </summary>
        private static bool StartsLineThrough<TCells, TGem>(scoped ref TCells cells, int ex, int ey, int outX, int outY,
            TGem gem, int run)
            where TCells : ILineCells<TGem>, allows ref struct
            where TGem : struct
        {
            if (!cells.HoldsGem(ex, ey, gem))
                return false;
            return run >= 1 || Run<TCells, TGem>(ref cells, ex, ey, outX, outY, gem) >= 1;
        }
    }
}
