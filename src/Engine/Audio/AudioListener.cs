#pragma warning disable IDE1006
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>The global listener volume (0..1) of the current engine.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => EngineApp.Current.Audio.ListenerVolume;
        set => EngineApp.Current.Audio.ListenerVolume = value;
    }
}
