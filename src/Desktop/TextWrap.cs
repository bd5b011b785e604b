namespace Desktop;

/// <summary>Breaks a text into lines that fit a width: after spaces and path separators where it can, inside a word where it must.</summary>
internal static class TextWrap
{
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string piece in Pieces(text))
        {
            if (measure(line + piece) <= width)
            {
                line += piece;
                continue;
            }
            if (line.Length > 0)
                lines.Add(line.TrimEnd());
            line = "";
            // A piece wider than the whole line (a long folder name) is cut wherever it has to be.
            foreach (char c in piece)
            {
                if (line.Length > 0 && measure(line + c) > width)
                {
                    lines.Add(line);
                    line = "";
                }
                line += c;
            }
        }
        if (line.TrimEnd().Length > 0 || lines.Count == 0)
            lines.Add(line.TrimEnd());
        return lines;
    }

    // Each piece ends after a space or a separator, so the break falls there.
    private static IEnumerable<string> Pieces(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is ' ' or '/' or '\\')
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < text.Length)
            yield return text[start..];
    }
}
