using GameScenes.Art;
using SaveSystem;

namespace StartScene;

/// <summary>
/// The daily gift's rewards, by reward index: four power-up packs of two, then coins from 25 to 125. The gift panel
/// draws each reward's picture from the same row, so a picture always matches what it grants. The change-position
/// power-up is never a gift.
/// </summary>
public static class GiftRewards
{
    public enum Kind
    {
        Hammer,
        Bomb,
        Search,
        Cross,
        Coins,
    }

    public readonly record struct Reward(Kind Kind, int Amount, string Sprite);

    public static readonly IReadOnlyList<Reward> All =
    [
        new(Kind.Hammer, 2, ArtNames.PowerHammer),
        new(Kind.Bomb, 2, ArtNames.PowerBomb),
        new(Kind.Search, 2, ArtNames.PowerSearch),
        new(Kind.Cross, 2, ArtNames.PowerCross),
        new(Kind.Coins, 25, StartSceneArt.CoinPile(1)),
        new(Kind.Coins, 50, StartSceneArt.CoinPile(2)),
        new(Kind.Coins, 75, StartSceneArt.CoinPile(3)),
        new(Kind.Coins, 100, StartSceneArt.CoinPile(4)),
        new(Kind.Coins, 125, StartSceneArt.CoinPile(5)),
    ];

    /// <summary>
    /// Grants reward <paramref name="index"/>: a power-up pack is added to the inventory in place and the store saved; coins go
    /// through the store's coin balance and the store is saved once more. An index past this table grants nothing and
    /// only saves.
    /// </summary>
    public static void Grant(SaveSystem.Game store, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (index < 0 || index >= All.Count)
        {
            store.SaveData();
            return;
        }
        var reward = All[index];
        BoosterData boosters = store.BoosterData;
        switch (reward.Kind)
        {
            case Kind.Hammer:
                boosters.HammerCount += reward.Amount;
                break;
            case Kind.Bomb:
                boosters.BombCount += reward.Amount;
                break;
            case Kind.Search:
                boosters.SearchCount += reward.Amount;
                break;
            case Kind.Cross:
                boosters.CrossCount += reward.Amount;
                break;
            case Kind.Coins:
                store.Coin += reward.Amount;
                break;
        }
        store.SaveData();
    }
}
