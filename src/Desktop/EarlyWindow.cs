using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's window opened hidden before the run knows its options: the system's window and GL set-up, most of a
/// start's wait, then runs while other threads read the command line and the content. A <see cref="DesktopHost"/>
/// given it (<see cref="DesktopHostOptions.EarlyWindow"/>) sizes it as the run asks and goes on from there; disposed
/// without one (the run turned out to need no window), it closes unseen.
/// </summary>
public sealed class EarlyWindow : IDisposable
{
    private bool _taken;

    private EarlyWindow(string title, int width, int height, bool ready)
    {
        Title = title;
        Width = width;
        Height = height;
        Ready = ready;
    }

    internal string Title { get; }
    internal int Width { get; }
    internal int Height { get; }

    /// <summary>False when the system gave no window (the host then says so, as it would have on its own).</summary>
    internal bool Ready { get; }

    /// <summary>Opens the hidden window at the default size and title of <paramref name="defaults"/>; null without a display (the host then says so).</summary>
    public static EarlyWindow? Open(DesktopHostOptions defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        if (DisplayCheck.Missing() != null) return null;
        return new EarlyWindow(defaults.Title, defaults.Width, defaults.Height, DesktopHost.OpenHiddenWindow(defaults.Title, defaults.Width, defaults.Height));
    }

    /// <summary>The host takes the window over (once): from then on it closes it.</summary>
    internal bool Take()
    {
        if (_taken) return false;
        _taken = true;
        return true;
    }

    public void Dispose()
    {
        if (Take() && Ready) Raylib.CloseWindow();
    }
}
