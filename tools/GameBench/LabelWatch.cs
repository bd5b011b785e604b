using Engine.UI;
using Match;
using Visual;

namespace GameBench;

/// <summary>
/// Counts the new texts of the scene's labels and their heap size: the board's label refreshes are seen one by one
/// (the goal counters are wrapped, so a label written several times in one frame counts each time), any other
/// change at the end of the frame. It allocates nothing while it counts.
/// </summary>
internal sealed class LabelWatch : IGoalCounters
{
    private readonly IGoalCounters _goals;
    private readonly List<Text> _labels;
    private readonly string[] _shown;
    // Texts already counted since the last reset: a label and its shadow show the same string.
    private readonly List<string> _counted = new(1024);

    public LabelWatch(IGoalCounters goals, List<Text> labels)
    {
        _goals = goals;
        _labels = labels;
        _shown = labels.Select(l => l.text).ToArray();
    }

    /// <summary>Texts counted while on.</summary>
    public bool Counting { get; set; }

    public int Texts { get; private set; }

    public long Bytes { get; private set; }

    public void Reset()
    {
        Texts = 0;
        Bytes = 0;
        _counted.Clear();
    }

    /// <summary>Takes note of the labels that changed since the last look.</summary>
    public void Look()
    {
        for (int i = 0; i < _labels.Count; i++)
        {
            string text = _labels[i].text;
            if (ReferenceEquals(text, _shown[i]))
                continue;
            _shown[i] = text;
            if (!Counting || WasCounted(text))
                continue;
            _counted.Add(text);
            Texts++;
            Bytes += StringBytes(text);
        }
    }

    // Called inside the measured frames: no allocation here.
    private bool WasCounted(string text)
    {
        foreach (var counted in _counted)
        {
            if (ReferenceEquals(counted, text))
                return true;
        }
        return false;
    }

    /// <summary>The heap size of a string on a 64-bit runtime: header, method table, length, characters and a terminator, in 8-byte steps.</summary>
    private static long StringBytes(string text) => Math.Max(24, (8 + 8 + 4 + 2 * (text.Length + 1) + 7) / 8 * 8);

    public void UpdateScoreText()
    {
        Look();
        _goals.UpdateScoreText();
        Look();
    }

    public bool IsEnd(GoalType goalType) => _goals.IsEnd(goalType);
}
