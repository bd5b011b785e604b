/*
 * Scans a text once from left to right and cuts it into runs wherever a colour tag opens or
 * closes. Classify only decides what the characters between '<' and '>' mean; Parse then changes
 * the two stacks of open tags, one for colours and one for plain tags. Because the stacks are
 * separate, colour and plain tags may overlap without being properly nested. StripTags goes
 * through the same parse, so it agrees with the runs about what counts as a tag.
 */
using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Splits a text with rich-text tags into coloured runs. Understood: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>
/// (also quoted, or a few colour names) closed by <c>&lt;/color&gt;</c>, nestable; <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;size=N&gt;</c> with their closing tags are accepted and drawn plain. Anything that is not a well-formed tag,
/// and a closing tag with nothing open, stays in the text as written, so a stray '&lt;' is never lost.
/// </summary>
public static class TextMarkup
{
    /// <summary>
    /// Names are compared without regard to case. "green" is the darker 128 shade and "lime" the
    /// full 255 one; a name missing here leaves its tag in the text as written.
    /// </summary>
    private static readonly (string Name, ColorRgba Color)[] Names =
    [
        ("white", ColorRgba.White), ("black", ColorRgba.Black), ("red", new ColorRgba(255, 0, 0, 255)),
        ("green", new ColorRgba(0, 128, 0, 255)), ("lime", new ColorRgba(0, 255, 0, 255)), ("blue", new ColorRgba(0, 0, 255, 255)),
        ("yellow", new ColorRgba(255, 255, 0, 255)), ("orange", new ColorRgba(255, 165, 0, 255)), ("grey", new ColorRgba(128, 128, 128, 255)),
        ("gray", new ColorRgba(128, 128, 128, 255)), ("cyan", new ColorRgba(0, 255, 255, 255)), ("magenta", new ColorRgba(255, 0, 255, 255)),
    ];

    private enum TagKind { None, OpenColor, CloseColor, OpenPlain, ClosePlain }

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first). Empty runs are dropped.</summary>
    public static void Parse(string? text, List<MarkupRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Without a '<' there can be no tag, so the input string itself becomes the only run and
        // nothing is copied.
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new MarkupRun(text, false, default));
            return;
        }

        var colors = new List<ColorRgba>();
        var plain = new List<string>();
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            // The nearest '>' ends the candidate. In "a < b <color=red>x" the first candidate is "
            // b <color=red", which is no tag, so only the '<' is appended and the scan goes on to
            // find the real tag.
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i)
            {
                var kind = Classify(text.AsSpan(i + 1, close - i - 1), colors.Count, plain, out var color, out var plainName);
                if (kind != TagKind.None)
                {
                    // Text collected so far belongs to the colour that was active before this tag,
                    // so it must be flushed before the stack changes. Plain tags do not split a
                    // run: "a<b>b</b>c" gives the single run "abc".
                    if (kind is TagKind.OpenColor or TagKind.CloseColor) Flush(sb, colors, runs);
                    switch (kind)
                    {
                        case TagKind.OpenColor: colors.Add(color); break;
                        case TagKind.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.OpenPlain: plain.Add(plainName); break;
                        case TagKind.ClosePlain: plain.RemoveAt(plain.Count - 1); break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        // A colour that was never closed is still on the stack here and applies up to the end of
        // the text.
        Flush(sb, colors, runs);
    }

    /// <summary>The text without its tags (what is drawn), e.g. for measuring or logging.</summary>
    public static string StripTags(string? text)
    {
        var runs = new List<MarkupRun>();
        Parse(text, runs);
        if (runs.Count == 0) return "";
        // A single run is returned without building a new string.
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Ends the current run in the innermost open colour, or without a colour when none is open,
    /// and empties the buffer for the next one. An empty buffer adds nothing, so
    /// "&lt;color=red&gt;&lt;/color&gt;" leaves no run.
    /// </summary>
    private static void Flush(StringBuilder sb, List<ColorRgba> colors, List<MarkupRun> runs)
    {
        if (sb.Length == 0) return;
        var has = colors.Count > 0;
        runs.Add(new MarkupRun(sb.ToString(), has, has ? colors[^1] : default));
        sb.Clear();
    }

    private static TagKind Classify(ReadOnlySpan<char> tag, int openColors, List<string> plain, out ColorRgba color, out string plainName)
    {
        color = default;
        plainName = "";
        if (tag.Length == 0) return TagKind.None;

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            return openColors > 0 ? TagKind.CloseColor : TagKind.None;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag["color=".Length..].Trim();
            // The length check keeps a lone quote from being taken for both the opening and the
            // closing one, which would make the slice invalid.
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
            return TryColor(value, out color) ? TagKind.OpenColor : TagKind.None;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { plainName = "b"; return TagKind.OpenPlain; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { plainName = "i"; return TagKind.OpenPlain; }
        // The number must parse, with a point as decimal separator in every culture, but its value
        // is discarded; "<size=big>" stays in the text.
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)
            && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            plainName = "size";
            return TagKind.OpenPlain;
        }
        // Only the innermost open plain tag can be closed: in "<b><i>x</b>" the "</b>" stays in
        // the text because "i" is on top.
        if (tag[0] == '/' && plain.Count > 0 && tag[1..].Equals(plain[^1], StringComparison.OrdinalIgnoreCase))
            return TagKind.ClosePlain;
        return TagKind.None;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out ColorRgba color)
    {
        // A leading '#' settles the form: if the hex digits are rejected, the names are not tried.
        if (value.Length > 0 && value[0] == '#') return ColorRgba.TryFromHex(value.ToString(), out color);
        foreach (var (name, c) in Names)
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        color = default;
        return false;
    }
}
