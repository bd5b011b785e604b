using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// A picture: a rectangle of a texture (pixels, y down) with its size in world units (<see cref="PixelsPerUnit"/>),
/// a pivot (fractions of the picture, (0, 0) bottom-left, (0.5, 0.5) centre) and an optional 9-slice border in pixels
/// (left, bottom, right, top) used by sliced images.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureId texture, RectF rect, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite \"{name}\": pixels per unit must be above 0");
        if (!(rect.Width > 0f) || !(rect.Height > 0f)) throw new ArgumentOutOfRangeException(nameof(rect), $"sprite \"{name}\": rectangle {rect} is empty");
        Name = name;
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }
    public TextureId Texture { get; }
    /// <summary>Source rectangle in texture pixels.</summary>
    public RectF Rect { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    /// <summary>9-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Size in pixels (also the natural size of a UI image, in canvas units).</summary>
    public Vector2 PixelSize => new(Rect.Width, Rect.Height);

    public override string ToString() => Name;
}
