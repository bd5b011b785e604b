using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Boosters;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Notices;
using GameScenes.Pause;
using GameScenes.Run;
using GameScenes.Sound;
using GameScenes.Widgets;
using Match;
using Shop;
using Visual;

namespace GameScenes.Scenes;

/// <summary>
/// Builds the "Game" scene: the store, the board (model, camera, views) at the store's current level, the top
/// bar with moves, level and goal counters, the level controller, the power-up bar with the booster shop, the
/// extra-moves offer, the win panel (with its coins-for-advert button), the lose panel (with its heart-for-advert
/// button), the pause panel, and the scene cover that fades in and out. Start order: the store reads the save when created, the
/// level picker hands its level index to the board, the board builds, then the goals and the level controller start.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>Canvas height kept free at the bottom for the power-up bar and the restorer bar.</summary>
    public static readonly float BottomBarHeight = PowerUpBarBuilder.TotalHeight();

    /// <summary>
    /// Builds the scene for <paramref name="run"/>. The scene's argument (<see cref="Scene.Argument"/>), when it is a
    /// level index (zero-based), is the level to play, written into the store as choosing it in the menu would; a
    /// load without one (a reload after a win or a loss, a level picked in the menu) plays the store's.
    /// </summary>
    public static GameSceneParts Build(Scene scene, GameRun run)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(run);
        var content = run.Content;
        var options = run.Options;

        ServicesBuilder.Build(scene, run.Services);
        var storeObject = scene.CreateObject("Game");
        var store = storeObject.AddComponent<GameStore>();
        store.LanguagesObjects = content.Language;
        store.Font = content.TranslationFont;
        Ui.PaintBars(scene);

        // The effects come from the loaded content (the baked or cached sounds); a clip it lacks is synthesised.
        var sound = SoundManagerBuilder.Build(scene, new SoundManagerSettings { Clips = content.Sound });

        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();

        var controllerObject = scene.CreateObject("GameManager");
        var manager = controllerObject.AddComponent<GameManager>();

        var topBar = TopBarBuilder.Build(canvasObject, content, () => PausePanelOf(controllerObject)?.TryOpenPanel());
        NoticeBannerBuilder.Build(canvasObject, content);
        var storeWarning = canvasObject.AddComponent<StoreWarningNotice>();
        storeWarning.store = store;
        storeWarning.canvas = canvasObject;
        storeWarning.content = content;

        var board = BoardViewBuilder.Build(scene, new BoardViewSettings
        {
            Levels = content.Levels,
            LevelIndex = 0,
            Sprites = content.Sprites,
            Random = new SeededBoardRandom(options.BoardSeed ?? (ulong)scene.App.Random.Range(1, int.MaxValue)),
            Canvas = canvas,
            Gate = manager,
            Sound = SoundManagerBoardSound.Instance,
            Font = content.Bold,
            NoMoveText = "No moves left!\nShuffling...",
            // The board is centred between the top bar and the power-up bars; the board's margin keeps it off both.
            TopReserve = TopBarBuilder.Height / 1920f,
            BottomReserve = BottomBarHeight / 1920f,
            FillWindow = true,
            Motion = Settings.MotionSetting.Of(scene.App).Preferences,
        });

        // The moves count is written on the counter's box itself.
        var moveSpendNotice = topBar.MoveText.gameObject.GetComponent<RectTransform>() is { } movesBox
            ? MoveSpendNoticeBuilder.Build(topBar.Root, content, board.Feedback, movesBox, board.Session)
            : null;
        // The no-move panel's dim darkens the whole window, as the panels' dims do (a landscape board reaches past the picture).
        board.NoMovePanel?.gameObject.FindChild("Dim")?.AddComponent<CoverWindow>();

        var picker = storeObject.AddComponent<LevelPicker>();
        picker._match3 = board.Match3;
        picker.RequestedLevel = scene.Argument as int?;

        var goalObject = scene.CreateObject("GoalGame");
        var goals = goalObject.AddComponent<GoalGame>();
        goals._match3 = board.Match3;
        goals._session = board.Session;
        TopBarBuilder.Wire(topBar, goals);
        foreach (var (goal, (_, icon, _)) in topBar.Goals)
            board.MoveGem.SetTarget(goal, icon);
        board.Connect(manager, goals);

        var powerUps = PowerUpBarBuilder.Build(scene, new PowerUpBarSettings
        {
            Canvas = canvas,
            Match3 = board.Match3,
            BoardCamera = board.Camera,
            Board = board.Visual,
            GameState = () => manager.GameState,
            Sprites = content.Sprites,
            Font = content.Regular,
            BoldFont = content.Bold,
        });

        // Drawn over the board and the bars, under the explanation panels and every panel built after them.
        var goalBanner = Goals.GoalBannerBuilder.Build(canvasObject, content, goals, board.Session);
        var goalTooltip = Goals.GoalTooltipBuilder.Build(canvasObject, content, goals, below: true);
        foreach (var (goal, (container, icon, _)) in topBar.Goals)
            Goals.GoalTooltipBuilder.Attach(goalTooltip, goal, container, icon.Parent!.GetComponent<Image>()!);
        var tutorial = Tutorials.TutorialBuilder.Build(scene, canvasObject, content, options.Tutorial, powerUps);

        // The shop pauses the level while it is open: the board reads the pointer itself, so a tap on the shop
        // would otherwise reach the board too.
        var boosterShop = BoosterShopBuilder.Build(canvasObject, content, onOpened: manager.GamePause, onClosed: manager.PlayGame);
        PowerUpBarBuilder.WireShop(powerUps, boosterShop.Shop);
        var moveOffer = MoveOfferBuilder.Build(canvasObject, content, board.Match3, goals);

        var winPanel = WinPanelBuilder.Build(canvasObject, content,
            onNext: () => PlayAgain(manager),
            onHome: manager.OpenStartScene);
        var losePanel = LosePanelBuilder.Build(canvasObject, content,
            onRestart: () => PlayAgain(manager),
            onHome: manager.OpenStartScene,
            goals: goals);
        var coinAdvert = scene.CreateObject("CoinRewardAds").AddComponent<CoinRewardAds>();
        coinAdvert._btnFinishAds = winPanel.AdsButton;
        var heartAdvert = scene.CreateObject("ShopHeardGameScene").AddComponent<ShopHeardGameScene>();
        heartAdvert._btnFinishAds = losePanel.AdsButton;
        var pausePanel = PausePanelBuilder.Build(canvasObject, controllerObject, content);
        var finale = FinaleBannerBuilder.Build(canvasObject, content, board.Session);
        // Escape that disarms a power-up (the bar reads it first: it starts before the panel) does not also pause.
        pausePanel.Panel._escapeTaken = () => powerUps.ManagerBooster.TookEscapeThisFrame;

        if (options.ShowModelUi)
            ModelUiBuilder.Build(canvasObject, content, board.Match3);
        if (content.Levels.Levels.Length == 0)
            ShowNoLevel(canvasObject, content);
        var cover = BuildCover(canvasObject);

        manager._finishPanel = winPanel.Animation;
        manager._textCoin = winPanel.CoinText;
        manager._losePanel = losePanel.Animation;
        manager._moveText = topBar.MoveText;
        manager._goalGame = goals;
        manager._match3 = board.Match3;
        manager._session = board.Session;
        manager._changeSceneEffect = cover;
        manager._levelLabel = topBar.LevelLabel;
        manager._scoreCount = winPanel.ScoreText;
        manager._scoreCountLose = losePanel.ScoreText;
        manager._shopMove = moveOffer.Offer;

        if (options.ForceWinAfterSeconds != null || options.ForceLoseAfterSeconds != null)
        {
            var debug = controllerObject.AddComponent<DebugLevelEnd>();
            debug.WinAfterSeconds = options.ForceWinAfterSeconds;
            debug.LoseAfterSeconds = options.ForceLoseAfterSeconds;
            debug._goalGame = goals;
        }

        if (options.Offer != null)
        {
            var offer = controllerObject.AddComponent<DebugOffer>();
            offer.Offer = options.Offer;
            offer._shop = boosterShop.Shop;
            offer._match3 = board.Match3;
            offer._goalGame = goals;
        }

        if (options.Autoplay != null)
        {
            var bot = controllerObject.AddComponent<AutoplayBot>();
            bot.Script = options.Autoplay;
            bot._session = board.Session;
            bot._camera = board.Camera;
        }

        var parts = new GameSceneParts
        {
            Store = store,
            Canvas = canvas,
            Board = board,
            GameManager = manager,
            GoalGame = goals,
            TopBar = topBar,
            WinPanel = winPanel,
            LosePanel = losePanel,
            PausePanel = pausePanel,
            ShopMove = moveOffer.Offer,
            MoveOffer = moveOffer,
            BoosterShop = boosterShop,
            CoinAdvert = coinAdvert,
            HeartAdvert = heartAdvert,
            SceneCover = cover,
            PowerUps = powerUps,
            Sound = sound,
            Finale = finale,
            GoalBanner = goalBanner,
            GoalTooltip = goalTooltip,
            Layout = canvasObject.AddComponent<ScreenLayout>(),
            MoveSpendNotice = moveSpendNotice,
        };
        parts.Layout.Canvas = canvas;
        GameScreenLayout.Register(parts.Layout, parts, tutorial);
        return parts;
    }

    /// <summary>The next level after a win, the same one after a loss: each level played costs a heart (once per tap, however many).</summary>
    private static void PlayAgain(GameManager manager)
    {
        if (manager.IsLeaving)
            return;
        manager.MinusHeart();
        manager.ReloadScene();
    }

    private static PausePanelAnimation? PausePanelOf(SceneObject controllerObject) => controllerObject.GetComponent<PausePanelAnimation>();

    /// <summary>Without a playable level the board stays empty; the screen says why (the log has every problem).</summary>
    private static void ShowNoLevel(SceneObject canvas, GameContent content)
    {
        var box = Ui.Picture(canvas, "NoLevel", new Vector2(540f, 900f), new Vector2(900f, 560f), content.Sprite("ui_panel"), null, preserveAspect: false).gameObject;
        Ui.Label(box, "Title", new Vector2(450f, 110f), new Vector2(800f, 100f), "No level can be played", content.Bold, 60f, Ui.Ink, shadow: false);
        // A problem quotes the level file (the log's English); the empty list is the game's own sentence.
        if (content.LevelProblems.Count > 0)
            Ui.Value(box, "Reason", new Vector2(450f, 330f), new Vector2(800f, 320f), content.LevelProblems[0], content.Regular, 34f, Ui.Ink, shadow: false);
        else
            Ui.Label(box, "Reason", new Vector2(450f, 330f), new Vector2(800f, 320f), "The level list is empty.", content.Regular, 34f, Ui.Ink, shadow: false);
    }

    /// <summary>A full-screen cover for scene changes: opaque when the scene starts, then faded out by the level controller.</summary>
    private static CanvasGroup BuildCover(SceneObject canvas)
    {
        var coverObject = Ui.Stretched(canvas, "SceneCover");
        coverObject.AddComponent<CoverWindow>();
        var group = coverObject.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        // A solid colour rather than a picture: the window's renderer then knows that nothing under it shows.
        var image = Ui.Picture(coverObject, null, new Color(0.05f, 0.03f, 0.12f, 1f));
        image.raycastTarget = true;
        return group;
    }
}
