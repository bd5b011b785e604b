using Match;

namespace Visual;

/// <summary>Sends the board model's diagnostic lines to the engine log.</summary>
public sealed class EngineBoardLog : IBoardLog
{
    public static readonly EngineBoardLog Instance = new();

    public void Log(string message) => Engine.Log.Info(message);
}
