namespace Match;

/// <summary>
/// The geometry of the special gems: run counts around a cell, the cells each special gem hits, and the timed
/// search effect. It never changes the board itself; the board model applies the hits.
/// </summary>
public sealed class Booster
{
    public const float SearchGrowSeconds = 0.5f;
    public const float SearchFlightSeconds = 0.1f;

    /// <summary>The search gem's effect starts at its cell: show the search sprite and grow it (0.5 s).</summary>
    public event EventHandler<SearchEffectEventArgs>? OnSearchEffectStarted;

    /// <summary>
    /// A comet leaves the search gem's centre for target i (a 0.1 s flight); an explosion view showing the colour's
    /// sprite appears on the target.
    /// </summary>
    public event EventHandler<SearchEffectEventArgs>? OnSearchCometLaunched;

    /// <summary>The comet reached target i: start its explosion. The board hit follows at once.</summary>
    public event EventHandler<SearchEffectEventArgs>? OnSearchTargetReached;

    /// <summary>The effect is over: remove the search sprite.</summary>
    public event EventHandler<SearchEffectEventArgs>? OnSearchEffectEnded;

    private readonly Match3 _match3;
    public Grid<GemGridPosition>? _grid;
    private int _gridWidth;
    private int _gridHeight;
    private readonly int _countSeatchGem = 5;
    private int _nextEffectId;

    public Booster(Match3 match3)
    {
        _match3 = match3;
    }

    /// <summary>The most pieces one search effect takes.</summary>
    public int CountSeatchGem => _countSeatchGem;

