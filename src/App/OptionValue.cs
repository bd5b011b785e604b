using System.Globalization;

namespace App;

/// <summary>
/// The rule of an option's value: how its text reads, how it is written back into a replay header, and what it must be.
/// The command line and the replay header read a value through the same rule.
/// </summary>
/// <typeparam name="T">The value as <see cref="AppOptions"/> keeps it; its default means "not given".</typeparam>
internal sealed class OptionValue<T>
{
    /// <summary>The value's placeholder in the help ("N", "DIR"); null for a flag, which takes no value.</summary>
    public required string? HelpName { get; init; }

    /// <summary>The value of a text, or the default when the text is not one.</summary>
    public required Func<string, T> Read { get; init; }

    /// <summary>The text that reads back as the value; null for a value that is not written.</summary>
    public required Func<T, string?> Write { get; init; }

    /// <summary>What the value must be, as a message says it ("a whole number of at least 1").</summary>
    public required string Expected { get; init; }

    /// <summary>The only texts it takes, when they are few enough to list in a message; null otherwise.</summary>
    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>What the command line says of a missing or bad value (<paramref name="text"/> null when there was none).</summary>
    public string CommandLineProblem(string option, string? text) =>
        Choices == null ? $"{option} needs {Expected}" : $"{option} takes {Listed(Choices)}, not {OptionValue.Show(text)}";

    /// <summary>What a replay header says of a bad value.</summary>
    public string SettingProblem(string text) =>
        Choices == null ? $"\"{text}\" is not {Expected}" : $"\"{text}\" is not one of {string.Join(", ", Choices)}";

    private static string Listed(IReadOnlyList<string> choices) =>
        choices.Count == 1 ? choices[0] : string.Join(", ", choices.Take(choices.Count - 1)) + " or " + choices[^1];
}

/// <summary>The value rules the options share.</summary>
internal static class OptionValue
{
    /// <summary>A flag: present or not; a replay header writes it "on".</summary>
    public static readonly OptionValue<bool> Flag = new()
    {
        HelpName = null,
        Read = text => text == "on",
        Write = on => on ? "on" : null,
        Expected = "\"on\"",
    };

    /// <summary>Any text that is not blank: a folder, a file, a name, a key.</summary>
    public static OptionValue<string?> Text(string helpName, string expected) => new()
    {
        HelpName = helpName,
        Read = text => string.IsNullOrWhiteSpace(text) ? null : text,
        Write = text => text,
        Expected = expected,
    };

    /// <summary>A whole number of at least 1, as an optional value.</summary>
    public static OptionValue<int?> Count(string helpName, string expected = "a whole number of at least 1") => new()
    {
        HelpName = helpName,
        Read = text => TryCount(text, out int n) ? n : null,
        Write = n => n?.ToString(CultureInfo.InvariantCulture),
        Expected = expected,
    };

    /// <summary>A whole number of at least 1 where 0 means "not given".</summary>
    public static readonly OptionValue<int> Times = new()
    {
        HelpName = "N",
        Read = text => TryCount(text, out int n) ? n : 0,
        Write = n => n > 0 ? n.ToString(CultureInfo.InvariantCulture) : null,
        Expected = "a whole number of at least 1",
    };

    /// <summary>A seed: a whole number from 0 to <see cref="int.MaxValue"/>.</summary>
    public static readonly OptionValue<int?> Seed = new()
    {
        HelpName = "N",
        Read = text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null,
        Write = n => n?.ToString(CultureInfo.InvariantCulture),
        Expected = "a whole number from 0 to 2147483647",
    };

    /// <summary>Seconds from 0 to an hour, with a decimal point in any culture.</summary>
    public static readonly OptionValue<float?> Seconds = new()
    {
        HelpName = "S",
        Read = text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s is >= 0f and <= 3600f ? s : null,
        Write = s => s?.ToString(CultureInfo.InvariantCulture),
        Expected = "a number of seconds (0 to 3600)",
    };

    /// <summary>A window size "WxH" from 360x640 to 7680x7680.</summary>
    public static readonly OptionValue<WindowSize?> Window = new()
    {
        HelpName = "WxH",
        Read = WindowSize.Parse,
        Write = size => size?.ToString(),
        Expected = "a size WxH of at least 360x640 and at most 7680x7680, e.g. 720x1280",
    };

    /// <summary>One of a few texts, each standing for a value.</summary>
    public static OptionValue<T?> Choice<T>(string helpName, params (string Text, T Value)[] choices) where T : struct => new()
    {
        HelpName = helpName,
        Read = text => Array.FindIndex(choices, c => c.Text == text) is int i and >= 0 ? choices[i].Value : null,
        Write = value => value is T v ? Array.Find(choices, c => EqualityComparer<T>.Default.Equals(c.Value, v)).Text : null,
        Expected = "one of " + string.Join(", ", choices.Select(c => c.Text)),
        Choices = choices.Select(c => c.Text).ToArray(),
    };

    /// <summary>One of a few texts, kept as the text itself.</summary>
    public static OptionValue<string?> Name(string helpName, IReadOnlyList<string> names) => new()
    {
        HelpName = helpName,
        Read = text => names.Contains(text) ? text : null,
        Write = text => text,
        Expected = "one of " + string.Join(", ", names),
        Choices = names,
    };

    /// <summary>A value as a message quotes it; "nothing" when there was none.</summary>
    public static string Show(string? value) => value == null ? "nothing" : $"\"{value}\"";

    private static bool TryCount(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
