namespace Match;

/// <summary>Where the board writes its diagnostic lines; the game layer forwards them to the engine log.</summary>
public interface IBoardLog
{
    void Log(string message);
}
