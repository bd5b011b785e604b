using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Match.Content;

namespace GameScenes.Editor;

/// <summary>
/// Lays the editor's window out and keeps it so: the header, the level's values, the pointer's line with the
/// findings, the key legend and the help go in a column of the canvas (above and below the board, or at the right of
/// it, whichever shows the board's cells larger), and the camera shows the board, with room for its coordinates, as
/// large as the space left allows. Laid out again when the window or the board changes size.
/// </summary>
public sealed class EditorScreen : Component
{
    /// <summary>Room round the board for its coordinates, in cells.</summary>
    public const float BoardMargin = 0.6f;

    public Canvas? canvas;
    public Camera? cam;

    /// <summary>The column's parts, in <see cref="EditorLayout"/> order, and the menu button at the column's top-left.</summary>
    public RectTransform? header;
    public RectTransform? values;
    public RectTransform? info;
    public RectTransform? legend;
    public RectTransform? help;
    public RectTransform? menuButton;

    /// <summary>Why the file could not be opened, shown where the board would be.</summary>
    public RectTransform? problem;

    /// <summary>The findings' list (below the pointer's line in the info part).</summary>
    public RectTransform? findingsList;

    public BoardRuler? Ruler;
    public FindingsView? Findings;
    public CellHighlight? Highlight;
    public ValuesPanel? Values;
    public KeyLegend? Legend;

    private Vector2 _board;
    private Vector2 _laidFor = new(-1f, -1f);

    /// <summary>The layout in use.</summary>
    public EditorLayout Layout { get; private set; }

    /// <summary>How many window pixels a cell of the board takes across.</summary>
    public float CellPixels { get; private set; }

    /// <summary>How many findings the list has room for.</summary>
    public int FindingLines => Layout.Landscape ? Math.Clamp((int)((Layout.InfoHeight - EditorLayout.HoverHeight) / 64f), 2, 20) : 2;

    /// <summary>Shows a board of this size (cells; none for no board) and lays the window out for it.</summary>
    public void FitBoard(int width, int height)
    {
        _board = new Vector2(Math.Max(0, width), Math.Max(0, height));
        Ruler?.SetBoard(width, height);
        Relayout();
    }

    /// <summary>Marks and lists the level check's findings (as many as the list has room for).</summary>
    public void ShowFindings(IReadOnlyList<LevelStructureProblem> problems)
    {
        if (Findings == null)
            return;
        Findings.Show(problems, FindingLines);
        if (canvas != null && cam != null)
            Findings.Place(canvas, cam);
    }

    protected override void LateUpdate()
    {
        var screen = new Vector2(App.ScreenWidth, App.ScreenHeight);
        if (screen != _laidFor)
            Relayout();
    }

    /// <summary>Places every part for the window as it is now.</summary>
    public void Relayout()
    {
        if (canvas == null)
            return;
        var screen = new Vector2(App.ScreenWidth, App.ScreenHeight);
        _laidFor = screen;
        // With no board open, laid out as for a square one.
        var cells = _board.X > 0f && _board.Y > 0f ? _board : new Vector2(9f, 9f);
        var (chosen, reference) = EditorLayout.Choose(screen, cells);
        canvas.referenceResolution = reference;
        canvas.UpdateLayout(screen);
        var layout = EditorLayout.For(canvas.size, chosen.Landscape);
        Layout = layout;
        float left = layout.ColumnLeft;
        Put(header, left, layout.HeaderTop, EditorLayout.HeaderHeight);
        Put(values, left, layout.ValuesTop, EditorLayout.ValuesHeight);
        Put(legend, left, layout.LegendTop, EditorLayout.LegendHeight);
        Put(help, left, layout.HelpTop, EditorLayout.HelpHeight);
        if (info != null)
        {
            info.sizeDelta = new Vector2(EditorLayout.ColumnWidth, layout.InfoHeight);
            Put(info, left, layout.InfoTop, layout.InfoHeight);
        }

        if (findingsList != null)
        {
            var size = new Vector2(EditorLayout.ColumnWidth - 40f, Math.Max(40f, layout.InfoHeight - EditorLayout.HoverHeight));
            findingsList.sizeDelta = size;
            findingsList.anchoredPosition = EditorLayout.CentreOf(20f, EditorLayout.HoverHeight, size);
        }

        if (menuButton != null)
            menuButton.anchoredPosition = new Vector2(left + LevelEditorScene.MenuButtonCentre.X, LevelEditorScene.MenuButtonCentre.Y);
        var board = layout.Board;
        if (problem != null)
        {
            problem.sizeDelta = new Vector2(Math.Min(board.Width, EditorLayout.ColumnWidth) - 40f, board.Height - 20f);
            problem.anchoredPosition = new Vector2(board.X + board.Width * 0.5f, board.Y + board.Height * 0.5f);
        }

        FitCamera(board, screen);
    }

    private void FitCamera(Engine.Platform.RectF board, Vector2 screen)
    {
        if (cam == null || canvas == null || screen.X <= 0f || screen.Y <= 0f)
            return;
        var topLeft = canvas.CanvasToScreen(new Vector2(board.X, board.Y));
        var bottomRight = canvas.CanvasToScreen(new Vector2(board.Right, board.Bottom));
        float width = Math.Max(1f, bottomRight.X - topLeft.X);
        float height = Math.Max(1f, bottomRight.Y - topLeft.Y);
        cam.rect = new Rect(topLeft.X / screen.X, 1f - bottomRight.Y / screen.Y, width / screen.X, height / screen.Y);
        if (_board.X > 0f && _board.Y > 0f)
        {
            // Pixels per cell: the board and its margin fit the space both ways; the camera stands on the board's centre.
            float perCell = Math.Min(width / (_board.X + 2f * BoardMargin), height / (_board.Y + 2f * BoardMargin));
            cam.orthographicSize = height / (2f * perCell);
            CellPixels = perCell;
        }

        Ruler?.Place(canvas, cam);
        Findings?.Place(canvas, cam);
    }

    /// <summary>Centres the part (a card may be smaller than its place) in its place of the column.</summary>
    private static void Put(RectTransform? part, float left, float top, float height)
    {
        if (part != null)
            part.anchoredPosition = EditorLayout.CentreOf(left, top, new Vector2(EditorLayout.ColumnWidth, height));
    }
}
