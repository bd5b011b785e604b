using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Notices;
using GameScenes.Pause;
using GameScenes.Run;
using GameScenes.Widgets;
using Shop;
using StartScene;

namespace GameScenes.Scenes;

/// <summary>
/// Builds the "Start" scene: the menu with the player's hearts (and the time to the next one) and coins, the title and
/// its sparkling row of gems, the start button that opens the level map, the heart shop, the review prompt, the daily
/// gift, and the cover that fades out when the scene opens and in before it is left. The store reads the save when it is
/// created, so every component reads it from its own start on.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "Start";

    /// <summary>The colour of the scene-change cover, the same as the "Game" scene's, so the change between them shows no seam.</summary>
    public static readonly Color CoverColour = new(0.05f, 0.03f, 0.12f, 1f);

    public static StartSceneParts Build(Scene scene, GameRun run)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(run);
        var content = run.Content;

        ServicesBuilder.Build(scene, run.Services);
        var storeObject = scene.CreateObject("Game");
        var store = storeObject.AddComponent<GameStore>();
        store.LanguagesObjects = content.Language;
        store.Font = content.TranslationFont;

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Ui.Backdrop;
        Ui.PaintBars(scene);
        var backdrop = WindowBackdrop(scene, camera, content);

        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        Ui.Picture(Ui.Stretched(canvasObject, "Background"), content.Sprite("ui_background"), null, preserveAspect: false);

        LevelsManager? levels = null;
        var menuScreen = StartMenuBuilder.Build(canvasObject, content, () => levels?.OpenPanelLevels());
        // The settings panel (sound and music) behind the gear in the bottom-left corner of the menu; it pauses nothing
        // here. Built before the level popup and the gift, which cover the gear while they are open.
        var settings = PausePanelBuilder.BuildSettings(canvasObject, content);
        var popup = LevelPopupBuilder.Build(canvasObject, content, menuScreen.PlayPulse);
        levels = popup.Manager;
        levels._coveredMenu = menuScreen.Root;
        // The top bar lies beside the popup, not under it; drawn after it, its changing countdown leaves the popup's
        // frame and sky in the renderer's cached picture.
        var topBar = StartTopBarBuilder.Build(canvasObject, content);

        // The heart shop lies over the level popup and under the review prompt and the gift; the level list opens it
        // when a level is tapped with no hearts left.
        var heartShop = HeartShopBuilder.Build(canvasObject, content);
        IHeartShop heartShopPanel = heartShop.Shop;
        levels._shopHearts = heartShopPanel;

        var review = ReviewPanelBuilder.Build(canvasObject, content);
        var gift = GiftPanelBuilder.Build(canvasObject, content);
        // Over the panels too: a damaged save (or content) is told at the first visit, when the gift is offered.
        NoticeBannerBuilder.Build(canvasObject, content);

        var storeWarning = canvasObject.AddComponent<StoreWarningNotice>();
        storeWarning.store = store;
        storeWarning.canvas = canvasObject;
        storeWarning.content = content;

        var cover = BuildCover(canvasObject);

        var menuObject = scene.CreateObject("MenuGame");
        var menu = menuObject.AddComponent<MenuGame>();
        menu._effectChangeScene = cover;
        menu._coin = topBar.CoinText;

        var hearts = menuObject.AddComponent<HeartManager>();
        hearts._countHearts = topBar.HeartCount;
        hearts._timeDisplay = topBar.HeartTime;
        hearts._debugKeys = run.Options.DebugKeys;
        heartShop.Shop._hearts = hearts;

        if (run.Options.Offer == DebugOffer.HeartShop)
        {
            var offer = menuObject.AddComponent<DebugOffer>();
            offer.Offer = DebugOffer.HeartShop;
            offer._heartShop = heartShopPanel;
        }

        var share = menuObject.AddComponent<Share>();
        share._btnShare = menuScreen.ShareButton;

        var parts = new StartSceneParts
        {
            Store = store,
            Canvas = canvas,
            Menu = menu,
            SceneCover = cover,
            TopBar = topBar,
            MenuScreen = menuScreen,
            LevelPopup = popup,
            Hearts = hearts,
            HeartShop = heartShopPanel,
            HeartShopParts = heartShop,
            Settings = settings,
            Gift = gift,
            Review = review,
            Share = share,
            Layout = canvasObject.AddComponent<ScreenLayout>(),
        };
        parts.Layout.Canvas = canvas;
        StartScreenLayout.Register(parts.Layout, parts, backdrop);
        return parts;
    }

    /// <summary>
    /// The menu's own background is a canvas picture, which stays in the portrait picture; behind it, the camera draws
    /// the same art over the whole window, so the bars of a wide or tall window show it too (mirrored, a little darker).
    /// </summary>
    private static Visual.CameraBackdrop? WindowBackdrop(Scene scene, Camera camera, GameContent content)
    {
        if (content.Sprite("ui_background") is not { } art)
            return null;
        var fit = camera.gameObject.AddComponent<Visual.ResponsiveOrthographicCamera>();
        fit.cam = camera;
        fit.targetAspectRatio = new Vector2(9f, 16f);
        fit.fillWindow = true;
        var backdrop = scene.CreateObject("Backdrop");
        var renderer = backdrop.AddComponent<SpriteRenderer>();
        renderer.sprite = art;
        renderer.sortingOrder = -100;
        var follow = backdrop.AddComponent<Visual.CameraBackdrop>();
        follow.cam = camera;
        follow.Renderer = renderer;
        follow.Fit = fit;
        return follow;
    }

    /// <summary>The full-screen cover: opaque when the scene starts (so its first picture is the cover), faded out by the menu.</summary>
    private static CanvasGroup BuildCover(SceneObject canvas)
    {
        var coverObject = Ui.Stretched(canvas, "SceneCover");
        coverObject.AddComponent<CoverWindow>();
        var group = coverObject.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        // A solid colour rather than a picture: the window's renderer then knows that nothing under it shows.
        var image = Ui.Picture(coverObject, null, CoverColour);
        image.raycastTarget = true;
        return group;
    }
}
