namespace Match;

/// <summary>
/// The finale of a won level: the moves left and the special gems still on the board are turned into points, before
/// the win panel. It is the level session's rule, played on the board's own clock and random, so the game, the level
/// checker and the tests see the same finale for the same board and seed.
/// </summary>
/// <remarks>
/// <para>Once the level is won and the board has settled, the finale waits <see cref="StartSeconds"/>, then takes one
/// step every <see cref="StepSeconds"/> (shorter with many moves left, so that they take about
/// <see cref="MovesSeconds"/>, never less than <see cref="MinStepSeconds"/> a step). Each step, in this order:</para>
/// <list type="number">
/// <item>a special gem stands on a cell without obstacle: one of them, drawn at random, goes off;</item>
/// <item>else a move is left: it is spent, and a random plain gem on a cell without obstacle turns into a lightning
/// (horizontal or vertical, drawn at random; not combined) that goes off at once;</item>
/// <item>else, once the board has settled, the finale ends (a cascade still running may yet make a special gem); a board
/// that does not settle within <see cref="MaxSettleWaitSeconds"/> (a cell no refill can reach) does not hold it.</item>
/// </list>
/// <para>Special gems spend no move during the finale (<see cref="Match3.SpecialGemsSpendMoves"/>): each move left is
/// one step. The points are the board's own (20 a scoring piece, 50 a line of four or more, for the blasts and for the
/// cascades they start); the bonus is the score gained from the finale's start to its end. The steps do not wait for
/// each other's cascades: a blast may land while pieces fall. At most <see cref="MaxSteps"/> steps are taken.</para>
/// </remarks>
public sealed class LevelFinale
{
    public const float StartSeconds = 0.5f;
    public const float StepSeconds = 0.25f;
    public const float MinStepSeconds = 0.1f;
    public const float MovesSeconds = 3f;
    public const int MaxSteps = 400;

    /// <summary>How long the finale waits, with nothing left to set off, for the board to settle before it ends anyway.</summary>
    public const float MaxSettleWaitSeconds = 5f;

    private readonly Match3 _match3;
    private readonly ResolutionDriver _driver;
    private readonly Action _step;
    private readonly List<GemGridPosition> _cells = new();
    private readonly Func<GemGridPosition, bool> _isOpenSpecialGem = cell => cell.HasBooster() && !cell.HasObstacle();
    private readonly Func<GemGridPosition, bool> _isPlainGem;
    private float _stepSeconds = StepSeconds;
    private double _waitingSince = -1;

    internal LevelFinale(Match3 match3, ResolutionDriver driver)
    {
        _match3 = match3;
        _driver = driver;
        _step = Step;
        _isPlainGem = match3.IsValidGem;
    }

    public FinaleStage Stage { get; private set; }

    /// <summary>The board's score when the finale started (the score of the win itself); 0 before.</summary>
    public int ScoreAtStart { get; private set; }

    /// <summary>The points the finale has added so far (all of them once it has ended).</summary>
    public int Bonus => Stage >= FinaleStage.Running ? _match3.GetScore() - ScoreAtStart : 0;

    public int Steps { get; private set; }

    /// <summary>Moves left that the finale has spent.</summary>
    public int MovesSpent { get; private set; }

    /// <summary>Special gems the finale has set off (those set off by other blasts not counted).</summary>
    public int SpecialGemsSetOff { get; private set; }

    /// <summary>The time between two steps of this finale, seconds.</summary>
    public float StepInterval => _stepSeconds;

    /// <summary>Raised just before each step sets its gem off.</summary>
    public event Action<FinaleStep>? OnStep;

    /// <summary>Raised on every change of <see cref="Stage"/>.</summary>
    public event Action<FinaleStage>? OnStageChanged;

    /// <summary>The level was won: the finale waits for the board to settle.</summary>
    internal void LevelWon()
    {
        if (Stage == FinaleStage.None)
            SetStage(FinaleStage.Waiting);
    }

    /// <summary>The board settled after the win: the finale starts (or ends at once when there is nothing to turn).</summary>
    internal void BoardSettled()
    {
        if (Stage != FinaleStage.Waiting)
            return;
        ScoreAtStart = _match3.GetScore();
        int specials = CollectSpecialGems();
        int planned = Math.Max(0, _match3.GetMoveCount()) + specials;
        if (planned == 0)
        {
            SetStage(FinaleStage.Ended);
            return;
        }
        _stepSeconds = Math.Clamp(MovesSeconds / planned, MinStepSeconds, StepSeconds);
        _match3.SpecialGemsSpendMoves = false;
        SetStage(FinaleStage.Running);
        _driver.Clock.Schedule(StartSeconds, _step);
    }

