using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between the screen, the world and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// A screen point (window pixels) as a point of <paramref name="rect"/>'s own space (relative to its pivot, y down).
    /// The camera argument is accepted for code written for engines whose canvases may be drawn by a camera; screen
    /// canvases need none.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenToLocal(screenPoint, out localPoint);
    }

    /// <summary>A world point seen by <paramref name="camera"/> (the main camera when null) as window pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        var cam = camera ?? Camera.main;
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);
}
