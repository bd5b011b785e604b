using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace GameScenes.Widgets;

/// <summary>
/// The window a scene is laid out for: its size in pixels, whether it is landscape (wider than tall; a square window
/// is portrait), and the whole window in canvas units (<see cref="Canvas.windowRect"/>: the 1080 x 1920 canvas and the
/// bars beside it). The screens are built for portrait; in landscape the bars give the room the side columns take.
/// </summary>
public readonly record struct LayoutShape(Vector2 Screen, RectF Window, float Scale, Vector2 Offset)
{
    /// <summary>The rule for the whole game: a window wider than tall is laid out in landscape.</summary>
    public static bool IsLandscape(Vector2 screen) => screen.X > screen.Y;

    public bool Landscape => IsLandscape(Screen);

    public static LayoutShape Of(Canvas canvas, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.UpdateLayout(screen);
        return new LayoutShape(screen, canvas.windowRect, canvas.scaleFactor, canvas.screenOffset);
    }

    /// <summary>A canvas rectangle in screen fractions from the window's bottom-left (a camera's viewport terms).</summary>
    public Rect ToScreenFractions(RectF canvasRect)
    {
        if (!(Screen.X > 0f) || !(Screen.Y > 0f))
            return Rect.Full;
        float left = (Offset.X + canvasRect.X * Scale) / Screen.X;
        float right = (Offset.X + canvasRect.Right * Scale) / Screen.X;
        float top = (Offset.Y + canvasRect.Y * Scale) / Screen.Y;
        float bottom = (Offset.Y + canvasRect.Bottom * Scale) / Screen.Y;
        return new Rect(left, 1f - bottom, right - left, bottom - top);
    }
}
