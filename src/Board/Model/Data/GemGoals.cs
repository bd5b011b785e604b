namespace Match;

/// <summary>
/// Which goal a destroyed piece counts for: a colour goal by the gem's name, the key and stone goals by the piece's
/// kind, and a special-gem goal by the special gem's kind (both lightnings count for one goal). Views, goal counters
/// and bots all ask here.
/// </summary>
public static class GemGoals
{
    private static readonly (string GemName, GoalType Goal)[] Colours =
    [
        ("RedCrystal", GoalType.RedCrystal),
        ("PurpleRuby", GoalType.PurpleRuby),
        ("RedGem", GoalType.RedGem),
        ("YellowCircle", GoalType.YellowCircle),
        ("BlueCrystal", GoalType.BlueCrystal),
        ("GreenRuby", GoalType.GreenRuby),
    ];

    /// <summary>The colour goal of a gem name (compared exactly), or none.</summary>
    public static GoalType? ColourGoal(string? gemName)
    {
        foreach (var (name, goal) in Colours)
        {
            if (string.Equals(name, gemName, StringComparison.Ordinal))
                return goal;
        }
        return null;
    }

    /// <summary>The goal a piece of this kind counts for by its kind alone: keys, stones and the special gems.</summary>
    public static GoalType? KindGoal(GemType type) => type switch
    {
        GemType.Key => GoalType.Key,
        GemType.Stone => GoalType.Stone,
        GemType.Bomb => GoalType.Bomb,
        GemType.LightningHorizontal or GemType.LightningVertical => GoalType.Lightning,
        GemType.Search => GoalType.Search,
        GemType.Cross => GoalType.Cross,
        _ => null,
    };

    /// <summary>The special-gem goal of a special-gem kind, or none for any other kind.</summary>
    public static GoalType? SpecialGoal(GemType type) => type.IsSpecial() ? KindGoal(type) : null;

    /// <summary>
    /// The goal a destroyed piece counts for by its kind: a key, a stone, or a special gem that a match made or the
    /// level placed (<see cref="GemGrid.IsCombinedBooster"/>; one made by a power-up counts for nothing).
    /// </summary>
    public static GoalType? KindGoalOf(GemGrid piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var gem = piece.GetGem();
        if (gem == null || (gem.GemType.IsSpecial() && !piece.IsCombinedBooster))
            return null;
        return KindGoal(gem.GemType);
    }

    /// <summary>A goal that special gems count for.</summary>
    public static bool IsSpecialGoal(GoalType goal)
    {
        for (var type = GemType.Bomb; type <= GemType.LightningVertical; type++)
        {
            if (SpecialGoal(type) == goal)
                return true;
        }
        return false;
    }

    /// <summary>A goal that destroyed pieces count for (a colour, a key, a stone or a special gem), not a layer or the score.</summary>
    public static bool IsPieceGoal(GoalType goal)
    {
        foreach (var (_, colour) in Colours)
        {
            if (colour == goal)
                return true;
        }
        foreach (GemType type in Enum.GetValues<GemType>())
        {
            if (KindGoal(type) == goal)
                return true;
        }
        return false;
    }
}
