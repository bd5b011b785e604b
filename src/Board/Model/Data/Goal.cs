namespace Match;

/// <summary>One goal of a level: what to count and how many (for Score, the points to collect).</summary>
public sealed class Goal
{
    public GoalType GoalType;
    public int Count;

    public Goal()
    {
    }

    public Goal(GoalType goalType, int count)
    {
        GoalType = goalType;
        Count = count;
    }
}
