namespace Match;

/// <summary>
/// A level's working copy of its goals: new <see cref="Goal"/> records with the level's types and counts, in the
/// level's order (the level definition itself is never changed). Only the first goal of a type counts; counts only
/// go down and never below 0.
/// </summary>
public sealed class GoalCounts
{
    private readonly List<Goal> _goals = new();

    /// <summary>The working copy, in the level's order.</summary>
    public IReadOnlyList<Goal> Goals => _goals;

    /// <summary>Copies the level's goals afresh (missing entries are skipped).</summary>
    public void CopyFrom(IEnumerable<Goal?> level)
    {
        _goals.Clear();
        foreach (var goal in level)
        {
            if (goal != null)
                _goals.Add(new Goal(goal.GoalType, goal.Count));
        }
    }

    /// <summary>The first goal of a type, or none.</summary>
    public Goal? First(GoalType type) => First(_goals, type);

    /// <summary>The first goal of a type in any list of goals (a level's, a working copy), or none.</summary>
    public static Goal? First(IReadOnlyList<Goal> goals, GoalType type)
    {
        ArgumentNullException.ThrowIfNull(goals);
        for (int i = 0; i < goals.Count; i++)
        {
            if (goals[i].GoalType == type)
                return goals[i];
        }
        return null;
    }

    public bool Has(GoalType type) => First(type) != null;

    /// <summary>Whether the first goal of the type is reached; false when the level has none.</summary>
    public bool IsEnd(GoalType type) => First(type) is { } goal && goal.Count <= 0;

    /// <summary>What is left of the first goal of the type (0 when the level has none).</summary>
    public int Left(GoalType type) => Left(_goals, type);

    /// <summary>What is left of the first goal of the type in a list of goals (0 when it has none).</summary>
    public static int Left(IReadOnlyList<Goal> goals, GoalType type) => Math.Max(0, First(goals, type)?.Count ?? 0);

    /// <summary>Counts the first goal of the type down by <paramref name="amount"/>, not below 0; false when the level has none.</summary>
    public bool Step(GoalType type, int amount)
    {
        if (First(type) is not { } goal)
            return false;
        goal.Count = Math.Max(goal.Count - Math.Max(0, amount), 0);
        return true;
    }

    /// <summary>No goal has anything left (true for a level without goals).</summary>
    public bool AllReached
    {
        get
        {
            foreach (var goal in _goals)
            {
                if (goal.Count > 0)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Brings every goal to 0.</summary>
    public void ReachAll()
    {
        foreach (var goal in _goals)
            goal.Count = 0;
    }
}
