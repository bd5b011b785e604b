using System.Globalization;
using System.Security.Cryptography;
using App;
using Desktop;
using Engine.Hosting;
using Engine.Hosting.Replays;
using Engine.Platform;
using GameScenes;

var options = AppOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Match3: {error} (--help lists the options)");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.BakeFolder != null)
    return CacheBaker.Bake(options.BakeFolder, Path.Combine(AppContext.BaseDirectory, "content"));

// The text tools build scenes without a window and print what they find.
if (options.CollectTexts || options.TextInventory != null)
{
    var toolOptions = new GameStartOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") };
    if (options.TextInventory != null)
        return GameSceneCatalog.TextInventory(toolOptions, options.TextInventory, options.Language ?? "en", Console.Out);
    // Like the level editor: the repository's content folder when run from a build inside it, else the one beside the program.
    var (tableFolder, _) = GameScenes.Editor.EditorContentFolder.Choose(AppContext.BaseDirectory, toolOptions.ContentFolder);
    return GameSceneCatalog.CollectTexts(toolOptions, Path.Combine(tableFolder, GameScenes.Scenes.LanguageTable.FileName), Console.Out);
}

// A replay brings the whole start of the run it recorded: scene, level, seeds, language, window, save and debug options.
Replay? replay = null;
RunStart start;
if (options.ReplayPath != null)
{
    try
    {
        replay = ReplayFile.Read(options.ReplayPath);
        start = RunStart.FromReplay(replay, m => Console.Error.WriteLine($"[Warning] {m}"));
    }
    catch (ReplayFormatException e)
    {
        Console.Error.WriteLine($"Match3: cannot play the replay: {e.Message}");
        return 2;
    }
    if (start.Scene == GameScenes.Editor.LevelEditorScene.Name)
    {
        Console.Error.WriteLine($"Match3: {options.ReplayPath} records the level editor; playing it would write the level files again, so it is not played");
        return 2;
    }
    if (replay.Header.App != RunStart.AppVersion)
        Console.Error.WriteLine($"[Warning] the replay was recorded by {replay.Header.App} and plays on {RunStart.AppVersion}; it may play differently");
    if (!replay.Complete)
        Console.Error.WriteLine($"[Warning] the replay ends without its end line (the run stopped early, a crash?): its {replay.Frames.Count} whole frames play");
}
else
{
    // One seed per run feeds the engine's random numbers; every level start (a retry too) draws its board's seed from
    // them, so boards differ from run to run and from start to start, and the logged seed replays a run.
    start = RunStart.FromOptions(options, options.ChooseSeed(() => RandomNumberGenerator.GetInt32(1, int.MaxValue)));
}
int seed = start.Seed;

// Playback never touches the player's own data folder: the save the run started with goes to a folder of its own.
string? playbackFolder = null;
if (replay != null)
{
    playbackFolder = Path.Combine(Path.GetTempPath(), "match3-replay-" + Guid.NewGuid().ToString("N")[..12]);
    try
    {
        Directory.CreateDirectory(playbackFolder);
        foreach (var file in replay.Header.Files) file.WriteInto(playbackFolder);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Match3: cannot prepare the replay's data folder {playbackFolder}: {e.Message}");
        TryDeleteFolder(playbackFolder);
        return 2;
    }
    if (replay.Header.Culture != CultureInfo.CurrentCulture.Name)
    {
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(replay.Header.Culture);
        }
        catch (CultureNotFoundException)
        {
            Console.Error.WriteLine($"[Warning] this machine has no culture \"{replay.Header.Culture}\" the replay was recorded in; dates in the save may read differently");
        }
    }
}

// With --autoplay-moves the pointer comes from a script the game's bot plays; keys still come from the keyboard.
// In playback the recorded pointer has the bot's drags already: its script is read by nobody.
var autoplayScript = start.AutoplayMoves > 0 ? new ScriptedInput() : null;
var autoplayPointer = replay == null ? autoplayScript : null;

string contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
var gameOptions = new GameStartOptions
{
    ContentFolder = contentFolder,
    LevelNumber = start.Level,
    ForceWinAfterSeconds = start.ForceWinAfter,
    ForceLoseAfterSeconds = start.ForceLoseAfter,
    Autoplay = autoplayScript != null ? new GameScenes.Level.AutoplayScript(autoplayScript, start.AutoplayMoves) : null,
    ShowModelUi = start.ModelUi,
    Offer = start.Offer,
    DebugKeys = start.DebugKeys,
    Tutorial = start.Tutorial,
};

SystemPlatform platform;
try
{
    platform = new SystemPlatform(playbackFolder ?? options.DataDir, start.Language, allowedUrlHosts: GameLinks.Default.AllowedUrlHosts);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"Match3: cannot use the data folder {playbackFolder ?? options.DataDir ?? "(default)"}: {e.Message}");
    if (playbackFolder != null) TryDeleteFolder(playbackFolder);
    return 2;
}

// The window and the audio device open before the engine exists; their messages wait here for the engine log.
EngineApp? engine = null;
GameScenes.Services.JsonLinesAnalytics? analytics = null;
ReplayRecorder? recorder = null;
ReplayPlayer? player = null;
var early = new List<string>();
void DesktopMessage(string message)
{
    if (engine != null) engine.Log.Warning(message);
    else early.Add(message);
}
void FlushEarlyMessages()
{
    foreach (var message in early)
    {
        if (engine != null) engine.Log.Warning(message);
        else Console.Error.WriteLine($"[Warning] {message}");
    }
    early.Clear();
}

var hostOptions = new DesktopHostOptions
{
    DefaultFontPath = gameOptions.FontPath,
    IconPath = Path.Combine(gameOptions.ContentFolder, GameScenes.Scenes.GameContent.BakedFolderName, Visual.Art.GameIcon.FileName),
    BakedStore = new DataFolderBakedStore(Path.Combine(gameOptions.ContentFolder, GameScenes.Scenes.GameContent.BakedFolderName),
        Path.Combine(platform.DataFolder, GameScenes.Scenes.GameContent.CacheFolderName), DesktopMessage),
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.Frames ?? (options.ScreenshotPath != null ? 60 : 0),
    BenchFrames = options.BenchFrames,
    Audio = !options.NoAudio,
    Width = start.WindowWidth,
    Height = start.WindowHeight,
};

// The wall clock holds still within a frame and moves on with the frames (catching up with the real one when they
// drift apart), so that a replay can give every reading back; in playback only the replay moves it.
var wallClock = replay != null ? new FrameWallClock(replay.Header.WallClockStart) : FrameWallClock.Following(new SystemWallClock());
// Without --frames or --screenshot a replay closes the window at its end; with them the host decides.
bool quitAtReplayEnd = options.Frames == null && options.ScreenshotPath == null && options.BenchFrames == 0;

