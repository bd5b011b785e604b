using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The focus ring on screen: a sliced picture laid over the focused button, the last child of the button's canvas so
/// that it draws over the whole panel. It follows the button after every other step of the frame (tweens, scroll
/// views), breathes a little, fades with the button's groups, and hides while the pointer is in use.
/// </summary>
internal sealed class FocusRingView : Component
{
    /// <summary>Seconds of one breath of the ring.</summary>
    public const float BreathSeconds = 1.1f;

    /// <summary>How long a key press shows the button pressed.</summary>
    public const float FlashSeconds = 0.12f;

    internal UINavigation? Navigation;

    private RectTransform? _rect;
    private Image? _image;
    private float _time;
    private Button? _flash;
    private float _flashLeft;

    public FocusRingView() => StartOrder = int.MaxValue / 2;

    protected internal override void Awake()
    {
        _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        _image = gameObject.AddComponent<Image>();
        _image.raycastTarget = false;
        _image.type = ImageType.Sliced;
        _image.enabled = false;
    }

    protected internal override void LateUpdate()
    {
        var dt = App.Clock.DeltaTime;
        _time += dt;
        if (_flash is not null)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0f) EndFlash();
        }
        Place();
    }

    protected internal override void OnDisable() => EndFlash();

    /// <summary>Shows <paramref name="button"/> pressed for a moment, as a click would.</summary>
    public void Flash(Button button)
    {
        EndFlash();
        _flash = button;
        _flashLeft = FlashSeconds;
        button.IsPressed = true;
    }

    private void EndFlash()
    {
        if (_flash is { } b && !b.IsDestroyed) b.IsPressed = false;
        _flash = null;
    }

    /// <summary>Lays the ring over the focused button, or hides it when there is none to show.</summary>
    public void Place()
    {
        if (_image is null || _rect is null) return;
        var nav = Navigation;
        var button = nav?.Focused;
        if (nav is null || button is null || !nav.KeyboardMode || button.gameObject.UiRect is not { } target
            || !NavigationGeometry.TryToCanvas(button.gameObject, out var canvas, out var toCanvas)
            || !NavigationGeometry.TryToCanvas(canvas.gameObject, out _, out var canvasLocal))
        {
            if (_image.enabled) _image.enabled = false;
            return;
        }
        var o = gameObject;
        if (!ReferenceEquals(o.Parent, canvas.gameObject)) o.SetParent(canvas.gameObject, worldPositionStays: false);
        if (!ReferenceEquals(canvas.gameObject.ChildList[^1], o)) o.SetAsLastSibling();

        var sprite = nav.RingSprite ?? FocusRingArt.Get(EngineGraphics.Of(App).Sprites);
        if (!ReferenceEquals(_image.sprite, sprite)) _image.sprite = sprite;
        var inset = nav.RingSprite is null ? FocusRingArt.Inset : 0f;
        var breath = 0.5f + 0.5f * MathF.Sin(_time * (2f * MathF.PI / BreathSeconds));
        var grow = inset + nav.RingGap + 4f * breath;

        var box = NavigationGeometry.Bounds(target.rect, toCanvas);
        // The ring is a child of the canvas's root: its place is the box's centre in the root's own space.
        if (!Matrix3x2.Invert(canvasLocal, out var toRoot)) return;
        var centre = Vector2.Transform(new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f), toRoot);
        _rect.anchorMin = _rect.anchorMax = _rect.pivot = new Vector2(0.5f, 0.5f);
        _rect.sizeDelta = new Vector2(box.Width + 2f * grow, box.Height + 2f * grow);
        _rect.anchoredPosition = centre;
        o.LocalScale = Vector3.One;
        o.LocalRotation = 0f;

        var alpha = NavigationGeometry.Alpha(button.gameObject) * (0.8f + 0.2f * breath);
        _image.color = nav.RingColor with { a = nav.RingColor.a * alpha };
        if (!_image.enabled) _image.enabled = true;
    }
}
