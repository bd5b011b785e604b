using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Level;
using Match;
using SaveSystem;

namespace GameScenes.Boosters;

/// <summary>What <see cref="PowerUpBarBuilder"/> needs to put the power-up bar and the restorer bar into a game scene.</summary>
public sealed class PowerUpBarSettings
{
    /// <summary>The screen canvas the bars are laid out on (1080 x 1920 reference, portrait).</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>The board model the power-ups act on and whose score fills the restorer.</summary>
    public required Match3 Match3 { get; init; }

    /// <summary>The board camera (a drop's cell is the board cell under the pointer as this camera sees it).</summary>
    public required Camera BoardCamera { get; init; }

    /// <summary>
    /// The board view, for power-ups by click and key: its input gives way to an armed power-up, its keyboard cursor
    /// aims one, its outline shows the cells one would hit. Without it power-ups are armed and used all the same, with
    /// no outline and with the board's own input unaware of them.
    /// </summary>
    public Visual.Match3Visual? Board { get; init; }

    /// <summary>The scene's store (read from the components' start step on); the registered one when unset.</summary>
    public Func<Game?>? Store { get; init; }

    /// <summary>The level's game state (power-ups only in Play, the restorer stops when won or lost); Play when unset.</summary>
    public Func<GameState>? GameState { get; init; }

    /// <summary>The shop the open-shop buttons open; when unset, the scene wires one later (<see cref="PowerUpBarBuilder.WireShop"/>).</summary>
    public IBoosterShop? Shop { get; init; }

    public SpriteRegistry? Sprites { get; init; }
    public FontId Font { get; init; } = FontId.Default;
    public FontId BoldFont { get; init; } = FontId.Default;

    /// <summary>Which power-up the restorer gives: "ChangePosGem", "Hammer", "Bomb", "Search" or "Cross".</summary>
    public string RestorerBoosterName { get; init; } = "Hammer";

    /// <summary>The score that fills the restorer (18 scoring pieces of 20 points with the default).</summary>
    public float RestorerMaxScore { get; init; } = BoosterRestorer.DefaultMaxScore;

    /// <summary>Space between the bottom of the canvas and the bar, canvas units.</summary>
    public float BottomMargin { get; init; } = 16f;
}
