namespace Match.Testing;

/// <summary>
/// A board built from a picture and ready for a test: the level, the started model, a manual clock, a scripted
/// random source, recorded sounds and log, and counters of the model's events.
/// </summary>
public sealed class TestBoard
{
    private TestBoard(GemSet gems, LevelSO level, ulong seed)
    {
        Gems = gems;
        Level = level;
        Clock = new ManualBoardScheduler();
        Random = new ScriptedRandom(seed);
        Sound = new RecordingSound();
        Log = new MemoryBoardLog();
        Match3 = new Match3(new ListLevels(new[] { level }), 0, Clock, Random, Sound, Log);
        Match3.OnMoveUsed += count => MoveEvents.Add(count);
        Match3.OnScoreChanged += points => ScoreEvents.Add(points);
        Match3.OnGemGridPositionDestroyed += (sender, _) => DestroyedCells.Add((GemGridPosition)sender!);
        Match3.OnNewGemGridSpawned += (_, e) => SpawnedPieces.Add(e.gemGrid);
        Match3.OnBlockDestroyed += (_, _) => BlockEvents++;
        Match3.OnFrozenDestroyed += (_, _) => FrozenEvents++;
        Match3.Start();
        foreach (var cell in Cells())
        {
            var c = cell;
            c.OnDestroyedGoalGrid += goal => GoalEvents.Add((c.GetX(), c.GetY(), goal));
            c.OnBlockDestroyed += block => CellBlockEvents.Add((c.GetX(), c.GetY(), block));
        }
    }

    public GemSet Gems { get; }
    public LevelSO Level { get; }
    public Match3 Match3 { get; }
    public ManualBoardScheduler Clock { get; }
    public ScriptedRandom Random { get; }
    public RecordingSound Sound { get; }
    public MemoryBoardLog Log { get; }

    /// <summary>Every OnMoveUsed argument, in order.</summary>
    public List<int> MoveEvents { get; } = new();
    /// <summary>Every OnScoreChanged argument, in order.</summary>
    public List<float> ScoreEvents { get; } = new();
    /// <summary>The sender cell of every OnGemGridPositionDestroyed, in order.</summary>
    public List<GemGridPosition> DestroyedCells { get; } = new();
    public List<GemGrid> SpawnedPieces { get; } = new();
    public int BlockEvents { get; private set; }
    public int FrozenEvents { get; private set; }
    /// <summary>Every cell goal event (x, y, goal), in order.</summary>
    public List<(int X, int Y, GoalType Goal)> GoalEvents { get; } = new();
    /// <summary>Every cell block event (x, y, block), in order.</summary>
    public List<(int X, int Y, GemBlockType Block)> CellBlockEvents { get; } = new();

    public Grid<GemGridPosition> Grid => Match3.Grid();
    public int Width => Grid.GetWidth();
    public int Height => Grid.GetHeight();

    /// <summary>
    /// Builds and starts a board. <paramref name="colours"/> are the letters of the level's refill list;
    /// refill draws come from <see cref="Random"/> (queue indices into that list to fix them).
    /// </summary>
    public static TestBoard Create(
        string gems,
        string[]? layers = null,
        string colours = "RGBYP",
        int moves = 20,
        Goal[]? goals = null,
        ulong seed = 1,
        Action<LevelSO>? edit = null)
    {
        var set = new GemSet();
        var picture = BoardPicture.Parse(gems, layers ?? Array.Empty<string>());
        var level = PictureLevel.Build(picture, set, colours, moves, goals ?? Array.Empty<Goal>());
        edit?.Invoke(level);
        return new TestBoard(set, level, seed);
    }

    /// <summary>Shorthand for a board with one layer map.</summary>
    public static TestBoard Create(string gems, string layer, string colours = "RGBYP", int moves = 20, Goal[]? goals = null) =>
        Create(gems, new[] { layer }, colours, moves, goals);

    public GemGridPosition Cell(int x, int y) =>
        Grid.GetGridObject(x, y) ?? throw new ArgumentOutOfRangeException($"({x}, {y}) is off the board");

    public GemGrid? Piece(int x, int y) => Cell(x, y).GetGemGrid();

    public IEnumerable<GemGridPosition> Cells()
    {
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                yield return Cell(x, y);
    }

    /// <summary>The board drawn as a gem picture (top row first, rows joined by '\n').</summary>
    public string Picture => BoardText.Gems(Grid, Gems);

    /// <summary>Fails with both pictures and the first cell that differs when the board does not look like <paramref name="expected"/>.</summary>
    public void AssertPicture(string expected) => PictureMismatchException.ThrowIfDifferent(expected, Picture);

    /// <summary>The whole board (gems and the layer maps that are not empty), as a fixture that builds it again.</summary>
    public BoardDrawing Drawing => BoardText.Draw(Grid, Gems);

    /// <summary>Front layers (lock, door, rope, ice) as a layer map; see <see cref="BoardText.Front"/>.</summary>
    public string Front => BoardText.Front(Grid);

    /// <summary>Back blocks as a layer map; see <see cref="BoardText.Back"/>.</summary>
    public string Back => BoardText.Back(Grid);

    /// <summary>Queues refill draws by colour letter (their index in the level's colour list).</summary>
    public TestBoard QueueRefill(string colourLetters)
    {
        foreach (char c in colourLetters)
        {
            int index = Level.gemList.IndexOf(Gems[c]);
            if (index < 0)
                throw new ArgumentException($"'{c}' is not one of the level's colours");
            Random.Enqueue(index);
        }
        return this;
    }

    /// <summary>A driver pacing this board, as the view controller would.</summary>
    public ResolutionDriver Driver() => new(Match3, Clock);

    /// <summary>Runs the clock until nothing is pending (or the limit passes); false when work was still pending.</summary>
    public bool Settle(double maxSeconds = 120) => Clock.RunUntilIdle(maxSeconds);

    /// <summary>Cells as "x,y" joined by spaces, for comparing lines and hit lists.</summary>
    public static string Coords(IEnumerable<GemGridPosition>? cells) =>
        cells == null ? "" : string.Join(" ", cells.Select(c => $"{c.GetX()},{c.GetY()}"));

    public static string Coords(IEnumerable<Vector2Int> cells) => string.Join(" ", cells.Select(c => $"{c.x},{c.y}"));

    /// <summary>Lines as their cells, lines separated by " | ".</summary>
    public static string Lines(IEnumerable<List<GemGridPosition>> lines) => string.Join(" | ", lines.Select(l => Coords(l)));
}
