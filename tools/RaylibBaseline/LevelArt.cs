/*
 * Paints the level screen's pictures into images in memory and uploads them as two textures. The
 * static rectangles say where each picture lies on the page, and the constructor paints at
 * matching coordinates, mostly written out as numbers, so a picture must be moved in both places.
 * LevelScreen draws by passing these rectangles with Page. The window must be open before
 * construction, and Unload must run before it closes.
 */
using System.Numerics;
using Raylib_cs;

/// <summary>
/// The level screen's pictures, made with Raylib's image functions at the sizes of the game's own: one 2048 x 908
/// sprite page (tiles, gems, the bars' nine-slice frames, buttons, slots, badges, icons) and a 544 x 964 backdrop
/// page, so that the textures weigh what the game's do.
/// </summary>
internal sealed class LevelArt
{
    /// <summary>
    /// Sets the grid of the top row only. The rectangles below it are plain numbers starting at y =
    /// 128, so a larger cell would run into them.
    /// </summary>
    public const int Cell = 128;
    public const int GemCount = 6;

    /// <summary>
    /// Indexed by gem number. The constructor reads GemCount entries, so raising that count without
    /// adding a colour here throws an index error.
    /// </summary>
    private static readonly Color[] GemColours =
    [
        new(230, 57, 70, 255), new(155, 89, 182, 255), new(241, 196, 15, 255),
        new(52, 152, 219, 255), new(46, 204, 113, 255), new(230, 126, 34, 255),
    ];

    public Texture2D Page { get; }
    public Texture2D Backdrop { get; }

    // Where each picture lies on the page.
    public static Rectangle Tile(int shade) => new(shade * Cell + 2, 2, Cell - 4, Cell - 4);
    /// <summary>
    /// The first two cells hold the tiles, so gem 0 starts at x = 256 and gem 5 ends at 1024.
    /// </summary>
    public static Rectangle Gem(int colour) => new((colour + 2) * Cell, 0, Cell, Cell);
    public static readonly Rectangle RoundButton = new(0, 128, 128, 128);
    public static readonly Rectangle Plus = new(128, 128, 96, 96);
    public static readonly Rectangle Pause = new(224, 128, 96, 96);
    public static readonly Rectangle Hammer = new(320, 128, 128, 128);
    public static readonly Rectangle Bomb = new(448, 128, 128, 128);
    public static readonly Rectangle Slot = new(576, 128, 128, 128);
    public static readonly Rectangle Sparkle = new(704, 128, 64, 64);
    public static readonly Rectangle Search = new(768, 128, 128, 128);
    public static readonly Rectangle Swap = new(896, 128, 128, 128);
    public static readonly Rectangle Cross = new(1024, 128, 128, 128);
    public static readonly Rectangle TopBar = new(0, 256, 512, 192);
    public static readonly Rectangle Panel = new(512, 256, 256, 256);
    public static readonly Rectangle Button = new(768, 256, 256, 112);
    public static readonly Rectangle BarBack = new(1024, 256, 256, 48);
    /// <summary>
    /// Starts 16 pixels below the end of BarBack (256 + 48 = 304), which keeps filtering from
    /// mixing the two bars' edges.
    /// </summary>
    public static readonly Rectangle BarFill = new(1024, 320, 256, 48);

    /// <summary>
    /// The margins are in source pixels. Raylib draws the borders at that size in the window and
    /// stretches only what lies between, and it shrinks the borders when the target is smaller than
    /// their sum.
    /// </summary>
    public static NPatchInfo NinePatch(Rectangle source, int left, int top, int right, int bottom) =>
        new() { Source = source, Left = left, Top = top, Right = right, Bottom = bottom, Layout = NPatchLayout.NinePatch };

