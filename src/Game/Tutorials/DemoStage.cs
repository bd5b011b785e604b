using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Widgets;
using Visual;

namespace GameScenes.Tutorials;

/// <summary>
/// A small board drawn on a panel with the game's own pictures, for a demonstration: the checkered tiles with their
/// frames, and layers for back blocks, pieces (clipped to the board, so new pieces drop in from above it), front
/// layers, things beside the board (a power-up bar, a goal), effects and the player's finger. Cells are addressed as on
/// the board (x to the right, y up, (0, 0) the bottom-left cell); a cell may lie off the board (y below 0 is under
/// it). <see cref="Finish"/> puts the <see cref="TutorialDemo"/> that loops it on the stage.
/// </summary>
public sealed class DemoStage
{
    /// <summary>The largest cell, canvas units: the board's pieces are drawn no larger than their pictures' pixels allow.</summary>
    public const float MaxCell = 160f;

    /// <summary>The warm tint of the flashes and stars, which must show on the light cells.</summary>
    public static readonly Color Spark = new(1f, 0.72f, 0.22f, 1f);

    private static readonly Color FrameColor = new(0.16f, 0.12f, 0.3f, 0.92f);

    private readonly Func<string, Sprite?> _sprites;
    private readonly TutorialDemo _demo;
    private readonly SceneObject _back;
    private readonly SceneObject _pieces;
    private readonly SceneObject _front;
    private readonly SceneObject _beside;
    private readonly SceneObject _effects;
    private readonly SceneObject _pointer;

