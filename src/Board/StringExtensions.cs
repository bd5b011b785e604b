using System.Globalization;

/// <summary>Short number texts for coin and score labels.</summary>
public static class StringExtensions
{
    /// <summary>1000 and above as thousands with two decimals and "k" (1500 gives "1.50k"); below that the number's short form. Uses the current culture.</summary>
    public static string FormatNumberWithK(this float num) => num.FormatNumberWithK(CultureInfo.CurrentCulture);

    public static string FormatNumberWithK(this float num, IFormatProvider culture) =>
        num >= 1000f
            ? (num / 1000f).ToString("0.00", culture) + "k"
            : num.ToString(culture);
}
