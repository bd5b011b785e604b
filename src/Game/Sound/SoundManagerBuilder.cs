using System.Globalization;
using Engine;
using Engine.Audio;
using GameAudio;

namespace GameScenes.Sound;

/// <summary>Puts the game scene's <see cref="SoundManager"/> into a scene: one object with a child per sound source.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build(Scene scene, SoundManagerSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= SoundManagerSettings.Default;
        GameClips.Prepare(SoundManagerSettings.EffectClips);

        var root = scene.CreateObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager._swipAudio = Source(root, "Swip", SoundNames.Swap, settings.SwipVolume);
        manager._changePosGemSound = Source(root, "ChangePosGem", SoundNames.ChangePos, settings.ChangePosVolume);
        manager._bombSound = Source(root, "Bomb", SoundNames.Bomb, settings.BombVolume);
        manager._searchSound = Source(root, "Search", SoundNames.Search, settings.SearchVolume);
        Pool(root, manager._fallgemAudios, "FallGem", SoundNames.Fall, settings.FallVolume, settings.FallPoolSize);
        Pool(root, manager._crossSounds, "Cross", SoundNames.CrossBeam, settings.CrossVolume, settings.CrossPoolSize);
        Pool(root, manager._matchDestroySounds, "MatchDestroy", SoundNames.Match, settings.MatchVolume, settings.MatchPoolSize);
        Pool(root, manager._gemDestroySounds, "GemDestroy", SoundNames.Destroy, settings.GemDestroyVolume, settings.GemDestroyPoolSize);
        manager._winSound = Source(root, "Win", SoundNames.Win, settings.WinVolume);
        manager._loseSound = Source(root, "Lose", SoundNames.Lose, settings.LoseVolume);
        return manager;
    }

    private static void Pool(SceneObject root, List<AudioSource> pool, string name, string clip, float volume, int count)
    {
        for (int i = 0; i < count; i++)
            pool.Add(Source(root, name + (i + 1).ToString(CultureInfo.InvariantCulture), clip, volume));
    }

    private static AudioSource Source(SceneObject root, string name, string clip, float volume)
    {
        var source = new SceneObject(name, root).AddComponent<AudioSource>();
        source.clip = GameClips.Get(clip);
        source.volume = volume;
        return source;
    }
}
