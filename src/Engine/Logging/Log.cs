using Engine.Hosting;

namespace Engine;

/// <summary>Writes to the current engine's log (the console when no engine runs on this thread).</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var app = EngineApp.CurrentOrNull;
        if (app is not null)
        {
            app.Log.Write(level, message);
            return;
        }
        try
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{level}] {message}");
        }
        catch (IOException)
        {
            // A console that refuses lines (its output on a full disk) costs the line, never the game.
        }
    }
}
