using Engine.Audio;
using Engine.Platform;

namespace App;

/// <summary>
/// The window's audio as the game sees it: every sound plays on the device, but whether a voice is still playing is
/// answered in frame time (a voice plays for its clip's length unless stopped), as without a device. The device's own
/// answer depends on the sound thread and the real clock; game code that waits for a sound must see the same frames
/// in a run and in its replay.
/// </summary>
internal sealed class FrameTimedAudio : IAudioBackend
{
    private readonly IAudioBackend _device;
    private readonly SilentAudioBackend _timing;
    private readonly List<SoundId> _deviceSounds = new();
    private readonly Dictionary<int, int> _deviceVoices = new();
    private readonly List<int> _finished = new();
    private int _playsSinceSweep;

    /// <param name="now">The engine's frame time in seconds.</param>
    public FrameTimedAudio(IAudioBackend device, Func<double> now)
    {
        _device = device;
        _timing = new SilentAudioBackend(now);
    }

    public SoundId Load(AudioClip clip)
    {
        var id = _timing.Load(clip);
        _deviceSounds.Add(_device.Load(clip));
        return id;
    }

    public int Play(SoundId sound, float volume, bool loop)
    {
        int voice = _timing.Play(sound, volume, loop);
        if (voice != 0 && sound.Value >= 1 && sound.Value <= _deviceSounds.Count)
            _deviceVoices[voice] = _device.Play(_deviceSounds[sound.Value - 1], volume, loop);
        // The timing twin keeps a list of every clip played, for tests; a window runs for hours.
        _timing.Played.Clear();
        if (++_playsSinceSweep >= 256) ForgetFinishedVoices();
        return voice;
    }

    /// <summary>Drops the voices that ended without anyone asking (sounds played and forgotten).</summary>
    private void ForgetFinishedVoices()
    {
        _playsSinceSweep = 0;
        foreach (int voice in _deviceVoices.Keys)
            if (!_timing.IsPlaying(voice)) _finished.Add(voice);
        foreach (int voice in _finished) _deviceVoices.Remove(voice);
        _finished.Clear();
    }

    public void Stop(int voice)
    {
        _timing.Stop(voice);
        if (_deviceVoices.Remove(voice, out int deviceVoice)) _device.Stop(deviceVoice);
    }

    public bool IsPlaying(int voice)
    {
        if (_timing.IsPlaying(voice)) return true;
        _deviceVoices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        _timing.SetVolume(voice, volume);
        if (_deviceVoices.TryGetValue(voice, out int deviceVoice)) _device.SetVolume(deviceVoice, volume);
    }

    public void SetListenerVolume(float volume)
    {
        _timing.SetListenerVolume(volume);
        _device.SetListenerVolume(volume);
    }
}
