namespace Match;

/// <summary>The kind of a gem definition. The numeric values are part of the level data format.</summary>
public enum GemType
{
    Gem = 0,
    Key = 1,
    Stone = 2,
    Bomb = 3,
    LightningHorizontal = 4,
    Search = 5,
    Cross = 6,
    LightningVertical = 7,
    Hammer = 8,
}
