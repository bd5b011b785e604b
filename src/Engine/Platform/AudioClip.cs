namespace Engine.Platform;

/// <summary>Mono samples in -1..1; or, for a run that plays no sound, only how long they last (<see cref="Silent"/>).</summary>
public sealed class AudioClip
{
    private readonly int _sampleCount;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples, samples?.Length ?? 0)
    {
    }

    private AudioClip(string name, int sampleRate, float[] samples, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        _sampleCount = sampleCount;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples known by its length alone, its samples left unread: enough for a
    /// run without an audio device, where a sound is heard by nobody but still lasts as long (a voice plays for the
    /// clip's length).
    /// </summary>
    public static AudioClip Silent(string name, int sampleRate, int sampleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        return new AudioClip(name, sampleRate, [], sampleCount);
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples; none for a <see cref="Silent"/> clip.</summary>
    public float[] Samples { get; }

    /// <summary>Seconds, from the sample count (a silent clip's too).</summary>
    public float Length => _sampleCount / (float)SampleRate;

    public override string ToString() => Name;
}
