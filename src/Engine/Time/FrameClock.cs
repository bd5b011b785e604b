namespace Engine;

/// <summary>Frame time of one engine. Advanced once per frame by the host's delta; never reads a real clock.</summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step accepted; a longer pause (a debugger, a hitch) is taken as this much time.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    public float DeltaTime { get; private set; }
    /// <summary>Seconds since the engine started (sum of the frames' deltas).</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    /// <summary>Number of frames begun; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    // Lower-case spellings as game components read them (app.Time.deltaTime).
#pragma warning disable IDE1006
    public float deltaTime => DeltaTime;
    public float time => Time;
    public int frameCount => FrameCount;
#pragma warning restore IDE1006

    internal void BeginFrame(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) deltaSeconds = 0f; // negative or NaN
        if (deltaSeconds > MaxDeltaTime) deltaSeconds = MaxDeltaTime;
        DeltaTime = deltaSeconds;
        TimeAsDouble += deltaSeconds;
        FrameCount++;
    }
}
