using Match;

namespace BoardBench;

/// <summary>
/// The benchmark board: 9 x 9, five colours, no obstacles, every cell filled from a seeded draw, paced by the
/// board's pacer frame by frame at 60 frames per second, as in the game.
/// </summary>
public sealed class BenchBoard
{
    public const int Size = 9;

    private static readonly string[] ColourNames = { "RedGem", "GreenRuby", "BlueCrystal", "YellowCircle", "PurpleRuby" };

    private readonly SeededBoardRandom _pick;

    public BenchBoard(ulong seed)
    {
        Level = BuildLevel(new SeededBoardRandom(seed));
        Clock = new ManualBoardScheduler();
        Match3 = new Match3(new ListLevels(new[] { Level }), 0, Clock, new SeededBoardRandom(seed + 1));
        Match3.Start();
        Driver = new ResolutionDriver(Match3, Clock);
        _pick = new SeededBoardRandom(seed + 2);
        Driver.StartLevel();
        Settle();
    }

    public LevelSO Level { get; }
    public ManualBoardScheduler Clock { get; }
    public Match3 Match3 { get; }
    public ResolutionDriver Driver { get; }

    /// <summary>Moves that found no legal swap and shuffled the board instead.</summary>
    public long Shuffles { get; private set; }

    /// <summary>
    /// One move: the swap the hint names (a legal move), then the cascade until the board is stable.
    /// A board without a legal move is shuffled instead.
    /// </summary>
    public void MoveByHint()
    {
        var (cell, direction) = Match3.GetPossibleMatches();
        if (cell == null)
        {
            Shuffle();
            return;
        }
        int x = cell.GetX(), y = cell.GetY();
        var (dx, dy) = direction switch
        {
            AnimationState.Top => (0, 1),
            AnimationState.Bottom => (0, -1),
            AnimationState.Right => (1, 0),
            _ => (-1, 0),
        };
        Driver.SwapGem(x, y, x + dx, y + dy);
        Settle();
    }

    /// <summary>One move chosen from the full list of possible moves, then the cascade until stable.</summary>
    public void MoveFromAllPossibleMoves()
    {
        var moves = Match3.GetAllPossibleMoves();
        if (moves.Count == 0)
        {
            Shuffle();
            return;
        }
        var move = moves[_pick.Range(0, moves.Count)];
        Driver.SwapGem(move.startX, move.startY, move.endX, move.endY);
        Settle();
    }

    private void Shuffle()
    {
        Shuffles++;
        Driver.ChangePositionGem();
        Settle();
    }

    private void Settle()
    {
        if (!Driver.RunUntilSettled())
            throw new InvalidOperationException("the board did not settle within two minutes of board time");
    }

    private static LevelSO BuildLevel(SeededBoardRandom random)
    {
        var colours = ColourNames.Select(n => new GemSO(n, "gem_" + n, GemType.Gem)).ToList();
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
            width = Size,
            height = Size,
            MoveAmount = int.MaxValue / 2,
            Goal = new List<Goal> { new(GoalType.Score, int.MaxValue) },
        };
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
                level.levelGridPositionList.Add(new LevelGridPosition(colours[random.Range(0, colours.Count)], x, y));
        }
        return level;
    }

    /// <summary>The board's cells with a piece, for a quick sanity check of the figures.</summary>
    public int FilledCells()
    {
        int n = 0;
        var grid = Match3.Grid();
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (!grid.GetGridObject(x, y)!.IsEmpty())
                    n++;
        return n;
    }
}