using var stopSignal = new StopSignal();
try
{
    int exitCode = new DesktopHost(hostOptions, DesktopMessage).Run(backends =>
    {
        engine = new EngineApp(new EngineServices
        {
            Render = backends.Render,
            InputProvider = autoplayPointer != null ? new ScriptedPointerInput(backends.Input, autoplayPointer) : backends.Input,
            AudioFactory = now => new FrameTimedAudio(backends.Audio, now),
            Platform = platform,
            WallClock = wallClock,
            Random = new SeededRandom(seed),
            LogFile = Path.Combine(platform.DataFolder, "engine.log"),
        });
        FlushEarlyMessages();
        engine.Log.Info("random seed " + seed.ToString(CultureInfo.InvariantCulture));
        // --lang (or the language a replay recorded) over the settings file over the system's.
        var language = GameScenes.Localization.GameLanguage.Start(engine, start.Language);
        // Analytics lines go to the data folder (in playback, its temporary copy); adverts come from the game's own
        // local network, with the run's application key.
        analytics = new GameScenes.Services.JsonLinesAnalytics(
            Path.Combine(platform.DataFolder, GameScenes.Services.JsonLinesAnalytics.FileName), wallClock);
        GameSceneCatalog.RegisterAll(engine, gameOptions, new GameScenes.Services.GameServices
        {
            LocalAdverts = start.AdSettings(),
            AdsAppKey = start.AdsOff ? "" : options.AdsAppKey(Environment.GetEnvironmentVariable),
            Analytics = analytics,
        });
        // The content is loaded: its file buffers, the parsed level text and the atlases' pixels (textures now) are
        // garbage. One full collection (3 ms) hands that memory back before the scene is built, so it never adds to the
        // run's peak (11 MB less).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        string scene = start.Scene ?? GameSceneCatalog.DefaultSceneFor(start.Level);
        if (!engine.SceneManager.IsRegistered(scene))
        {
            var known = string.Join(", ", engine.SceneManager.RegisteredNames.Order(StringComparer.Ordinal));
            throw new StartupException($"there is no scene \"{scene}\" (scenes: {known})");
        }
        if (replay != null)
        {
            player = new ReplayPlayer(replay, t => wallClock.Now = t);
            engine.FrameTap = player;
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"replay: playing {replay.Source} ({replay.Frames.Count} frames, {replay.Seconds:0.0} s, recorded by {replay.Header.App})"));
        }
        else
        {
            // The header is taken before the scene loads: the save as it was and the clock the scene starts with.
            var files = new List<ReplayDataFile>();
            if (ReplayDataFile.TryCapture(platform.DataFolder, RunStart.SaveFile, out var problem) is { } save) files.Add(save);
            if (problem != null) engine.Log.Warning("replay: " + problem);
            wallClock.BeforeFrame(); // loading the content took a while
            var header = start.ToHeader(scene, wallClock.Now, language.Current, files);
            recorder = ReplayRecorder.Start(Path.Combine(platform.DataFolder, ReplayFolder.FolderName), header, engine.Log.Warning);
            if (recorder != null)
            {
                engine.FrameTap = recorder;
                engine.Log.Info("replay: recording this run to " + recorder.Path);
            }
        }
        engine.SceneManager.LoadNow(scene);
        return new EngineHostedApp(engine, wallClock, recorder, player, quitAtReplayEnd, stopSignal);
    });
    FlushEarlyMessages();
    if (player != null)
        Console.WriteLine(player.Finished
            ? $"replay played to its end ({player.FramesPlayed} frames)"
            : $"replay stopped after {player.FramesPlayed} of its {replay!.Frames.Count} frames");
    return exitCode;
}
catch (StartupException e)
{
    Console.Error.WriteLine($"Match3: {e.Message}");
    return 2;
}
catch (Exception e)
{
    // The game stopped on something nobody expected: the log keeps the error and names the run's replay.
    recorder?.Dispose();
    string? replayFile = recorder?.Path ?? (replay != null ? Path.GetFullPath(replay.Source) : null);
    string crash = "unexpected error, the game stops: " + e;
    string named = "replay: " + (replayFile ?? "none (recording was off)");
    if (engine != null && !engine.Log.WriteToConsole)
    {
        Console.Error.WriteLine(crash);
        Console.Error.WriteLine(named);
    }
    if (engine != null)
    {
        engine.Log.Error(crash);
        engine.Log.Error(named);
    }
    else
    {
        Console.Error.WriteLine("Match3: " + crash);
        Console.Error.WriteLine(named);
    }
    return 1;
}
finally
{
    recorder?.Dispose();
    engine?.Dispose();
    analytics?.Dispose();
    if (playbackFolder != null) TryDeleteFolder(playbackFolder);
}

static void TryDeleteFolder(string folder)
{
    try
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"[Warning] cannot remove the replay's data folder {folder}: {e.Message}");
    }
}
