namespace Desktop;

/// <summary>What <see cref="MessageWindow"/> shows and how long.</summary>
public sealed class MessageWindowOptions
{
    public string Title { get; init; } = "Match 3";

    /// <summary>The first line, large and bold.</summary>
    public required string Heading { get; init; }

    /// <summary>Paragraphs under the heading, each wrapped to the window's width (a long folder path too).</summary>
    public IReadOnlyList<string> Paragraphs { get; init; } = [];

    /// <summary>A small line at the bottom (how to close the window).</summary>
    public string? Hint { get; init; }

    /// <summary>The TTF of the texts, and of the heading; missing ones fall back to Raylib's built-in Latin font.</summary>
    public string? FontPath { get; init; }
    public string? BoldFontPath { get; init; }

    public int Width { get; init; } = 600;

    /// <summary>The window closes by itself after this many seconds, unless the player closed it before.</summary>
    public double Seconds { get; init; } = 8;

    /// <summary>When above 0 (a scripted run), the window shows exactly this many frames, as fast as they go, and then closes.</summary>
    public int Frames { get; init; }

    /// <summary>When set, the last frame is written to this PNG (after <see cref="Frames"/> frames, 60 by default).</summary>
    public string? ScreenshotPath { get; init; }

    internal bool FixedRun => Frames > 0 || ScreenshotPath != null;

    internal int FramesToRun => Frames > 0 ? Frames : 60;
}
