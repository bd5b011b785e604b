namespace SaveSystem;

/// <summary>The player's power-up inventory; one record per store, changed in place by the shops, the gift and the power-up bar.</summary>
public sealed class BoosterData
{
    public int ChangePosGemCount { get; set; }

    public int HammerCount { get; set; }

    public int BombCount { get; set; }

    public int SearchCount { get; set; }

    public int CrossCount { get; set; }
}
