using System.Numerics;
using Engine.Platform;

namespace GameScenes.Editor;

/// <summary>
/// Where the editor's parts go on a canvas of a given size (canvas units, y down). The panels keep the width of the
/// game's portrait canvas (1080); a tall window stacks them above and below the board, a wide one puts them in a
/// column at the right and gives the board the rest of the window.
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
    public const float HeaderHeight = 250f;
    public const float ValuesHeight = 300f;
    public const float LegendHeight = 380f;
    public const float HelpHeight = 180f;

    /// <summary>How far a panel's card stands inside its part of the column.</summary>
    public const float CardInset = 8f;

    /// <summary>Height of the line naming the cell under the pointer, at the top of the info part.</summary>
    public const float HoverHeight = 44f;

    /// <summary>The info part's height in a tall window: the pointer's line and two findings of up to three lines each.</summary>
    public const float PortraitInfoHeight = 230f;

    /// <summary>The least width the board keeps beside the column before the panels go above and below it.</summary>
    public const float MinSideBoardWidth = 800f;

    private const float Gap = 16f;

    /// <summary>The canvas of a tall window: the game's portrait canvas.</summary>
    public static readonly Vector2 TallReference = new(ColumnWidth, 1920f);

    /// <summary>
    /// The canvas of a wide window: the column and the least board width across, and only as high as the column needs,
    /// so that the panels' texts come out larger than in the portrait canvas.
    /// </summary>
    public static readonly Vector2 WideReference = new(ColumnWidth + MinSideBoardWidth, 1500f);

    /// <summary>The canvas's reference size for a window of <paramref name="screen"/> pixels.</summary>
    public static Vector2 ReferenceFor(Vector2 screen) =>
        screen.Y > 0f && screen.X / screen.Y >= WideReference.X / TallReference.Y ? WideReference : TallReference;

    /// <summary>The size of a panel's card in a part of the column <paramref name="height"/> high.</summary>
    public static Vector2 CardSize(float height) => new(ColumnWidth - 2f * CardInset, height - 2f * CardInset);

    /// <summary>The centre of an element <paramref name="size"/> big whose top-left corner is (left, top).</summary>
    public static Vector2 CentreOf(float left, float top, Vector2 size) => new(left + size.X * 0.5f, top + size.Y * 0.5f);

    public static EditorLayout For(Vector2 canvas)
    {
        float width = Math.Max(canvas.X, ColumnWidth);
        float height = Math.Max(canvas.Y, 1f);
        if (width - ColumnWidth >= MinSideBoardWidth)
        {
            // Beside the board: the legend and the help right under the values, the findings in the rest of the column.
            float left = width - ColumnWidth;
            float legendTop = HeaderHeight + ValuesHeight;
            float infoTop = legendTop + LegendHeight + HelpHeight + Gap;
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
