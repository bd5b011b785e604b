using Match;

namespace LevelChecker.Bot;

/// <summary>
/// Counts a level's goals down from the board model's own events, the way the game's goal counters do:
/// a destroyed piece counts its colour, key, stone or combined special gem, every destroyed piece steps the score
/// goal by 20, and every removed obstacle layer counts its goal. Used where no scene is running (the fast mode).
/// </summary>
public sealed class GoalTally
{
    private readonly List<Goal> _remaining = new();
    private readonly IReadOnlyList<Goal> _level;
    private readonly Match3 _match3;
    private readonly Action<GoalType> _onGoalGrid;

    public GoalTally(Match3 match3, IReadOnlyList<Goal> levelGoals)
    {
        _match3 = match3;
        _level = levelGoals;
        foreach (var goal in levelGoals)
            _remaining.Add(new Goal(goal.GoalType, goal.Count));
        _onGoalGrid = Step;
        match3.OnLevelSet += (_, e) =>
        {
            for (int x = 0; x < e.grid.GetWidth(); x++)
                for (int y = 0; y < e.grid.GetHeight(); y++)
                    e.grid.GetGridObject(x, y)!.OnDestroyedGoalGrid += _onGoalGrid;
        };
        match3.OnGemGridPositionDestroyed += (sender, _) =>
        {
            if (sender is GemGridPosition cell && cell.GetGemGrid() is GemGrid piece)
                PieceDestroyed(piece);
        };
    }

    public IReadOnlyList<Goal> Remaining => _remaining;

    /// <summary>Set once every goal stands at 0; the move count at that moment is kept.</summary>
    public bool IsDone { get; private set; }

    public int MovesLeftAtWin { get; private set; }

    private void PieceDestroyed(GemGrid piece)
    {
        if (GemGoals.KindGoalOf(piece) is GoalType kind)
            Step(kind);
        if (GemGoals.ColourGoal(piece.GetGem()?.gemName) is GoalType colour)
            Step(colour);
        Step(GoalType.Score, _match3.ScoreGem);
    }

    private void Step(GoalType type) => Step(type, 1);

    private void Step(GoalType type, int amount)
    {
        foreach (var goal in _remaining)
        {
            if (goal.GoalType != type)
                continue;
            goal.Count = Math.Max(0, goal.Count - amount);
            break;
        }
        if (!IsDone && _remaining.All(g => g.Count <= 0))
        {
            IsDone = true;
            MovesLeftAtWin = _match3.GetMoveCount();
        }
    }

    /// <summary>Mean over the goals of the part done, 0 to 1.</summary>
    public double Progress() => GoalKinds.Progress(_level, _remaining);
}
