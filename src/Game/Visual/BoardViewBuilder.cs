using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Match;

namespace Visual;

/// <summary>
/// Builds a level's board into a scene: the level's session (the board model, its pacer and clock), the board camera with its
/// screen fit and backdrop, the board view controller with all its view templates, the goal pickup flight, the
/// search effect's drawing, the board colours, the no-move panel, and the board's feedback (the mask of its pieces,
/// line scores, cascade words, spent moves, blast flash and camera shake).
/// </summary>
public static class BoardViewBuilder
{
    /// <summary>Seed of the board's random draws when the caller gives none.</summary>
    public const ulong DefaultSeed = 20240601;

    public static BoardViewParts Build(Scene scene, BoardViewSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var sprites = SpriteLookup(settings.Sprites);

        var root = scene.CreateObject("Board");

        // The level's session owns the board model, its pacer and clock, the goal counts and the outcome; the board
        // view controller steps it once per frame.
        var session = new LevelSession(settings.Levels, settings.LevelIndex,
            settings.Random ?? new SeededBoardRandom(DefaultSeed), settings.Sound, settings.Log ?? EngineBoardLog.Instance)
        {
            Gate = settings.Gate,
            // The board reuses the pieces it lets go once their views have let go too (a cascade makes no new ones),
            // the oldest first and only after a while, so a destroyed piece stays itself for whoever still looks at it.
            RecyclePieces = true,
            ReuseAfter = BoardPoolSizes.PieceReuseAfter,
            SparePiecesPerCell = BoardPoolSizes.SparePiecesPerCell,
        };
        var model = session.Match3;
        var driver = session.Driver;

        var modelObject = new SceneObject("Match3", root);
        var starter = modelObject.AddComponent<BoardModelStarter>();
        starter.Session = session;

        var cameraObject = scene.CreateObject("BoardCamera");
        cameraObject.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = settings.CameraBackground;
        var fit = cameraObject.AddComponent<ResponsiveOrthographicCamera>();
        fit.cam = camera;
        fit.targetAspectRatio = settings.TargetAspectRatio;
        fit.topReserve = settings.TopReserve;
        fit.bottomReserve = settings.BottomReserve;
        fit.boardMargin = settings.BoardMargin;
        fit.fillWindow = settings.FillWindow;

        if (!string.IsNullOrEmpty(settings.Backdrop) && sprites(settings.Backdrop) is { } backdropSprite)
        {
            var backdrop = new SceneObject("Backdrop", root);
            var renderer = backdrop.AddComponent<SpriteRenderer>();
            renderer.sprite = backdropSprite;
            renderer.sortingOrder = -100;
            var follow = backdrop.AddComponent<CameraBackdrop>();
            follow.cam = camera;
            follow.Renderer = renderer;
            follow.Fit = fit;
        }

        var viewRoot = new SceneObject("BoardViews", root);
        // The views and effects made during play come from pools (warmed when the board is built) and go back to them.
        var pools = new PrefabPools(root);
        var templates = new BoardTemplates(sprites)
        {
            EffectRoot = viewRoot,
            Pools = pools,
            TileFrameColor = settings.ColorBg,
            TileCellColor = settings.ColorCell,
            Motion = settings.Motion,
        };
        var mask = root.AddComponent<BoardMask>();
        mask.Model = model;
        mask.Clip = templates.PieceClip;

        var moveGemObject = new SceneObject("MoveGem", root);
        var moveGem = moveGemObject.AddComponent<MoveGem>();
        moveGem._match3 = model;
        moveGem._goalGame = settings.Goals;
        moveGem._canvas = settings.Canvas;
        moveGem._camera = camera;
        foreach (var (goal, spriteName) in FlightIcons)
            moveGem.SetFlight(goal, IconTemplate(goal, sprites(spriteName)), null);

        var visualObject = new SceneObject("Match3Visual", root);
        var visual = visualObject.AddComponent<Match3Visual>();
        visual._camera = cameraObject;
        visual._moveGem = moveGem;
        visual._gemGridVisual = templates.GemView;
        visual._backBlocVisual1 = templates.BackBlock1;
        visual._backBlocVisual2 = templates.BackBlock2;
        visual._frontLockVisual = templates.Lock;
        visual._frontDoorVisual = templates.Door;
        visual._frontRopeVisual = templates.Rope;
        visual.pfBackgroundGridVisual = templates.BackgroundTile;
        visual._pfFrozenGridVisual = templates.Frozen;
        visual.session = session;
        visual.match3 = model;
        visual.driver = driver;
        visual._viewRoot = viewRoot;
        visual._pools = pools;
        visual._templates = templates;
        moveGem.Pools = pools;
        if (settings.Sprites != null)
            BoardCursorArt.Register(settings.Sprites);
        visual._keyboardCursor = BoardCursor.Create(root, visual, sprites);
        if (settings.Sprites != null)
            BoardAimArt.Register(settings.Sprites);
        visual._aimOutline = BoardAimOutline.Create(root, sprites);

        var searchObject = new SceneObject("SearchEffect", root);
        var search = searchObject.AddComponent<SearchEffectView>();
        search._booster = model.Booster;
        search._gem = templates.Explosion;
        search._searchSprite = templates.SearchSprite;
        search._comet = templates.Comet;
        search.SpriteLookup = sprites;
        search.EffectRoot = viewRoot;
        search.Pools = pools;

        var colorObject = new SceneObject("SetColor", root);
        var setColor = colorObject.AddComponent<SetColor>();
        setColor.Match3Visual = visual;
        setColor.colorBg = settings.ColorBg;
        setColor.colorCell = settings.ColorCell;

        CanvasGroup? noMovePanel = null;
        if (settings.Canvas != null)
        {
            noMovePanel = BuildNoMovePanel(settings.Canvas, sprites, settings.Font, settings.NoMoveText);
            visual._noMovePanel = noMovePanel;
        }

        var feedback = BuildFeedback(root, cameraObject, camera, model, driver, visual, sprites, settings);

        return new BoardViewParts
        {
            Root = root,
            Session = session,
            Starter = starter,
            Visual = visual,
            MoveGem = moveGem,
            SearchEffect = search,
            SetColor = setColor,
            Camera = camera,
            CameraFit = fit,
            Templates = templates,
            Pools = pools,
            NoMovePanel = noMovePanel,
            Mask = mask,
            Feedback = feedback,
        };
    }

