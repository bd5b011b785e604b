using System.Buffers;
using System.Runtime.CompilerServices;

namespace Match;

// The two views of the board that the line rule reads (see LineRule), and the cell codes.
public sealed partial class Match3
{
    // A cell as one number, for the queries that try every swap of the board: the piece part trades places with a
    // swap, the cell part stays. A gem is a small number given to each definition while the codes are written.
    private const int GemMask = (1 << 20) - 1;   // 0: no piece, or a piece without a definition
    private const int PieceBit = 1 << 20;
    private const int PlainBit = 1 << 21;        // the piece continues a run: neither a key, a stone nor a special gem
    private const int StoneBit = 1 << 22;
    private const int SpecialBit = 1 << 23;
    private const int PieceBits = (1 << 24) - 1;
    private const int ClosedBit = 1 << 24;       // ice, lock or door
    private const int ObstacleBit = 1 << 25;     // closed, a rope or a hole: the cell refuses a swap
    private const int RunMask = GemMask | PlainBit | ClosedBit;

    /// <summary>Cells up to which a code table lives on the stack; a larger board borrows an array from the shared pool.</summary>
    private const int StackCodeCells = 512;

    private GemSO?[] _gemNumbers = new GemSO?[16];
    private int _gemNumberCount;

    /// <summary>Whether a piece continues a run scanned from a neighbour (on a cell that is not closed).</summary>
    private static bool ContinuesRuns(GemGrid piece) => !piece.HasKey() && !piece.HasStone() && !piece.IsSpecial;

    /// <summary>Whether a swap moves the piece of a cell with this code: there is one, on a cell without obstacle.</summary>
    private static bool CanSwap(int code) => (code & (PieceBit | ObstacleBit)) == PieceBit;

    /// <summary>The code table: the stack buffer when the board fits in it, else an array borrowed from the shared pool.</summary>
    private Span<int> CodeTable(Span<int> stack, out int[]? rented)
    {
        int cells = _cells.Length;
        if (cells <= stack.Length)
        {
            rented = null;
            return stack[..cells];
        }
        rented = ArrayPool<int>.Shared.Rent(cells);
        return rented.AsSpan(0, cells);
    }

    private static void ReturnCodeTable(int[]? rented)
    {
        if (rented != null)
            ArrayPool<int>.Shared.Return(rented);
    }

    /// <summary>Writes every cell's code (x outer, y inner, like the flat cell array), numbering the gems afresh.</summary>
    private CodeCells WriteCodes(Span<int> codes)
    {
        Array.Clear(_gemNumbers, 0, _gemNumberCount);
        _gemNumberCount = 0;
        for (int i = 0; i < codes.Length; i++)
            codes[i] = CodeOf(_cells[i]);
        return new CodeCells(codes, _gridWidth, _gridHeight);
    }

    private int CodeOf(GemGridPosition cell)
    {
        int code = cell.HasObstacle() ? ObstacleBit : 0;
        if (cell.HasClosed())
            code |= ClosedBit;
        var piece = cell.GetGemGrid();
        if (piece == null)
            return code;
        code |= PieceBit | GemNumber(piece.GetGem());
        if (ContinuesRuns(piece))
            code |= PlainBit;
        if (piece.HasStone())
            code |= StoneBit;
        if (piece.IsSpecial)
            code |= SpecialBit;
        return code;
    }

    private int GemNumber(GemSO? gem)
    {
        if (gem == null)
            return 0;
        for (int i = 0; i < _gemNumberCount; i++)
        {
            if (ReferenceEquals(_gemNumbers[i], gem))
                return i + 1;
        }
        if (_gemNumberCount == _gemNumbers.Length)
            Array.Resize(ref _gemNumbers, _gemNumbers.Length * 2);
        _gemNumbers[_gemNumberCount++] = gem;
        return _gemNumberCount;
    }

    private LiveCells Live() => new(_cells, _gridWidth, _gridHeight);

    /// <summary>A gem definition as the cells themselves name it.</summary>
    private readonly struct LiveGem(GemSO? gem)
    {
        public readonly GemSO? Gem = gem;
    }

    /// <summary>The cells themselves, with at most one pair of pieces traded (read, never moved).</summary>
    private struct LiveCells(GemGridPosition[] cells, int width, int height) : ILineCells<LiveGem>
    {
        private int _a = -1;
        private int _b = -1;

        public readonly int Width => width;

        public readonly int Height => height;

        /// <summary>Reads the pieces of two different on-board cells as traded, until <see cref="Restore"/>.</summary>
        public void Trade(int ax, int ay, int bx, int by)
        {
            _a = ax * height + ay;
            _b = bx * height + by;
        }

        public void Restore()
        {
            _a = -1;
            _b = -1;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly GemGrid? PieceAt(int i) => cells[i == _a ? _b : i == _b ? _a : i].GetGemGrid();

        public readonly LiveGem GemAt(int x, int y) => new(PieceAt(x * height + y)?.GetGem());

        public readonly bool IsGem(LiveGem gem) => gem.Gem != null;

        public readonly bool HoldsGem(int x, int y, LiveGem gem) =>
            (uint)x < (uint)width && (uint)y < (uint)height && ReferenceEquals(PieceAt(x * height + y)?.GetGem(), gem.Gem);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Continues(int x, int y, LiveGem gem)
        {
            if ((uint)x >= (uint)width || (uint)y >= (uint)height)
                return false;
            int i = x * height + y;
            // The gem first: most runs end at a piece of another gem.
            var piece = PieceAt(i);
            return piece != null && ReferenceEquals(piece.GetGem(), gem.Gem) && !cells[i].HasClosed() && ContinuesRuns(piece);
        }
    }

    /// <summary>The cells as codes (written by <see cref="WriteCodes"/>), with at most one pair of pieces traded.</summary>
    private ref struct CodeCells(Span<int> codes, int width, int height) : ILineCells<int>
    {
        private readonly Span<int> _codes = codes;
        private int _a = -1;
        private int _b = -1;

        public readonly int Width => width;

        public readonly int Height => height;

        public readonly bool OnBoard(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

        public readonly int Code(int x, int y) => _codes[x * height + y];

        /// <summary>Trades the piece parts of two different on-board cells' codes, until <see cref="Restore"/>.</summary>
        public void Trade(int ax, int ay, int bx, int by)
        {
            _a = ax * height + ay;
            _b = bx * height + by;
            TradeCodes();
        }

        public void Restore()
        {
            if (_a >= 0)
                TradeCodes();
            _a = -1;
            _b = -1;
        }

        private readonly void TradeCodes()
        {
            int a = _codes[_a];
            int b = _codes[_b];
            _codes[_a] = (a & ~PieceBits) | (b & PieceBits);
            _codes[_b] = (b & ~PieceBits) | (a & PieceBits);
        }

        public readonly int GemAt(int x, int y) => _codes[x * height + y] & GemMask;

        public readonly bool IsGem(int gem) => gem != 0;

        public readonly bool HoldsGem(int x, int y, int gem) =>
            (uint)x < (uint)width && (uint)y < (uint)height && (_codes[x * height + y] & GemMask) == gem;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Continues(int x, int y, int gem) =>
            (uint)x < (uint)width && (uint)y < (uint)height && (_codes[x * height + y] & RunMask) == (PlainBit | gem);
    }
}
