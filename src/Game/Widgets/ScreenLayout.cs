using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace GameScenes.Widgets;

/// <summary>
/// Tells a scene's layouts the shape of the window: once when the scene is built (before its first picture) and again
/// in the first frame the window has another size, before the other components' late steps and the drawing, so a
/// resize is followed at once. The layouts register with <see cref="Add"/>; they belong to this component and go with
/// its scene.
/// </summary>
public sealed class ScreenLayout : Component
{
    /// <summary>Runs before the late steps that read places (rows, covers, the camera's fit).</summary>
    public const int LayoutStartOrder = -1000;

    public Canvas? Canvas;

    private readonly List<Action<LayoutShape>> _layouts = new();
    private Vector2 _laidFor = new(-1f, -1f);

    public ScreenLayout() => StartOrder = LayoutStartOrder;

    /// <summary>The shape laid out last (portrait 1080 x 1920 before the first).</summary>
    public LayoutShape Shape { get; private set; } = new(new Vector2(1080f, 1920f), new Engine.Platform.RectF(0f, 0f, 1080f, 1920f), 1f, Vector2.Zero);

    /// <summary>Adds a layout; once the scene is laid out it is applied at once too.</summary>
    public void Add(Action<LayoutShape> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _layouts.Add(layout);
        if (_laidFor.X >= 0f)
            layout(Shape);
    }

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Lays the scene out again when the window's size has changed since the last time.</summary>
    public void Follow()
    {
        var screen = EngineGraphics.Of(App).ScreenSize;
        if (Canvas == null || screen == _laidFor)
            return;
        _laidFor = screen;
        Shape = LayoutShape.Of(Canvas, screen);
        for (int i = 0; i < _layouts.Count; i++)
            _layouts[i](Shape);
    }
}