    /// <summary>Takes the board once it is built.</summary>
    public void SetGrid(Grid<GemGridPosition> grid, int width, int height)
    {
        _grid = grid;
        _gridWidth = width;
        _gridHeight = height;
        _cells = new GemGridPosition[Math.Max(0, width) * Math.Max(0, height)];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                _cells[x * height + y] = grid.GetGridObject(x, y)!;
        }
    }

    // A flat copy of the grid for the run counts, which the fall step asks for every resting piece.
    private GemGridPosition[] _cells = Array.Empty<GemGridPosition>();

    private GemGridPosition Cell(int x, int y) => _cells[x * _gridHeight + y];

    public bool IsValidPosition(int x, int y) => x >= 0 && x < _gridWidth && y >= 0 && y < _gridHeight;

    /// <summary>Blocked for run counting only when frozen with both back-block layers.</summary>
    public bool CheckObstacle(int x, int y)
    {
        if (!IsValidPosition(x, y))
            return false;
        return BlocksRuns(Cell(x, y));
    }

    private static bool BlocksRuns(GemGridPosition cell) => cell.HasFrozen() && cell.HasBackBlock1() && cell.HasBackBlock2();

    /// <summary>Whether the cell may take part in a run: on the board, not blocked, holding a piece that is no stone or key.</summary>
    public bool ValidateGems(int x, int y)
    {
        if (!IsValidPosition(x, y))
            return false;
        var cell = Cell(x, y);
        return TakesPartInRun(cell, cell.GetGemGrid());
    }

    private static bool TakesPartInRun(GemGridPosition cell, GemGrid? piece) =>
        piece != null && !piece.HasStone() && !piece.HasKey()
        && !BlocksRuns(cell);

    /// <summary>Appends the piece at (x, y) to <paramref name="gems"/> unless it is already there.</summary>
    public List<GemGrid> GetGems(List<GemGrid> gems, int x, int y)
    {
        var piece = _grid?.GetGridObject(x, y)?.GetGemGrid();
        if (piece != null && !gems.Contains(piece))
            gems.Add(piece);
        return gems;
    }

    public int CheckCountRight(int x, int y, List<GemGrid> gems) => CheckCount(x, y, 1, 0, gems);

    public int CheckCountLeft(int x, int y, List<GemGrid> gems) => CheckCount(x, y, -1, 0, gems);

    public int CheckCountUp(int x, int y, List<GemGrid> gems) => CheckCount(x, y, 0, 1, gems);

    public int CheckCountBottom(int x, int y, List<GemGrid> gems) => CheckCount(x, y, 0, -1, gems);

    /// <summary>
    /// The four counts of <see cref="CheckCount"/> around (x, y) at once: left, right, up and down. The special-gem
    /// decision asks them of every piece that comes to rest in a fall, so the cell itself is checked once.
    /// </summary>
    internal void RunCounts(int x, int y, out int left, out int right, out int up, out int down)
    {
        left = right = up = down = 0;
        if (!ValidateGems(x, y) || Cell(x, y).GetGemGrid()!.GetGem() is not { } gem)
            return;
        left = Walk(x, y, -1, 0, gem);
        right = Walk(x, y, 1, 0, gem);
        up = Walk(x, y, 0, 1, gem);
        down = Walk(x, y, 0, -1, gem);
    }

    /// <summary>The cells after (x, y) in one direction that hold <paramref name="gem"/> and may take part in a run, at most 5.</summary>
    private int Walk(int x, int y, int dx, int dy, GemSO gem)
    {
        int i = 0;
        while (i < 5)
        {
            int bx = x + dx * (i + 1), by = y + dy * (i + 1);
            if ((uint)bx >= (uint)_gridWidth || (uint)by >= (uint)_gridHeight)
                break;
            var cell = Cell(bx, by);
            var piece = cell.GetGemGrid();
            // The gem first: most runs end at a piece of another gem.
            if (piece == null || !ReferenceEquals(piece.GetGem(), gem) || !TakesPartInRun(cell, piece))
                break;
            i++;
        }
        return i;
    }

    /// <summary>
    /// How many cells next to (x, y) in one direction hold the same gem as (x, y), at most 5. The walked pieces
    /// are added to <paramref name="gems"/> when one is given.
    /// </summary>
    internal int CheckCount(int x, int y, int dx, int dy, List<GemGrid>? gems)
    {
        // Pieces without a definition (cells emptied mid-cascade) never make a run.
        if (!ValidateGems(x, y) || Cell(x, y).GetGemGrid()!.GetGem() is not { } gem)
            return 0;
        int count = Walk(x, y, dx, dy, gem);
        if (gems != null && count > 0)
        {
            for (int i = 0; i <= count; i++)
            {
                var piece = Cell(x + dx * i, y + dy * i).GetGemGrid()!;
                if (!gems.Contains(piece))
                    gems.Add(piece);
            }
        }
        return count;
    }

    /// <summary>The eight neighbours, bottom row first; positions off the board stay in the list.</summary>
    public List<Vector2Int> DestroyBomb(int x, int y) => DestroyBomb(x, y, new List<Vector2Int>(8));

    /// <summary>As <see cref="DestroyBomb(int, int)"/>, into a caller's list (cleared first).</summary>
    public List<Vector2Int> DestroyBomb(int x, int y, List<Vector2Int> list)
    {
        list.Clear();
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                    list.Add(new Vector2Int(x + dx, y + dy));
            }
        }
        return list;
    }

    /// <summary>Row y: the right part outward, then the left part outward.</summary>
    public List<Vector2Int> DestroyLightningHorizontal(int x, int y) =>
        DestroyLightningHorizontal(x, y, new List<Vector2Int>(Math.Max(0, _gridWidth - 1)));

    /// <summary>As <see cref="DestroyLightningHorizontal(int, int)"/>, into a caller's list (cleared first).</summary>
    public List<Vector2Int> DestroyLightningHorizontal(int x, int y, List<Vector2Int> list)
    {
        list.Clear();
        for (int cx = x + 1; cx < _gridWidth; cx++)
            list.Add(new Vector2Int(cx, y));
        for (int cx = x - 1; cx >= 0; cx--)
            list.Add(new Vector2Int(cx, y));
        return list;
    }

    /// <summary>Column x: the upper part outward, then the lower part outward.</summary>
    public List<Vector2Int> DestroyLightningVertical(int x, int y) =>
        DestroyLightningVertical(x, y, new List<Vector2Int>(Math.Max(0, _gridHeight - 1)));

    /// <summary>As <see cref="DestroyLightningVertical(int, int)"/>, into a caller's list (cleared first).</summary>
    public List<Vector2Int> DestroyLightningVertical(int x, int y, List<Vector2Int> list)
    {
        list.Clear();
        for (int cy = y + 1; cy < _gridHeight; cy++)
            list.Add(new Vector2Int(x, cy));
        for (int cy = y - 1; cy >= 0; cy--)
            list.Add(new Vector2Int(x, cy));
        return list;
    }

    /// <summary>The whole row from the left, then the whole column from the bottom, without (x, y).</summary>
    public List<Vector2Int> DestroyCross(int x, int y) =>
        DestroyCross(x, y, new List<Vector2Int>(Math.Max(0, _gridWidth + _gridHeight - 2)));

    /// <summary>As <see cref="DestroyCross(int, int)"/>, into a caller's list (cleared first).</summary>
    public List<Vector2Int> DestroyCross(int x, int y, List<Vector2Int> list)
    {
        list.Clear();
        for (int cx = 0; cx < _gridWidth; cx++)
        {
            if (cx != x)
                list.Add(new Vector2Int(cx, y));
        }
        for (int cy = 0; cy < _gridHeight; cy++)
        {
            if (cy != y)
                list.Add(new Vector2Int(x, cy));
        }
        return list;
    }

    /// <summary>The first pieces named <paramref name="gemName"/> (at most 5), column by column from the bottom-left.</summary>
    public List<Vector2Int> DestroyMagnet(string gemName) =>
        DestroyMagnet(gemName, new List<Vector2Int>(_countSeatchGem), new Vector2Int(-1, -1));

    /// <summary>
    /// As <see cref="DestroyMagnet(string)"/>, into a caller's list (cleared first), passing over the cell
    /// <paramref name="skip"/> (the search gem's own cell, which holds the search gem by the time it chooses).
    /// </summary>
    public List<Vector2Int> DestroyMagnet(string gemName, List<Vector2Int> list, Vector2Int skip)
    {
        list.Clear();
        if (_grid == null)
            return list;
        for (int x = 0; x < _gridWidth; x++)
        {
            for (int y = 0; y < _gridHeight; y++)
            {
                if (list.Count >= _countSeatchGem)
                    return list;
                var cell = _grid.GetGridObject(x, y)!;
                if (cell.HasHole() || (x == skip.x && y == skip.y))
                    continue;
                var gem = cell.GetGemGrid()?.GetGem();
                if (gem != null && gem.gemName == gemName)
                    list.Add(new Vector2Int(x, y));
            }
        }
        return list;
    }

    /// <summary>
    /// The search effect: hits its own cell, grows for 0.5 s, chooses its targets, then flies to each (0.1 s) and
    /// hits it; the last hit carries isEnd. With no target no end hit is sent.
    /// </summary>
    public ScheduledTask SpawnEffectMagnet(int x, int y, string name, Action<int, int, bool> action)
    {
        _match3.SearchRoutineStarted();
        return _match3.Scheduler.StartRoutine(MagnetRoutine(x, y, name, action));
    }

    private IEnumerator<float> MagnetRoutine(int x, int y, string name, Action<int, int, bool> action)
    {
        int effectId = ++_nextEffectId;
        var origin = new Vector2Int(x, y);
        try
        {
            action(x, y, false);
            OnSearchEffectStarted?.Invoke(this, new SearchEffectEventArgs
            {
                effectId = effectId, origin = origin, gemName = name, target = origin,
            });
            yield return SearchGrowSeconds;

            var targets = DestroyMagnet(name);
            string? sprite = null;
            foreach (var gem in _match3.GetLevelSO().gemList)
            {
                if (gem != null && gem.gemName == name)
                {
                    sprite = gem.sprite;
                    break;
                }
            }
            _match3.BoardLog.Log(name);

            for (int i = 0; i < targets.Count; i++)
            {
                var target = targets[i];
                bool isEnd = i == targets.Count - 1;
                OnSearchCometLaunched?.Invoke(this, new SearchEffectEventArgs
                {
                    effectId = effectId, origin = origin, gemName = name, sprite = sprite,
                    targetIndex = i, targetCount = targets.Count, target = target, isEnd = isEnd,
                });
                yield return SearchFlightSeconds;
                OnSearchTargetReached?.Invoke(this, new SearchEffectEventArgs
                {
                    effectId = effectId, origin = origin, gemName = name, sprite = sprite,
                    targetIndex = i, targetCount = targets.Count, target = target, isEnd = isEnd,
                });
                action(target.x, target.y, isEnd);
            }

            OnSearchEffectEnded?.Invoke(this, new SearchEffectEventArgs
            {
                effectId = effectId, origin = origin, gemName = name, sprite = sprite,
                targetCount = targets.Count, target = origin,
            });
        }
        finally
        {
            _match3.SearchRoutineEnded();
        }
    }
}
