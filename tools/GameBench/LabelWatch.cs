using Engine.UI;
using Match;
using Visual;

namespace GameBench;

/// <summary>
/// Counts the new texts of the scene's labels and their heap size: the board's label refreshes are seen one by one
/// (the goal counters are wrapped, so a label written several times in one frame counts each time), any other
/// change at the end of the frame. A text counts once, the first time a label shows it: a label that shows a kept
/// text again (a word of a table) made no string, and a label that shows a number (<c>Text.SetNumber</c>: a kept text
/// or a row of digit texts) is read as its number, without asking for its text, and counts none. It allocates nothing
/// while it counts (its record of texts is made large enough beforehand).
/// </summary>
internal sealed class LabelWatch : IGoalCounters
{
    private readonly IGoalCounters _goals;
    private readonly List<Text> _labels;
    private readonly string[] _shown;
    // Every text a label has shown, by reference: a label and its shadow show the same string, and kept texts come back.
    private readonly HashSet<string> _seen = new(1 << 16, ReferenceEqualityComparer.Instance);

    public LabelWatch(IGoalCounters goals, List<Text> labels)
    {
        _goals = goals;
        _labels = labels;
        _shown = labels.Select(l => l.TryGetNumber(out _) ? "" : l.text).ToArray();
        foreach (string text in _shown)
            _seen.Add(text);
    }

    /// <summary>Texts counted while on.</summary>
    public bool Counting { get; set; }

    public int Texts { get; private set; }

    public long Bytes { get; private set; }

    public void Reset()
    {
        Texts = 0;
        Bytes = 0;
    }

    /// <summary>Takes note of the labels that changed since the last look.</summary>
    public void Look()
    {
        for (int i = 0; i < _labels.Count; i++)
        {
            // Reading a number label's text would make the string its digit row does without.
            if (_labels[i].TryGetNumber(out _))
                continue;
            string text = _labels[i].text;
            if (ReferenceEquals(text, _shown[i]))
                continue;
            _shown[i] = text;
            // A text is noted when first seen also outside the measured frames, so that it does not count later.
            if (!_seen.Add(text) || !Counting)
                continue;
            Texts++;
            Bytes += StringBytes(text);
        }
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
