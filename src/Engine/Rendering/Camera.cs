#pragma warning disable IDE1006 // lower-case members match the names the game's components use (camera.orthographicSize)
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at the world (y up). <see cref="orthographicSize"/> is half the visible
/// height in world units; the visible width follows the viewport's shape. The viewport is a rectangle of the window in
/// fractions, measured from the bottom-left; the world is drawn only inside it (the rest shows the window's bars).
/// </summary>
/// <remarks>
/// Screen points are window pixels with the origin at the top-left and y down. Conversions use the window size of the
/// frame being drawn (<see cref="ScreenSize"/>), so they agree with what the player sees.
/// </remarks>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Cameras draw in increasing depth; the lowest enabled one is <see cref="main"/>.</summary>
    public int depth;
    /// <summary>Fills the viewport with <see cref="backgroundColor"/> before drawing (off for a camera drawn over another).</summary>
    public bool clearBackground = true;

    private Rect _viewport = Rect.Full;

    /// <summary>The main camera of the running engine: the enabled camera with the lowest depth, earliest made on a tie.</summary>
    public static Camera? main => EngineGraphics.Of(EngineApp.Current).MainCamera;

    /// <summary>Viewport in window fractions (x, y from the bottom-left, width, height).</summary>
    public Rect viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary>The same as <see cref="viewport"/>.</summary>
    public Rect rect
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary>Window size in pixels used by the conversions (set every frame from the host's window).</summary>
    public Vector2 ScreenSize => EngineGraphics.Of(App).ScreenSize;

    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The viewport in window pixels (top-left origin, y down).</summary>
    public RectF pixelRect => PixelRectFor(ScreenSize);

    public RectF PixelRectFor(Vector2 screen)
    {
        var v = _viewport;
        return new RectF(v.x * screen.X, (1f - v.y - v.height) * screen.Y, v.width * screen.X, v.height * screen.Y);
    }

    /// <summary>The world-to-window map for a window of <paramref name="screen"/> pixels.</summary>
    public ScreenMapping MappingFor(Vector2 screen)
    {
        var r = PixelRectFor(screen);
        var k = orthographicSize > 0f ? r.Height / (2f * orthographicSize) : 0f;
        var c = gameObject.Position;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        return new ScreenMapping(new Vector2(centre.X - c.X * k, centre.Y + c.Y * k), k, FlipY: true);
    }

    /// <summary>World point to window pixels (z of the result is 0).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var s = MappingFor(ScreenSize).ToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, 0f);
    }

    /// <summary>Window pixels to a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(MappingFor(ScreenSize).FromScreen(screen), 0f);

    public Vector3 ScreenToWorld(Vector3 screen) => ScreenToWorld(new Vector2(screen.X, screen.Y));

    /// <summary>Viewport fractions ((0, 0) bottom-left, (1, 1) top-right of the viewport) to a world point on z = 0.</summary>
    public Vector3 ViewportToWorld(Vector2 viewportPoint)
    {
        var halfH = orthographicSize;
        var halfW = halfH * aspect;
        var c = gameObject.Position;
        return new Vector3(c.X + (viewportPoint.X - 0.5f) * 2f * halfW, c.Y + (viewportPoint.Y - 0.5f) * 2f * halfH, 0f);
    }

    public Vector3 ViewportToWorld(Vector3 viewportPoint) => ViewportToWorld(new Vector2(viewportPoint.X, viewportPoint.Y));

    public Vector3 WorldToViewport(Vector3 world)
    {
        var halfH = orthographicSize;
        var halfW = halfH * aspect;
        var c = gameObject.Position;
        return new Vector3(
            halfW > 0f ? (world.X - c.X) / (2f * halfW) + 0.5f : 0.5f,
            halfH > 0f ? (world.Y - c.Y) / (2f * halfH) + 0.5f : 0.5f,
            0f);
    }

    // Spellings of the usual engines, for code ported from them.
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreen(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorld(screen);
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => ViewportToWorld(viewportPoint);
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewport(world);

    /// <summary>The world rectangle the camera sees: lower-left corner and size.</summary>
    public Rect VisibleWorldRect
    {
        get
        {
            var halfH = orthographicSize;
            var halfW = halfH * aspect;
            var c = gameObject.Position;
            return new Rect(c.X - halfW, c.Y - halfH, 2f * halfW, 2f * halfH);
        }
    }

    protected internal override void OnEnable() => EngineGraphics.Of(App).AddCamera(this);

    protected internal override void OnDisable() => EngineGraphics.Of(App).RemoveCamera(this);
}