    /// <summary>
    /// The board's feedback: the flash over the board, the camera's shake and, on the screen canvas, the floating line
    /// scores and cascade words (under the bars, the first of the canvas's children) and the spent moves' chips (over
    /// the top bar, which is built before the board).
    /// </summary>
    private static BoardFeedback BuildFeedback(SceneObject root, SceneObject cameraObject, Camera camera, Match3 model,
        ResolutionDriver driver, Match3Visual visual, Func<string, Sprite?> sprites, BoardViewSettings settings)
    {
        var motion = settings.Motion;
        var flashObject = new SceneObject("BoardFlash", root);
        var flashRenderer = flashObject.AddComponent<SpriteRenderer>();
        flashRenderer.sprite = sprites("ui_white");
        flashRenderer.sortingOrder = BoardTemplates.OrderFlash;
        var flash = flashObject.AddComponent<BoardFlash>();
        flash.Renderer = flashRenderer;
        flash.Motion = motion;

        var shake = cameraObject.AddComponent<CameraShake>();
        shake.Motion = motion;

        var feedback = new SceneObject("BoardFeedback", root).AddComponent<BoardFeedback>();
        feedback.Model = model;
        feedback.Driver = driver;
        feedback.Visual = visual;
        feedback.BoardCamera = camera;
        feedback.Canvas = settings.Canvas;
        feedback.Flash = flash;
        feedback.Shake = shake;
        feedback.Motion = motion;
        feedback.EnglishCascadeWords = settings.CascadeWords;

        if (settings.Canvas is { } canvas)
        {
            var texts = new SceneObject("BoardFeedbackTexts", canvas.gameObject);
            texts.AddComponent<RectTransform>().Stretch();
            texts.SetAsFirstSibling();
            var scores = new SceneObject("LineScores", texts).AddComponent<FloatingTexts>();
            scores.Motion = motion;
            // Outlined: white alone does not read over a yellow or a white gem.
            scores.Build(BoardPoolSizes.LineScores, settings.Font, 66f, new Vector2(300f, 100f), outline: true);
            var words = new SceneObject("CascadeWord", texts).AddComponent<FloatingTexts>();
            words.Motion = motion;
            words.Seconds = 1.25f;
            words.Rise = 36f;
            words.Pop = 1.3f;
            words.FadeFrom = 0.7f;
            // Narrower than the board, so that a long word (and its pop) stays over it.
            words.Build(1, settings.Font, 124f, new Vector2(800f, 180f), outline: true, fit: true);
            feedback.Scores = scores;
            feedback.Words = words;

            var chipsObject = new SceneObject("MoveSpendChips", canvas.gameObject);
            chipsObject.AddComponent<RectTransform>().Stretch();
            var chips = chipsObject.AddComponent<MoveSpendChips>();
            chips.Motion = motion;
            chips.Build(BoardPoolSizes.MoveChips, settings.Font, 64f, sprites("ui_goal_slot"));
            feedback.Chips = chips;
        }
        return feedback;
    }

