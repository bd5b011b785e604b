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

    /// <summary>The containers made so far (a goal's icon and count), one per goal type; hidden unless that goal has something left.</summary>
    public readonly Dictionary<GoalType, (SceneObject container, Text count)> _counters = new();

    /// <summary>Makes a goal's container in the row (hidden), the first time that goal is missing.</summary>
    public Func<GoalLook, (SceneObject container, Text count)>? _makeCounter;

    /// <summary>What the icons ask, under the pointer; each container made is attached to it.</summary>
    public GoalTooltip? _tooltip;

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
            int left = _goals?.Left(look.Goal) ?? 0;
            bool show = left > 0;
            if (!_counters.TryGetValue(look.Goal, out var counter))
            {
                if (!show || _makeCounter == null)
                    continue;
                counter = _counters[look.Goal] = _makeCounter(look);
                if (_tooltip != null)
                    GoalTooltipBuilder.Attach(_tooltip, look.Goal, counter.container, counter.container.FindChild("Slot")!.GetComponent<Image>()!);
            }
            counter.container.SetActive(show);
            if (!show)
                continue;
            counter.count.text = left.ToString(CultureInfo.InvariantCulture);
            _missing.Add((look.Goal, left));
        }
    }
}
