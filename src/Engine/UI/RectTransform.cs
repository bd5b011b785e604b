#pragma warning disable IDE1006 // lower-case members match the names the game's components use (rect.anchoredPosition)
using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed relative to its parent's rectangle. Canvas units are reference pixels with y
/// down; anchors and pivot are fractions with (0, 0) at the top-left and (1, 1) at the bottom-right.
/// </summary>
/// <remarks>
/// <para>Size = parent size × (anchorMax − anchorMin) + <see cref="sizeDelta"/>. The pivot sits at
/// <see cref="anchoredPosition"/> from the anchor point (the anchors' rectangle interpolated by the pivot).</para>
/// <para>The object's local position is the pivot's place relative to the parent's pivot, and it is what moves the element:
/// setting <see cref="anchoredPosition"/> writes it, and a move of the object itself (a tween of its position) is taken
/// over as the new anchored position. When the parent's rectangle changes (a window of another shape, another size delta),
/// the next layout pass moves the element so that its anchored position holds.</para>
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Vector2 _written;
    private Vector2 _writtenRef;
    private bool _hasWritten;
    private SceneObject? _parentObject;
    private RectTransform? _parentRect;

    /// <summary>Set on a canvas root: its size comes from the canvas, not from a parent.</summary>
    internal Canvas? RootOf;
    /// <summary>A drawing-only scale (a button's press feedback) that leaves the object's own scale to tweens.</summary>
    internal float VisualScale = 1f;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { var a = anchoredPosition; _anchorMin = value; anchoredPosition = a; }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { var a = anchoredPosition; _anchorMax = value; anchoredPosition = a; }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { var a = anchoredPosition; _pivot = value; anchoredPosition = a; }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { var a = anchoredPosition; _sizeDelta = value; anchoredPosition = a; }
    }

    /// <summary>The pivot's offset from the anchor point, canvas units (y down).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptExternalMove();
            return _anchored;
        }
        set
        {
            _anchored = value;
            Write();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => RootOf is { } canvas ? canvas.size : SizeIn(ParentRect?.Size ?? Vector2.Zero);

    /// <summary>The size this rectangle has in a parent of <paramref name="parentSize"/> (zero for a parent without a rectangle).</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => RootOf is { } canvas ? canvas.size : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in the element's own space: relative to its pivot, before its scale and rotation.</summary>
    public RectF rect => RectOf(Size);

    internal RectF RectOf(Vector2 size) => new(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);

    /// <summary>Sets both anchors at once (keeping the anchored position).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var a = anchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        anchoredPosition = a;
    }

    /// <summary>Anchors and pivot at one point of the parent (e.g. (0.5, 0) for top-centre), at an offset and size.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = anchor;
        _sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>Fills the parent's rectangle, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent's rectangle, less the given margins (canvas units).</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>The rectangle's four corners in canvas coordinates (top-left, top-right, bottom-right, bottom-left).</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        var r = rect;
        var o = gameObject;
        corners[0] = Flat(o.TransformPoint(new Vector3(r.X, r.Y, 0f)));
        corners[1] = Flat(o.TransformPoint(new Vector3(r.Right, r.Y, 0f)));
        corners[2] = Flat(o.TransformPoint(new Vector3(r.Right, r.Bottom, 0f)));
        corners[3] = Flat(o.TransformPoint(new Vector3(r.X, r.Bottom, 0f)));
    }

    /// <summary>The canvas this element belongs to (its nearest canvas root), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var o = gameObject; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>A point of the screen (pixels) in this element's own space (relative to its pivot); false off every canvas.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (canvas is not { } c) return false;
        var p = c.ScreenToCanvas(screen);
        var l = gameObject.InverseTransformPoint(new Vector3(p, 0f));
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside this element's rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && Contains(rect, l);

    internal static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;

    /// <summary>Brings the local position in line with the anchored position and the parent's current rectangle.</summary>
    public void ForceUpdate() => Sync();

    internal RectTransform? ParentRect
    {
        get
        {
            var p = gameObject.Parent;
            if (!ReferenceEquals(p, _parentObject) || _parentRect is null || _parentRect.IsDestroyed)
            {
                _parentObject = p;
                // The parent's own cached lookup, cheap to ask again while the parent has no rectangle.
                _parentRect = p is null ? null : RectOfParent(p);
            }
            return _parentRect;
        }
    }

    internal void Sync()
    {
        if (RootOf is not null) return;
        SyncAt(AnchorReference());
    }

    /// <summary>
    /// <see cref="Sync"/> for a pass that walks the tree from the canvas down and knows the parent's rectangle
    /// (<paramref name="parent"/>, this element's <see cref="ParentRect"/>) and its size already.
    /// </summary>
    internal void SyncIn(RectTransform? parent, Vector2 parentSize)
    {
        if (RootOf is not null) return;
        SyncAt(parent is null ? Vector2.Zero : ReferenceIn(parentSize, parent._pivot));
    }

    private void SyncAt(Vector2 reference)
    {
        AdoptExternalMove(reference);
        if (!_hasWritten || reference != _writtenRef) Write(reference);
    }

    private void AdoptExternalMove()
    {
        if (_hasWritten && Flat(gameObject.LocalPosition) == _written) return;
        AdoptExternalMove(AnchorReference());
    }

    private void AdoptExternalMove(Vector2 reference)
    {
        if (!_hasWritten)
        {
            // First look: an object placed before its rectangle was set keeps its place.
            _anchored = Flat(gameObject.LocalPosition) - reference;
            return;
        }
        var local = Flat(gameObject.LocalPosition);
        if (local == _written) return;
        // Someone placed the object itself (a tween, a reparenting, code setting its position): that place is the truth,
        // read against the parent's rectangle as it is now.
        _anchored = local - reference;
        _written = local;
        _writtenRef = reference;
    }

    private void Write() => Write(AnchorReference());

    private void Write(Vector2 reference)
    {
        if (RootOf is not null) return;
        var target = reference + _anchored;
        var o = gameObject;
        o.LocalPosition = new Vector3(target, o.LocalPosition.Z);
        _written = target;
        _writtenRef = reference;
        _hasWritten = true;
    }

    /// <summary>Where the pivot sits, relative to the parent's pivot, when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : ReferenceIn(parent.Size, parent._pivot);
    }

    private Vector2 ReferenceIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var minCorner = parentSize * (_anchorMin - parentPivot);
        var maxCorner = parentSize * (_anchorMax - parentPivot);
        return minCorner + (maxCorner - minCorner) * _pivot;
    }

    /// <summary>
    /// The rectangle a child of <paramref name="o"/> finds as its <see cref="ParentRect"/>: the object's own (a destroyed
    /// one is looked past, as there).
    /// </summary>
    internal static RectTransform? RectOfParent(SceneObject o)
    {
        var r = o.UiRect;
        return r is null || !r.IsDestroyed ? r : o.GetComponent<RectTransform>();
    }

    internal void SetRootGeometry(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        var o = gameObject;
        o.LocalPosition = new Vector3(size * 0.5f, 0f);
        o.LocalRotation = 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
