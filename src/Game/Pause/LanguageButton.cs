using Engine;
using GameScenes.Localization;

namespace GameScenes.Pause;

/// <summary>
/// The settings panel's language button: it reads "Language: English" (in Russian "Язык: Русский"), and a click
/// switches the game to the other language at once (<see cref="GameLanguage.Toggle"/>), which the settings file keeps.
/// </summary>
public sealed class LanguageButton : Component
{
    /// <summary>The button's label, the authored format "Language: {0}"; the value is the language's own name.</summary>
    public TextTranslator? _label;

    private GameLanguage? _language;
    private readonly Action _onLanguageChanged;

    public LanguageButton() => _onLanguageChanged = Show;

    /// <summary>The button's action.</summary>
    public void Switch() => (_language ??= GameLanguage.Of(App)).Toggle();

    protected override void Awake()
    {
        _language ??= GameLanguage.Of(App);
        _language.Changed += _onLanguageChanged;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.Changed -= _onLanguageChanged;
    }

    private void Show()
    {
        if (_label != null && _language != null)
            _label.Format(GameLanguage.NameOf(_language.Current));
    }
}
