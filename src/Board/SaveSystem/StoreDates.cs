using System.Globalization;
using System.Text;

namespace SaveSystem;

/// <summary>
/// The one text form of the date-times kept in the store (<see cref="Game.LastRegenTime"/>,
/// <see cref="Game.LastTimeGift"/>): ISO 8601 in its round-trip form ("o", for example
/// <c>2026-03-14T15:09:26.0000000+01:00</c>), the same whatever the device's culture. Saves written before held
/// the general date-time text ("G") of the device's culture; <see cref="TryParse"/> still reads those.
/// </summary>
public static class StoreDates
{
    /// <summary>
    /// Years outside this range in an old culture-dependent text mean the text was read in the wrong calendar
    /// (a Thai Buddhist, Hijri or Persian year taken as a Gregorian one, or the other way round), so the reading
    /// is refused rather than trusted.
    /// </summary>
    public const int FirstPlausibleYear = 2000;

    public const int LastPlausibleYear = 2199;

    // Texts longer than this are no date-time of ours; they are refused before any parsing work.
    private const int MaxTextLength = 100;

    // The cultures whose general date-time texts saves of earlier versions may hold.
    private static readonly string[] LegacyCultureNames = ["en-US", "ru-RU", "th-TH", "ar-SA", "fa-IR"];

    /// <summary>The stored text of a local date-time: ISO 8601 round-trip form, with the offset of a local time.</summary>
    public static string Format(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored date-time text back as a local time (kind <see cref="DateTimeKind.Local"/>). Accepts the
    /// ISO 8601 form that <see cref="Format"/> writes and, for older saves, the general date-time text ("G") of
    /// the current culture, of the invariant culture, and of en-US, ru-RU, th-TH, ar-SA and fa-IR, each in that
    /// culture's own calendar. Returns false for null, empty or any other text: the caller treats the time as
    /// never set, as it does for a missing one.
    /// </summary>
    public static bool TryParse(string? text, out DateTime localTime)
    {
        localTime = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxTextLength)
            return false;

        if (DateTime.TryParseExact(text.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime iso))
        {
            localTime = AsLocal(iso);
            return true;
        }

        string plain = WithoutLayoutMarks(text);
        foreach (CultureInfo culture in Candidates())
        {
            if (DateTime.TryParseExact(plain, GeneralPatterns(culture), culture, DateTimeStyles.AllowWhiteSpaces, out DateTime legacy)
                && legacy.Year is >= FirstPlausibleYear and <= LastPlausibleYear)
            {
                localTime = DateTime.SpecifyKind(legacy, DateTimeKind.Local);
                return true;
            }
        }

        return false;
    }

    private static DateTime AsLocal(DateTime parsed) => parsed.Kind switch
    {
        DateTimeKind.Utc => parsed.ToLocalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(parsed, DateTimeKind.Local),
        _ => parsed,
    };

    // The current culture first: an old text was most likely written on this device in its own culture.
    private static IEnumerable<CultureInfo> Candidates()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (seen.Add(CultureInfo.CurrentCulture.Name))
            yield return CultureInfo.CurrentCulture;
        if (seen.Add(CultureInfo.InvariantCulture.Name))
            yield return CultureInfo.InvariantCulture;
        foreach (string name in LegacyCultureNames)
        {
            if (seen.Add(name))
                yield return CultureInfo.GetCultureInfo(name);
        }
    }

    // Exact patterns, not the forgiving general parser: that one reads a day-month text of one culture as a
    // month-day text of another, or a Persian year as a Thai one, and gives a wrong date instead of none.
    private static string[] GeneralPatterns(CultureInfo culture) =>
        culture.DateTimeFormat.GetAllDateTimePatterns('G').Select(WithoutLayoutMarks).Distinct(StringComparer.Ordinal).ToArray();

    // Culture data puts direction marks (Arabic) and no-break spaces (before AM/PM since recent Unicode data)
    // into dates; versions of that data differ in where and how many, so both the text and the patterns lose
    // the marks and get plain spaces before they are compared.
    private static string WithoutLayoutMarks(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c is '\u200E' or '\u200F' or '\u061C')
                continue;
            plain.Append(c is '\u202F' or '\u00A0' ? ' ' : c);
        }

        return plain.ToString();
    }
}
