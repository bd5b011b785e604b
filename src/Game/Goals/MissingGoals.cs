using System.Globalization;
using Engine;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Level;
using Match;

namespace GameScenes.Goals;

/// <summary>
/// What the level still asks when the moves run out, icon by icon: for each goal with something left, its counter's
/// icon and what is left, in the order of the top bar's counters (the lose panel and the extra-moves offer show one).
/// It reads the counts each time its panel shows, from the level's session through the goal counters.
/// </summary>
public sealed class MissingGoals : Component
{
    public GoalGame? _goals;

    /// <summary>One container per goal type (icon and count), hidden unless that goal has something left.</summary>
    public readonly Dictionary<GoalType, (SceneObject container, Text count)> _counters = new();

    private readonly List<(GoalType goal, int left)> _missing = new();

    /// <summary>The goals shown as missing, with what is left of each, as of the last time the panel showed.</summary>
    public IReadOnlyList<(GoalType goal, int left)> Missing => _missing;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the goals that have something left, with their counts.</summary>
    public void Refresh()
    {
        _missing.Clear();
        foreach (var look in GoalIconTable.Looks)
        {
            if (!_counters.TryGetValue(look.Goal, out var counter))
                continue;
            int left = _goals?.Left(look.Goal) ?? 0;
            bool show = left > 0;
            counter.container.SetActive(show);
            if (!show)
                continue;
            counter.count.text = left.ToString(CultureInfo.InvariantCulture);
            _missing.Add((look.Goal, left));
        }
    }
}
