using Engine.Platform;
using Match;
using Match.Content;

namespace GameScenes.Editor;

/// <summary>What a cell key puts on the cell, which is how the legend groups the keys.</summary>
public enum CellKeyKind
{
    Colour,
    Piece,
    Layer,
    Hole,
}

/// <summary>A key that acts on the cell under the pointer, with what the legend shows for it and how it paints as a brush.</summary>
/// <param name="Key">The key.</param>
/// <param name="Kind">What the key puts on the cell (a colour or no piece, another piece, a layer, a hole).</param>
/// <param name="Label">The key as the legend writes it.</param>
/// <param name="Word">What the key puts on the cell, for the level being edited.</param>
/// <param name="Picture">The sprite the legend shows beside it, for the level being edited (none for "no piece").</param>
/// <param name="Apply">Applies the key to a cell; false when it changed nothing (a colour the level lacks).</param>
/// <param name="Paint">The entry as a brush, under the left button: puts its piece, layer or hole on the cell; false when the cell already had it.</param>
/// <param name="Clear">The brush under the right button: takes the piece, layer or hole off the cell; false when there was none.</param>
public sealed record CellKey(
    Key Key,
    CellKeyKind Kind,
    string Label,
    Func<LevelSO?, string> Word,
    Func<LevelSO?, string?> Picture,
    Func<LevelEditor, LevelEditor.GridPosition, bool> Apply,
    Func<LevelEditor, LevelEditor.GridPosition, bool> Paint,
    Func<LevelEditor, LevelEditor.GridPosition, bool> Clear);

/// <summary>Modifier keys held while a level key went down.</summary>
public readonly record struct KeyModifiers(bool Shift, bool Control)
{
    /// <summary>Steps of a value change: ten with Ctrl held, else one.</summary>
    public int Steps => Control ? 10 : 1;
}

/// <summary>One key of a group of level keys and what it does.</summary>
public sealed record LevelKey(Key Key, Func<LevelEditor, KeyModifiers, bool> Apply);

/// <summary>Level keys that the help block names together ("+ −  moves"), with the keys themselves.</summary>
/// <param name="OpensFile">The keys open another level file: they are applied after the frame's edits are written.</param>
/// <param name="History">Undo and redo: applied before anything else of the frame, and then the frame edits nothing more.</param>
public sealed record LevelKeyGroup(string Label, string Does, LevelKey[] Keys, bool OpensFile = false, bool History = false);

/// <summary>
/// Every key of the editor, in one place: the editor reads its input from these tables, and the legend, the help block
/// and the README's key list are written from them.
/// </summary>
public static class EditorKeys
{
    /// <summary>How many digit keys place colours (1 to 5); the level's colours past the fifth have no key.</summary>
    public const int ColourKeys = 5;

    /// <summary>The hole's entry in <see cref="CellKeys"/>; with no brush picked the right mouse button applies it too.</summary>
    public const string HoleLabel = "H";

    /// <summary>
    /// The keys that act on the cell under the pointer, in the order they are applied within a frame (not while Ctrl is
    /// held: Ctrl+Z and Ctrl+Y undo and redo). Each is also a brush of the legend.
    /// </summary>
    public static readonly CellKey[] CellKeys =
    [
        Colour(0, Key.D1), Colour(1, Key.D2), Colour(2, Key.D3), Colour(3, Key.D4), Colour(4, Key.D5),
        new(Key.D6, CellKeyKind.Colour, "6", _ => "no piece", _ => null, static (_, c) => Done(c.GemClear), ClearPiece, ClearPiece),
        Layer(Key.Q, CellLayer.BackBlock1, " (lower)"),
        Layer(Key.W, CellLayer.BackBlock2, " (upper)"),
        Layer(Key.E, CellLayer.Ice, ""),
        Piece(Key.R, SpecialSlot.Stone),
        Layer(Key.T, CellLayer.Lock, ""),
        Layer(Key.Y, CellLayer.Door, ""),
        Layer(Key.U, CellLayer.Rope, ""),
        Piece(Key.I, SpecialSlot.Key),
        Piece(Key.A, SpecialSlot.Bomb),
        Piece(Key.S, SpecialSlot.LightningHorizontal),
        Piece(Key.D, SpecialSlot.LightningVertical),
        Piece(Key.F, SpecialSlot.Search),
        Piece(Key.G, SpecialSlot.Cross),
        new(Key.H, CellKeyKind.Hole, HoleLabel, _ => "hole on / off", _ => null, static (e, c) => e.ToggleHole(c),
            static (e, c) => !c.GetHasHole() && e.ToggleHole(c), static (e, c) => c.GetHasHole() && e.ToggleHole(c)),
    ];

    /// <summary>The hole's entry, which the right mouse button applies when no brush is picked.</summary>
    public static CellKey Hole => CellKeys[^1];