    private void Step()
    {
        if (Stage != FinaleStage.Running)
            return;
        if (Steps < MaxSteps && (SetOffSpecialGem() || SpendMove()))
        {
            Steps++;
            _waitingSince = -1;
            _driver.Clock.Schedule(_stepSeconds, _step);
            return;
        }
        double now = _driver.Clock.Now;
        if (_waitingSince < 0)
            _waitingSince = now;
        bool waitedTooLong = now - _waitingSince >= MaxSettleWaitSeconds;
        if (!_driver.IsSettled && !waitedTooLong)
        {
            // The last blasts are still falling into place; a cascade may yet make a special gem.
            _driver.Clock.Schedule(_stepSeconds, _step);
            return;
        }
        if (Steps >= MaxSteps)
            _match3.BoardLog.Log($"The finale stopped after {MaxSteps} steps");
        if (!_driver.IsSettled)
            _match3.BoardLog.Log($"The finale ended with the board still not settled after {MaxSettleWaitSeconds} s");
        _match3.SpecialGemsSpendMoves = true;
        SetStage(FinaleStage.Ended);
    }

    private bool SetOffSpecialGem()
    {
        int count = CollectSpecialGems();
        if (count == 0)
            return false;
        var cell = _cells[_match3.Random.Range(0, count)];
        var gem = cell.GetGemGrid()!.GetGem()!.GemType;
        SpecialGemsSetOff++;
        OnStep?.Invoke(new FinaleStep(FinaleStepKind.SpecialGem, cell.GetX(), cell.GetY(), gem, Math.Max(0, _match3.GetMoveCount()), _match3.GetScore()));
        cell.ActionBooster();
        return true;
    }

    private bool SpendMove()
    {
        if (_match3.GetMoveCount() <= 0)
            return false;
        _match3.UseMove();
        MovesSpent++;
        int left = Math.Max(0, _match3.GetMoveCount());
        var kind = LightningKind();
        int count = CollectPlainGems();
        if (kind == null || count == 0)
        {
            OnStep?.Invoke(new FinaleStep(FinaleStepKind.Move, -1, -1, GemType.Gem, left, _match3.GetScore()));
            return true;
        }
        var cell = _cells[_match3.Random.Range(0, count)];
        OnStep?.Invoke(new FinaleStep(FinaleStepKind.Move, cell.GetX(), cell.GetY(), kind.Value, left, _match3.GetScore()));
        // As a power-up does: the cell is marked, its gem is cleared and the lightning made there goes off at once.
        _match3.FollowGemForBooster(cell.GetX(), cell.GetY(), kind.Value, combined: false);
        _match3.ActionBooster(cell);
        return true;
    }

    /// <summary>A lightning the level defines, horizontal or vertical at random when it has both; none without either.</summary>
    private GemType? LightningKind()
    {
        bool horizontal = _match3.BoosterDefinition(GemType.LightningHorizontal) != null;
        bool vertical = _match3.BoosterDefinition(GemType.LightningVertical) != null;
        if (horizontal && vertical)
            return _match3.Random.Range(0, 2) == 0 ? GemType.LightningHorizontal : GemType.LightningVertical;
        return horizontal ? GemType.LightningHorizontal : vertical ? GemType.LightningVertical : null;
    }

    // Special gems on cells without obstacle: one under ice, a lock, a door or a rope cannot be cleared by its own blast.
    private int CollectSpecialGems() => Collect(_isOpenSpecialGem);

    // The gems a shuffle would move: plain gems (no key, stone or special gem) on cells without obstacle.
    private int CollectPlainGems() => Collect(_isPlainGem);

    private int Collect(Func<GemGridPosition, bool> takes)
    {
        _cells.Clear();
        var grid = _match3.Grid();
        for (int x = 0; x < grid.GetWidth(); x++)
        {
            for (int y = 0; y < grid.GetHeight(); y++)
            {
                var cell = grid.GetGridObject(x, y)!;
                if (takes(cell))
                    _cells.Add(cell);
            }
        }
        return _cells.Count;
    }

    private void SetStage(FinaleStage stage)
    {
        Stage = stage;
        OnStageChanged?.Invoke(stage);
    }
}
