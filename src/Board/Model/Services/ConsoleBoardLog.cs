/*
 * Writes each board message to standard output as a line of its own.
 */
namespace Match;

public sealed class ConsoleBoardLog : IBoardLog
{
    public void Log(string message) => Console.WriteLine(message);
}
