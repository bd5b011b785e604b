namespace Match;

/// <summary>Keeps every line in memory, for tests and tools that check what the board reported.</summary>
public sealed class MemoryBoardLog : IBoardLog
{
    public List<string> Lines { get; } = new();

    public void Log(string message) => Lines.Add(message);
}
