using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Lays coloured runs out into lines inside a rectangle: greedy word wrap (a word longer than the width gets a line of its
/// own), explicit line breaks, horizontal and vertical alignment. Widths come from the render backend's text measure.
/// The result is kept until <see cref="Build"/> is called again, so a text that does not change costs nothing per frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextSegment> _segments = new();
    private readonly List<Token> _tokens = new();
    /// <summary>
    /// Index in _tokens of each line's first token; a line ends where the next one starts. Entry n
    /// belongs to entry n of _lineWidths, so BreakLines must leave both lists equally long.
    /// </summary>
    private readonly List<int> _lineStarts = new();
    private readonly List<float> _lineWidths = new();
    private readonly StringBuilder _sb = new();

    // A stretch of one run's text (a word, spaces or a line break), kept as a place in it so that laying out makes no strings.
    private readonly record struct Token(int Run, int Start, int Length, float Width, TokenKind Kind);
    private enum TokenKind : byte { Word, Space, Break }

    /// <summary>
    /// The same list instance is refilled by each Build, so a reader that keeps it sees the new
    /// layout.
    /// </summary>
    public IReadOnlyList<TextSegment> Segments => _segments;
    /// <summary>Width of the longest line and height of all lines, canvas units.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>
    /// Empty lines count too: "a\n" gives 2, while runs that yield no tokens give 0.
    /// </summary>
    public int LineCount { get; private set; }
    /// <summary>The size the text was laid out at (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    /// <summary>Lays out <paramref name="runs"/> for a rectangle of <paramref name="area"/> (canvas units).</summary>
    public void Build(IReadOnlyList<MarkupRun> runs, IRenderBackend backend, FontId font, float fontSize, Vector2 area,
        TextAnchor alignment, bool wordWrap, float lineSpacing, bool bestFit = false, float minFontSize = 10f)
    {
        var size = fontSize;
        Layout(runs, backend, font, size, area, alignment, wordWrap, lineSpacing);
        if (bestFit)
        {
            // The lower bound is at least 1 and not above fontSize unless fontSize itself is below
            // 1; in that case the loop does not run and the size stays as asked.
            var floor = MathF.Max(1f, MathF.Min(minFontSize, fontSize));
            while (size > floor && (Size.X > area.X + 0.01f || Size.Y > area.Y + 0.01f))
            {
                // Steps are 5% of the size but at least 1, so the loop always ends: 40 goes to 38,
                // then 36.1, and below 20 it drops by 1. The clamp makes the last try land exactly
                // on the floor, and that layout is kept even if it still overflows.
                size = MathF.Max(floor, size - MathF.Max(1f, size * 0.05f));
                Layout(runs, backend, font, size, area, alignment, wordWrap, lineSpacing);
            }
        }
    }

    private void Layout(IReadOnlyList<MarkupRun> runs, IRenderBackend backend, FontId font, float fontSize, Vector2 area,
        TextAnchor alignment, bool wordWrap, float lineSpacing)
    {
        FontSize = fontSize;
        // Widths depend on the font size, so each pass has to measure the tokens again before it
        // breaks lines.
        Tokenize(runs, backend, font, fontSize);
        BreakLines(wordWrap, area.X);

        var lineHeight = fontSize * lineSpacing;
        var lines = _lineStarts.Count;
        // The last line adds only the font size, not the full line distance: three lines at size
        // 40 with spacing 1.1 take 2 * 44 + 40 = 128.
        var totalHeight = lines == 0 ? 0f : (lines - 1) * lineHeight + fontSize;
        var maxWidth = 0f;
        foreach (var w in _lineWidths) maxWidth = MathF.Max(maxWidth, w);
        Size = new Vector2(maxWidth, totalHeight);
        LineCount = lines;

        var top = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (area.Y - totalHeight) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => area.Y - totalHeight,
            _ => 0f,
        };
        // Share of the free width placed left of a line: a line of 60 in a width of 100 starts at
        // 0, 20 or 40. A line wider than the area gets a negative start when centred or
        // right-aligned, so it sticks out on both sides or on the left.
        var hFactor = alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };

        _segments.Clear();
        for (var line = 0; line < lines; line++)
        {
            var start = _lineStarts[line];
            var end = line + 1 < lines ? _lineStarts[line + 1] : _tokens.Count;
            var y = top + line * lineHeight;
            var x = (area.X - _lineWidths[line]) * hFactor;
            EmitLine(runs, start, end, x, y);
        }
    }

    private void Tokenize(IReadOnlyList<MarkupRun> runs, IRenderBackend backend, FontId font, float fontSize)
    {
        _tokens.Clear();
        var spaceWidth = backend.MeasureText(font, " ", fontSize).X;
        for (var r = 0; r < runs.Count; r++)
        {
            var s = runs[r].Text;
            var i = 0;
            while (i < s.Length)
            {
                var ch = s[i];
                if (ch == '\n')
                {
                    _tokens.Add(new Token(r, i, 1, 0f, TokenKind.Break));
                    i++;
                }
                else if (ch == '\r')
                {
                    i++;
                }
                else if (ch == ' ' || ch == '\t')
                {
                    var j = i;
                    while (j < s.Length && (s[j] == ' ' || s[j] == '\t')) j++;
                    var count = j - i;
                    _tokens.Add(new Token(r, i, count, spaceWidth * count, TokenKind.Space));
                    i = j;
                }
                else
                {
                    var j = i;
                    while (j < s.Length && s[j] != ' ' && s[j] != '\t' && s[j] != '\n' && s[j] != '\r') j++;
                    var width = i == 0 && j == s.Length ? backend.MeasureText(font, s, fontSize).X : backend.MeasureText(font, s.AsSpan(i, j - i), fontSize).X;
                    _tokens.Add(new Token(r, i, j - i, width, TokenKind.Word));
                    i = j;
                }
            }
        }
    }

    // A word glued to the previous one across a colour change ("<color=..>5</color>/10") must not be split by the wrap.
    private float WordGroupWidth(int index, out int last)
    {
        var w = _tokens[index].Width;
        last = index;
        while (last + 1 < _tokens.Count && _tokens[last + 1].Kind == TokenKind.Word)
        {
            last++;
            w += _tokens[last].Width;
        }
        return w;
    }

    private void BreakLines(bool wordWrap, float maxWidth)
    {
        _lineStarts.Clear();
        _lineWidths.Clear();
        if (_tokens.Count == 0) return;
        _lineStarts.Add(0);
        // x is the pen position including spaces; contentWidth stops at the end of the last word,
        // so trailing spaces do not shift centred or right-aligned lines.
        var x = 0f;
        var contentWidth = 0f; // width without trailing spaces
        var i = 0;
        while (i < _tokens.Count)
        {
            var t = _tokens[i];
            switch (t.Kind)
            {
                case TokenKind.Break:
                    _lineWidths.Add(contentWidth);
                    // The break token stays at the end of the line it closes, and the new line
                    // starts behind it, even when no token follows.
                    _lineStarts.Add(i + 1);
                    x = contentWidth = 0f;
                    i++;
                    break;
                case TokenKind.Space:
                    x += t.Width;
                    i++;
                    break;
                default:
                    var w = WordGroupWidth(i, out var last);
                    // Without content on the line there is no wrap, so an overlong word stays on
                    // its line instead of leaving an empty one above it. With width 100, a word of
                    // 60, a space of 5 and a word of 50 reach 115, so the second word starts a new
                    // line and the first line is 60 wide.
                    if (wordWrap && contentWidth > 0f && x + w > maxWidth + 0.01f)
                    {
                        _lineWidths.Add(contentWidth);
                        _lineStarts.Add(i);
                        x = 0f;
                    }
                    x += w;
                    contentWidth = x;
                    i = last + 1;
                    break;
            }
        }
        _lineWidths.Add(contentWidth);
    }

    private void EmitLine(IReadOnlyList<MarkupRun> runs, int start, int end, float x, float y)
    {
        // Leading spaces of a wrapped line are dropped; trailing spaces are never drawn.
        while (start < end && _tokens[start].Kind == TokenKind.Space && start > 0 && _tokens[start - 1].Kind != TokenKind.Break) start++;
        while (end > start && _tokens[end - 1].Kind is TokenKind.Space or TokenKind.Break) end--;

        var i = start;
        while (i < end)
        {
            var run = _tokens[i].Run;
            var segX = x;
            _sb.Clear();
            while (i < end && _tokens[i].Run == run)
            {
                var t = _tokens[i];
                // Spaces are drawn as spaces (a tab takes a space's width).
                if (t.Kind == TokenKind.Space) _sb.Append(' ', t.Length);
                else if (t.Kind == TokenKind.Word) _sb.Append(runs[run].Text.AsSpan(t.Start, t.Length));
                x += _tokens[i].Width;
                i++;
            }
            if (_sb.Length == 0) continue;
            var text = _sb.Length == runs[run].Text.Length ? runs[run].Text : _sb.ToString();
            _segments.Add(new TextSegment(text, segX, y, runs[run].HasColor, runs[run].Color));
        }
    }
}
