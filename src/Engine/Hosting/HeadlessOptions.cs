using Engine.Platform;

namespace Engine.Hosting;

public sealed class HeadlessOptions
{
    /// <summary>Frame step of the fake clock, seconds.</summary>
    public float FixedStep { get; init; } = 1f / 60f;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public int Seed { get; init; } = 12345;
    /// <summary>The data folder (a fresh temporary folder when null).</summary>
    public string? DataFolder { get; init; }
    public string Language { get; init; } = "en";
    public DateTime WallClockStart { get; init; } = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>The wall clock moves on with every frame's step (else it only moves when told).</summary>
    public bool WallClockFollowsFrames { get; init; } = true;
    public bool LogToConsole { get; init; }
    /// <summary>Also write the log to "engine.log" in the data folder.</summary>
    public bool LogToFile { get; init; }
    public ErrorMode ErrorMode { get; init; } = ErrorMode.Throw;
    public IEngineRandom? Random { get; init; }
    /// <summary>
    /// Build each frame's draw list (the default). Off, for a host whose frames nobody looks at (bots, the level checker):
    /// the list stays empty and only the UI layout that drawing keeps in line runs, so the scene plays the same.
    /// </summary>
    public bool BuildDrawLists { get; init; } = true;
}
