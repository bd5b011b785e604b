using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The texts of whole numbers in one format, each made once and kept: a label that shows a count takes its text from
/// here (<see cref="Text.SetNumber"/>), so a count shown before costs no new string. Counts from 0 to 255 are kept
/// for good; other numbers share a small table, where a number pushes out an earlier one of the same slot. Safe to
/// share between engines on different threads: a slot holds one finished entry, written whole.
/// </summary>
/// <remarks>
/// <see cref="Plain"/> has its 256 counts made at once, and a label shows any other number of it as a row of kept
/// digit texts (<see cref="AddDigitRuns"/>), so a score that counts through ever new numbers makes no string.
/// </remarks>
public sealed class NumberFormat
{
    private const int SmallCount = 256;
    private const int LargeSlots = 256;

    private readonly Func<long, string> _format;
    private readonly bool _followsCulture;
    private readonly bool _drawsDigits;
    private Entry?[]? _small;
    private Entry?[]? _large;

    /// <summary>
    /// A format of its own: <paramref name="format"/> gives a number's text. It may read the current culture (as
    /// <c>FormatNumberWithK</c> does): a text is kept with the culture it was made in and made again in another.
    /// </summary>
    public NumberFormat(Func<long, string> format)
        : this(format ?? throw new ArgumentNullException(nameof(format)), followsCulture: true)
    {
    }

    /// <summary>A composite format with the number as its only argument ("Level {0}"), written with the invariant culture.</summary>
    public NumberFormat(string composite)
        : this(CompositeFormatter(composite), followsCulture: false)
    {
    }

    private NumberFormat(Func<long, string> format, bool followsCulture, bool drawsDigits = false)
    {
        _format = format;
        _followsCulture = followsCulture;
        _drawsDigits = drawsDigits;
    }

    /// <summary>Digits with a leading minus, as <c>long.ToString(CultureInfo.InvariantCulture)</c> writes them.</summary>
    public static NumberFormat Plain { get; } = MakePlain();

    /// <summary>Whether a text made in the current culture stands for the number the way this format writes it now.</summary>
    internal bool FollowsCulture => _followsCulture;

    /// <summary>
    /// Whether a label shows <paramref name="value"/> as a row of digit texts rather than a text of its own: a
    /// <see cref="Plain"/> number outside the counts made at once.
    /// </summary>
    internal bool DrawsAsDigits(long value) => _drawsDigits && (ulong)value >= SmallCount;

    // "0" to "9", then "-": the pieces a digit row is laid out from.
    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "-"];

    /// <summary>Adds <paramref name="value"/> as it is written invariantly, one kept text per character, to <paramref name="runs"/>.</summary>
    internal static void AddDigitRuns(long value, List<MarkupRun> runs)
    {
        Span<char> chars = stackalloc char[20];
        value.TryFormat(chars, out int written, default, CultureInfo.InvariantCulture);
        for (int i = 0; i < written; i++)
        {
            char c = chars[i];
            runs.Add(new MarkupRun(c == '-' ? DigitTexts[10] : DigitTexts[c - '0'], false, default));
        }
    }

    private static NumberFormat MakePlain()
    {
        var plain = new NumberFormat(static v => v.ToString(CultureInfo.InvariantCulture), followsCulture: false, drawsDigits: true);
        for (long v = 0; v < SmallCount; v++)
            plain.Text(v);
        return plain;
    }

    /// <summary>The text of <paramref name="value"/>: the kept one, or a new one that is kept from now on.</summary>
    public string Text(long value)
    {
        var culture = _followsCulture ? CultureInfo.CurrentCulture : null;
        ref var slot = ref Slot(value);
        var entry = Volatile.Read(ref slot);
        if (entry is not null && entry.Value == value && ReferenceEquals(entry.Culture, culture))
            return entry.Text;
        var text = _format(value) ?? "";
        Volatile.Write(ref slot, new Entry(value, culture, text));
        return text;
    }

    private ref Entry? Slot(long value)
    {
        if ((ulong)value < SmallCount)
            return ref (_small ??= new Entry?[SmallCount])[value];
        var hash = (int)(((ulong)value * 0x9E3779B97F4A7C15UL) >> 56);
        return ref (_large ??= new Entry?[LargeSlots])[hash];
    }

    private static Func<long, string> CompositeFormatter(string composite)
    {
        ArgumentNullException.ThrowIfNull(composite);
        // Parsed once; a format with no {0} or a broken one fails here, not when a number is shown.
        var parsed = CompositeFormat.Parse(composite);
        if (parsed.MinimumArgumentCount > 1)
            throw new FormatException($"\"{composite}\" takes {parsed.MinimumArgumentCount} arguments; a number format takes one");
        return v => string.Format(CultureInfo.InvariantCulture, parsed, v);
    }

    private sealed record Entry(long Value, CultureInfo? Culture, string Text);
}
