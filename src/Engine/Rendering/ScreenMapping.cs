using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// The linear map from a drawing space (the world seen by a camera, or a canvas) to screen pixels:
/// screen = Offset + (x, ±y) × Scale. The world has y up (FlipY), a canvas y down.
/// </summary>
public readonly record struct ScreenMapping(Vector2 Offset, float Scale, bool FlipY)
{
    public Vector2 ToScreen(Vector2 p) => new(Offset.X + p.X * Scale, Offset.Y + (FlipY ? -p.Y : p.Y) * Scale);

    public Vector2 FromScreen(Vector2 s) => Scale == 0f
        ? Vector2.Zero
        : new Vector2((s.X - Offset.X) / Scale, (FlipY ? Offset.Y - s.Y : s.Y - Offset.Y) / Scale);

    /// <summary>A rotation of the space (counter-clockwise in its own axes) as the clockwise screen degrees a draw command takes.</summary>
    public float ToScreenRotation(float degrees) => FlipY ? -degrees : degrees;

    /// <summary>
    /// Adds a quad centred on <paramref name="centre"/> (space units) of <paramref name="size"/> (space units, may be negative
    /// to mirror), rotated by <paramref name="rotation"/> degrees of the space. Mirroring is expressed through the source
    /// rectangle: a negative source width or height means the same region mirrored.
    /// </summary>
    public void AddQuad(DrawList list, TextureId texture, RectF source, Vector2 centre, Vector2 size, float rotation, ColorRgba tint)
    {
        if (tint.A == 0) return;
        var w = size.X * Scale;
        var h = size.Y * Scale;
        if (w < 0f) { w = -w; source = source with { Width = -source.Width }; }
        if (h < 0f) { h = -h; source = source with { Height = -source.Height }; }
        if (w <= 0f || h <= 0f) return;
        var c = ToScreen(centre);
        list.AddQuad(texture, source, new RectF(c.X - w * 0.5f, c.Y - h * 0.5f, w, h), ToScreenRotation(rotation), tint);
    }
}
