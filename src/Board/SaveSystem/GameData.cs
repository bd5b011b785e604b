using System.Text.Json.Serialization;

namespace SaveSystem;

/// <summary>
/// The save record: the root object of the save file. The property order is the key order of the file.
/// Keys missing from a file keep the zero value of their type (not the store's start values).
/// </summary>
public sealed class GameData
{
    public GameData(Game game)
    {
        Gem = game.Gem;
        Coin = game.Coin;
        Level = game.OpenLevels;
        CurrentIndex = game.CurrentIndex;
        BoosterData = game.BoosterData;
        IsPlaySound = game.IsPlaySound;
        IsPlayMusic = game.IsPlayMusic;
        LastRegenTime = game.LastRegenTime;
        HeartCount = game.HeartCount;
        LastTimeGift = game.LastTimeGift;
    }

    [JsonConstructor]
    internal GameData()
    {
    }

    public float Gem { get; set; }

    public float Coin { get; set; }

    /// <summary>The highest unlocked level index (the store's <c>OpenLevels</c>).</summary>
    public int Level { get; set; }

    public int CurrentIndex { get; set; }

    public BoosterData BoosterData { get; set; } = new();

    public bool IsPlaySound { get; set; }

    public bool IsPlayMusic { get; set; }

    public string LastRegenTime { get; set; } = "";

    public int HeartCount { get; set; }

    public string LastTimeGift { get; set; } = "";
}
