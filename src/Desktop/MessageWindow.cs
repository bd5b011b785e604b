using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A small window with a message for the player, for when the game itself cannot start (another copy is running): a
/// bold heading, wrapped paragraphs and a hint. It closes when the player closes it, clicks or presses a key, or by
/// itself after <see cref="MessageWindowOptions.Seconds"/>; a scripted run shows its frames and may photograph the
/// last. It opens no audio device and reads nothing but its fonts.
/// </summary>
public static class MessageWindow
{
    private const float Padding = 28f;
    private const float HeadingSize = 32f;
    private const float TextSize = 21f;
    private const float HintSize = 17f;
    private const float LineGap = 1.25f;
    private const float ParagraphGap = 10f;
    private const int MinHeight = 160;

    private static readonly Color Paper = new(41, 13, 26, 255);
    private static readonly Color Accent = new(232, 93, 117, 255);
    private static readonly Color Writing = new(255, 227, 224, 255);
    private static readonly Color Faint = new(196, 160, 166, 255);

    /// <summary>Shows the window until it closes; false when no window could open (no display), which <paramref name="log"/> is told.</summary>
    public static bool Show(MessageWindowOptions options, DesktopLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        if (DisplayCheck.Missing() is { } noDisplay)
        {
            log(noDisplay);
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, MinHeight, options.Title);
        if (!Raylib.IsWindowReady())
        {
            log("could not open a window (no display or no OpenGL 3.3 driver)");
            return false;
        }

        var resources = new DesktopResources();
        try
        {
            var render = new RaylibRenderBackend(resources, log, options.FontPath);
            Font text = render.Resolve(Engine.Platform.FontId.Default);
            Font bold = options.BoldFontPath != null ? render.Resolve(render.LoadFont(options.BoldFontPath, RaylibRenderBackend.DefaultFontBaseSize)) : text;
            var layout = Layout(options, text, bold);
            int height = Math.Max(MinHeight, (int)MathF.Ceiling(layout[^1].Position.Y + layout[^1].Size + Padding));
            Raylib.SetWindowSize(options.Width, height);
            Centre(options.Width, height);
            Raylib.SetTargetFPS(options.FixedRun ? 0 : 30);
            return Loop(options, layout, log);
        }
        finally
        {
            resources.Release();
            Raylib.CloseWindow();
        }
    }

    private static bool Loop(MessageWindowOptions options, List<Line> layout, DesktopLog log)
    {
        double closeAt = Raylib.GetTime() + options.Seconds;
        for (int frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose())
                return true;
            if (!options.FixedRun && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)
                || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.GetTime() >= closeAt))
                return true;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Paper);
            Raylib.DrawRectangle(0, 0, 6, Raylib.GetScreenHeight(), Accent);
            // The atlases are premultiplied; the colours here are opaque, so they need no premultiplying.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var line in layout)
                Raylib.DrawTextEx(line.Font, line.Text, line.Position, line.Size, RaylibRenderBackend.Spacing, line.Colour);
            Raylib.EndBlendMode();
            bool last = options.FixedRun && frame >= options.FramesToRun;
            if (last && options.ScreenshotPath != null)
                Screenshot.Write(options.ScreenshotPath, log);
            Raylib.EndDrawing();
            if (last)
                return true;
        }
    }

    private static List<Line> Layout(MessageWindowOptions options, Font text, Font bold)
    {
        float width = options.Width - 2 * Padding;
        var lines = new List<Line>();
        float y = Padding;
        Add(options.Heading, bold, HeadingSize, Writing);
        foreach (string paragraph in options.Paragraphs)
        {
            y += ParagraphGap;
            Add(paragraph, text, TextSize, Writing);
        }
        if (options.Hint != null)
        {
            y += ParagraphGap * 1.5f;
            Add(options.Hint, text, HintSize, Faint);
        }
        return lines;

        void Add(string paragraph, Font font, float size, Color colour)
        {
            foreach (string line in TextWrap.Lines(paragraph, width, s => Raylib.MeasureTextEx(font, s, size, RaylibRenderBackend.Spacing).X))
            {
                lines.Add(new Line(line, font, size, colour, new Vector2(Padding, y)));
                y += size * LineGap;
            }
            y -= size * (LineGap - 1f);
        }
    }

    private static void Centre(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    private readonly record struct Line(string Text, Font Font, float Size, Color Colour, Vector2 Position);
}
