using Engine;
using Engine.UI;
using Match;
using Visual;

namespace GameScenes.Level;

/// <summary>
/// The goal counters of a level on screen: the level session's working copy of the goals, counted down by the session
/// as the board reports collected pieces, removed obstacles and score, shown in the counters of the top bar. The
/// session decides the win (at the first report after which no goal has anything left); this component's steps and
/// queries are a face onto it.
/// </summary>
public sealed class GoalGame : Component, IGoalCounters
{
    public Match3? _match3;

    /// <summary>The level's session, which holds and counts the goals.</summary>
    public LevelSession? _session;

    // One label per goal type; each sits in a container (its parent) that is shown only when the level has that goal.
    public Text? _keyCount;
    public Text? _stoneCount;
    public Text? _scoreCount;
    public Text? _bombCount;
    public Text? _lightningCount;
    public Text? _searchCount;
    public Text? _crossCount;
    public Text? _redCrystalCount;
    public Text? _purpleRubyCount;
    public Text? _redGemCount;
    public Text? _yellowCircleCount;
    public Text? _blueCrystalCount;
    public Text? _greenRubyCount;
    public Text? _ropeCount;
    public Text? _backBoardCount;
    public Text? _frontBlock1Count;

    /// <summary>
    /// The ice goal's label. Ice is counted like every other goal; without a counter a player could not see what
    /// an ice level asks for, so the game scene shows one too.
    /// </summary>
    public Text? _frozenCount;

    private (GoalType type, Text? label)[]? _labels;
    private readonly Action<GoalType> _goalReported;
    private LevelSession? _subscribed;

    public GoalGame() => _goalReported = _ => UpdateScoreText();

    /// <summary>True once every goal has been reached (the session's outcome is a win).</summary>
    public bool IsFinihs => _session?.Outcome == LevelOutcome.Won;

    /// <summary>The level's working copy of the goals, in the level's order.</summary>
    public IReadOnlyList<Goal> Goals => _session?.Goals ?? EmptyGoals;

