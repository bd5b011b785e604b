namespace Desktop;

public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Match 3";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int MinWidth { get; init; } = 360;
    public int MinHeight { get; init; } = 640;
    public int TargetFps { get; init; } = 60;

    /// <summary>The window, when the app opened it early (<see cref="Desktop.EarlyWindow"/>); null: the host opens its own.</summary>
    public EarlyWindow? EarlyWindow { get; init; }

    /// <summary>The TTF used for font id 0; null or missing falls back to Raylib's built-in Latin font.</summary>
    public string? DefaultFontPath { get; init; }

    /// <summary>The window's icon, a PNG (<see cref="WindowIcon"/>); null or a missing file keeps the system's icon.</summary>
    public string? IconPath { get; init; }

    /// <summary>Keeps the rasterised glyph atlases of the fonts between runs; null makes them afresh every time.</summary>
    public IBakedStore? BakedStore { get; init; }

    /// <summary>When set, the host writes the back buffer of its last frame to this PNG (after <see cref="Frames"/> frames, 60 by default).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When above 0, the host stops after this many frames.</summary>
    public int Frames { get; init; }

    /// <summary>When above 0, the host runs this many frames as fast as it can and prints frame-time figures.</summary>
    public int BenchFrames { get; init; }

    /// <summary>Try to open the audio device (off for tests of the window alone).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Screenshots, counted runs and benchmarks step the game by exactly 1/60 s and run uncapped, so they do not depend on machine speed.</summary>
    internal bool FixedStep => ScreenshotPath != null || BenchFrames > 0 || Frames > 0;

    internal int FramesToRun => BenchFrames > 0 ? BenchFrames : Frames > 0 ? Frames : ScreenshotPath != null ? 60 : int.MaxValue;
}
