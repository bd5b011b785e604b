namespace Match;

/// <summary>The kind of a level goal. The numeric values are part of the level data format.</summary>
public enum GoalType
{
    Key = 0,
    Stone = 1,
    Bomb = 2,
    Lightning = 3,
    Search = 4,
    Cross = 5,
    Score = 6,
    RedCrystal = 7,
    PurpleRuby = 8,
    RedGem = 9,
    YellowCircle = 10,
    BlueCrystal = 11,
    GreenRuby = 12,
    BackBoard = 13,
    Rope = 14,
    FrontBlock1 = 15,
    Frozen = 16,
}
