#pragma warning disable IDE1006 // lower-case members match the names the game's components use (image.color)
using Engine.Platform;

namespace Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color color = Color.white;
    /// <summary>The element can be hit by the pointer (and so hides what lies behind it from the pointer).</summary>
    public bool raycastTarget = true;

    /// <summary>A tint set by a button's state, multiplied with <see cref="color"/> when drawn; the game's colour stays its own.</summary>
    internal Color StateTint = Color.white;

    public RectTransform rectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
                _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Sets only the alpha of <see cref="color"/>.</summary>
    public void SetAlpha(float alpha) => color = color with { a = alpha };
}