    protected override void Start()
    {
        _labels = null;
        CreateGoalCount();
        InitScore();
        if (_session != null && _subscribed == null)
        {
            _subscribed = _session;
            _session.OnGoalReported += _goalReported;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
            _subscribed.OnGoalReported -= _goalReported;
        _subscribed = null;
    }

    /// <summary>The sixteen labelled goal types in field order, then ice, with their labels.</summary>
    public IEnumerable<(GoalType type, Text? label)> Labels()
    {
        yield return (GoalType.Key, _keyCount);
        yield return (GoalType.Stone, _stoneCount);
        yield return (GoalType.Score, _scoreCount);
        yield return (GoalType.Bomb, _bombCount);
        yield return (GoalType.Lightning, _lightningCount);
        yield return (GoalType.Search, _searchCount);
        yield return (GoalType.Cross, _crossCount);
        yield return (GoalType.RedCrystal, _redCrystalCount);
        yield return (GoalType.PurpleRuby, _purpleRubyCount);
        yield return (GoalType.RedGem, _redGemCount);
        yield return (GoalType.YellowCircle, _yellowCircleCount);
        yield return (GoalType.BlueCrystal, _blueCrystalCount);
        yield return (GoalType.GreenRuby, _greenRubyCount);
        yield return (GoalType.Rope, _ropeCount);
        yield return (GoalType.BackBoard, _backBoardCount);
        yield return (GoalType.FrontBlock1, _frontBlock1Count);
        yield return (GoalType.Frozen, _frozenCount);
    }

    /// <summary>Sets the label of one goal type (for the scene build).</summary>
    public void SetLabel(GoalType goalType, Text? label)
    {
        switch (goalType)
        {
            case GoalType.Key: _keyCount = label; break;
            case GoalType.Stone: _stoneCount = label; break;
            case GoalType.Score: _scoreCount = label; break;
            case GoalType.Bomb: _bombCount = label; break;
            case GoalType.Lightning: _lightningCount = label; break;
            case GoalType.Search: _searchCount = label; break;
            case GoalType.Cross: _crossCount = label; break;
            case GoalType.RedCrystal: _redCrystalCount = label; break;
            case GoalType.PurpleRuby: _purpleRubyCount = label; break;
            case GoalType.RedGem: _redGemCount = label; break;
            case GoalType.YellowCircle: _yellowCircleCount = label; break;
            case GoalType.BlueCrystal: _blueCrystalCount = label; break;
            case GoalType.GreenRuby: _greenRubyCount = label; break;
            case GoalType.Rope: _ropeCount = label; break;
            case GoalType.BackBoard: _backBoardCount = label; break;
            case GoalType.FrontBlock1: _frontBlock1Count = label; break;
            case GoalType.Frozen: _frozenCount = label; break;
        }
        _labels = null;
    }

    public Text? LabelOf(GoalType goalType)
    {
        foreach (var (type, label) in Labels())
        {
            if (type == goalType)
                return label;
        }
        return null;
    }

    /// <summary>The working copy is the session's, made when the board is built; nothing is left to copy here.</summary>
    public void CreateGoalCount()
    {
    }

    public void InitScore()
    {
        foreach (var goal in LevelGoals())
        {
            if (goal != null)
                EnableOrDisableTextLabel(goal.GoalType);
        }
        UpdateScoreText();
    }

    /// <summary>Shows the container of the goal type's label; containers once shown stay shown.</summary>
    public void EnableOrDisableTextLabel(GoalType goalType)
    {
        foreach (var (type, label) in LabelTable())
        {
            var container = label?.gameObject.Parent;
            if (container == null || container.activeSelf)
                continue;
            if (type == goalType)
                container.SetActive(true);
        }
    }

    public void UpdateScoreText()
    {
        foreach (var (type, label) in LabelTable())
        {
            if (label == null)
                continue;
            // Called for every removed piece: an unchanged count costs nothing, and a changed one makes no string.
            if (FirstGoal(type) is { } goal)
                label.SetNumber(goal.Count);
        }
    }

    /// <summary>One step of the goal of that type (the session's report, which also runs the win test).</summary>
    public void UpdateScore(GoalType goalType) => _session?.ReportGoal(goalType);

    /// <summary>The score goal steps down by <paramref name="score"/> (the session follows the board's score by itself).</summary>
    public void ChetckScore(int score) => _session?.StepGoal(GoalType.Score, score);

    public bool IsEnd(GoalType goalType)
    {
        if (_session != null && _session.HasGoal(goalType))
            return _session.IsEnd(goalType);
        Log.Info("Цель игры не найдена");
        return false;
    }

    /// <summary>What is left of the level's first goal of the type (the one that counts); null when the level has none.</summary>
    public int? Left(GoalType goalType) => FirstGoal(goalType) is { } goal ? Math.Max(0, goal.Count) : null;

    /// <summary>Ends the level as won; the level controller hears it from the session.</summary>
    public void GetResult() => _session?.EndAsWon();

    /// <summary>Debug and screenshot aid: brings every goal to 0 and ends the level as won.</summary>
    public void ReachAllGoals() => _session?.ReachAllGoals();

    private (GoalType type, Text? label)[] LabelTable() => _labels ??= Labels().ToArray();

    // By index: the labels are refreshed on every report, and an enumerator of the read-only list would be boxed.
    private Goal? FirstGoal(GoalType goalType)
    {
        var goals = Goals;
        for (int i = 0; i < goals.Count; i++)
        {
            if (goals[i].GoalType == goalType)
                return goals[i];
        }
        return null;
    }

    private List<Goal> LevelGoals() => (_session?.Match3 ?? _match3)?.GetLevelSO()?.Goal ?? EmptyGoals;

    private static readonly List<Goal> EmptyGoals = new();
}
