using System.Numerics;
using Engine;
using Engine.UI;

namespace GameScenes.Widgets;

/// <summary>
/// Keeps a label's drop shadow (a sibling drawn just before the label) showing the label's text in its font, only while
/// the label shows, and at the label's place moved by <see cref="Offset"/>, so a layout that moves or resizes the label
/// takes its shadow along.
/// </summary>
public sealed class TextShadow : Component
{
    public Text? Source;
    public Text? Shadow;

    /// <summary>How far the shadow lies below and right of the label, canvas units.</summary>
    public Vector2 Offset;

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
        Shadow.alignment = Source.alignment;
        bool shown = Source.enabled && Source.gameObject.activeSelf && !Source.gameObject.IsDestroyed;
        if (Shadow.enabled != shown)
            Shadow.enabled = shown;
        FollowPlace(Source.rectTransform, Shadow.rectTransform);
    }

    private void FollowPlace(RectTransform source, RectTransform shadow)
    {
        if (shadow.anchorMin != source.anchorMin || shadow.anchorMax != source.anchorMax)
            shadow.SetAnchors(source.anchorMin, source.anchorMax);
        if (shadow.pivot != source.pivot)
            shadow.pivot = source.pivot;
        if (shadow.sizeDelta != source.sizeDelta)
            shadow.sizeDelta = source.sizeDelta;
        var place = source.anchoredPosition + Offset;
        if (shadow.anchoredPosition != place)
            shadow.anchoredPosition = place;
    }
}
