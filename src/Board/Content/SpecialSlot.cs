namespace Match.Content;

/// <summary>
/// The seven definitions a level holds besides its colours: the key and stone pieces and the five special
/// gems. gems.json names a standard gem for each; a level file only names one where it differs.
/// </summary>
public enum SpecialSlot
{
    Key,
    Stone,
    Bomb,
    LightningHorizontal,
    LightningVertical,
    Search,
    Cross,
}

public static class SpecialSlots
{
    public static readonly SpecialSlot[] All =
    {
        SpecialSlot.Key, SpecialSlot.Stone, SpecialSlot.Bomb, SpecialSlot.LightningHorizontal,
        SpecialSlot.LightningVertical, SpecialSlot.Search, SpecialSlot.Cross,
    };

    /// <summary>The key of the slot in the "standard" object of gems.json and the "specials" object of a level file.</summary>
    public static string JsonName(this SpecialSlot slot) => slot switch
    {
        SpecialSlot.Key => "key",
        SpecialSlot.Stone => "stone",
        SpecialSlot.Bomb => "bomb",
        SpecialSlot.LightningHorizontal => "lightningHorizontal",
        SpecialSlot.LightningVertical => "lightningVertical",
        SpecialSlot.Search => "search",
        _ => "cross",
    };

    /// <summary>The kind a gem must be to fill the slot.</summary>
    public static GemType RequiredType(this SpecialSlot slot) => slot switch
    {
        SpecialSlot.Key => GemType.Key,
        SpecialSlot.Stone => GemType.Stone,
        SpecialSlot.Bomb => GemType.Bomb,
        SpecialSlot.LightningHorizontal => GemType.LightningHorizontal,
        SpecialSlot.LightningVertical => GemType.LightningVertical,
        SpecialSlot.Search => GemType.Search,
        _ => GemType.Cross,
    };

    public static GemSO? Get(this LevelSO level, SpecialSlot slot) => slot switch
    {
        SpecialSlot.Key => level.Key,
        SpecialSlot.Stone => level.Stone,
        SpecialSlot.Bomb => level.BBomb,
        SpecialSlot.LightningHorizontal => level.BLightningHorizontal,
        SpecialSlot.LightningVertical => level.BLightningVertical,
        SpecialSlot.Search => level.BMagnet,
        _ => level.BCross,
    };

    public static void Set(this LevelSO level, SpecialSlot slot, GemSO? gem)
    {
        switch (slot)
        {
            case SpecialSlot.Key: level.Key = gem; break;
            case SpecialSlot.Stone: level.Stone = gem; break;
            case SpecialSlot.Bomb: level.BBomb = gem; break;
            case SpecialSlot.LightningHorizontal: level.BLightningHorizontal = gem; break;
            case SpecialSlot.LightningVertical: level.BLightningVertical = gem; break;
            case SpecialSlot.Search: level.BMagnet = gem; break;
            default: level.BCross = gem; break;
        }
    }
}
