using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Match.Content;
using GameScenes.Widgets;

namespace GameScenes.Editor;

/// <summary>
/// What the level check finds, shown where it is: a red mark on every cell a finding names, a number on the marked
/// cells that the list shows, and the list itself, each line with its number and the cell's coordinates.
/// </summary>
public sealed class FindingsView
{
    /// <summary>Above the pieces and layers, below the pointer's frame.</summary>
    public const int MarkOrder = 60;

    private readonly SceneObject _worldRoot;
    private readonly SceneObject _canvasRoot;
    private readonly Func<string, Sprite?> _sprites;
    private readonly FontId _font;
    private readonly Text? _list;
    private readonly List<SceneObject> _marks = new();
    private readonly List<(Text Label, Vector2 Cell)> _badges = new();
    private readonly List<(int X, int Y)> _marked = new();
    private int _badgesShown;

    /// <summary>The most coordinates one line of the list names; the marks show the rest.</summary>
    public const int MaxCellsInLine = 8;

    public FindingsView(SceneObject worldRoot, SceneObject canvasRoot, Func<string, Sprite?> sprites, FontId font, Text? list)
    {
        _worldRoot = worldRoot;
        _canvasRoot = canvasRoot;
        _sprites = sprites;
        _font = font;
        _list = list;
    }

    /// <summary>The cells marked now, in the order of the findings.</summary>
    public IReadOnlyList<(int X, int Y)> MarkedCells => _marked;

    /// <summary>The marks on the board; the first <see cref="MarkedCells"/>.Count are shown.</summary>
    public IReadOnlyList<SceneObject> Marks => _marks;

    /// <summary>The list's lines as shown.</summary>
    public string ListText => _list?.text ?? "";

    /// <summary>Shows <paramref name="problems"/>: every cell marked, the first <paramref name="lines"/> listed (and numbered on their cells).</summary>
    public void Show(IReadOnlyList<LevelStructureProblem> problems, int lines)
    {
        _marked.Clear();
        foreach (var problem in problems)
        {
            if (problem.IsAboutCell && !_marked.Contains((problem.X, problem.Y)))
                _marked.Add((problem.X, problem.Y));
        }

        while (_marks.Count < _marked.Count)
        {
            var mark = EditorDraw.WorldFrame(_worldRoot, "Finding" + _marks.Count.ToString(CultureInfo.InvariantCulture), _sprites,
                EditorColours.Problem, 0.1f, 0f, MarkOrder, EditorColours.ProblemFill);
            _marks.Add(mark);
        }

        for (int i = 0; i < _marks.Count; i++)
        {
            bool on = i < _marked.Count;
            _marks[i].SetActive(on);
            if (on)
                _marks[i].Position = new Vector3(_marked[i].X, _marked[i].Y, 0f);
        }

        _badgesShown = 0;
        var text = new StringBuilder(256);
        var groups = Group(problems);
        if (problems.Count > 0)
        {
            text.Append("<color=#FF8A80>Level check: ").Append(N(problems.Count)).Append(problems.Count == 1 ? " problem" : " problems")
                .Append(_marked.Count > 0 ? ", marked red on the board" : "").Append("</color>");
        }

        // Findings that say the same of several cells make one line, with one number on all of its cells.
        int listed = Math.Min(groups.Count, Math.Max(1, lines));
        for (int i = 0; i < listed; i++)
        {
            var (message, cells) = groups[i];
            string number = N(i + 1);
            text.Append('\n').Append(EditorColours.KeyRun(number)).Append("  ");
            if (cells.Count == 1)
                text.Append("cell ").Append(Coordinates(cells[0])).Append(": ");
            else if (cells.Count > 1)
            {
                text.Append(N(cells.Count)).Append(" cells ");
                for (int c = 0; c < Math.Min(cells.Count, MaxCellsInLine); c++)
                    text.Append(c == 0 ? "" : " ").Append(Coordinates(cells[c]));
                text.Append(cells.Count > MaxCellsInLine ? " …: " : ": ");
            }

            foreach (var cell in cells)
                Badge(number, cell.X, cell.Y);
            text.Append(message);
        }

        if (groups.Count > listed)
            text.Append("\n… and ").Append(N(groups.Count - listed)).Append(groups.Count - listed == 1 ? " more finding" : " more findings");

        for (int i = _badgesShown; i < _badges.Count; i++)
            _badges[i].Label.gameObject.Parent!.SetActive(false);
        if (_list != null)
            _list.text = text.ToString();
    }

