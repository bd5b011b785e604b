using Engine;
using Engine.Audio;
using GameScenes.Content;

namespace GameScenes.Sound;

/// <summary>
/// Puts a music holder into a scene: the game's synthesised music loop on a looping source. Every scene with a pause or
/// settings panel places one; only the first ever started plays, the later ones remove themselves.
/// </summary>
public static class MusicHolderBuilder
{
    public static DontDestroyObject Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var holder = scene.CreateObject("DontDestroyObject").AddComponent<DontDestroyObject>();
        var source = holder.gameObject.AddComponent<AudioSource>();
        source.clip = content.Sound(SoundNames.MusicLoop) ?? GameClips.Get(SoundNames.MusicLoop);
        source.loop = true;
        source.volume = DontDestroyObject.MusicVolume;
        holder._audio = source;
        return holder;
    }
}
