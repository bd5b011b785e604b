using System.Globalization;
using Engine;
using Engine.UI;

namespace StartScene;

/// <summary>The line under the start button: the word for level and the number of the level to play next (the label's own format, "Level {0}", when it has a translator).</summary>
public sealed class NextLevelLabel : Component
{
    public Text? _label;
    public string _word = "Level";
    public int _levelCount;

    protected override void Start()
    {
        if (_label == null || SaveSystem.Game.instance is not { } store)
            return;
        int next = _levelCount > 0 ? Math.Clamp(store.OpenLevels, 0, _levelCount - 1) : store.OpenLevels;
        // An authored "Level {0}" has a translator that keeps the number through a change of language.
        if (_label.GetComponent<GameScenes.Localization.TextTranslator>() is { } translator)
            translator.Format(next + 1);
        else
            _label.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", _word, next + 1);
    }
}
