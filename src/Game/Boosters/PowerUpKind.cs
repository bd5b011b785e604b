using Match;
using SaveSystem;

namespace GameScenes.Boosters;

/// <summary>
/// One of the five power-ups as the bar and the shop know it: its shop index (0 change-position, 1 hammer, 2 bomb,
/// 3 search, 4 cross, the same order as the shop's pages), the index its drag button passes (none for
/// change-position), the piece kind it applies, its reward tag, its pictures, and its name, one-line description and
/// move cost as the player reads them (English; the language table translates them). The shop and the power-up bar's
/// descriptions show these texts.
/// </summary>
public sealed record PowerUpKind(int ShopIndex, int DragIndex, GemType GemType, string Tag, string DisplayName, string Sprite, string Description)
{
    public static readonly PowerUpKind ChangePos = new(0, 0, GemType.Gem, "ChangePosGem", "Shuffle", "power_change_pos",
        "Shuffles all the pieces on the board.");
    public static readonly PowerUpKind Hammer = new(1, 1, GemType.Hammer, "Hammer", "Hammer", "power_hammer",
        "Smashes the one piece you use it on, even a stone.");
    public static readonly PowerUpKind Bomb = new(2, 2, GemType.Bomb, "Bomb", "Bomb", "power_bomb",
        "Blows up a piece and the eight around it.");
    public static readonly PowerUpKind Search = new(3, 3, GemType.Search, "Search", "Colour search", "power_search",
        "Takes the piece you use it on and up to five more of its colour.");
    public static readonly PowerUpKind Cross = new(4, 4, GemType.Cross, "Cross", "Cross", "power_cross",
        "Clears the whole row and column where you use it.");

    public const string CostsOneMove = "Costs 1 move";
    public const string CostsNoMove = "Costs no move";

    /// <summary>
    /// Using it spends one of the level's moves: every power-up that puts a piece kind on the board does (the hammer as
    /// it strikes, the bomb, search gem and cross as their special gem goes off); the shuffle does not.
    /// </summary>
    public bool SpendsMove => GemType != GemType.Gem;

    /// <summary>What it costs in moves, as the shop page and the description say it.</summary>
    public string MoveCost => SpendsMove ? CostsOneMove : CostsNoMove;

    /// <summary>In shop order.</summary>
    public static readonly IReadOnlyList<PowerUpKind> All = [ChangePos, Hammer, Bomb, Search, Cross];

    /// <summary>This power-up's count in the store's inventory.</summary>
    public int CountIn(BoosterData boosters)
    {
        ArgumentNullException.ThrowIfNull(boosters);
        return ShopIndex switch
        {
            0 => boosters.ChangePosGemCount,
            1 => boosters.HammerCount,
            2 => boosters.BombCount,
            3 => boosters.SearchCount,
            _ => boosters.CrossCount,
        };
    }

    /// <summary>Adds <paramref name="amount"/> to this power-up's count in the store's inventory (the caller saves).</summary>
    public void AddTo(BoosterData boosters, int amount)
    {
        ArgumentNullException.ThrowIfNull(boosters);
        switch (ShopIndex)
        {
            case 0: boosters.ChangePosGemCount += amount; break;
            case 1: boosters.HammerCount += amount; break;
            case 2: boosters.BombCount += amount; break;
            case 3: boosters.SearchCount += amount; break;
            default: boosters.CrossCount += amount; break;
        }
    }

    /// <summary>The kind with this reward tag ("ChangePosGem", "Hammer", ...), or null.</summary>
    public static PowerUpKind? ByTag(string? tag)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Tag, tag, StringComparison.Ordinal))
                return kind;
        }
        return null;
    }
}
