/*
 * Turns level indices, in any order and with repeats, into short text for the report; no indices
 * give an empty string.
 */
using System.Globalization;

namespace LevelChecker.Report;

public static class LevelNumbers
{
    /// <summary>Zero-based level indices as the player's numbers, runs joined: "1-5, 8, 10-12".</summary>
    public static string Join(IEnumerable<int> indices)
    {
        var sorted = indices.Distinct().Order().ToList();
        var parts = new List<string>();
        for (int i = 0; i < sorted.Count;)
        {
            // i is the first of a run and j its last: 7, 3, 4, 3 sorts to 3, 4, 7 and gives "4-5,
            // 8".
            int j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1)
                j++;
            string first = (sorted[i] + 1).ToString(CultureInfo.InvariantCulture);
            parts.Add(j == i ? first : first + "-" + (sorted[j] + 1).ToString(CultureInfo.InvariantCulture));
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}
