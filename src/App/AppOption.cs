using System.CommandLine;
using System.CommandLine.Parsing;

namespace App;

/// <summary>
/// One option of the command line, declared once: its name, its help, its value's rule, the <see cref="AppOptions"/>
/// property it fills and what a replay does with it. The parser, the help, the replay header's "set" lines and the
/// options refused beside --replay all come from these.
/// </summary>
internal abstract class AppOption(string name, string help, ReplayUse replay)
{
    /// <summary>The option as it is typed, "--level".</summary>
    public string Name { get; } = name;

    public string Help { get; } = help;

    public ReplayUse Replay { get; } = replay;

    /// <summary>The name of its "set" line in a replay header: the option without its dashes.</summary>
    public string SettingName => Name[2..];

    /// <summary>A new parser symbol for the option (each parse builds its own command).</summary>
    public abstract Option NewSymbol();

    /// <summary>The options with this one's value from <paramref name="parse"/>, when it was given there (a flag not given has an implicit result).</summary>
    public abstract AppOptions Bind(ParseResult parse, Option symbol, AppOptions options);

    public abstract bool IsGiven(AppOptions options);

    /// <summary>The value of its "set" line; null when the options do not have it.</summary>
    public abstract string? SettingValue(AppOptions options);

    /// <summary>The options with the value of a "set" line; null when the text is not a value of this option.</summary>
    public abstract AppOptions? WithSetting(AppOptions options, string text);

    /// <summary>What a replay header says of a "set" line's bad value.</summary>
    public abstract string SettingProblem(string text);
}

/// <inheritdoc cref="AppOption"/>
internal sealed class AppOption<T>(
    string name, OptionValue<T> value, string help, ReplayUse replay,
    Func<AppOptions, T> get, Func<AppOptions, T, AppOptions> set) : AppOption(name, help, replay)
{
    public override Option NewSymbol()
    {
        if (value.HelpName == null)
            return new Option<T>(Name) { Description = Help, Arity = ArgumentArity.Zero };
        // Zero or more values so that the rule, not the library, words a missing value; each occurrence still takes
        // one value, and the last one given wins.
        return new Option<T>(Name) { Description = Help, HelpName = value.HelpName, Arity = ArgumentArity.ZeroOrMore, CustomParser = Read };
    }

    private T Read(ArgumentResult argument)
    {
        var occurrences = (argument.Parent as OptionResult)?.IdentifierTokenCount ?? 1;
        T result = default!;
        for (int i = 0; i < Math.Max(occurrences, argument.Tokens.Count); i++)
        {
            // A value may not start with "--": that is the next option, and this one was given no value.
            string? text = i < argument.Tokens.Count && !argument.Tokens[i].Value.StartsWith("--", StringComparison.Ordinal)
                ? argument.Tokens[i].Value
                : null;
            result = text == null ? default! : value.Read(text);
            if (IsDefault(result))
            {
                argument.AddError(value.CommandLineProblem(Name, text));
                return default!;
            }
        }
        return result;
    }

    public override AppOptions Bind(ParseResult parse, Option symbol, AppOptions options) =>
        parse.GetResult(symbol) is { Implicit: false } ? set(options, parse.GetValue((Option<T>)symbol)!) : options;

    public override bool IsGiven(AppOptions options) => !IsDefault(get(options));

    public override string? SettingValue(AppOptions options) => IsGiven(options) ? value.Write(get(options)) : null;

    public override AppOptions? WithSetting(AppOptions options, string text) =>
        value.Read(text) is var read && !IsDefault(read) ? set(options, read) : null;

    public override string SettingProblem(string text) => value.SettingProblem(text);

    private static bool IsDefault(T item) => EqualityComparer<T>.Default.Equals(item, default!);
}