    /// <summary>The keys that change the level as a whole or move between levels; they work wherever the pointer is.</summary>
    public static readonly LevelKeyGroup[] LevelKeys =
    [
        new("+  −", "moves (Ctrl: ±10)", [
            new(Key.Equal, static (e, m) => e.ChangeMoves(m.Steps)), new(Key.KeypadPlus, static (e, m) => e.ChangeMoves(m.Steps)),
            new(Key.Minus, static (e, m) => e.ChangeMoves(-m.Steps)), new(Key.KeypadMinus, static (e, m) => e.ChangeMoves(-m.Steps)),
        ]),
        new("←  →", "width, at the right", [
            new(Key.Left, static (e, _) => e.Resize(-1, 0)), new(Key.Right, static (e, _) => e.Resize(1, 0)),
        ]),
        new("↓  ↑", "height, at the top", [
            new(Key.Down, static (e, _) => e.Resize(0, -1)), new(Key.Up, static (e, _) => e.Resize(0, 1)),
        ]),
        new("F keys", "colours on / off", Enumerable.Range(0, 12)
            .Select(i => new LevelKey(Key.F1 + i, (e, _) => e.ToggleColour(i))).ToArray()),
        new("Tab", "next goal (Shift: back)", [
            new(Key.Tab, static (e, m) => e.SelectGoal(m.Shift ? -1 : 1)),
        ]),
        new("[  ]", "goal type", [
            new(Key.LeftBracket, static (e, _) => e.ChangeGoalType(-1)), new(Key.RightBracket, static (e, _) => e.ChangeGoalType(1)),
        ]),
        new(",  .", "goal count (Ctrl: ×10)", [
            new(Key.Comma, static (e, m) => e.ChangeGoalCount(-m.Steps)), new(Key.Period, static (e, m) => e.ChangeGoalCount(m.Steps)),
        ]),
        new("N  Ins", "new goal", [new(Key.N, static (e, _) => e.AddGoal()), new(Key.Insert, static (e, _) => e.AddGoal())]),
        new("Del  Bksp", "remove goal", [new(Key.Delete, static (e, _) => e.RemoveGoal()), new(Key.Backspace, static (e, _) => e.RemoveGoal())]),
        new("Ctrl+Z  Ctrl+Y", "undo / redo", [
            new(Key.Z, static (e, m) => m.Control && (m.Shift ? e.Redo() : e.Undo())), new(Key.Y, static (e, m) => m.Control && e.Redo()),
        ], History: true),
        new("PgUp  PgDn", "previous / next level", [
            new(Key.PageUp, static (e, _) => e.OpenNeighbour(-1)), new(Key.PageDown, static (e, _) => e.OpenNeighbour(1)),
        ], OpensFile: true),
        new("Esc", "back to the menu", []),
    ];

    private static CellKey Colour(int index, Key key) => new(
        key,
        CellKeyKind.Colour,
        (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        level => ColourAt(level, index) is GemSO gem ? EditorWords.PieceWord(gem) : "(the level has no colour " + (index + 1) + ")",
        level => ColourAt(level, index)?.sprite,
        (e, c) => e.SetColour(c, index),
        (e, c) => ColourAt(e.levelSO, index) is GemSO gem && PaintPiece(c, gem),
        ClearPiece);

    private static CellKey Piece(Key key, SpecialSlot slot) => new(
        key,
        CellKeyKind.Piece,
        key.ToString(),
        _ => EditorWords.KindWord(slot.RequiredType()),
        level => level?.Get(slot)?.sprite,
        (e, c) => LevelEditor.SetPiece(c, e.levelSO?.Get(slot)),
        (e, c) => e.levelSO?.Get(slot) is GemSO gem && PaintPiece(c, gem),
        ClearPiece);

    private static CellKey Layer(Key key, CellLayer layer, string note) => new(
        key,
        CellKeyKind.Layer,
        key.ToString(),
        _ => EditorWords.LayerWord(layer) + note,
        _ => EditorWords.LayerSprite(layer),
        (_, c) => Done(() => c.ToggleLayer(layer)),
        (_, c) => c.PaintLayer(layer, true),
        (_, c) => c.PaintLayer(layer, false));

    private static GemSO? ColourAt(LevelSO? level, int index) =>
        level?.gemList is { } colours && index < colours.Count ? colours[index] : null;

    /// <summary>A brush puts its piece on any cell but a hole (a hole holds none); false when the cell had it already.</summary>
    private static bool PaintPiece(LevelEditor.GridPosition cell, GemSO gem)
    {
        if (cell.GetHasHole() || ReferenceEquals(cell.GetGemSO(), gem))
            return false;
        cell.SetGemSO(gem);
        return true;
    }

    private static bool ClearPiece(LevelEditor editor, LevelEditor.GridPosition cell)
    {
        if (cell.GetGemSO() is null)
            return false;
        cell.GemClear();
        return true;
    }

    private static bool Done(Action change)
    {
        change();
        return true;
    }
}
