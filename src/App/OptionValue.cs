using System.Globalization;

namespace App;

/// <summary>
/// The rule of an option's value: how its text reads, how it is written back into a replay header, and what it must be.
/// The command line and the replay header read a value through the same rule.
/// </summary>
/// <remarks>
/// Values travel as objects, not through generics over their types: a generic instantiated over a value type is
/// compiled by the JIT at each start (ReadyToRun leaves those to it), which took the first parse from 7 to 14 ms.
/// </remarks>
internal sealed class OptionValue
{
    /// <summary>The value's placeholder in the help ("N", "DIR"); null for a flag, which takes no value.</summary>
    public required string? HelpName { get; init; }

    /// <summary>The value of a text, or null when the text is not one.</summary>
    public required Func<string, object?> Read { get; init; }

    /// <summary>The text that reads back as the value; null for a value that is not written.</summary>
    public required Func<object, string?> Write { get; init; }

    /// <summary>What the value must be, as a message says it ("a whole number of at least 1").</summary>
    public required string Expected { get; init; }

    /// <summary>The only texts it takes, when they are few enough to list in a message; null otherwise.</summary>
    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>What the command line says of a missing or bad value (<paramref name="text"/> null when there was none).</summary>
    public string CommandLineProblem(string option, string? text) =>
        Choices == null ? $"{option} needs {Expected}" : $"{option} takes {Listed(Choices)}, not {Show(text)}";

    /// <summary>What a replay header says of a bad value.</summary>
    public string SettingProblem(string text) =>
        Choices == null ? $"\"{text}\" is not {Expected}" : $"\"{text}\" is not one of {string.Join(", ", Choices)}";

    private static string Listed(IReadOnlyList<string> choices) =>
        choices.Count == 1 ? choices[0] : string.Join(", ", choices.Take(choices.Count - 1)) + " or " + choices[^1];

    /// <summary>A value as a message quotes it; "nothing" when there was none.</summary>
    public static string Show(string? value) => value == null ? "nothing" : $"\"{value}\"";

    /// <summary>The text of a flag that is given, as a replay header writes it.</summary>
    public const string FlagText = "on";

    /// <summary>A flag: given or not.</summary>
    public static readonly OptionValue Flag = new()
    {
        HelpName = null,
        Read = text => text == FlagText ? true : null,
        Write = on => on is true ? FlagText : null,
        Expected = $"\"{FlagText}\"",
    };

    /// <summary>Any text that is not blank: a folder, a file, a name, a key.</summary>
    public static OptionValue Text(string helpName, string expected) => new()
    {
        HelpName = helpName,
        Read = text => string.IsNullOrWhiteSpace(text) ? null : text,
        Write = text => (string)text,
        Expected = expected,
    };

    /// <summary>A whole number of at least 1 (an <see cref="int"/>).</summary>
    public static OptionValue Count(string helpName, string expected = "a whole number of at least 1") => new()
    {
        HelpName = helpName,
        Read = text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null,
        Write = Invariant,
        Expected = expected,
    };

    /// <summary>A seed: a whole number from 0 to <see cref="int.MaxValue"/>.</summary>
    public static readonly OptionValue Seed = new()
    {
        HelpName = "N",
        Read = text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null,
        Write = Invariant,
        Expected = "a whole number from 0 to 2147483647",
    };

    /// <summary>Seconds from 0 to an hour (a <see cref="float"/>), with a decimal point in any culture.</summary>
    public static readonly OptionValue Seconds = new()
    {
        HelpName = "S",
        Read = text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s is >= 0f and <= 3600f ? s : null,
        Write = Invariant,
        Expected = "a number of seconds (0 to 3600)",
    };

    /// <summary>A <see cref="WindowSize"/> "WxH" from 360x640 to 7680x7680.</summary>
    public static readonly OptionValue Window = new()
    {
        HelpName = "WxH",
        Read = text => WindowSize.Parse(text),
        Write = Invariant,
        Expected = "a size WxH of at least 360x640 and at most 7680x7680, e.g. 720x1280",
    };

    /// <summary>One of a few texts, each standing for a value.</summary>
    public static OptionValue Choice(string helpName, params (string Text, object Value)[] choices)
    {
        var texts = new string[choices.Length];
        for (int i = 0; i < choices.Length; i++)
            texts[i] = choices[i].Text;
        return new OptionValue
        {
            HelpName = helpName,
            Read = text => Array.IndexOf(texts, text) is int i and >= 0 ? choices[i].Value : null,
            Write = value =>
            {
                foreach (var (text, choice) in choices)
                    if (choice.Equals(value)) return text;
                return null;
            },
            Expected = "one of " + string.Join(", ", texts),
            Choices = texts,
        };
    }

    /// <summary>One of a few texts, kept as the text itself.</summary>
    public static OptionValue Name(string helpName, IReadOnlyList<string> names)
    {
        var choices = new (string, object)[names.Count];
        for (int i = 0; i < names.Count; i++)
            choices[i] = (names[i], names[i]);
        return Choice(helpName, choices);
    }

    private static string? Invariant(object value) => Convert.ToString(value, CultureInfo.InvariantCulture);
}
