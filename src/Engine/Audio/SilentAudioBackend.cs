using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Plays nothing but keeps voices as a real backend would: a voice plays for its clip's length in frame time (forever
/// when looping) unless stopped. Used headless and when no audio device exists. What it keeps is bounded: the record of
/// played clips keeps the latest <see cref="MaxPlayed"/> names, and before its table of voices would grow the voices
/// that have ended are forgotten (nobody need ask about a sound played and forgotten), so the table grows only with
/// the voices playing at once.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The most clip names <see cref="Played"/> holds; when it is full the oldest quarter goes.</summary>
    public const int MaxPlayed = 4096;

    /// <summary>Voices the table holds before it first has to forget ended ones or grow.</summary>
    public const int InitialVoices = 64;

    private readonly Func<double> _now;
    private readonly List<AudioClip> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _voiceRoom;
    private int _nextVoice = 1;

    /// <param name="now">Current time in seconds (the engine's frame clock).</param>
    public SilentAudioBackend(Func<double> now)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _voiceRoom = _voices.EnsureCapacity(InitialVoices);
    }

    public float ListenerVolume { get; private set; } = 1f;

    /// <summary>The clips started so far, by name, in order, the latest <see cref="MaxPlayed"/> of them (tests read it).</summary>
    public List<string> Played { get; } = new(1024);

    /// <summary>Voices the backend still knows: playing, or ended and not yet asked about or forgotten.</summary>
    public int KnownVoices => _voices.Count;

    public SoundId Load(AudioClip clip)
    {
        _clips.Add(clip);
        return new SoundId(_clips.Count);
    }

    public int Play(SoundId sound, float volume, bool loop)
    {
        if (sound.Value < 1 || sound.Value > _clips.Count) return 0;
        var clip = _clips[sound.Value - 1];
        MakeRoomForAVoice();
        var id = _nextVoice++;
        _voices[id] = new Voice(clip, _now(), loop, volume);
        if (Played.Count >= MaxPlayed) Played.RemoveRange(0, MaxPlayed / 4);
        Played.Add(clip.Name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (Plays(v)) return true;
        _voices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void SetListenerVolume(float volume) => ListenerVolume = volume;

    private bool Plays(in Voice v) => v.Loop || _now() < v.Start + v.Clip.Length;

    // A full table forgets its ended voices first; it grows (to twice its room) only when they are all still playing.
    private void MakeRoomForAVoice()
    {
        if (_voices.Count < _voiceRoom) return;
        // Removing while enumerating is allowed for a Dictionary and allocates nothing.
        foreach (var (id, v) in _voices)
            if (!Plays(v)) _voices.Remove(id);
        if (_voices.Count >= _voiceRoom) _voiceRoom = _voices.EnsureCapacity(_voiceRoom * 2);
    }

    private readonly record struct Voice(AudioClip Clip, double Start, bool Loop, float Volume);
}
