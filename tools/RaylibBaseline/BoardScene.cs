/*
 * Draws a fixed test board with three texts, sized to the window on each call. The constructor
 * loads the font and fills the gem pattern, Draw only reads them, and Unload releases the font and
 * the atlas. Raylib's window must be open from construction until after Unload, because the
 * textures live in its graphics context.
 */
using System.Numerics;
using Raylib_cs;

/// <summary>
/// The smaller scene the figures were first measured against: a 9 x 9 board (a tile and a gem per cell from
/// <see cref="BaselineAtlas"/>'s 1024 x 256 page) and three texts in one font, on a plain background.
/// </summary>
internal sealed class BoardScene
{
    private const int AtlasCell = 128, Columns = 9, Rows = 9;
    private readonly Texture2D _atlas = BaselineAtlas.Build(AtlasCell);
    private readonly Font _font;
    private readonly int[] _colours = new int[Columns * Rows];

    public BoardScene(string fontFolder)
    {
        _font = Raylib.LoadFontEx(Path.Combine(fontFolder, "DejaVuSans.ttf"), 64, null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        // The pattern depends only on the cell's index, so each run draws the same board. The
        // division is a whole-number one and gives the row: cell 10 is in row 1 and takes (70 + 3)
        // % GemCount.
        for (int i = 0; i < _colours.Length; i++) _colours[i] = (i * 7 + i / Columns * 3) % BaselineAtlas.GemCount;
    }

    public void Draw(int width, int height)
    {
        // The tighter side decides: at 540 x 960 the width allows 56.25 and the height 64, so
        // cells are 56.25 and the side margins about 16.9.
        float cell = MathF.Min(width / (Columns + 0.6f), height * 0.6f / Rows);
        var origin = new Vector2((width - cell * Columns) / 2f, height * 0.25f);
        Raylib.ClearBackground(new Color(38, 44, 92, 255));
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var dest = new Rectangle(origin.X + column * cell, origin.Y + row * cell, cell, cell);
                Raylib.DrawTexturePro(_atlas, BaselineAtlas.Tile((row + column) % 2, AtlasCell), dest, Vector2.Zero, 0f, Color.White);
                var gem = new Rectangle(dest.X + cell * 0.1f, dest.Y + cell * 0.1f, cell * 0.8f, cell * 0.8f);
                Raylib.DrawTexturePro(_atlas, BaselineAtlas.Gem(_colours[row * Columns + column], AtlasCell), gem, Vector2.Zero, 0f, Color.White);
            }
        }
        Raylib.DrawTextEx(_font, "Level 20", new Vector2(20, 20), 40, 0, Color.White);
        Raylib.DrawTextEx(_font, "Moves 25", new Vector2(20, 70), 32, 0, Color.Gold);
        Raylib.DrawTextEx(_font, "Score 12340", new Vector2(20, origin.Y + Rows * cell + 20), 32, 0, Color.White);
    }

    public void Unload()
    {
        Raylib.UnloadFont(_font);
        Raylib.UnloadTexture(_atlas);
    }
}
