#pragma warning disable IDE1006 // lower-case members match the names the game's components use (button.onClick, button.interactable)
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// A clickable element: a press and a release over it call <see cref="onClick"/>'s listeners, when the button and every
/// group above it are interactable. A non-interactable button still catches the pointer (nothing behind it is clicked).
/// The target graphic (by default the element's image) is tinted by state; the element shrinks a little while pressed.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _target;
    private bool _targetResolved;

    public readonly UIEvent onClick = new();
    public bool interactable = true;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Drawn scale while pressed (1 = no feedback). Drawing only: the object's own scale stays free for tweens.</summary>
    public float pressedScale = 0.95f;

    /// <summary>The graphic tinted by state; the element's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!_targetResolved || (_target is not null && _target.IsDestroyed))
            {
                _target ??= gameObject.GetComponent<Graphic>();
                _targetResolved = true;
            }
            return _target;
        }
        set
        {
            if (_target is not null) _target.StateTint = Color.white;
            _target = value;
            _targetResolved = true;
        }
    }

    /// <summary>Hovered by a pointer that is not pressed (desktop only: touch has no hover).</summary>
    internal bool IsHighlighted;
    /// <summary>Pressed and the pointer still over it.</summary>
    internal bool IsPressed;

    /// <summary>Interactable itself and under no group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var o = gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { } g)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        }
        return true;
    }

    /// <summary>Calls the click listeners as a click would (only when interactable).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Refreshes the tint and press scale for this frame.</summary>
    internal void ApplyState()
    {
        var interactableNow = IsInteractable();
        var tint = !interactableNow ? disabledColor : IsPressed ? pressedColor : IsHighlighted ? highlightedColor : normalColor;
        if (targetGraphic is { } g) g.StateTint = tint;
        if (gameObject.GetComponent<RectTransform>() is { } rt) rt.VisualScale = interactableNow && IsPressed ? pressedScale : 1f;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        if (_target is not null) _target.StateTint = Color.white;
        if (gameObject.GetComponent<RectTransform>() is { } rt) rt.VisualScale = 1f;
    }
}