    /// <param name="area">The element the stage is centred in.</param>
    /// <param name="rowsAbove">Rows of room kept above the board (for a goal), in cells.</param>
    /// <param name="rowsBelow">Rows of room kept below the board (for a power-up bar), in cells.</param>
    public DemoStage(SceneObject area, Func<string, Sprite?> sprites, int columns, int rows, float rowsAbove = 0f, float rowsBelow = 0f)
    {
        ArgumentNullException.ThrowIfNull(area);
        _sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
        Columns = columns;
        Rows = rows;

        // As large as the area holds, the tiles' frames included.
        var areaSize = area.GetComponent<RectTransform>()!.sizeDelta;
        float cell = MathF.Min(MaxCell, MathF.Min(areaSize.X / (columns + 0.2f), areaSize.Y / (rows + rowsAbove + rowsBelow + 0.2f)));
        Cell = cell;
        Root = Ui.Stretched(area, "Stage");
        var group = Root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        _demo = Root.AddComponent<TutorialDemo>();
        _demo.Stage = group;

        // The board sits in the middle of the area, less the room kept above and below it.
        var size = new Vector2(columns * cell, rows * cell);
        var centre = new Vector2(areaSize.X * 0.5f, areaSize.Y * 0.5f + (rowsAbove - rowsBelow) * cell * 0.5f);
        Board = Ui.At(Root, "Board", centre, size);

        var tiles = Ui.Stretched(Board, "Tiles");
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
                Picture(tiles, "Frame", ArtNames.TileDark, Point(x, y), cell * 1.14f, FrameColor);
        }
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
                Picture(tiles, "Cell", (x + y) % 2 == 0 ? ArtNames.TileLight : ArtNames.TileDark, Point(x, y), cell, Color.white);
        }

        _back = Ui.Stretched(Board, "Back");
        _pieces = Ui.Stretched(Board, "Pieces");
        _pieces.AddComponent<RectMask>();
        _front = Ui.Stretched(Board, "Front");
        _beside = Ui.Stretched(Board, "Beside");
        _effects = Ui.Stretched(Board, "Effects");
        _pointer = Ui.Stretched(Board, "Pointer");
    }

    public int Columns { get; }
    public int Rows { get; }
    public float Cell { get; }

    /// <summary>The stage's element (its group fades the stage at the ends of the loop).</summary>
    public SceneObject Root { get; }

    /// <summary>The board's element; every picture is placed relative to its top-left corner.</summary>
    public SceneObject Board { get; }

    /// <summary>The centre of cell (x, y) on the board's element, canvas units from its top-left corner (y down).</summary>
    public Vector2 Point(float x, float y) => new((x + 0.5f) * Cell, (Rows - y - 0.5f) * Cell);

    /// <summary>
    /// A piece for each letter of <paramref name="rows"/> (the top row first; the level files' letters: R, G, B, Y, P, O
    /// the six colours, K a key, S a stone, * a bomb; '.' none), indexed [x, y] as on the board.
    /// </summary>
    public DemoSprite?[,] Pieces(params string[] rows)
    {
        var grid = new DemoSprite?[Columns, Rows];
        for (int row = 0; row < rows.Length && row < Rows; row++)
        {
            int y = Rows - 1 - row;
            for (int x = 0; x < rows[row].Length && x < Columns; x++)
            {
                if (PieceSprite(rows[row][x]) is { } sprite)
                    grid[x, y] = Piece(sprite, x, y);
            }
        }
        return grid;
    }

    /// <summary>A piece at cell (x, y), drawn at the size a piece has on the board.</summary>
    public DemoSprite Piece(string sprite, float x, float y, float alpha = 1f) =>
        Add(_pieces, "Piece", sprite, x, y, Cell * GemGridVisual.RestingScale, Color.white, alpha);

    /// <summary>A new piece that drops into cell (x, y) from <paramref name="fromY"/> (just above the board unless given), from <paramref name="at"/>.</summary>
    public DemoSprite DropIn(float at, string sprite, float x, float y, float? fromY = null, float seconds = 0.35f) =>
        Piece(sprite, x, fromY ?? MathF.Max(y + 1f, Rows)).Fall(at, seconds, x, y);

    /// <summary>A piece that is not clipped to the board (a key that flies off it to its goal).</summary>
    public DemoSprite Loose(string sprite, float x, float y) => Add(_beside, "Piece", sprite, x, y, Cell * GemGridVisual.RestingScale, Color.white, 1f);

    /// <summary>A picture under the pieces (the selection marker), hidden until its cues show it.</summary>
    public DemoSprite Under(string sprite, float x, float y) => Add(_back, "Under", sprite, x, y, Cell * 1.06f, Color.white, 0f);

    /// <summary>The hint arrow beside cell (x, y), pointing <paramref name="degrees"/> (see <see cref="Up"/>), hidden until its cues show it.</summary>
    public DemoSprite Arrow(float x, float y, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        // The picture points to the right; on the canvas (y down) a turn of -90 degrees points it up.
        var arrow = Add(_beside, "Arrow", ArtNames.HintArrow, x + MathF.Cos(radians) * 0.6f, y - MathF.Sin(radians) * 0.6f, Cell * 0.7f, Color.white, 0f);
        return arrow.Turn(0f, 0f, degrees);
    }

    /// <summary>Turns for <see cref="Arrow"/>: the arrow points up, down, left or right of its cell.</summary>
    public const float Up = -90f, Down = 90f, Left = 180f, Right = 0f;

    /// <summary>A back block under the piece of cell (x, y).</summary>
    public DemoSprite Back(float x, float y) => Add(_back, "BackBlock", ArtNames.BlockBack1, x, y, Cell, Color.white, 1f);

    /// <summary>A thick (two-layer) back block under the piece of cell (x, y); add it after the plain one it covers.</summary>
    public DemoSprite Back2(float x, float y) => Add(_back, "BackBlock2", ArtNames.BlockBack2, x, y, Cell, Color.white, 1f);

    /// <summary>A layer over the piece of cell (x, y): a lock, a door, a rope or ice.</summary>
    public DemoSprite Front(string sprite, float x, float y) => Add(_front, "Front", sprite, x, y, Cell, Color.white, 1f);

    /// <summary>A picture beside the board (not clipped to it), above the pieces.</summary>
    public DemoSprite Beside(string sprite, float x, float y, float size, float alpha = 1f) => Add(_beside, "Beside", sprite, x, y, size, Color.white, alpha);

    /// <summary>A power-up slot of the bar with its picture, beside the board.</summary>
    public DemoSprite Slot(string icon, float x, float y)
    {
        Add(_beside, "Slot", ArtNames.UiGoalSlot, x, y, Cell * 0.92f, Color.white, 1f);
        return Add(_beside, "SlotIcon", icon, x, y, Cell * 0.72f, Color.white, 1f);
    }

    /// <summary>An effect picture over everything but the finger, hidden until its cues show it.</summary>
    public DemoSprite Effect(string sprite, float x, float y, float size, Color color) => Add(_effects, "Effect", sprite, x, y, size, color, 0f);

    /// <summary>A picture carried over the board (a dragged power-up), hidden until its cues show it.</summary>
    public DemoSprite Carried(string sprite, float x, float y, float size) => Add(_effects, "Carried", sprite, x, y, size, Color.white, 0f);

    /// <summary>The flash and stars of a piece cleared at cell (x, y), from <paramref name="at"/>.</summary>
    public void Burst(float at, float x, float y, int stars = 5)
    {
        Effect(ArtNames.FxGlow, x, y, Cell * 0.9f, Spark with { a = 0.8f })
            .Show(at).Size(at, 0.45f, 2f).Fade(at + 0.1f, 0.35f, 0f);
        for (int i = 0; i < stars; i++)
        {
            float angle = (i / (float)stars + 0.1f) * MathF.PI * 2f;
            Effect(ArtNames.FxStar, x, y, Cell * 0.3f, Spark)
                .Show(at).Move(at, 0.45f, x + MathF.Cos(angle) * 0.7f, y + MathF.Sin(angle) * 0.7f, Ease.OutQuad)
                .Turn(at, 0.45f, 200f, Ease.Linear).Fade(at + 0.15f, 0.3f, 0f);
        }
    }

    /// <summary>The puff of smoke of an obstacle broken at cell (x, y).</summary>
    public void Puff(float at, float x, float y)
    {
        Effect(ArtNames.FxSmoke, x, y, Cell * 0.8f, new Color(0.62f, 0.55f, 0.6f, 0.85f))
            .Show(at).Size(at, 0.5f, 1.8f).Fade(at + 0.1f, 0.4f, 0f);
    }

    /// <summary>The ring of a blast at cell (x, y), reaching <paramref name="reach"/> cells.</summary>
    public void Blast(float at, float x, float y, float reach = 1.6f)
    {
        Effect(ArtNames.FxRing, x, y, Cell * 0.6f, new Color(1f, 0.55f, 0.15f, 1f))
            .Show(at).Size(at, 0.45f, reach * 2f / 0.6f).Fade(at + 0.15f, 0.3f, 0f);
        Effect(ArtNames.FxGlow, x, y, Cell * 1.2f, new Color(1f, 0.6f, 0.2f, 0.85f))
            .Show(at).Size(at, 0.4f, 2.6f).Fade(at + 0.1f, 0.35f, 0f);
    }

    /// <summary>The player's finger: a round violet tip with a ring, hidden until it touches.</summary>
    public DemoFinger Finger(float x, float y) => new(
        Add(_pointer, "Finger", ArtNames.UiRoundButton, x, y, Cell * 0.4f, new Color(1f, 1f, 1f, 0.92f), 0f),
        Add(_pointer, "FingerRing", ArtNames.FxRing, x, y, Cell * 0.72f, new Color(0.42f, 0.25f, 0.85f, 1f), 0f));

    /// <summary>Puts the demonstration's loop on the stage: <paramref name="length"/> seconds, fading out at its end and in at its start.</summary>
    public TutorialDemo Finish(float length)
    {
        _demo.Length = length;
        _demo.Pose(0f);
        return _demo;
    }

    private DemoSprite Add(SceneObject layer, string name, string sprite, float x, float y, float size, Color color, float alpha)
    {
        var image = Picture(layer, name, sprite, Point(x, y), size, color);
        var demoSprite = new DemoSprite(this, image.gameObject, image, new Vector2(x, y), alpha);
        _demo.Add(demoSprite);
        return demoSprite;
    }

    private Image Picture(SceneObject parent, string name, string sprite, Vector2 centre, float size, Color color) =>
        Ui.Picture(parent, name, centre, new Vector2(size, size), _sprites(sprite), color, preserveAspect: true);

    /// <summary>The picture of a piece by the letter the level files use for it; null for '.' and unknown letters.</summary>
    private static string? PieceSprite(char letter) => letter switch
    {
        'R' => ArtNames.GemRedGem,
        'G' => ArtNames.GemGreenRuby,
        'B' => ArtNames.GemBlueCrystal,
        'Y' => ArtNames.GemYellowCircle,
        'P' => ArtNames.GemPurpleRuby,
        'O' => ArtNames.GemRedCrystal,
        'K' => ArtNames.GemKey,
        'S' => ArtNames.GemStone,
        '*' => ArtNames.GemBomb,
        _ => null,
    };
}
