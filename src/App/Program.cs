using System.Security.Cryptography;
using App;
using Desktop;
using Engine.Hosting;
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

// One seed per run feeds the engine's random numbers; every level start (a retry too) draws its board's seed from
// them, so boards differ from run to run and from start to start, and the logged seed replays a run.
int seed = options.ChooseSeed(() => RandomNumberGenerator.GetInt32(1, int.MaxValue));

// With --autoplay-moves the pointer comes from a script the game's bot plays; keys still come from the keyboard.
var autoplayPointer = options.AutoplayMoves > 0 ? new ScriptedInput() : null;

string contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
var gameOptions = new GameStartOptions
{
    ContentFolder = contentFolder,
    LevelNumber = options.Level,
    ForceWinAfterSeconds = options.ForceWinAfter,
    ForceLoseAfterSeconds = options.ForceLoseAfter,
    Autoplay = autoplayPointer != null ? new GameScenes.Level.AutoplayScript(autoplayPointer, options.AutoplayMoves) : null,
    ShowModelUi = options.ModelUi,
};

SystemPlatform platform;
try
{
    platform = new SystemPlatform(options.DataDir, options.Language, allowedUrlHosts: GameLinks.Default.AllowedUrlHosts);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"Match3: cannot use the data folder {options.DataDir ?? "(default)"}: {e.Message}");
    return 2;
}

// The window and the audio device open before the engine exists; their messages wait here for the engine log.
EngineApp? engine = null;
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
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.Frames ?? (options.ScreenshotPath != null ? 60 : 0),
    BenchFrames = options.BenchFrames,
    Audio = !options.NoAudio,
    Width = options.WindowWidth ?? 540,
    Height = options.WindowHeight ?? 960,
};

try
{
    int exitCode = new DesktopHost(hostOptions, DesktopMessage).Run(backends =>
    {
        engine = new EngineApp(new EngineServices
        {
            Render = backends.Render,
            InputProvider = autoplayPointer != null ? new ScriptedPointerInput(backends.Input, autoplayPointer) : backends.Input,
            AudioFactory = _ => backends.Audio,
            Platform = platform,
            Random = new SeededRandom(seed),
            LogFile = Path.Combine(platform.DataFolder, "engine.log"),
        });
        FlushEarlyMessages();
        engine.Log.Info("random seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameSceneCatalog.RegisterAll(engine, gameOptions);
        string scene = options.Scene ?? GameSceneCatalog.DefaultScene;
        if (!engine.SceneManager.IsRegistered(scene))
        {
            var known = string.Join(", ", engine.SceneManager.RegisteredNames.Order(StringComparer.Ordinal));
            throw new StartupException($"there is no scene \"{scene}\" (scenes: {known})");
        }
        engine.SceneManager.LoadNow(scene);
        return new EngineHostedApp(engine);
    });
    FlushEarlyMessages();
    return exitCode;
}
catch (StartupException e)
{
    Console.Error.WriteLine($"Match3: {e.Message}");
    return 2;
}
