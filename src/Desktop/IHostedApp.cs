using Engine.Platform;

namespace Desktop;

/// <summary>What the window drives each frame: the engine application, seen from the desktop host.</summary>
public interface IHostedApp
{
    /// <summary>Runs one frame of the game and builds <see cref="DrawList"/> for a screen of the given size.</summary>
    void RunFrame(float deltaSeconds, int screenWidth, int screenHeight);

    /// <summary>The drawing of the last frame.</summary>
    DrawList DrawList { get; }

    /// <summary>The game asked to close.</summary>
    bool QuitRequested { get; }

    /// <summary>The window lost (true) or regained (false) the focus.</summary>
    void Pause(bool paused);

    /// <summary>
    /// The first frame reached the screen, <paramref name="sinceProcessStart"/> milliseconds after the process started
    /// (null when the system does not tell) and <paramref name="sinceWindowOpened"/> after the window opened.
    /// </summary>
    void FirstFramePresented(double? sinceProcessStart, double sinceWindowOpened);

    /// <summary>The window is closing: runs the quit step. Called once.</summary>
    void Quit();
}
