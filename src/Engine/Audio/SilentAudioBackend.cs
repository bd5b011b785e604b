using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Plays nothing but keeps voices as a real backend would: a voice plays for its clip's length in frame time (forever
/// when looping) unless stopped. Used headless and when no audio device exists.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _now;
    private readonly List<AudioClip> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;

    /// <param name="now">Current time in seconds (the engine's frame clock).</param>
    public SilentAudioBackend(Func<double> now) => _now = now ?? throw new ArgumentNullException(nameof(now));

    public float ListenerVolume { get; private set; } = 1f;
    /// <summary>Every clip started so far, by name, in order (tests read it).</summary>
    public List<string> Played { get; } = new();

    public SoundId Load(AudioClip clip)
    {
        _clips.Add(clip);
        return new SoundId(_clips.Count);
    }

    public int Play(SoundId sound, float volume, bool loop)
    {
        if (sound.Value < 1 || sound.Value > _clips.Count) return 0;
        var clip = _clips[sound.Value - 1];
        var id = _nextVoice++;
        _voices[id] = new Voice(clip, _now(), loop, volume);
        Played.Add(clip.Name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop || _now() < v.Start + v.Clip.Length) return true;
        _voices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void SetListenerVolume(float volume) => ListenerVolume = volume;

    private readonly record struct Voice(AudioClip Clip, double Start, bool Loop, float Volume);
}
