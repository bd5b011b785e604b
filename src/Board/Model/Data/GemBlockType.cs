namespace Match;

/// <summary>The obstacle layer reported when one is removed.</summary>
public enum GemBlockType
{
    backBlock1 = 0,
    backBlock2 = 1,
    frontBlock1 = 2,
    frontBlock2 = 3,
    frontBlock3 = 4,
}
