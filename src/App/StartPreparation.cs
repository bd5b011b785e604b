using GameScenes.Content;
using GameScenes.Run;

namespace App;

/// <summary>
/// What a start works out on another thread while the main one opens the game's window (hidden, see
/// <see cref="Desktop.EarlyWindow"/>): the command line, the content folder and, for a run in the window, the content
/// read ahead (<see cref="ContentAhead"/>, and the fonts' baked atlases, <see cref="Desktop.FontReadAhead"/>) and, unless a replay brings a folder of its own, the data folder made ready
/// and locked (<see cref="DataFolderStart"/>).
/// </summary>
internal sealed record StartPreparation(AppOptions? Options, string? Error, string ContentFolder, ContentAhead? Content, DataFolderStart? DataFolder)
{
    /// <param name="inWindow">Whether the command line asks for a run in the window (<see cref="StartAhead.OpensWindow"/>).</param>
    public static Task<StartPreparation> Begin(string[] args, bool inWindow) =>
        Task.Factory.StartNew(() => Prepare(args, inWindow), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Whether the options ask for a run in the window: not the help, nor a tool.</summary>
    public static bool RunsInWindow(AppOptions options) =>
        !options.Help && options.BakeFolder == null && !options.CollectTexts && options.TextInventory == null;

    private static StartPreparation Prepare(string[] args, bool inWindow)
    {
        var options = AppOptions.Parse(args, out string? error);
        // One content folder for the whole run: levels, fonts, texts and the baked files.
        string folder = GameContentLoader.AppFolder();
        if (options == null || !inWindow || !RunsInWindow(options))
            return new StartPreparation(options, error, folder, null, null);
        // The fonts' atlases as the build baked them (the data folder's cache is read later, on the window's thread).
        Desktop.FontReadAhead.Begin([ContentFiles.FontPath(folder), ContentFiles.BoldFontPath(folder)], Desktop.RaylibRenderBackend.DefaultFontBaseSize,
            new DataFolderBakedStore(ContentFiles.BakedFolder(folder), () => null, _ => { }));
        // Without an audio device (none asked for, or certainly none here) only the sounds' lengths are needed.
        var content = ContentAhead.Begin(folder, silentSounds: options.NoAudio || !Desktop.RaylibAudioBackend.MightHaveDevice(),
            prepareArt: Desktop.RaylibRenderBackend.PremultiplyInPlace);
        var data = options.ReplayPath == null ? DataFolderStart.Begin(options.DataDir, options.Language, takeLock: true) : null;
        return new StartPreparation(options, error, folder, content, data);
    }
}
