using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace GameScenes.Widgets;

/// <summary>Shows a tick over a goal counter once its count reads 0.</summary>
public sealed class GoalDoneMark : Component
{
    public Text? Count;
    public SceneObject? Tick;

    private string? _seen;

    protected override void LateUpdate()
    {
        if (Count == null || Tick == null || ReferenceEquals(_seen, Count.text))
            return;
        _seen = Count.text;
        bool done = _seen == "0";
        Tick.SetActive(done);
        Count.enabled = !done;
    }
}

/// <summary>Colours the moves counter as a warning when only a few moves are left.</summary>
public sealed class MovesWarning : Component
{
    public Text? Moves;
    public int WarnAtOrBelow = 5;
    public Color Normal = Color.white;
    public Color Warning = Color.FromHex("#FF9E9E");

    private string? _seen;

    protected override void LateUpdate()
    {
        if (Moves == null || ReferenceEquals(_seen, Moves.text))
            return;
        _seen = Moves.text;
        bool low = int.TryParse(_seen, NumberStyles.Integer, CultureInfo.InvariantCulture, out int left) && left <= WarnAtOrBelow;
        Moves.color = low ? Warning : Normal;
    }
}
