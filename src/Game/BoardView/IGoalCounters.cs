using Match;

namespace Visual;

/// <summary>
/// The goal counters as the board view and the pickup flight use them: one step of a goal, the score step of a
/// removed piece, a label refresh, and whether a goal is already reached. The level's goal component implements it.
/// </summary>
public interface IGoalCounters
{
    void UpdateScore(GoalType goalType);

    void ChetckScore(int score);

    void UpdateScoreText();

    bool IsEnd(GoalType goalType);
}
