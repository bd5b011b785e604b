using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// One entry of a frame's draw list. Quads use Texture/Source/Destination/Rotation/Tint; text uses
/// Font/Text/Position/SizePx/Tint; clips use Destination. A quad or a text may carry a clip of its own
/// (<see cref="Clip"/>): it is drawn only inside that rectangle (and inside any pushed clip).
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public TextureId Texture;
    /// <summary>Source rectangle in texture pixels (ignored when the texture is none).</summary>
    public RectF Source;
    /// <summary>Destination rectangle in screen pixels, before rotation.</summary>
    public RectF Destination;
    /// <summary>Degrees, clockwise on screen, about the destination's centre.</summary>
    public float Rotation;
    /// <summary>Tint of a quad, colour of a text.</summary>
    public ColorRgba Tint;
    public FontId Font;
    public string? Text;
    /// <summary>Top-left of the text in screen pixels.</summary>
    public Vector2 Position;
    public float SizePx;
    /// <summary>The command's own clip in screen pixels (a drawable's clip rectangle); none: only the pushed clips apply.</summary>
    public RectF? Clip;
}
