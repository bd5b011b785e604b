using Engine;
using GameScenes.Localization;
using GameScenes.Settings;

namespace GameScenes.Pause;

/// <summary>
/// The settings panel's motion button: it reads "Less motion: Off" (in Russian "Меньше анимации: Выкл."), and a click
/// turns the board's shake, flashes and glints off or back on at once (<see cref="MotionSetting.Toggle"/>).
/// </summary>
public sealed class MotionButton : Component
{
    /// <summary>The button's label, the authored format "Less motion: {0}"; the value is "On" or "Off" in the game's language.</summary>
    public TextTranslator? _label;

    private MotionSetting? _setting;
    private GameLanguage? _language;
    private readonly Action _show;

    public MotionButton() => _show = Show;

    /// <summary>The button's action.</summary>
    public void Switch() => (_setting ??= MotionSetting.Of(App)).Toggle();

    protected override void Awake()
    {
        _setting ??= MotionSetting.Of(App);
        _language = GameLanguage.Of(App);
        _setting.Changed += _show;
        _language.Changed += _show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_setting != null)
            _setting.Changed -= _show;
        if (_language != null)
            _language.Changed -= _show;
    }

    private void Show()
    {
        if (_label != null && _setting != null && _language != null)
            _label.Format(_language.Tr(_setting.Reduced ? "On" : "Off"));
    }
}
