using Engine.Platform;

namespace GameScenes.Sound;

/// <summary>How many sources each pool of the sound manager has and how loud each sound is (the scene's mix).</summary>
public sealed class SoundManagerSettings
{
    public static readonly SoundManagerSettings Default = new();

    /// <summary>Where the clips come from (the scene's loaded content); synthesised on first use when unset or missing.</summary>
    public Func<string, AudioClip?>? Clips { get; init; }

    public int FallPoolSize { get; init; } = 3;
    public int CrossPoolSize { get; init; } = 3;
    public int MatchPoolSize { get; init; } = 3;
    public int GemDestroyPoolSize { get; init; } = 4;

    public float SwipVolume { get; init; } = 0.6f;
    public float FallVolume { get; init; } = 0.3f;
    public float MatchVolume { get; init; } = 0.55f;
    public float GemDestroyVolume { get; init; } = 0.45f;
    public float ChangePosVolume { get; init; } = 0.7f;
    public float BombVolume { get; init; } = 0.8f;
    public float SearchVolume { get; init; } = 0.7f;
    public float CrossVolume { get; init; } = 0.55f;

    /// <summary>The clips the manager plays (the jingles and the music loop belong to the panels and the music holder).</summary>
    public static readonly IReadOnlyList<string> EffectClips =
    [
        SoundNames.Swap, SoundNames.Fall, SoundNames.Match, SoundNames.Destroy, SoundNames.ChangePos,
        SoundNames.Bomb, SoundNames.Search, SoundNames.CrossBeam,
    ];
}