    /// <summary>The findings by message, in the order of their first cell; a finding about the whole level stands alone.</summary>
    private static List<(string Message, List<(int X, int Y)> Cells)> Group(IReadOnlyList<LevelStructureProblem> problems)
    {
        var groups = new List<(string Message, List<(int X, int Y)> Cells)>();
        foreach (var problem in problems)
        {
            int at = problem.IsAboutCell ? groups.FindIndex(g => g.Cells.Count > 0 && g.Message == problem.Message) : -1;
            if (at < 0)
            {
                groups.Add((problem.Message, new List<(int X, int Y)>()));
                at = groups.Count - 1;
            }

            if (problem.IsAboutCell && !groups[at].Cells.Contains((problem.X, problem.Y)))
                groups[at].Cells.Add((problem.X, problem.Y));
        }

        return groups;
    }

    /// <summary>"(4, 4)": column, then row from the bottom, as the board's edges number them.</summary>
    public static string Coordinates((int X, int Y) cell) => "(" + N(cell.X) + ", " + N(cell.Y) + ")";

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Badge(string number, int x, int y)
    {
        // A cell named by two lines keeps the number of the first.
        for (int i = 0; i < _badgesShown; i++)
        {
            if (_badges[i].Cell == new Vector2(x, y))
                return;
        }

        if (_badgesShown == _badges.Count)
        {
            var plate = Ui.Picture(_canvasRoot, "FindingNumber", Vector2.Zero, new Vector2(40f, 40f), _sprites(GameScenes.Art.ArtNames.UiWhite),
                EditorColours.Problem, preserveAspect: false);
            var label = Ui.Label(Ui.Stretched(plate.gameObject, "Label"), "", _font, 28f, Color.white, TextAnchor.MiddleCenter, shadow: false);
            _badges.Add((label, default));
        }

        var badge = _badges[_badgesShown];
        badge.Label.text = number;
        badge.Label.gameObject.Parent!.SetActive(true);
        _badges[_badgesShown++] = (badge.Label, new Vector2(x, y));
    }

    /// <summary>Puts the numbers in the top-left corners of their cells as <paramref name="camera"/> shows them.</summary>
    public void Place(Canvas canvas, Camera camera)
    {
        float cell = Vector2.Distance(canvas.WorldToCanvas(Vector3.Zero, camera), canvas.WorldToCanvas(Vector3.UnitX, camera));
        float size = Math.Clamp(cell * 0.34f, EditorText.MinSize, 40f);
        for (int i = 0; i < _badgesShown; i++)
        {
            var (label, at) = _badges[i];
            var rect = label.gameObject.Parent!.GetComponent<RectTransform>()!;
            rect.anchoredPosition = canvas.WorldToCanvas(new Vector3(at.X + 0.2f, at.Y + 0.8f, 0f), camera);
            // Wide enough for the number with a clear rim at each side (a bold digit is about 0.62 of the size across).
            float width = Math.Max(size * 1.3f, size * 0.62f * label.text.Length + 2f * Math.Max(16f, size * 0.45f) + 4f);
            rect.sizeDelta = new Vector2(width, size * 1.3f);
            rect.anchoredPosition += new Vector2((width - size * 1.3f) * 0.5f, 0f);
            label.fontSize = size;
            label.minFontSize = size * 0.5f;
        }
    }
}
