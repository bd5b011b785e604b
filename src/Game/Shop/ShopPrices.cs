namespace Shop;

/// <summary>
/// Every price and amount of the shops and offers, in one place. A won level pays 75 coins; a heart costs 300 (four
/// wins). A pack of five power-ups costs two to four wins, by how much a power-up does: the shuffle and the hammer
/// touch one piece or just rearrange, the search gem takes up to six of a colour, the bomb nine cells, the cross a
/// whole row and column. Five extra moves cost a little more than one win, so a near miss can be saved from the
/// reward of the level before.
/// </summary>
public static class ShopPrices
{
    /// <summary>Power-ups a purchase adds.</summary>
    public const int BoosterPack = 5;

    /// <summary>Power-ups a watched advert adds.</summary>
    public const int BoosterAdvert = 2;

    public const int ChangePosPrice = 150;
    public const int HammerPrice = 150;
    public const int BombPrice = 250;
    public const int SearchPrice = 200;
    public const int CrossPrice = 300;

    /// <summary>The pack prices in shop order: change-position, hammer, bomb, search, cross.</summary>
    public static readonly IReadOnlyList<int> BoosterPrices = [ChangePosPrice, HammerPrice, BombPrice, SearchPrice, CrossPrice];

    /// <summary>Extra moves: what the offer grants, for coins or for an advert, and its coin price.</summary>
    public const int ExtraMoves = 5;
    public const float ExtraMovesPrice = 100f;

    /// <summary>One heart in the heart shop.</summary>
    public const int HeartPrice = 300;
}
