using System.Globalization;
using Engine;
using Engine.UI;
using Match;

namespace GameScenes.Editor;

/// <summary>
/// The frame over the cell under the pointer (drawn above the pieces and every layer), and the line that names that cell
/// and what it holds. Both change only when the cell or its content does, so a still pointer costs nothing.
/// </summary>
public sealed class CellHighlight
{
    /// <summary>Above the pieces, the layers, their effects and the findings' marks.</summary>
    public const int Order = 70;

    private readonly SceneObject _frame;
    private readonly Text? _line;
    private LevelEditor.GridPosition? _cell;
    private int _version = -1;

    public CellHighlight(SceneObject frame, Text? line)
    {
        _frame = frame;
        _line = line;
        _frame.SetActive(false);
    }

    public SceneObject Frame => _frame;

    /// <summary>The cell framed now, or null.</summary>
    public LevelEditor.GridPosition? Cell => _cell;

    /// <summary>The line with no cell under the pointer.</summary>
    public const string IdleText = "Point at a cell to edit it";

    /// <summary>The line when no level is open.</summary>
    public const string NoLevelText = "No level to edit here: Page Up / Page Down open another";

    /// <summary>
    /// Frames <paramref name="cell"/> (none hides the frame); <paramref name="version"/> changes whenever the level does,
    /// or another level opens.
    /// </summary>
    public void Show(LevelEditor.GridPosition? cell, int version, bool levelOpen = true)
    {
        if (ReferenceEquals(cell, _cell) && version == _version)
            return;
        _cell = cell;
        _version = version;
        if (cell is null)
        {
            _frame.SetActive(false);
            if (_line != null)
                _line.text = levelOpen ? IdleText : NoLevelText;
            return;
        }

        _frame.Position = cell.GetWorldPosition();
        _frame.SetActive(true);
        if (_line != null)
            _line.text = Describe(cell);
    }

    /// <summary>"Cell (3, 4): RedGem, ice" — the numbering of the edges and of the level check.</summary>
    public static string Describe(LevelEditor.GridPosition cell)
    {
        string where = "Cell (" + cell.x.ToString(CultureInfo.InvariantCulture) + ", " + cell.y.ToString(CultureInfo.InvariantCulture) + ")";
        return cell.levelGridPosition is LevelGridPosition record
            ? where + ":  " + EditorColours.ValueRun(EditorWords.CellWords(record))
            : where;
    }
}
