namespace Engine.Hosting.Replays;

/// <summary>A recorded run: how it started and its frames.</summary>
public sealed class Replay
{
    /// <summary>A replay made in code (tests, tools).</summary>
    public Replay(string source, ReplayHeader header, ReplayFrame[] frames, bool complete)
        : this(source, header, new ReplayFrames(frames), complete)
    {
    }

    internal Replay(string source, ReplayHeader header, ReplayFrames frames, bool complete)
    {
        Source = source;
        Header = header;
        Frames = frames;
        Complete = complete;
    }

    /// <summary>Where it was read from (the file path), for messages.</summary>
    public string Source { get; }
    public ReplayHeader Header { get; }

    /// <summary>The frames in order, decoded as they are enumerated (see <see cref="ReplayFrames"/>).</summary>
    public ReplayFrames Frames { get; }

    /// <summary>The recording was closed normally (its end line is there); false for one cut short by a crash.</summary>
    public bool Complete { get; }

    /// <summary>Frame time the recording covers, in seconds.</summary>
    public double Seconds => Frames.Seconds;
}
