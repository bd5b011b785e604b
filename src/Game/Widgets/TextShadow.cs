using Engine;
using Engine.UI;

namespace GameScenes.Widgets;

/// <summary>Keeps a label's drop shadow (a sibling drawn just before the label) showing the label's text in its font, and only while the label shows.</summary>
public sealed class TextShadow : Component
{
    public Text? Source;
    public Text? Shadow;

    // Also when first shown, so a shadow never shows for one frame beside a hidden label.
    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Source == null || Shadow == null)
            return;
        // An unchanged label costs nothing, and a counter's number is followed without making its text.
        Shadow.ShowSameAs(Source);
        Shadow.font = Source.font;
        Shadow.fontSize = Source.fontSize;
        Shadow.wordWrap = Source.wordWrap;
        bool shown = Source.enabled && Source.gameObject.activeSelf && !Source.gameObject.IsDestroyed;
        if (Shadow.enabled != shown)
            Shadow.enabled = shown;
    }
}
