using System.Globalization;
using App;
using Desktop;
using Engine.Hosting;
using Engine.Hosting.Replays;
using Engine.Platform;
using GameScenes;
using GameScenes.Content;
using GameScenes.Run;

// Other cores check the baked files and compile what the last start of this kind ran while this one opens the window.
// The baked files are the build's, in the content beside the program.
StartAhead.Begin(args, AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "content", ContentFiles.BakedFolderName));
// The window's set-up is most of a start's wait: this thread opens the window (hidden) while another reads the command
// line, reads the content ahead and makes the data folder ready; a run that turns out to need no window closes it unseen.
bool inWindow = StartAhead.OpensWindow(args);
var preparing = StartPreparation.Begin(args, inWindow);
using var earlyWindow = inWindow ? EarlyWindow.Open(new DesktopHostOptions()) : null;
var prepared = preparing.GetAwaiter().GetResult();
var options = prepared.Options;
if (options == null)
{
    Console.Error.WriteLine($"Match3: {prepared.Error} (--help lists the options)");
    return 2;
}
if (!StartPreparation.RunsInWindow(options))
    earlyWindow?.Dispose();
if (options.Help)
{
    Console.Write(AppCommandLine.HelpText(HelpWidth()));
    return 0;
}
string contentFolder = prepared.ContentFolder;
if (options.BakeFolder != null)
    return CacheBaker.Bake(options.BakeFolder, contentFolder);

// The text tools build scenes without a window and print what they find.
if (options.CollectTexts || options.TextInventory != null)
{
    if (options.TextInventory != null)
        return GameSceneCatalog.TextInventory(contentFolder, options.TextInventory, options.Language ?? "en", Console.Out);
    // Like the level editor: the repository's content folder when run from a build inside it, else the one beside the program.
    var (tableFolder, _) = GameScenes.Editor.EditorContentFolder.Choose(AppContext.BaseDirectory, contentFolder);
    return GameSceneCatalog.CollectTexts(contentFolder, Path.Combine(tableFolder, GameScenes.Localization.LanguageTable.FileName), Console.Out);
}

var contentAhead = prepared.Content;

// A replay brings the whole start of the run it recorded: scene, level, seeds, language, window, save and debug options.
Replay? replay = null;
RunStart start;
if (options.ReplayPath != null)
{
    try
    {
        replay = ReplayFile.Read(options.ReplayPath);
        start = RunStart.FromReplay(replay, options, m => Console.Error.WriteLine($"[Warning] {m}"));
    }
    catch (ReplayFormatException e)
    {
        Console.Error.WriteLine($"Match3: cannot play the replay: {e.Message}");
        return 2;
    }
    if (start.Options.Scene == GameScenes.Editor.LevelEditorScene.Name)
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
    // A new GUID's random bits come from the system's secure generator without loading a cryptography library.
    start = RunStart.FromOptions(options, options.ChooseSeed(() => 1 + (int)(BitConverter.ToUInt32(Guid.NewGuid().ToByteArray()) % (int.MaxValue - 1))));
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
var autoplayScript = start.Options.AutoplayMoves != null ? new ScriptedInput() : null;
var autoplayPointer = replay == null ? autoplayScript : null;

var gameOptions = start.GameOptions(autoplayScript);

// The data folder is made ready and locked on another thread while this one opens the window (a replay's own folder,
// unlocked, only now): one game per data folder, held from before anything is written there (the log, the save, the
// caches, the replay); a second copy says so and writes nothing, its window closed unseen.
using var dataFolder = prepared.DataFolder ?? DataFolderStart.Begin(playbackFolder ?? options.DataDir, start.Options.Language, takeLock: replay == null);

// The window and the audio device open before the engine exists; their messages wait here for the engine log.
EngineApp? engine = null;
GameScenes.Analytics.JsonLinesAnalytics? analytics = null;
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
    EarlyWindow = earlyWindow,
    DefaultFontPath = ContentFiles.FontPath(contentFolder),
    IconPath = Path.Combine(ContentFiles.BakedFolder(contentFolder), GameScenes.Art.GameIcon.FileName),
    BakedStore = new DataFolderBakedStore(ContentFiles.BakedFolder(contentFolder),
        () => dataFolder.WritableFolder is { } folder ? Path.Combine(folder, ContentFiles.CacheFolderName) : null, DesktopMessage),
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.Frames ?? (options.ScreenshotPath != null ? 60 : 0),
    BenchFrames = options.BenchFrames ?? 0,
    Audio = !options.NoAudio,
    Width = start.Window.Width,
    Height = start.Window.Height,
};

// Before the game is made in it (or when the window did not open): the folder must be usable, and not held by
// another copy.
bool dataFolderChecked = false;
void CheckDataFolder()
{
    if (dataFolderChecked) return;
    dataFolderChecked = true;
    _ = dataFolder.Platform;
    if (dataFolder.Lock?.State == SaveSystem.DataFolderLockState.HeldElsewhere)
        throw new SecondCopyFound();
    if (dataFolder.Lock is { State: SaveSystem.DataFolderLockState.Unavailable } unlocked)
        early.Add($"the data folder cannot be locked ({unlocked.Problem}): a second copy of the game would not be kept out; the save is checked before each write instead");
}

