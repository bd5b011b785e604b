using System.Numerics;
using Engine.Platform;

namespace GameScenes.Editor;

/// <summary>
/// Where the editor's parts go on a canvas of a given size (canvas units, y down). The panels keep the width of the
/// game's portrait canvas (1080) and the heights they need; the board gets all the rest. Stacked, they stand above and
/// below the board; beside, in a column at the right of it. <see cref="Choose"/> takes the arrangement in which the
/// board's cells come out larger on the window.
/// </summary>
public readonly record struct EditorLayout(
    bool Landscape,
    float ColumnLeft,
    float HeaderTop,
    float ValuesTop,
    float InfoTop,
    float InfoHeight,
    float LegendTop,
    float HelpTop,
    RectF Board)
{
    public const float ColumnWidth = 1080f;
    public const float HeaderHeight = 212f;
    public const float ValuesHeight = 288f;
    public const float LegendHeight = 320f;
    public const float HelpHeight = 180f;

    /// <summary>How far a panel's card stands inside its part of the column.</summary>
    public const float CardInset = 8f;

    /// <summary>Height of the line naming the cell under the pointer, at the top of the info part.</summary>
    public const float HoverHeight = 44f;

    /// <summary>The info part's height when stacked: the pointer's line and two findings of up to two lines each.</summary>
    public const float PortraitInfoHeight = 170f;

    /// <summary>The least width the board keeps beside the column.</summary>
    public const float MinSideBoardWidth = 800f;

    private const float Gap = 16f;

    /// <summary>The canvas when stacked: the game's portrait canvas.</summary>
    public static readonly Vector2 TallReference = new(ColumnWidth, 1920f);

    /// <summary>
    /// The canvas beside: the column and the least board width across, and only as high as the column needs with room
    /// for the findings, so that the panels' texts come out larger than on the portrait canvas.
    /// </summary>
    public static readonly Vector2 WideReference = new(ColumnWidth + MinSideBoardWidth, 1500f);

    /// <summary>The canvas's reference size for an arrangement.</summary>
    public static Vector2 ReferenceFor(bool landscape) => landscape ? WideReference : TallReference;

    /// <summary>The size of a panel's card in a part of the column <paramref name="height"/> high.</summary>
    public static Vector2 CardSize(float height) => new(ColumnWidth - 2f * CardInset, height - 2f * CardInset);

    /// <summary>The centre of an element <paramref name="size"/> big whose top-left corner is (left, top).</summary>
    public static Vector2 CentreOf(float left, float top, Vector2 size) => new(left + size.X * 0.5f, top + size.Y * 0.5f);

    /// <summary>
    /// The arrangement for a window of <paramref name="screen"/> pixels that shows a board of <paramref name="cells"/>
    /// (columns, rows) with the larger cells, the stacked one on a tie; with it, the canvas's reference size.
    /// </summary>
    public static (EditorLayout Layout, Vector2 Reference) Choose(Vector2 screen, Vector2 cells)
    {
        bool beside = CellPixels(screen, cells, landscape: true) > CellPixels(screen, cells, landscape: false);
        var reference = ReferenceFor(beside);
        return (For(CanvasFor(screen, reference), beside), reference);
    }

    /// <summary>Window pixels per cell of a board of <paramref name="cells"/> in the window, stacked or beside.</summary>
    public static float CellPixels(Vector2 screen, Vector2 cells, bool landscape)
    {
        var reference = ReferenceFor(landscape);
        var canvas = CanvasFor(screen, reference);
        return CellUnits(For(canvas, landscape).Board, cells) * (canvas.X > 0f ? Math.Max(screen.X, 1f) / canvas.X : 1f);
    }

    /// <summary>The canvas a window gives a reference size (the canvas's expanding fit).</summary>
    private static Vector2 CanvasFor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
            return reference;
        return screen / Math.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Canvas units per cell when a board of <paramref name="cells"/> and its margin fit <paramref name="board"/> both ways.</summary>
    public static float CellUnits(RectF board, Vector2 cells)
    {
        var span = Vector2.Max(cells, Vector2.One) + new Vector2(2f * EditorScreen.BoardMargin);
        return Math.Min(board.Width / span.X, board.Height / span.Y);
    }

    /// <summary>The parts' places on a canvas of <paramref name="canvas"/> units, stacked or beside the board.</summary>
    public static EditorLayout For(Vector2 canvas, bool landscape)
    {
        float width = Math.Max(canvas.X, ColumnWidth);
        float height = Math.Max(canvas.Y, 1f);
        if (landscape)
        {
            // Beside the board: the legend and the help right under the values, the findings in the rest of the column.
            float left = width - ColumnWidth;
            float legendTop = HeaderHeight + ValuesHeight;
            float infoTop = legendTop + LegendHeight + HelpHeight;
            return new EditorLayout(true, left, 0f, HeaderHeight, infoTop, Math.Max(PortraitInfoHeight, height - infoTop - Gap),
                legendTop, legendTop + LegendHeight, new RectF(Gap, Gap, left - 2f * Gap, height - 2f * Gap));
        }

        float bottomParts = LegendHeight + HelpHeight;
        float column = (width - ColumnWidth) * 0.5f;
        float top = HeaderHeight + ValuesHeight;
        float infoTopTall = height - bottomParts - PortraitInfoHeight;
        return new EditorLayout(false, column, 0f, HeaderHeight, infoTopTall, PortraitInfoHeight, height - bottomParts, height - HelpHeight,
            new RectF(0f, top, width, Math.Max(1f, infoTopTall - top)));
    }
}
