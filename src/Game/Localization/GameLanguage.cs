using Engine.Hosting;
using GameScenes.Settings;
using SaveScene;

namespace GameScenes.Localization;

/// <summary>
/// The language the game shows, one per engine: English or Russian. At start-up it is <c>--lang</c> when given,
/// else the one the player picked in the settings panel (<see cref="GameSettings"/>, the data folder's
/// settings.json), else the system's (Russian when the system language is Russian, English for every other).
/// <see cref="Set"/> changes it while the game runs, writes the settings file and raises <see cref="Changed"/>: every
/// <see cref="GameScenes.Localization.TextTranslator"/> shows its text again in the new language, and components that write texts
/// at run time translate their texts again.
/// </summary>
public sealed class GameLanguage
{
    public const string English = "en";
    public const string Russian = "ru";

    private readonly EngineApp _app;
    private readonly HashSet<string> _runtimeTexts = new(StringComparer.Ordinal);
    private readonly SettingsFile _file;
    private readonly GameSettings _settings;

    private GameLanguage(EngineApp app)
    {
        _app = app;
        _file = SettingsFile.Of(app);
        _settings = _file.Settings;
        if (_settings.Language is { } chosen)
        {
            Current = chosen;
            Origin = GameSettings.FileName;
        }
        else
        {
            Current = Normalize(app.Platform.SystemLanguage);
            Origin = "the system";
        }
    }

    /// <summary>The engine's language, made on first use from the settings file and the system language.</summary>
    public static GameLanguage Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(a => new GameLanguage(a));
    }

    /// <summary>The app's start: <paramref name="commandLine"/> (--lang, or the language a replay recorded), when given, rules.</summary>
    public static GameLanguage Start(EngineApp app, string? commandLine)
    {
        var language = Of(app);
        if (commandLine != null)
        {
            language.Current = Normalize(commandLine);
            language.Origin = "--lang";
        }

        app.Log.Info("language: " + language.Current + " (from " + language.Origin + ")");
        return language;
    }

    /// <summary>"en" or "ru".</summary>
    public string Current { get; private set; }

    public bool IsRussian => Current == Russian;

    /// <summary>Where <see cref="Current"/> came from: "--lang", "settings.json", "the system" or "the settings panel".</summary>
    public string Origin { get; private set; }

    /// <summary>Raised after the language changed; listeners show their texts again.</summary>
    public event Action? Changed;

    /// <summary>Every English text code asked <see cref="Tr"/> for (the text collector checks them with the scenes' texts).</summary>
    public IReadOnlyCollection<string> RuntimeTexts => _runtimeTexts;

    /// <summary>Russian for "ru" (any case, "ru_RU" too), English for everything else.</summary>
    public static string Normalize(string? language) =>
        language != null && language.Length >= 2 && string.Equals(language[..2], Russian, StringComparison.OrdinalIgnoreCase)
        && (language.Length == 2 || language[2] is '_' or '-' or '.' or '@')
            ? Russian
            : English;

    /// <summary>A language's name in its own language, as the settings panel shows it.</summary>
    public static string NameOf(string language) => language == Russian ? "Русский" : "English";

    /// <summary>
    /// Shows the game in <paramref name="language"/> from now on: the open scene's texts change at once, and the
    /// choice is written to the settings file (a failed write is logged; the language still changes).
    /// </summary>
    public void Set(string language)
    {
        language = Normalize(language);
        if (language == Current)
            return;
        Current = language;
        Origin = "the settings panel";
        _settings.Language = language;
        _file.Save("the language");
        _app.Log.Info("language: " + Current + " (from " + Origin + ")");
        Changed?.Invoke();
    }

    /// <summary>English after Russian, Russian after English.</summary>
    public void Toggle() => Set(IsRussian ? English : Russian);

    /// <summary>
    /// A text code writes at run time (an advert's headline, a format such as "Reward in {0} s"), in the current
    /// language: the Russian of the registered store's language table, or the English text itself when the table
    /// lacks it or there is none. Call it when the component is made and again on <see cref="Changed"/>; a scene
    /// builder must not (its scene's store has no table yet): builders write English on labels, and the labels'
    /// translators do the rest.
    /// </summary>
    public string Tr(string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        _runtimeTexts.Add(english);
        if (!IsRussian || SaveSystem.Game.instance?.LanguagesObjects is not { } table)
            return english;
        return table.LastRus(english) ?? english;
    }
}
