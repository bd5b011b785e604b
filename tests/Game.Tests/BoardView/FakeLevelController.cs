using Match;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>
/// Stands in for the level controller and the goal counters: a game state switch and the goal steps the level's
/// session reports (<see cref="Listen"/>), recorded.
/// </summary>
internal sealed class FakeLevelController : IBoardInputGate, IGoalCounters
{
    public bool Playing { get; set; } = true;
    public bool AcceptsBoardInput => Playing;

    public readonly List<GoalType> Steps = new();
    public readonly Dictionary<GoalType, int> Remaining = new();
    public int ScoreSteps { get; private set; }
    public int LabelRefreshes { get; private set; }

    public void UpdateScore(GoalType goalType)
    {
        Steps.Add(goalType);
        if (Remaining.TryGetValue(goalType, out int left))
            Remaining[goalType] = Math.Max(0, left - 1);
    }

    public void ChetckScore(int score) => ScoreSteps++;

    /// <summary>Records every report of the session's goal counters: score steps apart, the other goals in order.</summary>
    public void Listen(LevelSession session) => session.OnGoalReported += goal =>
    {
        if (goal == GoalType.Score)
            ChetckScore(0);
        else
            UpdateScore(goal);
    };

    public void UpdateScoreText() => LabelRefreshes++;

    public bool IsEnd(GoalType goalType) => Remaining.TryGetValue(goalType, out int left) && left <= 0;
}
