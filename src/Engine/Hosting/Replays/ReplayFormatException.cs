namespace Engine.Hosting.Replays;

/// <summary>A replay file that cannot be played: the message names the file, and the line and field at fault.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message) : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner) : base(message, inner)
    {
    }

    public ReplayFormatException(string source, int line, string problem)
        : base($"{source}, line {line}: {problem}")
    {
        Line = line;
    }

    /// <summary>The 1-based line at fault; 0 when the problem is the file as a whole.</summary>
    public int Line { get; }
}
