/*
 * Draws a whole level screen from the frame number and window size alone, so the same arguments
 * give the same picture. Positions are written for a 540 x 960 layout, and two local functions in
 * Draw, R and Text, turn them into window pixels. Pictures come from LevelArt's two textures and
 * are painted back to front, so the order of calls decides what covers what. The window must be
 * open before construction, as the art and fonts are uploaded then, and Unload must come before it
 * closes.
 */
using System.Numerics;
using Raylib_cs;

/// <summary>
/// The game's level screen as a bare Raylib-cs program draws it, everything every frame, laid out as the game lays out
/// its 540 x 960 window (scaled to the window's size): the backdrop with a few sparkles; the top bar with the moves box,
/// the level title, three goal slots with their pictures and counts, and the pause button; the board's frame and a
/// 9 x 9 board, a tile and a gem per cell; the restorer's bar with its title and its fill; and the power-up bar, five
/// buttons with their icons and plus badges. The moves and one goal's count go down every two seconds, as in play.
/// </summary>
internal sealed class LevelScreen
{
    private const int Columns = 9, Rows = 9;
    private static readonly (float X, float Y)[] Sparkles = [(520, 148), (238, 170), (530, 578), (178, 780)];
    private static readonly Rectangle[] PowerUps = [LevelArt.Swap, LevelArt.Hammer, LevelArt.Bomb, LevelArt.Search, LevelArt.Cross];
    private readonly LevelArt _art = new();
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly int[] _colours = new int[Columns * Rows];
    /// <summary>
    /// Texts made once, so that Draw creates no strings per frame. Draw's counters must stay within
    /// 0 to 99.
    /// </summary>
    private readonly string[] _numbers = new string[100];

