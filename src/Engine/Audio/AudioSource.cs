/*
 * Tracks two kinds of voice on the shared backend: one main voice, which Play replaces and volume
 * changes reach, and a list of overlapping one-shots, whose level is fixed when they start. Clips
 * go through the AudioManager, which loads each into the backend once. Stop ends only the main
 * voice, while OnDisable ends both kinds.
 */
#pragma warning disable IDE1006 // names as game components spell them (source.volume, source.isPlaying)
using Engine.Platform;

namespace Engine.Audio;

/// <summary>Plays a clip on the engine's audio backend. Disabling or destroying the source stops it.</summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = new(4);
    private float _volume = 1f;
    /// <summary>
    /// 0 means no main voice. A voice that ran out keeps its number until Stop clears it, so
    /// isPlaying also asks the backend.
    /// </summary>
    private int _voice;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    /// <summary>Starts playing when the source is first enabled.</summary>
    public bool playOnAwake { get; set; }
    public bool mute { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_voice != 0) App.Audio.Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool isPlaying => _voice != 0 && App.Audio.Backend.IsPlaying(_voice);

    private float EffectiveVolume => mute ? 0f : _volume;

    public void Play()
    {
        if (clip is null) return;
        Stop();
        var audio = App.Audio;
        _voice = audio.Backend.Play(audio.Load(clip), EffectiveVolume, loop);
    }

    /// <summary>Plays a clip over whatever this source is playing, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        var audio = App.Audio;
        // Finished voices are dropped here, so the list does not grow with every shot; going
        // backwards keeps RemoveAt from shifting entries not yet checked.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!audio.Backend.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        _oneShots.Add(audio.Backend.Play(audio.Load(oneShot), Math.Clamp(EffectiveVolume * volumeScale, 0f, 1f), loop: false));
    }

    public void Stop()
    {
        if (_voice == 0) return;
        App.Audio.Backend.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null && _voice == 0) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var v in _oneShots) App.Audio.Backend.Stop(v);
        _oneShots.Clear();
    }
}
