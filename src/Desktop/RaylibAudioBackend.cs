using Engine.Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Sounds through Raylib's audio device. Each loaded sound gets a few voices (aliases sharing its samples) so a
/// sound can overlap itself; looping playback goes through a music stream made from the same samples, which
/// loops without a gap. Without an audio device (as under Xvfb) everything still answers: voices are handed out
/// and report "playing" for the clip's length, so the game behaves the same, silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int VoicesPerSound = 4;
    private const int LoopSlot = 7;
    private const int MaxSounds = 1 << 12;

    private sealed class Loaded
    {
        public required AudioClip Clip;
        public Sound[] Voices = [];
        public readonly int[] VoiceIds = new int[LoopSlot + 1];
        public readonly double[] EndTimes = new double[LoopSlot + 1];
        public Music Music;
        public bool HasMusic;
        public bool MusicFailed;
    }

    private readonly DesktopResources _resources;
    private readonly DesktopLog _log;
    private readonly Func<double> _clock;
    private readonly List<Loaded> _sounds = new();
    private int _serial;

    private RaylibAudioBackend(DesktopResources resources, DesktopLog log, Func<double> clock, bool deviceReady)
    {
        _resources = resources;
        _log = log;
        _clock = clock;
        DeviceReady = deviceReady;
    }

    /// <summary>True when sounds are really heard; false when the backend runs silently.</summary>
    public bool DeviceReady { get; }

    /// <summary>
    /// Opens the default audio device. When there is none, writes one log line and returns a silent backend.
    /// </summary>
    public static RaylibAudioBackend Open(DesktopResources resources, DesktopLog log, Func<double> clock, bool tryDevice = true)
    {
        bool ready = false;
        if (tryDevice && AudioDeviceProbe.MightHaveDevice())
        {
            // Raylib and the system audio libraries report a missing device with many lines of their own;
            // ours below says it once, plainly.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            AudioDeviceProbe.WithoutStderr(Raylib.InitAudioDevice);
            ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (tryDevice && !ready) log("no audio device available: the game runs without sound");
        return new RaylibAudioBackend(resources, log, clock, ready);
    }

    /// <summary>False only when it is certain that no audio device would open here (see <see cref="Open"/>).</summary>
    public static bool MightHaveDevice() => AudioDeviceProbe.MightHaveDevice();

    /// <summary>Closes the audio device. Call after the resources are released.</summary>
    public void Close()
    {
        if (DeviceReady) Raylib.CloseAudioDevice();
    }

    public SoundId Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_sounds.Count + 1 >= MaxSounds)
        {
            _log($"too many sounds loaded; \"{clip.Name}\" will not play");
            return SoundId.None;
        }
        var loaded = new Loaded { Clip = clip };
        if (DeviceReady && clip.Samples.Length > 0)
        {
            Sound sound;
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (Raylib.IsSoundValid(sound))
            {
                _resources.AddSound(sound);
                loaded.Voices = new Sound[VoicesPerSound];
                loaded.Voices[0] = sound;
                for (int i = 1; i < VoicesPerSound; i++)
                {
                    loaded.Voices[i] = Raylib.LoadSoundAlias(sound);
                    _resources.AddSoundAlias(loaded.Voices[i]);
                }
            }
            else
            {
                _log($"sound \"{clip.Name}\" could not be loaded into the audio device; it plays silently");
            }
        }
        _sounds.Add(loaded);
        return new SoundId(_sounds.Count);
    }

    public int Play(SoundId sound, float volume, bool loop)
    {
        if (!TryGet(sound, out var loaded)) return 0;
        double now = _clock();
        volume = Math.Clamp(volume, 0f, 1f);
        int slot = loop ? LoopSlot : PickSlot(loaded, now);
        int voice = NextVoiceId(sound.Value, slot);
        loaded.VoiceIds[slot] = voice;
        loaded.EndTimes[slot] = loop ? double.PositiveInfinity : now + loaded.Clip.Length;

        if (loop)
        {
            if (EnsureMusic(loaded))
            {
                Raylib.StopMusicStream(loaded.Music);
                Raylib.SetMusicVolume(loaded.Music, volume);
                Raylib.PlayMusicStream(loaded.Music);
            }
        }
        else if (slot < loaded.Voices.Length)
        {
            var v = loaded.Voices[slot];
            Raylib.StopSound(v);
            Raylib.SetSoundVolume(v, volume);
            Raylib.PlaySound(v);
        }
        return voice;
    }

    public void Stop(int voice)
    {
        if (!TryFindVoice(voice, out var loaded, out int slot)) return;
        loaded.EndTimes[slot] = 0;
        loaded.VoiceIds[slot] = 0;
        if (slot == LoopSlot)
        {
            if (loaded.HasMusic) Raylib.StopMusicStream(loaded.Music);
        }
        else if (slot < loaded.Voices.Length)
        {
            Raylib.StopSound(loaded.Voices[slot]);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!TryFindVoice(voice, out var loaded, out int slot)) return false;
        if (slot == LoopSlot) return true;
        if (slot < loaded.Voices.Length) return Raylib.IsSoundPlaying(loaded.Voices[slot]);
        return _clock() < loaded.EndTimes[slot];
    }

    public void SetVolume(int voice, float volume)
    {
        if (!TryFindVoice(voice, out var loaded, out int slot)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (slot == LoopSlot)
        {
            if (loaded.HasMusic) Raylib.SetMusicVolume(loaded.Music, volume);
        }
        else if (slot < loaded.Voices.Length)
        {
            Raylib.SetSoundVolume(loaded.Voices[slot], volume);
        }
    }

    public void SetListenerVolume(float volume)
    {
        if (DeviceReady) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Feeds the looping streams. Call once per frame.</summary>
    public void Update()
    {
        if (!DeviceReady) return;
        foreach (var loaded in _sounds)
            if (loaded.HasMusic && loaded.VoiceIds[LoopSlot] != 0)
                Raylib.UpdateMusicStream(loaded.Music);
    }

    /// <summary>A free voice, or when all are busy the one that ends soonest (it is cut off).</summary>
    private static int PickSlot(Loaded loaded, double now)
    {
        int best = 0;
        for (int slot = 0; slot < VoicesPerSound; slot++)
        {
            bool busy = slot < loaded.Voices.Length ? Raylib.IsSoundPlaying(loaded.Voices[slot]) : now < loaded.EndTimes[slot];
            if (!busy) return slot;
            if (loaded.EndTimes[slot] < loaded.EndTimes[best]) best = slot;
        }
        return best;
    }

    private bool EnsureMusic(Loaded loaded)
    {
        if (loaded.HasMusic) return true;
        if (!DeviceReady || loaded.MusicFailed || loaded.Clip.Samples.Length == 0) return false;
        int size = WavEncoder.SizeFor(loaded.Clip.Samples.Length);
        // The stream reads the WAV image while it plays, so it lives in native memory until the resources are released.
        nint buffer = _resources.AllocateNative(size);
        WavEncoder.Write(loaded.Clip.Samples, loaded.Clip.SampleRate, new Span<byte>((void*)buffer, size));
        Music music;
        fixed (byte* ext = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)buffer, size);
        if (!Raylib.IsMusicValid(music))
        {
            DesktopResources.FreeNative(buffer);
            loaded.MusicFailed = true;
            _log($"sound \"{loaded.Clip.Name}\" could not be opened for looping; it plays silently");
            return false;
        }
        music.Looping = true;
        _resources.AddMusic(music, buffer);
        loaded.Music = music;
        loaded.HasMusic = true;
        return true;
    }

    private bool TryGet(SoundId id, out Loaded loaded)
    {
        if (id.Value >= 1 && id.Value <= _sounds.Count)
        {
            loaded = _sounds[id.Value - 1];
            return true;
        }
        loaded = null!;
        return false;
    }

    // A voice id packs a play serial, the sound and the voice slot; a slot reused by a later play gets a new id,
    // so stale ids held by the game stop matching instead of controlling someone else's sound.
    private int NextVoiceId(int sound, int slot)
    {
        _serial = _serial % 0x7FFF + 1;
        return _serial << 16 | (sound & 0xFFF) << 3 | slot;
    }

    private bool TryFindVoice(int voice, out Loaded loaded, out int slot)
    {
        slot = voice & 7;
        int sound = (voice >> 3) & 0xFFF;
        if (voice <= 0 || !TryGet(new SoundId(sound), out loaded) || loaded.VoiceIds[slot] != voice)
        {
            loaded = null!;
            return false;
        }
        return true;
    }
}
