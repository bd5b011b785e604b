using Engine.Rendering;
using GameScenes.Art;

namespace Visual;

/// <summary>
/// The pictures of an armed power-up's outline, drawn in code when a board is built and registered once per engine:
/// a cell it would hit (a white frame over a near-black outline, with a faint white wash), the cell it lands on (the
/// same with a broad orange band inside the frame) and a cell that would refuse it (a red frame crossed by a bar).
/// White and black keep the frames clear on every gem and tile, also without colour; none of them is gold like the
/// selection frame or bracketed like the keyboard cursor.
/// </summary>
public static class BoardAimArt
{
    public const string Hit = "aim_cell";
    public const string Target = "aim_target";
    public const string Refused = "aim_refused";

    /// <summary>Pixels of one picture's side (and per world unit: each is one cell).</summary>
    public const int PixelSize = 128;

    /// <summary>Registers the three pictures unless the registry has them already.</summary>
    public static void Register(SpriteRegistry registry) =>
        BoardPictureSheet.Register(registry, PixelSize, (Hit, DrawHit), (Target, DrawTarget), (Refused, DrawRefused));

    public static GameScenes.Art.Canvas DrawHit(int size)
    {
        var c = new GameScenes.Art.Canvas(size, size);
        float k = size / 128f;
        IShape cell = Cell(k);
        c.Fill(cell, Rgba.White.WithAlpha(0.14f), 1.5f * k);
        Frame(c, cell, k, Rgba.White);
        return c;
    }

    public static GameScenes.Art.Canvas DrawTarget(int size)
    {
        var c = new GameScenes.Art.Canvas(size, size);
        float k = size / 128f;
        IShape cell = Cell(k);
        c.Fill(cell, Rgba.White.WithAlpha(0.2f), 1.5f * k);
        c.Fill(cell.Grow(-9 * k).Edge(10 * k), Rgba.Hex("#ff8a2a"), 0.8f * k);
        Frame(c, cell, k, Rgba.White);
        return c;
    }

    public static GameScenes.Art.Canvas DrawRefused(int size)
    {
        var c = new GameScenes.Art.Canvas(size, size);
        float k = size / 128f;
        IShape cell = Cell(k);
        var red = Rgba.Hex("#ff4a4a");
        Frame(c, cell, k, red);
        IShape bar = Shape.Line(new Vec(34 * k, 94 * k), new Vec(94 * k, 34 * k), 12 * k);
        c.Fill(bar.Grow(3.5f * k), Rgba.Hex("#14060a"), 0.8f * k);
        c.Fill(bar, red, 0.8f * k);
        return c;
    }

    private static IShape Cell(float k) => Shape.RoundRect(7 * k, 7 * k, 114 * k, 114 * k, 16 * k);

    private static void Frame(GameScenes.Art.Canvas c, IShape cell, float k, Rgba colour)
    {
        c.Fill(cell.Edge(12 * k), Rgba.Hex("#0d1020").WithAlpha(0.9f), 1f * k);
        c.Fill(cell.Edge(6 * k), colour, 0.8f * k);
    }
}
