using Engine.Platform;

namespace Engine.Hosting;

/// <summary>What a host hands the engine: its renderer, input, audio, platform, clock and random source.</summary>
public sealed class EngineServices
{
    public required IRenderBackend Render { get; init; }
    public required IInputProvider InputProvider { get; init; }
    /// <summary>Made from the engine's frame clock when null (the silent backend).</summary>
    public Func<Func<double>, IAudioBackend>? AudioFactory { get; init; }
    public required IPlatform Platform { get; init; }
    public IWallClock WallClock { get; init; } = new SystemWallClock();
    public IEngineRandom? Random { get; init; }
    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;
    /// <summary>Append log lines to this file (normally "engine.log" in the data folder).</summary>
    public string? LogFile { get; init; }
    /// <summary>
    /// Looks at what stands at <see cref="LogFile"/> before it is opened (the game's file-kind probe); without it a pipe
    /// or a folder there is still refused when opening it, which never waits.
    /// </summary>
    public FileCheck? LogFileCheck { get; init; }
    /// <summary>How a component's exception is handled: logged and play goes on, or thrown to the host.</summary>
    public ErrorMode ErrorMode { get; init; } = ErrorMode.Log;
}

public enum ErrorMode
{
    /// <summary>Write the exception to the log and go on with the frame (desktop).</summary>
    Log,
    /// <summary>Throw it out of RunFrame (tests, tools).</summary>
    Throw,
}
