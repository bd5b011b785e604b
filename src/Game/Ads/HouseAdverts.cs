using Engine.Platform;

namespace GameScenes.Ads;

/// <summary>The house adverts the local network shows, in turn.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAdvert> All =
    [
        new("bomb", "Boom! Meet the bomb",
            "Drag a bomb from the power-up bar onto the board: it blasts every gem around it.",
            HouseAdvertPicture.Bomb, Color.FromHex("#FFB347")),
        new("gift", "Try the daily gift!",
            "Every 6 hours a free gift waits on the start screen: coins, power-ups and more.",
            HouseAdvertPicture.Gift, Color.FromHex("#FF7AB8")),
    ];

    /// <summary>The lines of the advert's progress card, by kind; "{0}" is the whole seconds left.</summary>
    public const string RewardCountdown = "Reward in {0} s";
    public const string RewardEarned = "Reward earned!";
    public const string AdvertCountdown = "The advert ends in {0} s";
    public const string AdvertDone = "Thanks for watching!";

    /// <summary>The badge in the top-left corner that says this is an advert.</summary>
    public const string Badge = "Advert";
}
