/*
 * Ties each cell flag of a level to its JSON key and to its bool member on LevelGridPosition, so a
 * caller can loop over the layers instead of naming each flag. The key, read and write mappings
 * are separate switches over one enum, so a new layer needs an arm in all three and an entry in
 * the list.
 */
namespace Match.Content;

/// <summary>The cell flags a level file draws as layer maps.</summary>
public enum CellLayer
{
    BackBlock1,
    BackBlock2,
    Lock,
    Door,
    Rope,
    Ice,
    Hole,
}

public static class CellLayers
{
    /// <summary>
    /// Filled by hand in declaration order; an enum value left out here is skipped by any loop over
    /// this array.
    /// </summary>
    public static readonly CellLayer[] All =
    {
        CellLayer.BackBlock1, CellLayer.BackBlock2, CellLayer.Lock, CellLayer.Door, CellLayer.Rope, CellLayer.Ice, CellLayer.Hole,
    };

    /// <summary>The key of the layer's map inside the "layers" object of a level file.</summary>
    public static string JsonName(this CellLayer layer) => layer switch
    {
        CellLayer.BackBlock1 => "backBlock1",
        CellLayer.BackBlock2 => "backBlock2",
        CellLayer.Lock => "lock",
        CellLayer.Door => "door",
        CellLayer.Rope => "rope",
        CellLayer.Ice => "ice",
        _ => "hole",
    };

    /// <summary>
    /// Hole has no arm of its own: the discard arm serves it, so an undefined value such as
    /// (CellLayer)7 also reads hasHole.
    /// </summary>
    public static bool Get(this LevelGridPosition cell, CellLayer layer) => layer switch
    {
        CellLayer.BackBlock1 => cell.hasBackBlock1,
        CellLayer.BackBlock2 => cell.hasBackBlock2,
        CellLayer.Lock => cell.hasFrontLock,
        CellLayer.Door => cell.hasFrontDoor,
        CellLayer.Rope => cell.hasFrontRope,
        CellLayer.Ice => cell.hasFrozen,
        _ => cell.hasHole,
    };

    public static void Set(this LevelGridPosition cell, CellLayer layer, bool value)
    {
        switch (layer)
        {
            case CellLayer.BackBlock1: cell.hasBackBlock1 = value; break;
            case CellLayer.BackBlock2: cell.hasBackBlock2 = value; break;
            case CellLayer.Lock: cell.hasFrontLock = value; break;
            case CellLayer.Door: cell.hasFrontDoor = value; break;
            case CellLayer.Rope: cell.hasFrontRope = value; break;
            case CellLayer.Ice: cell.hasFrozen = value; break;
            // Takes Hole and any value without a case, matching the discard arm in Get, so a
            // written flag reads back through the same layer.
            default: cell.hasHole = value; break;
        }
    }
}