// The wall clock holds still within a frame and moves on with the frames (catching up with the real one when they
// drift apart), so that a replay can give every reading back; in playback only the replay moves it. The real one is
// the system clock read once at the start and then measured with the monotonic clock: a clock changed while the game
// runs counts from the next start, where the lives clock's guard deals with it.
var wallClock = replay != null
    ? new FrameWallClock(replay.Header.WallClockStart)
    : FrameWallClock.Following(new SteadyWallClock(new SystemWallClock(), new SystemMonotonicClock()));
// Without --frames or --screenshot a replay closes the window at its end; with them the host decides.
bool quitAtReplayEnd = options.Frames == null && options.ScreenshotPath == null && options.BenchFrames == null;

using var stopSignal = new StopSignal();
try
{
    int exitCode = new DesktopHost(hostOptions, DesktopMessage).Run(backends =>
    {
        CheckDataFolder();
        var platform = dataFolder.Platform;
        engine = new EngineApp(new EngineServices
        {
            Render = backends.Render,
            InputProvider = autoplayPointer != null ? new ScriptedPointerInput(backends.Input, autoplayPointer) : backends.Input,
            AudioFactory = now => new FrameTimedAudio(backends.Audio, now),
            Platform = platform,
            WallClock = wallClock,
            Random = new SeededRandom(seed),
            LogFile = Path.Combine(platform.DataFolder, "engine.log"),
            LogFileCheck = Match.Content.RegularFileCheck.Refusal,
        });
        FlushEarlyMessages();
        engine.Log.Info("random seed " + seed.ToString(CultureInfo.InvariantCulture));
        // --lang (or the language a replay recorded) over the settings file over the system's.
        var language = GameScenes.Localization.GameLanguage.Start(engine, start.Options.Language);
        // Analytics lines go to the data folder (in playback, its temporary copy); adverts come from the game's own
        // local network, with the run's application key.
        analytics = new GameScenes.Analytics.JsonLinesAnalytics(
            Path.Combine(platform.DataFolder, GameScenes.Analytics.JsonLinesAnalytics.FileName), wallClock);
        // The run's one description: the content loaded once, the options and the services; the local network draws
        // its overlay with the content's art and fonts.
        var content = GameContentLoader.Load(engine, contentFolder, ahead: contentAhead, silentSounds: !backends.Audio.DeviceReady);
        FontReadAhead.LetGo();
        GameSceneCatalog.RegisterAll(engine, new GameRun
        {
            Content = content,
            Options = gameOptions,
            Services = new GameServices
            {
                AdNetwork = new GameScenes.Ads.LocalAdNetwork(start.AdSettings(), content),
                AdsAppKey = start.Options.AdsAppKey(Environment.GetEnvironmentVariable),
                Analytics = analytics,
            },
        });
        // The content is loaded: its file buffers, the parsed level text and the atlases' pixels (textures now) are
        // garbage. One full collection (3 ms) hands that memory back before the scene is built, so it never adds to the
        // run's peak (11 MB less).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        string scene = start.Options.Scene ?? GameSceneCatalog.DefaultSceneFor(start.Options.Level);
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
            foreach (var kept in new[] { RunStart.SaveFile, SaveSystem.PlayerMarks.RelativePath, SaveSystem.BestScores.RelativePath })
            {
                if (ReplayDataFile.TryCapture(platform.DataFolder, kept, out var problem, Match.Content.RegularFileCheck.Refusal) is { } file) files.Add(file);
                if (problem != null) engine.Log.Warning("replay: " + problem);
            }
            wallClock.BeforeFrame(); // loading the content took a while
            var header = start.ToHeader(scene, wallClock.Now, language.Current, files);
            recorder = ReplayRecorder.Start(Path.Combine(platform.DataFolder, ReplayFolder.FolderName), header, engine.Log.Warning);
            if (recorder != null)
            {
                engine.FrameTap = recorder;
                engine.Log.Info("replay: recording this run to " + recorder.Path);
            }
        }
        engine.SceneManager.LoadNow(scene, GameSceneCatalog.FirstSceneArgument(scene, start.Options.Level));
        return new EngineHostedApp(engine, wallClock, recorder, player, quitAtReplayEnd, stopSignal);
    });
    CheckDataFolder(); // when the window did not open, this copy is still refused beside another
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
catch (SecondCopyFound)
{
    return SecondCopy.Refuse(dataFolder.Platform.DataFolder, dataFolder.Lock!.Path, dataFolder.Platform.SystemLanguage, contentFolder, options);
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

// The help wraps at the terminal's width (within reason), and at 120 columns into a file or a pipe.
static int HelpWidth()
{
    try
    {
        return Console.IsOutputRedirected ? 120 : Math.Clamp(Console.WindowWidth, 60, 160);
    }
    catch (IOException)
    {
        return 120;
    }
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
