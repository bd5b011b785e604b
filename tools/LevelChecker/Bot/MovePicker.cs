using Match;

namespace LevelChecker.Bot;

/// <summary>
/// The bot's heuristic: among the swaps that make a line (<see cref="Match3.ListPossibleMoves"/>) and the swaps
/// that set off a special gem already on the board, play the one with the most goal progress. A swap scores
/// <list type="bullet">
/// <item>1 for every cell it clears, 3 more when the cleared gem's colour is a goal still open;</item>
/// <item>4 for every obstacle layer it removes towards an open goal (back block, rope, a neighbouring lock, door,
/// ice or stone), 1 for such a layer when no goal asks for it (it still opens the board);</item>
/// <item>4 for every key standing above a cleared cell in its column when keys are a goal (keys come down);</item>
/// <item>5 when it makes a special gem (a line of four or more, or two lines crossing), 12 more while a
/// special-gem goal is open;</item>
/// <item>for setting off a special gem: what its blast clears, counted as for a line (a search gem: 5), times
/// 2 / (2 + the special gems it sets off in a chain) since each of them spends a move; 12 more when it counts for
/// an open goal.</item>
/// </list>
/// The strong player plays the best score, ties broken at random with the attempt's own random numbers. The casual
/// player draws one of the same moves with the probability of a softmax over their scores: move m with weight
/// exp((score(m) - best) / <see cref="CasualTemperature"/>), so a move worth one more goal gem or obstacle layer
/// (4 points) is e (about 2.7) times as likely, and every move stays possible.
/// </summary>
public sealed class MovePicker
{
    /// <summary>The casual player's softmax temperature, in score points.</summary>
    public const double CasualTemperature = 4;

    private readonly Random _random;
    private readonly PlayerModel _model;
    private readonly List<BotMove> _moves = new();
    private readonly HashSet<GemGridPosition> _cleared = new();
    private readonly List<MatchLine> _lines = new();
    private SwapMove[] _listing = [];

    private readonly HashSet<(int, int, int, int)> _refused = new();

    public MovePicker(int seed, PlayerModel model = PlayerModel.Strong)
    {
        _random = new Random(Mixed(seed));
        _model = model;
    }

    /// <summary>
    /// The attempt's seed mixed (SplitMix64's finaliser) before it seeds the draws: System.Random's sequences for
    /// neighbouring seeds begin almost alike (each draw moves by a fixed step from one seed to the next), and the
    /// attempts of a level have neighbouring seeds, so without it they would not draw independently.
    /// </summary>
    private static int Mixed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    /// <summary>The last picked move was undone without spending a move: do not pick it again until a move is spent.</summary>
    public void Refused(BotMove move) => _refused.Add((move.StartX, move.StartY, move.EndX, move.EndY));

    /// <summary>A move was spent: the board has changed, every swap may be tried again.</summary>
    public void MoveSpent() => _refused.Clear();

    /// <summary>
    /// A listed swap that the rules play for its line: no stone, and a line through one of the two cells. The
    /// listing also holds swaps whose only line starts on a closed cell, and swaps with a stone; the swap rule
    /// undoes both, so they are no moves.
    /// </summary>
    private static bool PlaysForItsLine(Match3 board, SwapMove move) =>
        board.SwapCountsAsMove(move.StartX, move.StartY, move.EndX, move.EndY)
        && board.SwapMakesLine(move.StartX, move.StartY, move.EndX, move.EndY);

    public IReadOnlyList<BotMove> LastCandidates => _moves;

    /// <summary>The move to play, or null when the board offers none.</summary>
    public BotMove? Pick(Match3 board, IReadOnlyList<Goal> remaining)
    {
        _moves.Clear();
        int size = Match3.MaxPossibleMoves(board.GetWidth(), board.GetHeight());
        if (_listing.Length < size)
            _listing = new SwapMove[size];
        int count = board.ListPossibleMoves(_listing);
        for (int i = 0; i < count; i++)
        {
            var move = _listing[i];
            if (!_refused.Contains((move.StartX, move.StartY, move.EndX, move.EndY)) && PlaysForItsLine(board, move))
                _moves.Add(Score(board, move, remaining));
        }
        AddSpecialSwaps(board, remaining);
        if (_moves.Count == 0)
            return null;

        double best = _moves.Max(m => m.Score);
        if (_model == PlayerModel.Casual)
            return Softmax(best);
        var top = _moves.Where(m => m.Score >= best - 1e-9).ToList();
        return top[_random.Next(top.Count)];
    }

