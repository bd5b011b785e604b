namespace Match;

public static class GemTypeExtensions
{
    /// <summary>Special gems (boosters) are exactly the kinds Bomb..LightningVertical (3..7).</summary>
    public static bool IsSpecial(this GemType type) => type >= GemType.Bomb && type <= GemType.LightningVertical;
}
