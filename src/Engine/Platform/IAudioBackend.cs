namespace Engine.Platform;

/// <summary>
/// Plays loaded sounds on voices. A backend that cannot play (no device) still hands out voices
/// and reports them by clip length, so game logic that waits on sounds behaves the same.
/// </summary>
public interface IAudioBackend
{
    SoundId Load(AudioClip clip);
    /// <summary>Starts a voice and returns its id (never 0).</summary>
    int Play(SoundId sound, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Changes a playing voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);
    void SetListenerVolume(float volume);
}
