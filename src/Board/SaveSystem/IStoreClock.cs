namespace SaveSystem;

/// <summary>The local wall-clock time, supplied by the engine so that the store never reads the real clock itself.</summary>
public interface IStoreClock
{
    DateTime Now { get; }
}