    public LevelArt()
    {
        // Starts fully transparent, so whatever lies behind a picture shows around its shape. The
        // pictures end at x = 1280 and y = 512; the rest only adds to the texture's size, 2048 x
        // 908 x 4 bytes or about 7.4 MB.
        var page = Raylib.GenImageColor(2048, 908, new Color(0, 0, 0, 0));
        // Both tiles are painted over exactly the area Tile returns, 124 pixels square and 2 in
        // from the cell's edge, so neighbouring tiles on the board meet without a transparent
        // seam.
        Raylib.ImageDrawRectangle(ref page, 2, 2, Cell - 4, Cell - 4, new Color(222, 226, 245, 255));
        Raylib.ImageDrawRectangle(ref page, Cell + 2, 2, Cell - 4, Cell - 4, new Color(200, 206, 236, 255));
        for (int g = 0; g < GemCount; g++)
        {
            int x = (g + 2) * Cell;
            var c = GemColours[g];
            // Later shapes cover earlier ones, so the dark disc of radius 50 goes first and the
            // face of radius 44 leaves a rim of 6. For gem 0 both centre on (320, 64), with the
            // highlight up and to the left at (304, 48).
            Raylib.ImageDrawCircle(ref page, x + Cell / 2, Cell / 2, Cell / 2 - 14, Darker(c));
            Raylib.ImageDrawCircle(ref page, x + Cell / 2, Cell / 2, Cell / 2 - 20, c);
            Raylib.ImageDrawCircle(ref page, x + Cell * 3 / 8, Cell * 3 / 8, Cell / 8, new Color(255, 255, 255, 200));
        }
        Raylib.ImageDrawCircle(ref page, 64, 192, 60, new Color(60, 40, 130, 255));
        Raylib.ImageDrawCircle(ref page, 64, 192, 54, new Color(140, 110, 240, 255));
        Raylib.ImageDrawCircle(ref page, 176, 176, 44, new Color(30, 110, 30, 255));
        Raylib.ImageDrawCircle(ref page, 176, 176, 38, new Color(90, 200, 70, 255));
        Raylib.ImageDrawRectangle(ref page, 168, 148, 16, 56, Color.White);
        Raylib.ImageDrawRectangle(ref page, 148, 168, 56, 16, Color.White);
        Raylib.ImageDrawRectangle(ref page, 248, 148, 16, 56, Color.White);
        Raylib.ImageDrawRectangle(ref page, 280, 148, 16, 56, Color.White);
        Raylib.ImageDrawRectangle(ref page, 340, 150, 88, 28, new Color(120, 120, 130, 255));
        Raylib.ImageDrawLineEx(ref page, new Vector2(384, 178), new Vector2(420, 240), 14, new Color(140, 80, 40, 255));
        Raylib.ImageDrawCircle(ref page, 512, 196, 44, new Color(20, 20, 30, 255));
        Raylib.ImageDrawCircle(ref page, 496, 180, 10, new Color(255, 255, 255, 120));
        RoundedBox(ref page, Slot, 24, new Color(40, 30, 90, 255), new Color(70, 60, 140, 255));
        Raylib.ImageDrawCircle(ref page, 736, 160, 12, Color.White);
        Raylib.ImageDrawCircle(ref page, 832, 192, 52, new Color(200, 60, 200, 255));
        Raylib.ImageDrawCircle(ref page, 832, 192, 36, new Color(60, 200, 220, 255));
        Raylib.ImageDrawTriangle(ref page, new Vector2(920, 240), new Vector2(960, 150), new Vector2(1000, 240), new Color(60, 180, 80, 255));
        Raylib.ImageDrawRectangle(ref page, 1072, 140, 32, 104, new Color(240, 170, 40, 255));
        Raylib.ImageDrawRectangle(ref page, 1036, 176, 104, 32, new Color(240, 170, 40, 255));
        // The corner radius has to stay within the left and right margins LevelScreen passes to
        // NinePatch, or the curve would be stretched: 40 against 72 here, 22 against 24 for the
        // bars.
        RoundedBox(ref page, TopBar, 40, new Color(230, 170, 60, 255), new Color(80, 50, 160, 255));
        RoundedBox(ref page, Panel, 40, new Color(30, 24, 70, 255), new Color(70, 56, 140, 255));
        RoundedBox(ref page, Button, 30, new Color(30, 24, 70, 255), new Color(50, 40, 110, 255));
        RoundedBox(ref page, BarBack, 22, new Color(20, 16, 50, 255), new Color(36, 30, 80, 255));
        RoundedBox(ref page, BarFill, 22, new Color(200, 110, 20, 255), new Color(250, 170, 40, 255));
        // Upload frees the image, so nothing can be painted on the page after this.
        Page = Upload(page);

        var backdrop = Raylib.GenImageGradientLinear(544, 964, 0, new Color(70, 50, 150, 255), new Color(160, 80, 170, 255));
        // Slanted stripes, 48 pixels apart at the left edge and 200 lower at the right. From y =
        // 768 on they end below the image, where Raylib drops the pixels.
        for (int y = 0; y < 964; y += 48)
            Raylib.ImageDrawLine(ref backdrop, 0, y, 543, y + 200, new Color(255, 255, 255, 18));
        Backdrop = Upload(backdrop);
    }

    public void Unload()
    {
        Raylib.UnloadTexture(Page);
        Raylib.UnloadTexture(Backdrop);
    }

    private static Texture2D Upload(Image image)
    {
        // The texture has its own copy of the pixels, so the image can be freed at once. Bilinear
        // filtering smooths the pictures, which are drawn at other sizes than they were painted.
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Paints the whole box in the rim colour, then a smaller one over it, 6 pixels in on each
    /// side. Reducing the radius by the same 6 keeps the rim even round the corners: Slot goes from
    /// 128 wide with radius 24 to 116 with radius 18.
    /// </summary>
    private static void RoundedBox(ref Image image, Rectangle box, int radius, Color rim, Color fill)
    {
        Box(ref image, box, radius, rim);
        Box(ref image, new Rectangle(box.X + 6, box.Y + 6, box.Width - 12, box.Height - 12), Math.Max(2, radius - 6), fill);
    }

    private static void Box(ref Image image, Rectangle box, int radius, Color colour)
    {
        // Capping the radius at half the shorter side keeps the widths and heights below from
        // going negative.
        int x = (int)box.X, y = (int)box.Y, w = (int)box.Width, h = (int)box.Height, r = Math.Min(radius, Math.Min(w, h) / 2);
        Raylib.ImageDrawRectangle(ref image, x + r, y, w - 2 * r, h, colour);
        Raylib.ImageDrawRectangle(ref image, x, y + r, w, h - 2 * r, colour);
        // The two rectangles form a cross and these circles fill its corners. The extra 1 keeps
        // the far circles inside: for Slot the right centre is 576 + 128 - 24 - 1 = 679, and 679 +
        // 24 = 703 is the box's last column.
        foreach (var (cx, cy) in new[] { (x + r, y + r), (x + w - r - 1, y + r), (x + r, y + h - r - 1), (x + w - r - 1, y + h - r - 1) })
            Raylib.ImageDrawCircle(ref image, cx, cy, r, colour);
    }

    /// <summary>
    /// Halves each channel with whole-number division, so (230, 57, 70) becomes (115, 28, 35), and
    /// makes the result opaque.
    /// </summary>
    private static Color Darker(Color c) => new(c.R / 2, c.G / 2, c.B / 2, 255);
}
