using Match;

namespace GameScenes.Editor;

/// <summary>
/// A copy of what the editor changes in a level: its size, moves, refill colours, goals and cell records. Undo and redo
/// put one back; the rest of the level (its key, stone and special-gem definitions, and any field the editor does not
/// edit) stays as it is. The gem definitions are shared, never copied: a piece keeps its identity through an undo.
/// </summary>
public sealed class LevelState
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _moves;
    private readonly GemSO[] _colours;
    private readonly (GoalType Type, int Count)[] _goals;
    private readonly LevelGridPosition[] _cells;

    private LevelState(LevelSO level)
    {
        _width = level.width;
        _height = level.height;
        _moves = level.MoveAmount;
        _colours = [.. level.gemList];
        _goals = level.Goal.Select(g => (g.GoalType, g.Count)).ToArray();
        _cells = level.levelGridPositionList.Select(Copy).ToArray();
    }

    public static LevelState Of(LevelSO level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelState(level);
    }

    /// <summary>Puts this state back into <paramref name="level"/>, with records of its own (the copy stays as it is).</summary>
    public void ApplyTo(LevelSO level)
    {
        ArgumentNullException.ThrowIfNull(level);
        level.width = _width;
        level.height = _height;
        level.MoveAmount = _moves;
        level.gemList.Clear();
        level.gemList.AddRange(_colours);
        level.Goal.Clear();
        level.Goal.AddRange(_goals.Select(g => new Goal(g.Type, g.Count)));
        level.levelGridPositionList = _cells.Select(Copy).ToList();
    }

    private static LevelGridPosition Copy(LevelGridPosition r) => new(r.gemSO, r.x, r.y)
    {
        hasBackBlock1 = r.hasBackBlock1,
        hasBackBlock2 = r.hasBackBlock2,
        hasFrontLock = r.hasFrontLock,
        hasFrontDoor = r.hasFrontDoor,
        hasFrontRope = r.hasFrontRope,
        hasHole = r.hasHole,
        hasFrozen = r.hasFrozen,
    };
}
