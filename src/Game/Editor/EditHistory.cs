namespace GameScenes.Editor;

/// <summary>
/// The undo and redo steps of one open file: each step is the level as it stood before a change (a key, a click, or a
/// whole stroke of the brush). A new change forgets what could be redone; the oldest steps go past <see cref="MaxSteps"/>.
/// </summary>
public sealed class EditHistory
{
    /// <summary>How many changes can be undone (a 32 x 32 level's copy is some 60 kB).</summary>
    public const int MaxSteps = 200;

    private readonly LinkedList<LevelState> _undo = new();
    private readonly Stack<LevelState> _redo = new();

    public int UndoCount => _undo.Count;

    public int RedoCount => _redo.Count;

    /// <summary>A change was made to the level that stood as <paramref name="before"/>.</summary>
    public void Changed(LevelState before)
    {
        ArgumentNullException.ThrowIfNull(before);
        _undo.AddLast(before);
        if (_undo.Count > MaxSteps)
            _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The state to go back to from <paramref name="now"/> (which redo then returns to), or null when there is none.</summary>
    public LevelState? Undo(LevelState now)
    {
        ArgumentNullException.ThrowIfNull(now);
        if (_undo.Last is not { } last)
            return null;
        _undo.RemoveLast();
        _redo.Push(now);
        return last.Value;
    }

    /// <summary>The state an undo left from <paramref name="now"/>, or null when there is none.</summary>
    public LevelState? Redo(LevelState now)
    {
        ArgumentNullException.ThrowIfNull(now);
        if (!_redo.TryPop(out var next))
            return null;
        _undo.AddLast(now);
        return next;
    }

    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }
}
