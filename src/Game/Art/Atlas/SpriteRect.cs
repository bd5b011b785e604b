namespace GameScenes.Art;

/// <summary>
/// Where a sprite sits in its atlas, in pixels (top-left origin). The pivot is the centre of the
/// rectangle. <see cref="Border"/> is non-zero for pictures meant to be drawn nine-sliced.
/// </summary>
public readonly record struct SpriteRect(int X, int Y, int Width, int Height, SliceBorder Border = default)
{
    public Engine.Platform.RectF ToRectF() => new(X, Y, Width, Height);
}

/// <summary>Widths of the fixed edges of a nine-slice picture, in pixels.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder All(int width) => new(width, width, width, width);

    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
