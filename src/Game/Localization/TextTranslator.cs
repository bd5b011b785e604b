using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace GameScenes.Localization;

/// <summary>
/// Shows a scene text in the game's language. The text is written in English where the scene is built; the
/// translator remembers it (<see cref="_currentText"/>) and, in Russian, replaces it with its Russian pair from the
/// store's language table and switches the text to the store's font (<see cref="GetRusText"/>). A text the table does
/// not hold becomes empty in Russian (the text collector, --collect-texts, finds such texts). In English the text is
/// left as written. When the player switches the language the translator shows the text again: the Russian pair, or
/// the English text in its own font.
/// <para>
/// The translation is made when the text is created (its awake step) and again at its start, so a panel shown
/// later never draws a frame in English first. Without a store, or with a store that has no table (the table file
/// could not be read), the text stays English.
/// </para>
/// <para>
/// A text that holds a number written at run time is an authored format ("Level {0}", "Get {0} more moves ..."):
/// the format is translated and <see cref="Format"/> fills in the values, in whichever language is shown. The words
/// that follow a count take its form in either language ("{0} {0:move|moves}", <see cref="PluralForms"/>).
/// </para>
/// </summary>
public sealed class TextTranslator : Component
{
    /// <summary>The text component on the same scene object.</summary>
    public Text? _textMesh;

    /// <summary>The English text as the scene wrote it, remembered when the object was made.</summary>
    public string? _currentText;

    private FontId _authoredFont;
    private bool _translated;
    private object?[]? _arguments;
    private GameLanguage? _language;
    private readonly Action _onLanguageChanged;

    public TextTranslator() => _onLanguageChanged = Apply;

    /// <summary>The English source text: the one remembered, or (before the object was made) the text as written.</summary>
    public string CurrentText => _currentText ?? (_textMesh ?? GetComponent<Text>())?.text ?? "";

    /// <summary>Remembers the text component's text and font as the authored ones (once; the builder calls it right after writing them).</summary>
    public void Remember()
    {
        _textMesh ??= GetComponent<Text>();
        if (_textMesh == null || _currentText != null)
            return;
        _currentText = _textMesh.text;
        _authoredFont = _textMesh.font;
    }

    /// <summary>
    /// The Russian text for the English text <paramref name="eng"/>: the last pair of the store's table whose English
    /// text is exactly <paramref name="eng"/>, or the empty text when none is. Also switches the text to the store's
    /// font, found or not.
    /// </summary>
    public string GetRusText(string eng)
    {
        var store = SaveSystem.Game.instance;
        if (_textMesh != null && store?.Font is { } font)
            _textMesh.font = new FontId(font.Handle);
        return store?.LanguagesObjects?.LastRus(eng) ?? "";
    }

    /// <summary>
    /// Fills the values into the text's format, in the language shown now and after every change of language
    /// ("{0}" takes the first value). A translation whose format does not fit the values shows the English format.
    /// </summary>
    public void Format(params object?[] arguments)
    {
        Remember();
        _arguments = arguments;
        if (_textMesh == null || _currentText == null)
            return;
        _language ??= GameLanguage.Of(App);
        if (_translated || (_language.IsRussian && HasTable))
            Apply();
        else
            _textMesh.text = Formatted(_currentText);
    }

    protected override void Awake()
    {
        Remember();
        _language ??= GameLanguage.Of(App);
        _language.Changed += _onLanguageChanged;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.Changed -= _onLanguageChanged;
    }

    private static bool HasTable => SaveSystem.Game.instance?.LanguagesObjects != null;

    private void Apply()
    {
        if (_textMesh == null || _currentText == null || _language == null)
            return;
        if (_language.IsRussian && HasTable)
        {
            _textMesh.text = Formatted(GetRusText(_currentText));
            _translated = true;
        }
        else if (_translated)
        {
            _textMesh.font = _authoredFont;
            _textMesh.text = Formatted(_currentText);
            _translated = false;
        }
    }

    private string Formatted(string text)
    {
        if (_arguments == null)
            return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, PluralForms.Select(text, _arguments), _arguments);
        }
        catch (FormatException)
        {
            if (ReferenceEquals(text, _currentText))
                return text;
            Log.Warning("The translation \"" + text + "\" of \"" + _currentText + "\" does not fit its values; the English text is shown");
            return Formatted(_currentText!);
        }
    }
}
