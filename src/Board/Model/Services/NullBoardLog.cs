/*
 * Discards every message, so code that needs a log can run silently.
 */
namespace Match;

public sealed class NullBoardLog : IBoardLog
{
    public static readonly NullBoardLog Instance = new();

    public void Log(string message) { }
}
