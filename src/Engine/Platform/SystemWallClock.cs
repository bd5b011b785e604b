namespace Engine.Platform;

/// <summary>The one sanctioned read of the machine's clock; everything else receives an <see cref="IWallClock"/>.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // this is the single place allowed to read the real clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
