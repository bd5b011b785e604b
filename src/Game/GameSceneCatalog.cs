using Engine;
using Engine.Hosting;
using GameScenes.Content;
using GameScenes.Localization;
using GameScenes.Notices;
using GameScenes.Run;
using GameScenes.Scenes;
using GameScenes.Showcase;

namespace GameScenes;

/// <summary>The one place where the game's scenes are registered with the engine.</summary>
public static class GameSceneCatalog
{
    /// <summary>The scene the app opens when no --scene is given: the menu with the level map.</summary>
    public static string DefaultScene => StartSceneBuilder.SceneName;

    /// <summary>The scene to open without --scene: the level itself when one was asked for with --level, else the menu.</summary>
    public static string DefaultSceneFor(int? levelNumber) => levelNumber != null ? GameSceneBuilder.SceneName : DefaultScene;

    /// <summary>
    /// The argument the first scene of a run is loaded with: the zero-based index of the level asked for with --level
    /// (as the player numbers them, 1 = the first), for "Game" (the level it plays) and the level editor (the level it
    /// opens); null for any other scene or without --level.
    /// </summary>
    public static object? FirstSceneArgument(string scene, int? levelNumber) =>
        levelNumber is int n && (scene == GameSceneBuilder.SceneName || scene == Editor.LevelEditorScene.Name) ? n - 1 : null;

    /// <summary>Registers "Game", "Start", the engine showcase and the level editor for <paramref name="run"/>.</summary>
    public static void RegisterAll(EngineApp app, GameRun run)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(run);
        Register(app, run);
        string folder = run.Content.Folder ?? GameContentLoader.AppFolder();
        app.SceneManager.Register(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, folder));
        app.SceneManager.Register(Editor.LevelEditorScene.Name, scene => Editor.LevelEditorScene.Build(scene, folder));
    }

    /// <summary>Registers the game's two play scenes, "Game" and "Start", for <paramref name="run"/>.</summary>
    public static void Register(EngineApp app, GameRun run)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(run);
        app.SceneManager.Register(GameSceneBuilder.SceneName, scene => GameSceneBuilder.Build(scene, run));
        app.SceneManager.Register(StartSceneBuilder.SceneName, scene => StartSceneBuilder.Build(scene, run));
    }

    /// <summary>The scenes whose texts are translated (the editor and the engine showcase stay as they are written).</summary>
    public static IReadOnlyList<string> TranslatedScenes => [StartSceneBuilder.SceneName, GameSceneBuilder.SceneName];

    /// <summary>
    /// --collect-texts: builds <see cref="TranslatedScenes"/> headless (no window, a temporary data folder), with every
    /// tutorial panel made, the board model's display and a notice banner, gathers their English texts, appends those the table at <paramref name="tablePath"/> does
    /// not hold (with an empty Russian side; the file is written atomically, one pair a line), and prints the texts
    /// without a Russian text. Exit code: 0 when every text is translated, 1 when some are not, 2 when the table
    /// file cannot be read cleanly or written (it is then left as it is).
    /// </summary>
    public static int CollectTexts(string contentFolder, string tablePath, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(tablePath);
        ArgumentNullException.ThrowIfNull(output);
        var problems = new List<string>();
        var table = File.Exists(tablePath) || Directory.Exists(tablePath)
            ? LanguageTable.Load(tablePath, problems.Add)
            : new SaveScene.LanguagesObjects();
        if (table == null || problems.Count > 0)
        {
            foreach (string problem in problems)
                output.WriteLine(problem);
            output.WriteLine("The language table " + tablePath + " has problems; fix them first (nothing was written)");
            return 2;
        }

        IReadOnlyList<string> texts;
        using (var run = new HeadlessRun(contentFolder, GameLanguage.English, showModelUi: true))
        {
            // Every screen that shows only at times: the board model's display, and a banner with more notices than it shows.
            for (int i = 0; i <= NoticeBannerBuilder.MaxShown; i++)
                run.Content.Notices.Add("notice " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            texts = TextCollection.CollectTexts(run.Host, TranslatedScenes, MakeEveryPanel);
        }

        int added = TextCollection.AppendMissing(texts, table);
        if (added > 0 && !LanguageTable.TryWrite(tablePath, table, out string? error))
        {
            output.WriteLine(tablePath + ": cannot be written: " + error);
            return 2;
        }

        var untranslated = TextCollection.Untranslated(texts, table);
        foreach (string text in untranslated)
            output.WriteLine("untranslated: " + text.Replace("\n", "\\n", StringComparison.Ordinal));
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{texts.Count} texts in {string.Join(" and ", TranslatedScenes)}; {added} added to {tablePath}; {untranslated.Count} untranslated"));
        return untranslated.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// --text-inventory SCENE: builds the scene headless in <paramref name="language"/>, places a
    /// <see cref="TextInfoCollector"/> in it and prints its lines (also logged). Exit code 2 for an unknown scene.
    /// </summary>
    public static int TextInventory(string contentFolder, string scene, string language, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(output);
        using var run = new HeadlessRun(contentFolder, language);
        var host = run.Host;
        if (!host.App.SceneManager.IsRegistered(scene))
        {
            output.WriteLine("there is no scene \"" + scene + "\" (scenes: " + string.Join(", ", host.App.SceneManager.RegisteredNames.Order(StringComparer.Ordinal)) + ")");
            return 2;
        }

        host.LoadScene(scene);
        host.RunFrame(); // the scene as first drawn: the labels' shadows have taken their labels' fonts
        var collector = host.App.SceneManager.ActiveScene.CreateObject(nameof(TextInfoCollector)).AddComponent<TextInfoCollector>();
        host.RunFrames(2);
        foreach (var info in collector.Infos)
            output.WriteLine(info);
        return 0;
    }

    // A headless engine with the app's content and scenes, in a data folder of its own that goes with it: the
    // player's save is never touched.
    private sealed class HeadlessRun : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "match3-texts-" + Guid.NewGuid().ToString("N")[..12]);

        public HeadlessRun(string contentFolder, string language, bool showModelUi = false)
        {
            Host = new HeadlessHost(new HeadlessOptions { Language = language, DataFolder = _folder });
            GameLanguage.Start(Host.App, language);
            Content = GameContentLoader.Load(Host.App, contentFolder);
            RegisterAll(Host.App, new GameRun
            {
                Content = Content,
                Options = new GameOptions { ShowModelUi = showModelUi, Tutorial = Tutorials.TutorialSetting.FirstTime },
                Services = new GameServices
                {
                    AdNetwork = new Ads.LocalAdNetwork(new Ads.LocalAdSettings { Fill = Ads.AdFill.Never }, Content),
                    AdsAppKey = Ads.LocalAdNetwork.OwnKey,
                },
            });
        }

        public HeadlessHost Host { get; }

        public GameContent Content { get; }

        public void Dispose()
        {
            Host.Dispose();
            SaveSystem.Game.ResetInstance();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }

    // The tutorial makes a panel only when it opens; the collector needs them all.
    private static void MakeEveryPanel(Scene scene, HeadlessHost host)
    {
        var tutorial = SceneObject.FindObjectOfType<GameScenes.Tutorials.Tutorial>(includeInactive: true);
        if (tutorial == null)
            return;
        var panels = tutorial.Panels.ToList();
        host.App.RunConstruction(() =>
        {
            foreach (var panel in panels)
                panel?.Build();
        });
    }
}
