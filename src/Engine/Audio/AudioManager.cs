using Engine.Platform;

namespace Engine.Audio;

/// <summary>Loads clips into the backend once each and holds the global listener volume.</summary>
public sealed class AudioManager
{
    private readonly Dictionary<AudioClip, SoundId> _loaded = new(ReferenceEqualityComparer.Instance);
    private float _listenerVolume = 1f;

    public AudioManager(IAudioBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Backend.SetListenerVolume(_listenerVolume);
    }

    public IAudioBackend Backend { get; }

    /// <summary>Master volume 0..1 applied to every voice.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _listenerVolume) return;
            _listenerVolume = v;
            Backend.SetListenerVolume(v);
        }
    }

    public SoundId Load(AudioClip clip)
    {
        if (!_loaded.TryGetValue(clip, out var id))
        {
            id = Backend.Load(clip);
            _loaded[clip] = id;
        }
        return id;
    }

    /// <summary>Plays a clip once, unowned (for fire-and-forget effects); returns the voice.</summary>
    public int PlayOneShot(AudioClip clip, float volume = 1f) => Backend.Play(Load(clip), Math.Clamp(volume, 0f, 1f), loop: false);
}
