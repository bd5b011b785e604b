using Match;

namespace LevelChecker.Forge;

/// <summary>
/// A goal of a recipe. For the obstacle goals and for keys and stones a count of 0 means "as many as the layout
/// holds" (every back-block layer, every ice cover, ...), plus <see cref="Extra"/>.
/// Colour goals name the level's n-th colour rather than a gem, so a recipe keeps working when its colours change.
/// </summary>
public sealed record GoalRecipe(GoalType Type, int Count, int ColourSlot = -1, int Extra = 0)
{
    public static GoalRecipe Colour(int slot, int count) => new(GoalType.RedGem, count, slot);
    public static GoalRecipe Score(int points) => new(GoalType.Score, points);
    public static GoalRecipe Of(GoalType type, int count = 0, int extra = 0) => new(type, count, -1, extra);
}
