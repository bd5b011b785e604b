using Engine.Rendering;
using GameScenes.Art;

namespace Visual;

/// <summary>
/// The keyboard cursor's pictures, drawn in code when a board is built and registered once per engine: four corner
/// brackets around a cell, and a chevron that points right (towards +x) for the ways a picked piece can go. Both are
/// white with a cool tint over a near-black outline and a soft shadow, so they stand out on every gem colour and also
/// without colour; the shape (open corners, no gold) keeps them apart from the gold selection frame and the hint's arrow.
/// </summary>
public static class BoardCursorArt
{
    public const string Frame = "keyboard_cursor";
    public const string Arrow = "keyboard_cursor_arrow";

    /// <summary>Pixels of one picture's side (and per world unit).</summary>
    public const int PixelSize = 128;

    /// <summary>Registers both pictures unless the registry has them already.</summary>
    public static void Register(SpriteRegistry registry) =>
        BoardPictureSheet.Register(registry, PixelSize, (Frame, DrawFrame), (Arrow, DrawArrow));

    /// <summary>Four corner brackets; the picture spans a little more than a cell (see <see cref="BoardCursor.FrameSize"/>).</summary>
    public static GameScenes.Art.Canvas DrawFrame(int size)
    {
        var c = new GameScenes.Art.Canvas(size, size);
        float k = size / 128f;
        float near = 12 * k, far = 116 * k, arm = 32 * k;
        IShape brackets = Shape.Union(
            Shape.Line(new Vec(near, near), new Vec(near + arm, near), 13 * k),
            Shape.Line(new Vec(near, near), new Vec(near, near + arm), 13 * k),
            Shape.Line(new Vec(far, near), new Vec(far - arm, near), 13 * k),
            Shape.Line(new Vec(far, near), new Vec(far, near + arm), 13 * k),
            Shape.Line(new Vec(near, far), new Vec(near + arm, far), 13 * k),
            Shape.Line(new Vec(near, far), new Vec(near, far - arm), 13 * k),
            Shape.Line(new Vec(far, far), new Vec(far - arm, far), 13 * k),
            Shape.Line(new Vec(far, far), new Vec(far, far - arm), 13 * k));
        Paint(c, brackets, k);
        return c;
    }

    /// <summary>A chevron pointing right.</summary>
    public static GameScenes.Art.Canvas DrawArrow(int size)
    {
        var c = new GameScenes.Art.Canvas(size, size);
        float k = size / 128f;
        IShape chevron = Shape.Polygon(new Vec(34 * k, 26 * k), new Vec(98 * k, 64 * k), new Vec(34 * k, 102 * k), new Vec(50 * k, 64 * k))
            .Grow(-5 * k).Grow(5 * k);
        Paint(c, chevron, k);
        return c;
    }

    private static void Paint(GameScenes.Art.Canvas c, IShape shape, float k)
    {
        c.Fill(shape.Grow(6 * k), Rgba.Black.WithAlpha(0.45f), 4 * k);
        c.Fill(shape.Grow(4 * k), Rgba.Hex("#0d1020"));
        c.Fill(shape, GameScenes.Art.Paint.Vertical(0, c.Height, (0f, Rgba.White), (0.55f, Rgba.Hex("#e8fbff")), (1f, Rgba.Hex("#9eeaff"))));
    }
}
