using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Settings;
using Match;

namespace Visual;

/// <summary>What <see cref="BoardViewBuilder"/> needs to put a level's board into a scene.</summary>
public sealed class BoardViewSettings
{
    /// <summary>The levels in play order.</summary>
    public required ListLevels Levels { get; init; }

    /// <summary>The level to play (the store's CurrentIndex), zero-based.</summary>
    public int LevelIndex { get; init; }

    /// <summary>The game's sprites; without them the views are built without pictures (enough for rules and timing).</summary>
    public SpriteRegistry? Sprites { get; init; }

    /// <summary>Random draws of the board (refills, search colours, shuffles); a fixed seed when unset.</summary>
    public IBoardRandom? Random { get; init; }

    public IBoardSound? Sound { get; init; }

    /// <summary>The board's diagnostic lines; the engine log when unset.</summary>
    public IBoardLog? Log { get; init; }

    /// <summary>The screen canvas: parent of the goal pickup icons and of the no-move panel. Without it nothing flies.</summary>
    public Canvas? Canvas { get; init; }

    /// <summary>The level controller's game state (input only in Play); may also be set later on the parts.</summary>
    public IBoardInputGate? Gate { get; init; }

    /// <summary>The goal counters; may also be set later on the parts.</summary>
    public IGoalCounters? Goals { get; init; }

    /// <summary>The picture's aspect ratio (width, height): portrait for the game's scenes.</summary>
    public Vector2 TargetAspectRatio { get; init; } = new(9f, 16f);

    /// <summary>Share of the picture's height kept free for the top bar.</summary>
    public float TopReserve { get; init; } = 0.14f;

    /// <summary>Share of the picture's height kept free for the power-up bar.</summary>
    public float BottomReserve { get; init; } = 0.17f;

    /// <summary>World units (cells) kept free around the board, inside the band between the bars.</summary>
    public float BoardMargin { get; init; } = 0.3f;

    /// <summary>
    /// The board camera draws the whole window (the backdrop fills the bars beside or above the portrait picture);
    /// the picture keeps its scale and place. Off: the camera draws only the picture, as the screen fit describes.
    /// </summary>
    public bool FillWindow { get; init; }

    /// <summary>The camera's clear colour (seen in the bars around the picture and where no backdrop is drawn).</summary>
    public Color CameraBackground { get; init; } = new(0.1f, 0.07f, 0.2f, 1f);

    /// <summary>Sprite drawn behind the board, filling the picture; none when empty.</summary>
    public string? Backdrop { get; init; } = "ui_background";

    /// <summary>Colour of each board tile's frame.</summary>
    public Color ColorBg { get; init; } = new(0.16f, 0.12f, 0.3f, 0.92f);

    /// <summary>Colour of each board tile's cell (a tint over the checkered cell pictures).</summary>
    public Color ColorCell { get; init; } = Color.white;

    /// <summary>Font of the no-move panel's text.</summary>
    public FontId Font { get; init; } = FontId.Default;

    /// <summary>Text of the no-move panel.</summary>
    public string NoMoveText { get; init; } = "No moves left!\nShuffling...";

    /// <summary>The words for cascades of 3, 4 and 5 or more clearing steps, in English: the board shows them in the game's language.</summary>
    public IReadOnlyList<string> CascadeWords { get; init; } = ["Good!", "Great!", "Amazing!"];

    /// <summary>Whether the player asked for less motion (no shake, no flashes); the game scene passes the settings panel's.</summary>
    public MotionPreferences Motion { get; init; } = new();
}
