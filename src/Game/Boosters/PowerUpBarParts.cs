using Engine;
using Engine.UI;

namespace GameScenes.Boosters;

/// <summary>What <see cref="PowerUpBarBuilder"/> made.</summary>
public sealed class PowerUpBarParts
{
    public required ManagerBooster ManagerBooster { get; init; }
    public required BoosterRestorer Restorer { get; init; }

    /// <summary>The bar with the five power-up slots.</summary>
    public required SceneObject Bar { get; init; }

    /// <summary>The restorer bar's container (hidden once it has given its power-up).</summary>
    public required SceneObject RestorerBar { get; init; }

    /// <summary>Drag icons are made under this object, the last child of the canvas.</summary>
    public required SceneObject DragLayer { get; init; }

    /// <summary>The shop the open-shop buttons open; none until one is wired (<see cref="PowerUpBarBuilder.WireShop"/>).</summary>
    public IBoosterShop? Shop { get; internal set; }

    /// <summary>Each power-up's slot (its button area) in shop order: change-position, hammer, bomb, search, cross.</summary>
    public required IReadOnlyList<Button> Slots { get; init; }

    /// <summary>Each power-up's open-shop button, in shop order.</summary>
    public required IReadOnlyList<Button> ShopButtons { get; init; }

    /// <summary>The bar's distance from the bottom of the canvas in portrait.</summary>
    public float BottomMargin { get; init; } = 16f;

    /// <summary>The slot of the power-up the restorer gives (its "+1" springs up over it), when it gives one of the five.</summary>
    public Button? RestorerSlot { get; init; }
}
