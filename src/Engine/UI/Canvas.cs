#pragma warning disable IDE1006 // lower-case members match the names the game's components use (canvas.scaleFactor)
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a screen UI. Its rectangle is the reference resolution (1080 x 1920 portrait by default) in canvas units,
/// scaled by one factor so that the whole of it fits the window, and centred. Canvas coordinates start at the canvas's
/// top-left with y down; the UI elements' positions (their objects' world positions) are canvas coordinates.
/// Canvases draw after the world, in increasing <see cref="sortingOrder"/>, each in hierarchy order (later siblings on top).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _size = new(1080f, 1920f);
    private float _scale = 1f;
    private Vector2 _offset;
    private RectTransform? _rect;

    public Vector2 referenceResolution = new(1080f, 1920f);
    public CanvasScaleMode scaleMode = CanvasScaleMode.Letterbox;
    public int sortingOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor => _scale;
    /// <summary>The canvas rectangle's size in canvas units (the reference size, or more in <see cref="CanvasScaleMode.Expand"/>).</summary>
    public Vector2 size => _size;
    /// <summary>Where the canvas's top-left lies in the window, pixels.</summary>
    public Vector2 screenOffset => _offset;

    /// <summary>
    /// The whole window in canvas units: the canvas rectangle and the bars beside it (a letterboxed canvas in a window of
    /// another shape), so elements can be placed in the bars too, which draw and take the pointer like any other.
    /// </summary>
    public RectF windowRect => _scale > 0f
        ? new RectF(-_offset.X / _scale, -_offset.Y / _scale, _size.X + 2f * _offset.X / _scale, _size.Y + 2f * _offset.Y / _scale)
        : new RectF(0f, 0f, _size.X, _size.Y);

    public RectTransform rectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
                _rect.RootOf = this;
            }
            return _rect;
        }
    }

    /// <summary>The canvas-to-window map of the current frame.</summary>
    public ScreenMapping Mapping => new(_offset, _scale, FlipY: false);

    protected internal override void Awake() => UpdateLayout(EngineGraphics.Of(App).ScreenSize);

    protected internal override void OnEnable() => EngineGraphics.Of(App).AddCanvas(this);

    protected internal override void OnDisable() => EngineGraphics.Of(App).RemoveCanvas(this);

    /// <summary>Fits the canvas to a window of <paramref name="screen"/> pixels.</summary>
    public void UpdateLayout(Vector2 screen)
    {
        var reference = new Vector2(MathF.Max(1f, referenceResolution.X), MathF.Max(1f, referenceResolution.Y));
        if (screen.X <= 0f || screen.Y <= 0f) screen = reference;
        _scale = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        _size = scaleMode == CanvasScaleMode.Expand ? screen / _scale : reference;
        _offset = (screen - _size * _scale) * 0.5f;
        rectTransform.SetRootGeometry(_size);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => Mapping.FromScreen(screen);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Mapping.ToScreen(canvasPoint);

    /// <summary>A world point, seen through <paramref name="camera"/> (the main camera when null), in canvas coordinates.</summary>
    public Vector2 WorldToCanvas(Vector3 world, Camera? camera = null)
    {
        var cam = camera ?? EngineGraphics.Of(App).MainCamera;
        if (cam is null) return ScreenToCanvas(new Vector2(world.X, world.Y));
        var s = cam.WorldToScreen(world);
        return ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    /// <summary>A canvas point as a world point on z = 0, through <paramref name="camera"/> (the main camera when null).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint, Camera? camera = null)
    {
        var cam = camera ?? EngineGraphics.Of(App).MainCamera;
        var screen = CanvasToScreen(canvasPoint);
        return cam is null ? new Vector3(screen, 0f) : cam.ScreenToWorld(screen);
    }

    /// <summary>Brings every element of every canvas in line with its anchors now (normally done before input and drawing).</summary>
    public static void ForceUpdateCanvases()
    {
        var g = EngineGraphics.Current;
        foreach (var c in g.Canvases) c.LayoutTree(g.ScreenSize);
    }

    internal void LayoutTree(Vector2 screen)
    {
        UpdateLayout(screen);
        var root = gameObject;
        var rootRect = RectTransform.RectOfParent(root);
        var rootSize = rootRect?.Size ?? Vector2.Zero;
        for (var i = 0; i < root.childCount; i++) LayoutNode(root.GetChild(i), rootRect, rootSize);
    }

    // Top down, each element's size is worked out once and handed to its children (the layout changes places, never sizes).
    private static void LayoutNode(SceneObject o, RectTransform? parent, Vector2 parentSize)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var rt = RectTransform.RectOfParent(o);
        var size = Vector2.Zero;
        if (rt is not null)
        {
            rt.SyncIn(parent, parentSize);
            size = rt.SizeIn(parentSize);
        }
        for (var i = 0; i < o.childCount; i++) LayoutNode(o.GetChild(i), rt, size);
    }
}
