namespace Match.Content;

/// <summary>
/// The rule for a level's idea (the one short line that says what makes it distinct, such as "keys behind ropes"):
/// one line of plain text, at most <see cref="MaxLength"/> characters. The reader and the writer both ask here.
/// </summary>
public static class LevelIdea
{
    public const int MaxLength = 60;

    /// <summary>Why the text cannot be an idea, or null when it can.</summary>
    public static string? Problem(string idea)
    {
        if (idea.Trim().Length == 0)
            return "must not be empty";
        if (idea.Length > MaxLength)
            return "has " + idea.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters; an idea is one short sentence of at most "
                + MaxLength.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (idea.Any(char.IsControl))
            return "must be one line, without line breaks, tabs or other control characters";
        // '<' and '>' would be read as colour markup where the idea is shown.
        if (idea.Contains('<') || idea.Contains('>'))
            return "must be plain text, without '<' or '>'";
        if (char.IsWhiteSpace(idea[0]) || char.IsWhiteSpace(idea[^1]))
            return "must not begin or end with a space";
        return null;
    }
}
