using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The drawing and UI side of one engine: its sprites, cameras, canvases, the draw-list builder and the UI pointer pass.
/// Made (and plugged into the engine's frame) the first time anything asks for it: a camera or canvas waking, the game
/// registering sprites, or a host calling <see cref="Install"/>.
/// </summary>
public sealed class EngineGraphics
{
    private static readonly ConditionalWeakTable<EngineApp, EngineGraphics> ByApp = new();

    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();

    private EngineGraphics(EngineApp app)
    {
        App = app;
        Sprites = new SpriteRegistry(app.Render);
        Renderer = new SceneRenderer(this);
        UIInput = new UIInputSystem(this);
    }

    public EngineApp App { get; }
    public SpriteRegistry Sprites { get; }
    public SceneRenderer Renderer { get; }
    public UIInputSystem UIInput { get; }

    /// <summary>The window size of the current frame, pixels.</summary>
    public Vector2 ScreenSize => new(App.ScreenWidth, App.ScreenHeight);

    /// <summary>This engine's graphics, plugged into its frame on first use.</summary>
    public static EngineGraphics Of(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return ByApp.GetValue(app, static a =>
        {
            var g = new EngineGraphics(a);
            a.Drawer = g.Renderer;
            a.UiInput = g.UIInput;
            a.Input.ScreenToWorld = g.PointerToWorld;
            return g;
        });
    }

    /// <summary>Plugs the draw-list builder and the UI pass into <paramref name="app"/>'s frame (idempotent).</summary>
    public static EngineGraphics Install(EngineApp app) => Of(app);

    /// <summary>The running engine's graphics.</summary>
    public static EngineGraphics Current => Of(EngineApp.Current);

    /// <summary>The enabled camera with the lowest depth (earliest made on a tie), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Enabled cameras in drawing order (depth, then creation).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    /// <summary>Live canvases in drawing order (sorting order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal void AddCamera(Camera c)
    {
        if (_cameras.Contains(c)) return;
        _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>A canvas point (reference pixels) in window pixels, through the first canvas (all canvases of a game share one reference).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var canvases = Canvases;
        if (canvases.Count == 0) return canvasPoint;
        var c = canvases[0];
        c.UpdateLayout(ScreenSize);
        return c.CanvasToScreen(canvasPoint);
    }

    /// <summary>A window point in canvas coordinates, through the first canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var canvases = Canvases;
        if (canvases.Count == 0) return screen;
        var c = canvases[0];
        c.UpdateLayout(ScreenSize);
        return c.ScreenToCanvas(screen);
    }

    private Vector3 PointerToWorld(Vector2 screen) => MainCamera is { } cam ? cam.ScreenToWorld(screen) : new Vector3(screen, 0f);

    private void SortCameras()
    {
        // Insertion sort on every look: a few cameras, nearly always in order already, no allocation; and a depth changed
        // at any time is honoured.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && (_cameras[j].depth > c.depth || (_cameras[j].depth == c.depth && _cameras[j].Seq > c.Seq)))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && (_canvases[j].sortingOrder > c.sortingOrder || (_canvases[j].sortingOrder == c.sortingOrder && _canvases[j].Seq > c.Seq)))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