    public LevelScreen(string fontFolder)
    {
        _regular = Raylib.LoadFontEx(Path.Combine(fontFolder, "DejaVuSans.ttf"), 64, null, 0);
        _bold = Raylib.LoadFontEx(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), 64, null, 0);
        Raylib.SetTextureFilter(_regular.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_bold.Texture, TextureFilter.Bilinear);
        // A fixed pattern with whole-number divisions: cell 10 gives (70 + 4 + 3) % 6 = 5.
        for (int i = 0; i < _colours.Length; i++) _colours[i] = (i * 7 + i / Columns * 4 + i / 3) % LevelArt.GemCount;
        for (int i = 0; i < _numbers.Length; i++) _numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Draw(int frame, int width, int height)
    {
        // The smaller ratio fits the whole layout in the window, and the offset centres it. At
        // 1920 x 1080 the scale is 1.125 and the layout is 607.5 wide, starting at x = 656.25.
        float k = MathF.Min(width / 540f, height / 960f);
        var o = new Vector2((width - 540 * k) / 2, (height - 960 * k) / 2);
        Rectangle R(float x, float y, float w, float h) => new(o.X + x * k, o.Y + y * k, w * k, h * k);
        var page = _art.Page;
        // Moves runs from 34 down to 5, a step every 120 frames; gems from 15 to 1, a step every
        // 240. Both then start again, and neither reaches zero. Frame 240 shows 32 and 14.
        int moves = 34 - frame / 120 % 30, gems = 15 - frame / 240 % 15;

        // Also colours the strips beside the layout when the window has another shape.
        Raylib.ClearBackground(new Color(40, 30, 90, 255));
        // Takes 540 x 960 of the 544 x 964 page, leaving out the last 4 columns and rows.
        Raylib.DrawTexturePro(_art.Backdrop, new Rectangle(0, 0, 540, 960), R(0, 0, 540, 960), Vector2.Zero, 0, Color.White);
        foreach (var (x, y) in Sparkles)
        {
            // The size swings between 12 and 24, about once in 126 frames. Adding x shifts each
            // sparkle's phase, and taking off half the size keeps it centred.
            float s = 18 + 6 * MathF.Sin(frame * 0.05f + x);
            Raylib.DrawTexturePro(page, LevelArt.Sparkle, R(x - s / 2, y - s / 2, s, s), Vector2.Zero, 0, Color.White);
        }

        // Starts 20 above the layout, so in a window of the layout's shape the bar's upper edge is
        // cut off.
        Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.TopBar, 72, 20, 72, 72), R(0, -20, 540, 130), Vector2.Zero, 0, Color.White);
        Text(_regular, "Moves", 40, 10, 19, new Color(220, 220, 240, 255));
        Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.Slot, 40, 40, 40, 40), R(25, 42, 90, 55), Vector2.Zero, 0, Color.White);
        Text(_bold, _numbers[moves], 48, 50, 34, Color.White);
        Text(_regular, "Level", 221, 7, 19, new Color(220, 220, 240, 255));
        Text(_bold, "66", 277, 5, 21, Color.Gold);
        for (int g = 0; g < 3; g++)
        {
            float x = 172 + g * 74.5f;
            Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.Slot, 40, 40, 40, 40), R(x, 33, 48, 48), Vector2.Zero, 0, Color.White);
            // The slots show the bomb, gem 3 and gem 4; only the last one's count changes.
            Raylib.DrawTexturePro(page, g == 0 ? LevelArt.Bomb : LevelArt.Gem(g + 2), R(x + 6, 39, 36, 36), Vector2.Zero, 0, Color.White);
            Text(_bold, g == 2 ? _numbers[gems] : "3", x + 17, 88, 17, Color.White);
        }
        Raylib.DrawTexturePro(page, LevelArt.RoundButton, R(461, 32, 52, 52), Vector2.Zero, 0, Color.White);
        Raylib.DrawTexturePro(page, LevelArt.Pause, R(475, 46, 24, 24), Vector2.Zero, 0, Color.White);

        // Painted before the board, which spans 507.6 units from (16, 197), so a rim of 3 to 5
        // units stays visible around it.
        Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.Panel, 72, 72, 72, 72), R(12, 194, 516, 514), Vector2.Zero, 0, Color.White);
        const float BoardX = 16, BoardY = 197, Step = 56.4f;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                float x = BoardX + column * Step, y = BoardY + row * Step;
                Raylib.DrawTexturePro(page, LevelArt.Tile((row + column) % 2), R(x, y, Step, Step), Vector2.Zero, 0, Color.White);
                // The gem covers 0.8 of the cell with 0.1 left on each side. Tile and gem share
                // one page, so Raylib can batch the board without changing texture.
                Raylib.DrawTexturePro(page, LevelArt.Gem(_colours[row * Columns + column]), R(x + Step * 0.1f, y + Step * 0.1f, Step * 0.8f, Step * 0.8f), Vector2.Zero, 0, Color.White);
            }
        }

        Text(_bold, "Free hammer", 138, 786, 17, new Color(230, 230, 245, 255));
        Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.BarBack, 24, 0, 24, 0), R(95, 810, 360, 26), Vector2.Zero, 0, Color.White);
        // The width grows from 40 to 339 and starts over. At its widest the fill ends at 454, just
        // inside the back's end at 455.
        Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.BarFill, 24, 0, 24, 0), R(115, 814, 40 + frame % 300, 18), Vector2.Zero, 0, Color.White);
        // Comes after the bars to cover their left ends.
        Raylib.DrawTexturePro(page, LevelArt.RoundButton, R(90, 805, 34, 34), Vector2.Zero, 0, Color.White);
        Raylib.DrawTexturePro(page, LevelArt.Hammer, R(94, 809, 26, 26), Vector2.Zero, 0, Color.White);

        Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.Panel, 72, 72, 72, 72), R(12, 849, 516, 99), Vector2.Zero, 0, Color.White);
        for (int b = 0; b < PowerUps.Length; b++)
        {
            // Buttons are 82 wide and 102 apart, so the last spans 433 to 515, inside the panel.
            // Its plus badge, drawn last to lie on top, reaches 9 further, to 524.
            float x = 25 + b * 102;
            Raylib.DrawTextureNPatch(page, LevelArt.NinePatch(LevelArt.Button, 52, 40, 52, 48), R(x, 858, 82, 82), Vector2.Zero, 0, Color.White);
            Raylib.DrawTexturePro(page, PowerUps[b], R(x + 9, 870, 64, 64), Vector2.Zero, 0, Color.White);
            Raylib.DrawTexturePro(page, LevelArt.Plus, R(x + 55, 850, 36, 36), Vector2.Zero, 0, Color.White);
        }

        // Scales position and size as R does. Glyphs were rasterised at 64 pixels, so text drawn
        // larger than that is stretched and softens.
        void Text(Font font, string text, float x, float y, float size, Color colour) =>
            Raylib.DrawTextEx(font, text, new Vector2(o.X + x * k, o.Y + y * k), size * k, 0, colour);
    }

    public void Unload()
    {
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
        _art.Unload();
    }
}
