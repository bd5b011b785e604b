/*
 * Assembles a ready-to-play SoundManager in a scene from a settings object. Build creates the root
 * object and its manager, then fills the manager's source fields and pool lists; Source makes one
 * child object for one AudioSource, and Pool repeats that for sounds with several sources. Each
 * clip is requested by its SoundNames constant, first from settings.Clips and, when that gives
 * null, from GameClips.
 */
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Platform;

namespace GameScenes.Sound;

/// <summary>Puts the game scene's <see cref="SoundManager"/> into a scene: one object with a child per sound source.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build(Scene scene, SoundManagerSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= SoundManagerSettings.Default;
        // Only the default route prepares clips ahead. With a Clips delegate set, a name it
        // returns null for goes to GameClips.Get when its source is built.
        if (settings.Clips == null)
            GameClips.Prepare(SoundManagerSettings.EffectClips);
        AudioClip Clip(string name) => settings.Clips?.Invoke(name) ?? GameClips.Get(name);

        var root = scene.CreateObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager._swipAudio = Source(root, Clip, "Swip", SoundNames.Swap, settings.SwipVolume);
        manager._changePosGemSound = Source(root, Clip, "ChangePosGem", SoundNames.ChangePos, settings.ChangePosVolume);
        manager._bombSound = Source(root, Clip, "Bomb", SoundNames.Bomb, settings.BombVolume);
        manager._searchSound = Source(root, Clip, "Search", SoundNames.Search, settings.SearchVolume);
        Pool(root, Clip, manager._fallgemAudios, "FallGem", SoundNames.Fall, settings.FallVolume, settings.FallPoolSize);
        Pool(root, Clip, manager._crossSounds, "Cross", SoundNames.CrossBeam, settings.CrossVolume, settings.CrossPoolSize);
        Pool(root, Clip, manager._matchDestroySounds, "MatchDestroy", SoundNames.Match, settings.MatchVolume, settings.MatchPoolSize);
        Pool(root, Clip, manager._gemDestroySounds, "GemDestroy", SoundNames.Destroy, settings.GemDestroyVolume, settings.GemDestroyPoolSize);
        return manager;
    }

    private static void Pool(SceneObject root, Func<string, AudioClip> clips, List<AudioSource> pool, string name, string clip, float volume, int count)
    {
        // Child names count from one, so a FallPoolSize of 3 gives FallGem1 to FallGem3; a count
        // of zero or less adds no sources.
        for (int i = 0; i < count; i++)
            pool.Add(Source(root, clips, name + (i + 1).ToString(CultureInfo.InvariantCulture), clip, volume));
    }

    private static AudioSource Source(SceneObject root, Func<string, AudioClip> clips, string name, string clip, float volume)
    {
        var source = new SceneObject(name, root).AddComponent<AudioSource>();
        source.clip = clips(clip);
        source.volume = volume;
        return source;
    }
}
