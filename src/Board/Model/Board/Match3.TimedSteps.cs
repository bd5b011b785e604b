/*
 * Runs a board action once after a delay. ScheduleTimedStep fills a step, counts it as a pending
 * routine and hands its Run delegate to the scheduler. When that fires, Execute returns the step
 * to the pool and RunTimedStep picks the action by kind, then ends the routine.
 */
namespace Match;

// The board's one-shot timed steps (swap undo, delayed special gems, key collection, ice spread) are pooled
// objects with a cached delegate, so that a move schedules them without allocating.
public sealed partial class Match3
{
    private enum TimedStepKind
    {
        SwapBack,
        DelayActionBooster,
        CollectKey,
        FreezeCell,
    }

    private sealed class TimedStep
    {
        public readonly Action Run;
        public Match3 Owner = null!;
        public TimedStepKind Kind;
        public int StartX, StartY, EndX, EndY;
        public GemGridPosition? Cell;

        public TimedStep()
        {
            Run = Execute;
        }

        private void Execute()
        {
            // Copy out and hand the step back first: what it runs may schedule more steps.
            var owner = Owner;
            var kind = Kind;
            int sx = StartX, sy = StartY, ex = EndX, ey = EndY;
            var cell = Cell;
            // A pooled step must not keep a cell of an earlier board alive.
            Cell = null;
            owner._timedStepPool.Push(this);
            owner.RunTimedStep(kind, sx, sy, ex, ey, cell);
        }
    }

    private readonly Stack<TimedStep> _timedStepPool = new();

    private void ScheduleTimedStep(float seconds, TimedStepKind kind, int sx, int sy, int ex, int ey, GemGridPosition? cell)
    {
        var step = _timedStepPool.Count > 0 ? _timedStepPool.Pop() : new TimedStep();
        step.Owner = this;
        step.Kind = kind;
        step.StartX = sx;
        step.StartY = sy;
        step.EndX = ex;
        step.EndY = ey;
        step.Cell = cell;
        // Counted before Schedule: if the step ran inside that call, RoutineEnded would leave the
        // count at 0 and a later increment would stay at 1.
        RoutineStarted();
        _scheduler.Schedule(seconds, step.Run);
    }

    private void RunTimedStep(TimedStepKind kind, int sx, int sy, int ex, int ey, GemGridPosition? cell)
    {
        try
        {
            switch (kind)
            {
                case TimedStepKind.SwapBack:
                    SwapGridPositions(sx, sy, ex, ey);
                    break;
                case TimedStepKind.DelayActionBooster:
                    // Cells are looked up when the step fires, so the first blast may already have
                    // changed the second cell.
                    _grid.GetGridObject(sx, sy)?.ActionBooster();
                    _grid.GetGridObject(ex, ey)?.ActionBooster();
                    break;
                case TimedStepKind.CollectKey:
                    CollectKey(cell!);
                    break;
                case TimedStepKind.FreezeCell:
                    // Read at firing time, so setting the flag during the delay still cancels the
                    // spread.
                    if (!_isDestroyFrozen)
                        SpreadIce();
                    break;
            }
        }
        finally
        {
            // Runs even when the action throws, or PendingRoutineCount would never return to zero.
            RoutineEnded();
        }
    }
}
