using System.Globalization;
using Engine;
using Engine.UI;
using Match;
using Visual;

namespace GameScenes.Level;

/// <summary>
/// The goal counters of a level: a working copy of the level's goals, counted down as the board reports collected
/// pieces and removed obstacles, shown in the counters of the top bar; the level is won at the first report after
/// which no goal has anything left.
/// </summary>
public sealed class GoalGame : Component, IGoalCounters
{
    public Match3? _match3;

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

    private readonly List<Goal> _goalGame = new();
    private (GoalType type, Text? label)[]? _labels;
    private readonly Dictionary<Text, int> _shown = new();

    public bool IsFinihs { get; private set; }

    /// <summary>The level's working copy of the goals, in the level's order.</summary>
    public IReadOnlyList<Goal> Goals => _goalGame;

    protected override void Start()
    {
        _labels = null;
        CreateGoalCount();
        InitScore();
        IsFinihs = false;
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

    public void CreateGoalCount()
    {
        _goalGame.Clear();
        foreach (var goal in LevelGoals())
        {
            if (goal != null)
                _goalGame.Add(new Goal(goal.GoalType, goal.Count));
        }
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
            var goal = FirstGoal(type);
            // Called for every removed piece: only a changed count is written (and laid out) again.
            if (goal != null && (!_shown.TryGetValue(label, out int shown) || shown != goal.Count))
            {
                _shown[label] = goal.Count;
                label.text = goal.Count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void UpdateScore(GoalType goalType)
    {
        var goal = FirstGoal(goalType);
        if (goal != null)
            goal.Count = Math.Max(goal.Count - 1, 0);
        if (AllReached())
            GetResult();
    }

    public void ChetckScore(int score)
    {
        var goal = FirstGoal(GoalType.Score);
        if (goal != null)
            goal.Count = Math.Max(goal.Count - score, 0);
        if (AllReached())
            GetResult();
    }

    public bool IsEnd(GoalType goalType)
    {
        var goal = FirstGoal(goalType);
        if (goal != null)
            return goal.Count <= 0;
        Log.Info("Цель игры не найдена");
        return false;
    }

    public void GetResult()
    {
        IsFinihs = true;
        GameManager.Instance?.FinishGame();
    }

    /// <summary>Debug and screenshot aid: brings every goal to 0 and ends the level as won.</summary>
    public void ReachAllGoals()
    {
        foreach (var goal in _goalGame)
            goal.Count = 0;
        UpdateScoreText();
        GetResult();
    }

    private (GoalType type, Text? label)[] LabelTable() => _labels ??= Labels().ToArray();

    private Goal? FirstGoal(GoalType goalType)
    {
        foreach (var goal in _goalGame)
        {
            if (goal.GoalType == goalType)
                return goal;
        }
        return null;
    }

    private bool AllReached()
    {
        foreach (var goal in _goalGame)
        {
            if (goal.Count > 0)
                return false;
        }
        return true;
    }

    private List<Goal> LevelGoals() => _match3?.GetLevelSO()?.Goal ?? EmptyGoals;

    private static readonly List<Goal> EmptyGoals = new();
}
