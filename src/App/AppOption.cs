using System.CommandLine;
using System.CommandLine.Parsing;

namespace App;

/// <summary>
/// One option of the command line, declared once: its name, its help, its value's rule, the <see cref="AppOptions"/>
/// property it fills and what a replay does with it. The parser, the help, the replay header's "set" lines and the
/// options refused beside --replay all come from these.
/// </summary>
/// <param name="get">The property's value; null or false when the option was not given.</param>
/// <param name="set">The options with the property set to a value of the rule.</param>
internal sealed class AppOption(
    string name, OptionValue value, string help, ReplayUse replay, Func<AppOptions, object?> get, Func<AppOptions, object, AppOptions> set)
{
    /// <summary>The option as it is typed, "--level".</summary>
    public string Name { get; } = name;

    public string Help { get; } = help;

    public ReplayUse Replay { get; } = replay;

    /// <summary>The name of its "set" line in a replay header: the option without its dashes.</summary>
    public string SettingName => Name[2..];

    /// <summary>A new parser symbol for the option (each parse builds its own command); the parser sees its value as text.</summary>
    public Option NewSymbol()
    {
        if (value.HelpName == null)
            return new Option<string>(Name) { Description = Help, Arity = ArgumentArity.Zero };
        // Zero or more values so that the rule, not the library, words a missing value; each occurrence still takes
        // one value, and the last one given wins.
        return new Option<string>(Name) { Description = Help, HelpName = value.HelpName, Arity = ArgumentArity.ZeroOrMore, CustomParser = LastValue };
    }

    private string? LastValue(ArgumentResult argument)
    {
        var occurrences = (argument.Parent as OptionResult)?.IdentifierTokenCount ?? 1;
        string? last = null;
        for (int i = 0; i < Math.Max(occurrences, argument.Tokens.Count); i++)
        {
            // A value may not start with "--": that is the next option, and this one was given no value.
            last = i < argument.Tokens.Count && !argument.Tokens[i].Value.StartsWith("--", StringComparison.Ordinal)
                ? argument.Tokens[i].Value
                : null;
            if (last == null || value.Read(last) == null)
            {
                argument.AddError(value.CommandLineProblem(Name, last));
                return null;
            }
        }
        return last;
    }

    /// <summary>The options with this one's value from <paramref name="parse"/>, when it was given there.</summary>
    public AppOptions Bind(ParseResult parse, Option symbol, AppOptions options)
    {
        if (parse.GetResult(symbol) is not { Implicit: false })
            return options;
        // A flag given reads as its recorded text.
        string text = value.HelpName == null ? OptionValue.FlagText : parse.GetValue((Option<string>)symbol)!;
        return set(options, value.Read(text)!);
    }

    public bool IsGiven(AppOptions options) => get(options) is not (null or false);

    /// <summary>The value of its "set" line; null when the options do not have it.</summary>
    public string? SettingValue(AppOptions options) => get(options) is { } v and not false ? value.Write(v) : null;

    /// <summary>The options with the value of a "set" line; null when the text is not a value of this option.</summary>
    public AppOptions? WithSetting(AppOptions options, string text) => value.Read(text) is { } v ? set(options, v) : null;

    /// <summary>What a replay header says of a "set" line's bad value.</summary>
    public string SettingProblem(string text) => value.SettingProblem(text);
}