    /// <summary>
    /// Sprites by name from the registry; a name the registry lacks (a gem definition naming a picture that was
    /// never drawn) gives no picture and one warning. Without a registry every view is built without pictures.
    /// </summary>
    public static Func<string, Sprite?> SpriteLookup(SpriteRegistry? registry)
    {
        if (registry == null)
            return _ => null;
        var missing = new HashSet<string>();
        return name =>
        {
            var sprite = registry.Find(name);
            if (sprite == null && missing.Add(name))
                Log.Warning($"Board view: no sprite named \"{name}\"; drawn without a picture");
            return sprite;
        };
    }

    /// <summary>The picture of each collectable goal's flying icon.</summary>
    public static readonly IReadOnlyList<(GoalType goal, string sprite)> FlightIcons = GameScenes.Art.GoalIconTable.Collectable;

    /// <summary>A flying goal icon: the goal's picture, starting a little larger than the counter's icon.</summary>
    public static Prefab IconTemplate(GoalType goal, Sprite? sprite) => new("Fly" + goal, o =>
    {
        var rect = o.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(120f, 120f);
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        o.LocalScale = new Vector3(1.35f, 1.35f, 1f);
    });

    private static CanvasGroup BuildNoMovePanel(Canvas canvas, Func<string, Sprite?> sprites, FontId font, string message)
    {
        var panel = new SceneObject("NoMovePanel", canvas.gameObject);
        panel.AddComponent<RectTransform>().Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The board reads the pointer itself; the panel only has to leave the buttons (pause, power-ups) usable.
        group.blocksRaycasts = false;

        var dim = new SceneObject("Dim", panel);
        dim.AddComponent<RectTransform>().Stretch();
        var dimImage = dim.AddComponent<Image>();
        dimImage.sprite = sprites("ui_white");
        dimImage.color = new Color(0f, 0f, 0f, 0.35f);
        dimImage.raycastTarget = false;

        var box = new SceneObject("Box", panel);
        box.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 320f));
        var boxImage = box.AddComponent<Image>();
        boxImage.sprite = sprites("ui_panel");
        boxImage.type = sprites("ui_panel")?.HasBorder == true ? ImageType.Sliced : ImageType.Simple;
        boxImage.raycastTarget = false;

        var label = new SceneObject("Text", box);
        label.AddComponent<RectTransform>().Stretch(30f);
        var text = label.AddComponent<Text>();
        text.font = font;
        text.fontSize = 64f;
        // The panels' ink: white would not read on the light panel.
        text.color = Color.FromHex("#3B2A5C");
        text.text = message;
        label.AddComponent<GameScenes.Localization.TextTranslator>();

        panel.SetActive(false);
        return group;
    }
}
