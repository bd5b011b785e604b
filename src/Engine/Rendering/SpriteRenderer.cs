#pragma warning disable IDE1006 // lower-case members match the names the game's components use (renderer.sprite, renderer.color)
using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite at the object's place, turned and scaled with it, tinted by <see cref="color"/>. World sprites are drawn
/// in increasing <see cref="sortingOrder"/>, and in creation order among equals. Nothing is drawn without a sprite.
/// </summary>
/// <remarks>
/// Under a canvas a sprite renderer draws in the canvas's hierarchy order instead, sized in canvas units (its
/// <see cref="size"/>, or the sprite's pixel size).
/// </remarks>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    /// <summary>Drawn size in world units; null keeps the sprite's own size.</summary>
    public Vector2? size;
    /// <summary>Drawn only inside this rectangle of its space; none: unclipped.</summary>
    public WorldClip? clip;

    /// <summary>Size before the object's scale: <see cref="size"/>, or the sprite's own.</summary>
    public Vector2 DrawSize => size ?? sprite?.WorldSize ?? Vector2.Zero;

    internal void Draw(DrawList list, in ScreenMapping map, Vector2 naturalSize, float alpha)
    {
        var s = sprite;
        if (s is null) return;
        var c = color;
        if (alpha < 1f) c = c with { a = c.a * alpha };
        if (c.a <= 0f) return;

        var o = gameObject;
        var scale = o.LossyScale;
        var w = naturalSize.X * scale.X * (flipX ? -1f : 1f);
        var h = naturalSize.Y * scale.Y * (flipY ? -1f : 1f);
        if (w == 0f || h == 0f) return;

        var pos = o.Position;
        var rotation = o.Rotation;
        // The pivot is where the object stands; the quad is drawn about its centre. Pivots count from the bottom, so in a
        // canvas (y down) the vertical offset turns round.
        var offset = new Vector2((0.5f - s.Pivot.X) * w, (0.5f - s.Pivot.Y) * h * (map.FlipY ? 1f : -1f));
        if (rotation != 0f && offset != Vector2.Zero)
        {
            var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
            offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        }
        map.AddQuad(list, s.Texture, s.Rect, new Vector2(pos.X, pos.Y) + offset, new Vector2(w, h), rotation, c.ToRgba());
    }
}
