using Match;

namespace BoardBench;

/// <summary>
/// A benchmark board: square, ordinary colours only, every cell filled from a seeded draw, played through its level
/// session as the level checker plays it: a swap, then frames of 1/60 s until the session has settled (the cascade,
/// and the no-move response's reshuffle when no move is left). Moves are picked at random among the listed ones.
/// </summary>
public sealed class BenchBoard
{
    private static readonly string[] ColourNames = { "RedGem", "GreenRuby", "BlueCrystal", "YellowCircle", "PurpleRuby", "RedCrystal" };

    private readonly SeededBoardRandom _pick;
    private readonly SwapMove[] _moves;

    public BenchBoard(int size, int colours, ulong seed)
    {
        Size = size;
        Level = BuildLevel(size, Math.Clamp(colours, 3, ColourNames.Length), new SeededBoardRandom(seed));
        // As the checker's fast mode: nothing outside the board keeps a piece, so the board reuses them.
        Session = new LevelSession(new ListLevels(new[] { Level }), 0, new SeededBoardRandom(seed + 1)) { RecyclePieces = true };
        Match3.OnNewGemGridSpawned += (_, _) => SpawnedPieces++;
        Session.Start();
        _pick = new SeededBoardRandom(seed + 2);
        _moves = new SwapMove[Match3.MaxPossibleMoves(size, size)];
        Session.StartLevel();
        Settle();
        SpawnedPieces = 0;
    }

    public int Size { get; }

    /// <summary>The benchmark class that made the board.</summary>
    public string Benchmark { get; set; } = "";
    public LevelSO Level { get; }
    public LevelSession Session { get; }
    public Match3 Match3 => Session.Match3;

    /// <summary>Moves played (a shuffle of a board the session left without a move counts as one).</summary>
    public long Moves { get; private set; }

    /// <summary>Boards left without a move after the session's reshuffles, shuffled by the change-position power-up instead.</summary>
    public long Shuffles { get; private set; }

    /// <summary>New pieces dropped in by refills since the board first settled.</summary>
    public long SpawnedPieces { get; private set; }

    /// <summary>
    /// One move: a swap picked at random from the allocation-free move list, then its whole cascade. On these boards of
    /// plain gems settled before each move, every listed swap lines up a gem through one of its two cells, so each is a
    /// move the rules play (the checker's bot filters its list for the levels' stones and closed cells).
    /// </summary>
    public void RandomLegalMove()
    {
        int count = Math.Min(Match3.ListPossibleMoves(_moves), _moves.Length);
        Play(count == 0 ? null : _moves[_pick.Range(0, count)]);
    }

    /// <summary>The same with the move list made by trial swaps (the board's own full move query).</summary>
    public void RandomLegalMoveByTrialSwaps()
    {
        var moves = Match3.GetAllPossibleMoves();
        if (moves.Count == 0)
        {
            Play(null);
            return;
        }
        var m = moves[_pick.Range(0, moves.Count)];
        Play(new SwapMove(m.startX, m.startY, m.endX, m.endY));
    }

    private void Play(SwapMove? move)
    {
        Moves++;
        if (move is not SwapMove m)
        {
            Shuffles++;
            Session.ChangePositionGem();
            // The shuffle leaves the board as it was until a frame resolves it.
            Session.Frame();
        }
        else
        {
            Session.SwapGem(m.StartX, m.StartY, m.EndX, m.EndY);
        }
        Settle();
    }

    private void Settle()
    {
        if (!Session.RunUntilSettled())
            throw new InvalidOperationException("the board did not settle within two minutes of board time");
    }

    /// <summary>Every cell holds a piece (a sanity check of the figures).</summary>
    public bool IsFull()
    {
        var grid = Match3.Grid();
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (grid.GetGridObject(x, y)!.IsEmpty())
                    return false;
        return true;
    }

    private static LevelSO BuildLevel(int size, int colourCount, SeededBoardRandom random)
    {
        var colours = ColourNames.Take(colourCount).Select(n => new GemSO(n, "gem_" + n, GemType.Gem)).ToList();
        var level = new LevelSO
        {
            gemList = colours,
            Key = new GemSO("Key", "gem_key", GemType.Key),
            Stone = new GemSO("Stone", "gem_stone", GemType.Stone),
            BBomb = new GemSO("Bomb", "gem_bomb", GemType.Bomb),
            BLightningHorizontal = new GemSO("LightningHorizontal", "gem_lightning_h", GemType.LightningHorizontal),
            BLightningVertical = new GemSO("LightningVertical", "gem_lightning_v", GemType.LightningVertical),
            BMagnet = new GemSO("Search", "gem_search", GemType.Search),
            BCross = new GemSO("Cross", "gem_cross", GemType.Cross),
            width = size,
            height = size,
            MoveAmount = int.MaxValue / 2,
            Goal = new List<Goal> { new(GoalType.Score, int.MaxValue) },
        };
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
                level.levelGridPositionList.Add(new LevelGridPosition(colours[random.Range(0, colours.Count)], x, y));
        }
        return level;
    }
}
