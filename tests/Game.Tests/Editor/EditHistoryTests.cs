/*
 * Checks the level editor's undo and redo steps and the level snapshots they are made of. Changed
 * takes the state from before an edit; Undo and Redo take the current state, keep it for the way
 * back and return the one to restore, or null when there is none.
 */
using GameScenes.Editor;
using Match;

namespace Game.Tests.Editor;

public sealed class EditHistoryTests
{
    /// <summary>
    /// The move count serves as a label that tells one state from another.
    /// </summary>
    private static LevelState Moves(int moves) => LevelState.Of(new LevelSO { width = 1, height = 1, MoveAmount = moves });

    /// <summary>
    /// Reads the label by applying the state to a blank level; a null state throws.
    /// </summary>
    private static int MovesOf(LevelState? state)
    {
        var level = new LevelSO();
        state!.ApplyTo(level);
        return level.MoveAmount;
    }

    [Fact]
    public void Undo_and_redo_walk_the_steps_a_new_change_forgets_the_redo_and_the_oldest_steps_go_past_the_limit()
    {
        var history = new EditHistory();
        Assert.Null(history.Undo(Moves(1)));

        // Moves 1 -> 2 -> 3.
        history.Changed(Moves(1));
        history.Changed(Moves(2));
        Assert.Equal(2, MovesOf(history.Undo(Moves(3))));
        Assert.Equal(1, MovesOf(history.Undo(Moves(2))));
        Assert.Null(history.Undo(Moves(1)));
        // Gives 2, not 1, so the failed undo before it stored nothing for redo.
        Assert.Equal(2, MovesOf(history.Redo(Moves(1))));

        // State 3 was still waiting for redo; a new change drops it.
        history.Changed(Moves(2));
        Assert.Equal(0, history.RedoCount);
        Assert.Null(history.Redo(Moves(5)));

        for (int i = 0; i < EditHistory.MaxSteps + 10; i++)
            history.Changed(Moves(100 + i));
        Assert.Equal(EditHistory.MaxSteps, history.UndoCount);
        int oldest = 0;
        while (history.Undo(Moves(0)) is { } state)
            oldest = MovesOf(state);
        // Labels start at 100 and ten more than the limit were added, so 100 to 109 fell out.
        Assert.Equal(110, oldest);
    }

    [Fact]
    public void A_state_put_back_is_a_copy_later_edits_of_the_level_leave_alone()
    {
        var red = new GemSO("RedGem", "gem_red_gem", GemType.Gem);
        var level = new LevelSO { width = 1, height = 1, MoveAmount = 5, gemList = { red }, Goal = { new Goal(GoalType.RedGem, 4) } };
        level.levelGridPositionList.Add(new LevelGridPosition(red, 0, 0) { hasFrozen = true });
        var state = LevelState.Of(level);

        level.levelGridPositionList[0].hasFrozen = false;
        level.Goal[0].Count = 9;
        state.ApplyTo(level);
        Assert.True(level.levelGridPositionList[0].hasFrozen);
        Assert.Equal(4, level.Goal[0].Count);
        // The gem is shared by reference, not copied.
        Assert.Same(red, level.levelGridPositionList[0].gemSO);

        // Editing what was put back does not change the state: it puts back the same again.
        level.levelGridPositionList[0].hasFrozen = false;
        state.ApplyTo(level);
        Assert.True(level.levelGridPositionList[0].hasFrozen);
    }
}
