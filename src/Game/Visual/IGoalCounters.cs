using Match;

namespace Visual;

/// <summary>
/// The goal counters as the pickup flight shows them: whether a goal is already reached (a reached goal flies no
/// icon) and a refresh of the labels when an icon lands. The counting itself is the level session's; the level's goal
/// component implements this.
/// </summary>
public interface IGoalCounters
{
    void UpdateScoreText();

    bool IsEnd(GoalType goalType);
}
