using Desktop;
using GameScenes.Content;
using GameScenes.Localization;

namespace App;

/// <summary>
/// A copy of the game started on a data folder that another copy holds: it says so on standard error and in a small
/// window, writes nothing into the folder (no log, no save, no cache, no replay) and ends with <see cref="ExitCode"/>.
/// The window's texts are in the language of --lang, else the system's; the other copy's settings file is not read.
/// </summary>
internal static class SecondCopy
{
    /// <summary>The exit code of a copy that found its data folder held by another.</summary>
    public const int ExitCode = 3;

    public const string Heading = "The game is already running";
    public const string FolderIntro = "Another copy of the game uses this data folder:";
    public const string CloseHint = "Click or press a key to close this window.";

    public static int Refuse(string dataFolder, string lockPath, string language, string contentFolder, AppOptions options)
    {
        Console.Error.WriteLine($"Match3: the game is already running on the data folder {dataFolder} (another copy holds {lockPath}); "
            + $"this copy writes nothing there and stops with exit code {ExitCode}");

        var table = LanguageTable.Load(Path.Combine(contentFolder, LanguageTable.FileName), _ => { });
        bool russian = GameLanguage.Normalize(language) == GameLanguage.Russian;
        string Tr(string english) => russian ? table?.LastRus(english) is { Length: > 0 } rus ? rus : english : english;

        MessageWindow.Show(new MessageWindowOptions
        {
            Heading = Tr(Heading),
            Paragraphs = [Tr(FolderIntro), dataFolder],
            Hint = Tr(CloseHint),
            FontPath = ContentFiles.FontPath(contentFolder),
            BoldFontPath = ContentFiles.BoldFontPath(contentFolder),
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,
        }, message => Console.Error.WriteLine($"[Warning] {message}"));
        return ExitCode;
    }
}
