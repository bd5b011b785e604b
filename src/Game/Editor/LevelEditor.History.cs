namespace GameScenes.Editor;

public sealed partial class LevelEditor
{
    private readonly EditHistory _history = new();

    // The level as the last step left it (what an undo of the next change goes back to), and whether a change has
    // begun a step that is not yet closed (a stroke of the brush still going).
    private LevelState? _committed;
    private bool _stepOpen;

    /// <summary>The undo and redo steps of the open file.</summary>
    public EditHistory History => _history;

    /// <summary>Ctrl+Z: puts the level back as it was before the last change, and writes it. False when there is nothing to undo.</summary>
    public bool Undo() => StepThroughHistory(undo: true);

    /// <summary>Ctrl+Y or Ctrl+Shift+Z: makes the last undone change again, and writes it. False when there is nothing to redo.</summary>
    public bool Redo() => StepThroughHistory(undo: false);

    private bool StepThroughHistory(bool undo)
    {
        if (levelSO is null)
            return false;
        // A stroke still going ends here: what it painted so far is the step an undo takes back.
        EndStroke();
        CloseStep();
        var now = _committed ?? LevelState.Of(levelSO);
        var state = undo ? _history.Undo(now) : _history.Redo(now);
        if (state is null)
        {
            Refuse(undo ? "nothing to undo" : "nothing to redo");
            return false;
        }

        state.ApplyTo(levelSO);
        _committed = state;
        BuildBoard(opened: false);
        SaveLevel(undo ? "Undone" : "Redone");
        return true;
    }

    /// <summary>A change begins a step (unless one is open): the level as it stood before can then be gone back to.</summary>
    private void OpenStep()
    {
        if (_stepOpen || levelSO is null)
            return;
        _history.Changed(_committed ?? LevelState.Of(levelSO));
        _stepOpen = true;
    }

    /// <summary>Ends the open step: the level as it stands is what the next change's undo returns to.</summary>
    private void CloseStep()
    {
        if (!_stepOpen || levelSO is null)
            return;
        _committed = LevelState.Of(levelSO);
        _stepOpen = false;
    }

    /// <summary>A file was opened (or made anew): its history starts empty, from the level as it stands.</summary>
    private void StartHistory()
    {
        _history.Clear();
        _stepOpen = false;
        _committed = levelSO is null ? null : LevelState.Of(levelSO);
    }
}
