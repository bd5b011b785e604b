namespace SaveSystem;

/// <summary>Where the save store writes its messages; the game layer forwards them to the engine log.</summary>
public interface IStoreLog
{
    void Log(string message);
}
