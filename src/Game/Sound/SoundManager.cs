using Engine;
using Engine.Audio;
using Engine.Hosting;
using Match;

namespace GameScenes.Sound;

/// <summary>
/// The game scene's sound effects. Sounds that may overlap (falling gems, matches, destroyed gems, beams) play from
/// small pools of sources: the first idle source of a pool plays, and when every source of the pool is busy the sound
/// is dropped, so a big cascade never piles up dozens of copies of one clip. The other sounds have one source each.
/// </summary>
/// <remarks>
/// One manager per game scene: the first one awake while no live manager is registered on its engine becomes
/// <see cref="Instance"/> (of the engine running on this thread). A manager destroyed with its scene no longer counts,
/// so the next scene's manager takes over; the registration goes with its engine.
/// </remarks>
public sealed class SoundManager : Component
{
    public AudioSource? _swipAudio;
    public AudioSource? _changePosGemSound;
    public AudioSource? _bombSound;
    public AudioSource? _searchSound;

    public List<AudioSource> _fallgemAudios = new();
    public List<AudioSource> _crossSounds = new();
    public List<AudioSource> _matchDestroySounds = new();
    public List<AudioSource> _gemDestroySounds = new();

    /// <summary>The registered live manager, or null (no game scene, or its manager was destroyed).</summary>
    public static SoundManager? Instance => EngineSingleton<SoundManager>.Current;

    protected override void Awake() => EngineSingleton<SoundManager>.Of(App).Claim(this);

    protected override void OnDestroy() => EngineSingleton<SoundManager>.Of(App).Release(this);

    /// <summary>Two gems were swapped: plays from the start, cutting off a swap sound still playing.</summary>
    public void PlaySwipSound() => _swipAudio?.Play();

    /// <summary>A gem moved down into an empty cell.</summary>
    public void PlayFallGemSound() => PlayFirstIdle(_fallgemAudios);

    /// <summary>A match group is being destroyed.</summary>
    public void PlayMatchDestroySound() => PlayFirstIdle(_matchDestroySounds);

    /// <summary>A single gem or stone was destroyed.</summary>
    public void PlayGemDestroySound() => PlayFirstIdle(_gemDestroySounds);

    /// <summary>The change-position power-up (or the no-move reshuffle) moved the gems.</summary>
    public void PlayChangePosGemSound() => _changePosGemSound?.Play();

    /// <summary>A special gem went off: its kind's sound; every other kind of piece is silent.</summary>
    public void PlayBoosterSound(GemType gemType)
    {
        switch (gemType)
        {
            case GemType.Bomb:
                PlayBombSound();
                break;
            case GemType.Search:
                PlaySearchSound();
                break;
            case GemType.LightningHorizontal:
            case GemType.LightningVertical:
            case GemType.Cross:
                PlayCrossSound();
                break;
        }
    }

    /// <summary>Plays only when not already playing: a chain of bombs sounds as one blast, not a stutter.</summary>
    public void PlayBombSound() => PlayIfIdle(_bombSound);

    public void PlaySearchSound() => PlayIfIdle(_searchSound);

    public void PlayCrossSound() => PlayFirstIdle(_crossSounds);

    private static void PlayIfIdle(AudioSource? source)
    {
        if (source != null && source.isActiveAndEnabled && !source.isPlaying)
            source.Play();
    }

    private static void PlayFirstIdle(List<AudioSource> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var source = pool[i];
            if (source.isActiveAndEnabled && !source.isPlaying)
            {
                source.Play();
                return;
            }
        }
    }
}
