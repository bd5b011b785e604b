namespace Match.Content;

/// <summary>The fixed words and characters of the content files (described for designers in content/levels/README.md).</summary>
public static class LevelFileFormat
{
    public const string GemsFileName = "gems.json";
    public const string LevelsFolderName = "levels";

    /// <summary>Piece map: a cell that starts without a gem (the first cascade fills it).</summary>
    public const char NoGem = '.';

    /// <summary>Piece map: a hole, a cell that is not part of the board.</summary>
    public const char Hole = '#';

    /// <summary>Layer map: the cell has the layer.</summary>
    public const char LayerOn = 'x';

    /// <summary>Layer map: the cell does not have the layer.</summary>
    public const char LayerOff = '.';

    /// <summary>Largest width or height a level may have; a typo such as 90 for 9 is reported instead of building a huge board.</summary>
    public const int MaxSide = 32;

    /// <summary>
    /// The most levels the game reads: level_000.json to level_999.json. A file numbered past them is reported and
    /// skipped, so that a stray level_999999.json cannot make a list of a million missing levels.
    /// </summary>
    public const int MaxLevels = 1000;

    /// <summary>The file name of the level at a zero-based index: level_000.json, level_001.json, ...</summary>
    public static string LevelFileName(int index) => "level_" + index.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The index in a level file name, or -1 when the name is not of the form level_NNN.json.</summary>
    public static int IndexOfLevelFile(string fileName)
    {
        const string prefix = "level_";
        const string suffix = ".json";
        if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || !fileName.EndsWith(suffix, StringComparison.Ordinal))
            return -1;
        ReadOnlySpan<char> digits = fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - suffix.Length);
        if (digits.Length < 3 || digits.Length > 6)
            return -1;
        foreach (char c in digits)
        {
            if (c < '0' || c > '9')
                return -1;
        }

        return int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A symbol usable in a piece map: one visible character other than the reserved ones.</summary>
    public static bool IsUsableSymbol(char c) => !char.IsWhiteSpace(c) && !char.IsControl(c) && c != NoGem && c != Hole && c != '"' && c != '\\';
}
