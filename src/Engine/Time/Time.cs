/*
 * Forwards each read to the clock of EngineApp.Current; nothing is cached here, so the values
 * follow whichever engine is current and its present frame.
 */
#pragma warning disable IDE1006 // lower-case names as game components spell them (Time.deltaTime)
using Engine.Hosting;

namespace Engine;

/// <summary>The current engine's frame time.</summary>
public static class Time
{
    public static float deltaTime => EngineApp.Current.Clock.DeltaTime;
    public static float time => EngineApp.Current.Clock.Time;
    public static double timeAsDouble => EngineApp.Current.Clock.TimeAsDouble;
    public static int frameCount => EngineApp.Current.Clock.FrameCount;
}
