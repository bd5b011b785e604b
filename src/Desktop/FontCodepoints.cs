namespace Desktop;

/// <summary>The characters baked into every font atlas: Latin with its Western European letters, Cyrillic, and the punctuation the texts use.</summary>
internal static class FontCodepoints
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1 supplement: no-break space, «», ©, ×, accented letters
        (0x0400, 0x0487), // Cyrillic letters (the two enclosing marks after them are wider than any font size allows)
        (0x048A, 0x04FF),
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x2030), // per mille
        (0x2039, 0x203A), // single angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2116, 0x2116), // numero sign
        (0x2190, 0x2193), // arrows
        (0x2212, 0x2212), // minus
        (0x221E, 0x221E), // infinity
        (0x2605, 0x2606), // stars
        (0x2713, 0x2714), // check marks
        (0x2764, 0x2764), // heart
    ];

    public static int[] All()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
