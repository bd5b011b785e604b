namespace Match.Testing;

/// <summary>Keeps the names of the sounds the board asked for, in order ("booster:Bomb" for a booster sound).</summary>
public sealed class RecordingSound : IBoardSound
{
    public List<string> Played { get; } = new();

    public int Count(string name) => Played.Count(p => p == name);

    public void PlaySwipSound() => Played.Add("swip");
    public void PlayFallGemSound() => Played.Add("fall");
    public void PlayMatchDestroySound() => Played.Add("match");
    public void PlayGemDestroySound() => Played.Add("destroy");
    public void PlayBoosterSound(GemType gemType) => Played.Add("booster:" + gemType);
    public void PlayChangePosGemSound() => Played.Add("changepos");
}
