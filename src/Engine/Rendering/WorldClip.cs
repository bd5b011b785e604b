#pragma warning disable IDE1006 // lower-case members match the names the game's components use (clip.area)
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of the drawing space that the sprites and particle systems naming it (<see cref="SpriteRenderer.clip"/>,
/// <see cref="ParticleSystem.clip"/>) are drawn inside: world units (y up) for the world, canvas units under a canvas.
/// One clip can serve many drawables (every piece of a board), so moving or resizing it is one assignment.
/// </summary>
/// <remarks>
/// The clip travels with each draw command (<see cref="DrawCommand.Clip"/>, screen pixels) instead of as a pushed
/// clip, so clipped drawables that keep still keep the draw list unchanged from frame to frame.
/// </remarks>
public sealed class WorldClip
{
    /// <summary>The rectangle: lower-left corner and size in the drawing space.</summary>
    public Rect area;

    /// <summary>Off: the drawables naming this clip are drawn unclipped.</summary>
    public bool enabled = true;

    public WorldClip()
    {
    }

    public WorldClip(Rect area) => this.area = area;

    /// <summary>The clip in screen pixels under <paramref name="map"/>; none when it is off.</summary>
    public RectF? ScreenRect(in ScreenMapping map)
    {
        if (!enabled)
            return null;
        var a = map.ToScreen(new System.Numerics.Vector2(area.x, area.y));
        var b = map.ToScreen(new System.Numerics.Vector2(area.x + area.width, area.y + area.height));
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.X, b.X) - x0, MathF.Max(a.Y, b.Y) - y0);
    }
}
