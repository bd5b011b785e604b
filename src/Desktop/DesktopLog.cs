namespace Desktop;

/// <summary>Where the desktop layer reports problems (missing font file, no audio device). The app points it at the engine log.</summary>
public delegate void DesktopLog(string message);
