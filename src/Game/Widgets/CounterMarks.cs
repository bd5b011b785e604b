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

    private CounterReading _reading;

    protected override void LateUpdate()
    {
        if (Count == null || Tick == null || !_reading.Changed(Count, out long? count))
            return;
        bool done = count == 0;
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

    private CounterReading _reading;

    protected override void LateUpdate()
    {
        if (Moves == null || !_reading.Changed(Moves, out long? left))
            return;
        Moves.color = left <= WarnAtOrBelow ? Warning : Normal;
    }
}

/// <summary>
/// What a counter label showed when last read: the number it shows (read without making its text), or its text,
/// compared by reference, read as a whole number.
/// </summary>
internal struct CounterReading
{
    private bool _read;
    private bool _wasNumber;
    private long _number;
    private string? _text;

    /// <summary>
    /// Whether the label shows something else than at the last call; <paramref name="value"/> is then its count, null
    /// when its text is no whole number (it is read only when the label changed).
    /// </summary>
    public bool Changed(Text label, out long? value)
    {
        if (label.TryGetNumber(out long number))
        {
            value = number;
            if (_read && _wasNumber && _number == number)
                return false;
            (_read, _wasNumber, _number, _text) = (true, true, number, null);
            return true;
        }
        string text = label.text;
        // The same text as last time is not read again.
        if (_read && !_wasNumber && ReferenceEquals(_text, text))
        {
            value = null;
            return false;
        }
        value = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : null;
        (_read, _wasNumber, _text) = (true, false, text);
        return true;
    }
}
