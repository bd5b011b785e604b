using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using GameScenes.Art;
using GameScenes.Localization;
using Match;

namespace GameScenes.Goals;

/// <summary>
/// A goal's words as the player reads them, in the language shown: its task with a count ("Collect 15 red gems"), its
/// hint, and the banner's moves ("in 17 moves"), from the words of <see cref="GoalIconTable"/> and the language
/// table. The word after a count takes the count's form in either language (<see cref="PluralForms"/>).
/// </summary>
public static class GoalWords
{
    /// <summary>The task of <paramref name="goal"/> with <paramref name="count"/>, the text translated by <paramref name="translate"/>.</summary>
    public static string Task(Func<string, string> translate, GoalType goal, int count) => Fill(translate(GoalIconTable.Of(goal).Task), count);

    public static string Hint(Func<string, string> translate, GoalType goal) => translate(GoalIconTable.Of(goal).Hint);

    /// <summary>The banner's last line: the level's moves.</summary>
    public static string Moves(Func<string, string> translate, int moves) => Fill(translate(GoalIconTable.MovesTask), moves);

    /// <summary>The engine's translation (<see cref="GameLanguage.Tr"/>).</summary>
    public static Func<string, string> Translator(EngineApp app) => GameLanguage.Of(app).Tr;

    /// <summary>
    /// Asks the language for every goal's words once, so the text collector (--collect-texts) knows them all, not
    /// only those of the level its scene plays.
    /// </summary>
    public static void AskAll(EngineApp app)
    {
        var language = GameLanguage.Of(app);
        foreach (var look in GoalIconTable.Looks)
        {
            language.Tr(look.Task);
            language.Tr(look.Hint);
        }
        language.Tr(GoalIconTable.MovesTask);
        language.Tr(GoalTooltip.DoneText);
    }

    /// <summary>
    /// The font a text written at run time takes: in Russian the store's (it has the Cyrillic letters), as the
    /// scene's translated labels do; otherwise <paramref name="authored"/>.
    /// </summary>
    public static FontId FontFor(EngineApp app, FontId authored) =>
        GameLanguage.Of(app).IsRussian && SaveSystem.Game.instance?.Font is { } font ? new FontId(font.Handle) : authored;

    /// <summary>Fills a format's count and the forms of the words after it.</summary>
    public static string Fill(string format, int count)
    {
        object?[] values = [count];
        try
        {
            return string.Format(CultureInfo.CurrentCulture, PluralForms.Select(format, values), values);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
