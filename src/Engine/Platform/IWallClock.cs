namespace Engine.Platform;

/// <summary>The local wall-clock time (lives regeneration, daily gift). Frame timing never uses it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