    /// <summary>The casual choice: one draw, each move weighted exp((score - best) / temperature).</summary>
    private BotMove Softmax(double best)
    {
        double total = 0;
        foreach (var m in _moves)
            total += Math.Exp((m.Score - best) / CasualTemperature);
        double draw = _random.NextDouble() * total;
        foreach (var m in _moves)
        {
            draw -= Math.Exp((m.Score - best) / CasualTemperature);
            if (draw < 0)
                return m;
        }
        return _moves[^1];
    }

    /// <summary>The score of one line-making swap of the move list (see the class remarks).</summary>
    public BotMove Score(Match3 board, PossibleMove move, IReadOnlyList<Goal> remaining) =>
        Score(board, new SwapMove(move.startX, move.startY, move.endX, move.endY), remaining);

    /// <summary>The score of one line-making swap (see the class remarks), from the lines on the board after it.</summary>
    public BotMove Score(Match3 board, SwapMove move, IReadOnlyList<Goal> remaining)
    {
        var grid = board.Grid();
        var start = grid.GetGridObject(move.StartX, move.StartY)!;
        var end = grid.GetGridObject(move.EndX, move.EndY)!;
        board.GetAllMatch3LinksAfterSwap(move.StartX, move.StartY, move.EndX, move.EndY, _lines);
        _cleared.Clear();
        int longest = 0;
        bool crossing = false;
        foreach (var line in _lines)
        {
            longest = Math.Max(longest, line.Length);
            for (int i = 0; i < line.Length; i++)
                if (!_cleared.Add(grid.GetGridObject(line.CellX(i), line.CellY(i))!))
                    crossing = true;
        }

        double score = 0;
        foreach (var cell in _cleared)
        {
            // The swap has not been made: the swapped cells hold each other's pieces after the real swap.
            var piece = cell == start ? end.GetGemGrid() : cell == end ? start.GetGemGrid() : cell.GetGemGrid();
            score += CellValue(board, cell, piece, remaining);
        }

        if (longest >= 4 || crossing)
        {
            score += 5;
            if (remaining.Any(g => GemGoals.IsSpecialGoal(g.GoalType) && g.Count > 0))
                score += 12;
        }
        return new BotMove(move.StartX, move.StartY, move.EndX, move.EndY, score);
    }

    /// <summary>What clearing one cell is worth: the cell, its colour goal, its layers, its neighbours, the keys it lowers.</summary>
    private static double CellValue(Match3 board, GemGridPosition cell, GemGrid? piece, IReadOnlyList<Goal> remaining)
    {
        double score = 1;
        if (GemGoals.ColourGoal(piece?.GetGem()?.gemName) is GoalType colour && GoalKinds.Left(remaining, colour) > 0)
            score += 3;
        if (cell.HasFrontRope())
            score += Layer(remaining, GoalType.Rope);
        if (!cell.HasClosed())
        {
            if (cell.HasBackBlock1() || cell.HasBackBlock2())
                score += Layer(remaining, GoalType.BackBoard);
            score += Neighbours(board, cell, remaining);
        }
        if (GoalKinds.Left(remaining, GoalType.Key) > 0)
            score += 4 * KeysAbove(board, cell);
        return score;
    }

    [ThreadStatic]
    private static List<Vector2Int>? s_area;

    /// <summary>What a blast is worth: the cells it clears or hits, as for a line, without the neighbours; and how
    /// many other special gems it sets off (each spends one more move).</summary>
    private static double BlastValue(Match3 board, GemType type, int x, int y, IReadOnlyList<Goal> remaining, out int chained)
    {
        var grid = board.Grid();
        double score = 0;
        int chain = 0;
        void Hit(int cx, int cy)
        {
            if (!board.IsValidPosition(cx, cy) || (cx == x && cy == y))
                return;
            var cell = grid.GetGridObject(cx, cy)!;
            if (cell.HasHole())
                return;
            var piece = cell.GetGemGrid();
            score += 1;
            if (piece?.IsSpecial == true && !cell.HasObstacle())
                chain++;
            if (cell.HasClosed())
                score += Layer(remaining, cell.HasFrozen() ? GoalType.Frozen : GoalType.FrontBlock1);
            else
            {
                if (cell.HasFrontRope())
                    score += Layer(remaining, GoalType.Rope);
                else if (cell.HasBackBlock1() || cell.HasBackBlock2())
                    score += Layer(remaining, GoalType.BackBoard);
                if (piece?.HasStone() == true)
                    score += Layer(remaining, GoalType.Stone);
                if (GemGoals.ColourGoal(piece?.GetGem()?.gemName) is GoalType colour && GoalKinds.Left(remaining, colour) > 0)
                    score += 3;
            }
            if (GoalKinds.Left(remaining, GoalType.Key) > 0 && piece?.HasKey() != true)
                score += 4 * KeysAbove(board, cell);
        }
        // The board's own blast areas; a type that does not blast (the search gem) gets a flat worth.
        var area = s_area ??= new List<Vector2Int>();
        if (board.BlastArea(type, x, y, area))
        {
            foreach (var cell in area)
                Hit(cell.x, cell.y);
        }
        else
        {
            score += 5;
        }
        chained = chain;
        return score;
    }

