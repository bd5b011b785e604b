namespace SaveScene;

/// <summary>
/// The language table: English–Russian pairs in the order the table file lists them (content/lang.json). The same
/// English text may be listed more than once; <see cref="LastRus"/> takes the last of them.
/// </summary>
public sealed class LanguagesObjects
{
    public List<Datalanguages> Datalanguages { get; } = new();

    /// <summary>
    /// The Russian text of the last pair whose English text equals <paramref name="eng"/> exactly (ordinal: case and
    /// every character count); null when no pair has it. The whole list is walked, so a later pair wins.
    /// </summary>
    public string? LastRus(string eng)
    {
        string? result = null;
        var list = Datalanguages;
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Eng, eng, StringComparison.Ordinal))
                result = list[i].Rus;
        }

        return result;
    }

    /// <summary>True when some pair's English text equals <paramref name="eng"/> exactly; the walk stops at the first.</summary>
    public bool ContainsEng(string eng)
    {
        foreach (var entry in Datalanguages)
        {
            if (string.Equals(entry.Eng, eng, StringComparison.Ordinal))
                return true;
        }

        return false;
    }
}
