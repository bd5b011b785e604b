/*
 * Holds the string keys by which clips are synthesised, cached and looked up, so changing a value
 * also changes what SoundCache.Key is computed from.
 */
namespace GameScenes.Sound;

/// <summary>The names of the synthesised clips.</summary>
public static class SoundNames
{
    public const string Swap = "swap";
    public const string Fall = "fall";
    public const string Match = "match";
    public const string Destroy = "destroy";
    public const string Bomb = "bomb";
    public const string Search = "search";
    public const string CrossBeam = "cross_beam";
    public const string ChangePos = "change_pos";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string MusicLoop = "music_loop";

    /// <summary>
    /// SynthesizeAll walks this list, so a name without a case in GameSounds.Synthesize makes it
    /// throw.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
        [Swap, Fall, Match, Destroy, Bomb, Search, CrossBeam, ChangePos, Win, Lose, Click, Coin, MusicLoop];
}