    private static double Layer(IReadOnlyList<Goal> remaining, GoalType goal) => GoalKinds.Left(remaining, goal) > 0 ? 4 : 1;

    private static double Neighbours(Match3 board, GemGridPosition cell, IReadOnlyList<Goal> remaining)
    {
        double score = 0;
        var grid = board.Grid();
        int x = cell.GetX(), y = cell.GetY();
        ReadOnlySpan<AnimationState> around = [AnimationState.Bottom, AnimationState.Left, AnimationState.Right, AnimationState.Top];
        foreach (var direction in around)
        {
            var (dx, dy) = direction.Offset();
            if (!board.IsValidPosition(x + dx, y + dy))
                continue;
            var n = grid.GetGridObject(x + dx, y + dy)!;
            if (n.HasFrontBlock2() || n.HasFrontBlock1())
                score += Layer(remaining, GoalType.FrontBlock1);
            else if (n.HasFrozen())
                score += Layer(remaining, GoalType.Frozen);
            else if (n.GetGemGrid()?.HasStone() == true)
                score += Layer(remaining, GoalType.Stone);
        }
        return score;
    }

    private static int KeysAbove(Match3 board, GemGridPosition cell)
    {
        int keys = 0;
        var grid = board.Grid();
        for (int y = cell.GetY() + 1; y < board.GetHeight(); y++)
            if (grid.GetGridObject(cell.GetX(), y)!.GetGemGrid()?.HasKey() == true)
                keys++;
        return keys;
    }

    private void AddSpecialSwaps(Match3 board, IReadOnlyList<Goal> remaining)
    {
        var grid = board.Grid();
        ReadOnlySpan<AnimationState> around = [AnimationState.Right, AnimationState.Left, AnimationState.Top, AnimationState.Bottom];
        for (int y = 0; y < board.GetHeight(); y++)
        {
            for (int x = 0; x < board.GetWidth(); x++)
            {
                var cell = grid.GetGridObject(x, y)!;
                var piece = cell.GetGemGrid();
                if (piece == null || piece.IsDestroyed || !piece.IsSpecial || cell.HasObstacle())
                    continue;
                var gem = piece.GetGem()!;
                GoalType? goal = GemGoals.SpecialGoal(gem.GemType);
                double bonus = piece.IsCombinedBooster && goal is GoalType g && GoalKinds.Left(remaining, g) > 0 ? 12 : 0;
                foreach (var direction in around)
                {
                    var (dx, dy) = direction.Offset();
                    int px = x + dx, py = y + dy;
                    if (!IsPartner(board, px, py) || _refused.Contains((x, y, px, py)))
                        continue;
                    // A swapped special gem goes off where it was moved to; it and every special gem it sets off
                    // spend one more move each, so the blast is weighed per move spent.
                    double blast = BlastValue(board, gem.GemType, px, py, remaining, out int chained);
                    double score = 2 * blast / (2 + chained) + bonus;
                    _moves.RemoveAll(m => (m.StartX == x && m.StartY == y && m.EndX == px && m.EndY == py)
                                       || (m.StartX == px && m.StartY == py && m.EndX == x && m.EndY == y));
                    _moves.Add(new BotMove(x, y, px, py, score));
                }
            }
        }
    }

    /// <summary>
    /// A neighbour to swap a special gem with: any cell of the board but a stone's. An obstacle refuses the swap,
    /// but the special gem still goes off where it stands; a second special gem goes off too.
    /// </summary>
    private static bool IsPartner(Match3 board, int px, int py)
    {
        if (!board.IsValidPosition(px, py))
            return false;
        var n = board.Grid().GetGridObject(px, py)!;
        var p = n.GetGemGrid();
        return !n.HasHole() && p?.HasStone() != true;
    }
}
