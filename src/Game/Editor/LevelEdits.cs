using Match;
using Match.Content;

namespace GameScenes.Editor;

/// <summary>
/// The changes the editor makes to a level as a whole: its move budget, its size, its colours and its goals. Each
/// keeps the level writable (a size of 1 to 32, 1 to 9999 moves, at least one colour and one goal, goals of distinct
/// types with a count of at least 1) and returns null when it changed the level, or why it left it as it was.
/// </summary>
public static class LevelEdits
{
    /// <summary>The most goals a level gets from the editor: the game's top bar has room for four counters side by side.</summary>
    public const int MaxGoals = 4;

    public static string? ChangeMoves(LevelSO level, int delta)
    {
        int moves = (int)Math.Clamp((long)level.MoveAmount + delta, 1, LevelFileReader.MaxMoves);
        if (moves == level.MoveAmount)
            return "moves stay " + level.MoveAmount + " (1 to " + LevelFileReader.MaxMoves + ")";
        level.MoveAmount = moves;
        return null;
    }

    /// <summary>
    /// Makes the board <paramref name="width"/> x <paramref name="height"/>. Columns come and go on the right and rows at
    /// the top, so every cell that stays keeps its place, piece and layers; a new cell gets <paramref name="newPiece"/>.
    /// </summary>
    public static string? Resize(LevelSO level, int width, int height, Func<GemSO?> newPiece)
    {
        if (width < 1 || height < 1 || width > LevelFileFormat.MaxSide || height > LevelFileFormat.MaxSide)
            return "the board stays " + level.width + " x " + level.height + " (each side 1 to " + LevelFileFormat.MaxSide + ")";
        if (width == level.width && height == level.height)
            return "the board is " + width + " x " + height + " already";

        var kept = new List<LevelGridPosition>(width * height);
        var taken = new bool[width, height];
        foreach (var record in level.levelGridPositionList)
        {
            if (record is null || record.x < 0 || record.y < 0 || record.x >= width || record.y >= height || taken[record.x, record.y])
                continue;
            taken[record.x, record.y] = true;
            kept.Add(record);
        }

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (!taken[x, y])
                    kept.Add(new LevelGridPosition(newPiece(), x, y));
            }
        }

        level.width = width;
        level.height = height;
        level.levelGridPositionList = kept;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="gem"/> in the level's refill colours (at the end) or takes it out. Pieces of it on the board
    /// stay; the last colour cannot go.
    /// </summary>
    public static string? ToggleColour(LevelSO level, GemSO gem)
    {
        int at = level.gemList.FindIndex(g => ReferenceEquals(g, gem));
        if (at < 0)
        {
            level.gemList.Add(gem);
            return null;
        }

        if (level.gemList.Count == 1)
            return "a level needs at least one colour to refill from";
        level.gemList.RemoveAt(at);
        return null;
    }

    /// <summary>Adds a goal of the first type the level does not have yet; returns its index through <paramref name="added"/>.</summary>
    public static string? AddGoal(LevelSO level, out int added)
    {
        added = -1;
        if (level.Goal.Count >= MaxGoals)
            return "a level has at most " + MaxGoals + " goals";
        foreach (GoalType type in Enum.GetValues<GoalType>())
        {
            if (HasGoal(level, type))
                continue;
            level.Goal.Add(new Goal(type, DefaultCount(type)));
            added = level.Goal.Count - 1;
            return null;
        }

        return "the level has every goal type already";
    }

    public static string? RemoveGoal(LevelSO level, int index)
    {
        if (index < 0 || index >= level.Goal.Count)
            return "no goal is chosen";
        if (level.Goal.Count == 1)
            return "a level needs at least one goal";
        level.Goal.RemoveAt(index);
        return null;
    }

    /// <summary>Gives the goal the next (or previous) type that no other goal of the level has, in the goal type list.</summary>
    public static string? ChangeGoalType(LevelSO level, int index, int step)
    {
        if (index < 0 || index >= level.Goal.Count)
            return "no goal is chosen";
        var types = Enum.GetValues<GoalType>();
        var goal = level.Goal[index];
        int at = Array.IndexOf(types, goal.GoalType);
        for (int i = 1; i < types.Length; i++)
        {
            GoalType next = types[((at + step * i) % types.Length + types.Length) % types.Length];
            if (HasGoal(level, next))
                continue;
            // A count made for points means little as a number of pieces, and the other way round.
            if ((next == GoalType.Score) != (goal.GoalType == GoalType.Score))
                goal.Count = DefaultCount(next);
            goal.GoalType = next;
            return null;
        }

        return "every other goal type is taken by another goal";
    }

    /// <summary>Changes the goal's count by <paramref name="steps"/> steps of <see cref="CountStep"/>; it stays at least 1.</summary>
    public static string? ChangeGoalCount(LevelSO level, int index, int steps)
    {
        if (index < 0 || index >= level.Goal.Count)
            return "no goal is chosen";
        var goal = level.Goal[index];
        int count = (int)Math.Clamp((long)goal.Count + (long)steps * CountStep(goal.GoalType), 1, int.MaxValue);
        if (count == goal.Count)
            return "the count stays " + goal.Count + " (at least 1)";
        goal.Count = count;
        return null;
    }

    /// <summary>One step of a goal's count: 100 points for the score, one piece or layer otherwise.</summary>
    public static int CountStep(GoalType type) => type == GoalType.Score ? 100 : 1;

    public static int DefaultCount(GoalType type) => type == GoalType.Score ? 1000 : 10;

    private static bool HasGoal(LevelSO level, GoalType type) => level.Goal.Exists(g => g.GoalType == type);
}
