using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Scenes;
using Visual;

namespace GameScenes.Editor;

/// <summary>What the editor scene opens: which level of which content folder, and the fonts of its labels.</summary>
public sealed class LevelEditorSetup
{
    /// <summary>The content folder whose levels/level_NNN.json is edited.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The folder is the repository's own content folder (rather than the copy beside the program).</summary>
    public bool InRepository { get; init; }

    /// <summary>The zero-based level index (0 = level_000.json).</summary>
    public int LevelIndex { get; init; }

    public string? FontPath { get; init; }
    public string? BoldFontPath { get; init; }

    /// <summary>Draw the game's art into the sprite registry (off for runs that only look at the level data).</summary>
    public bool WithArt { get; init; } = true;
}

/// <summary>
/// The "LevelEditor" scene (--scene LevelEditor --level N): the level's cells with the game's own piece and layer
/// views under a camera centred on the board, the level's name, where it is written, the save notice, what the
/// level check finds, the key bindings, and the menu button that (like Esc) returns to the "Start" scene.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    public static readonly Color Background = new(0.1f, 0.07f, 0.2f, 1f);
    private static readonly Color Pale = Color.FromHex("#D9D2F2");
    private static readonly Color Warn = Color.FromHex("#FFD180");

    public const string HelpText =
        "Keys act on the cell under the pointer; every change is saved.\n"
        + "1-5 colour  ·  6 no piece  ·  R stone  ·  I key\n"
        + "A bomb  ·  S row lightning  ·  D column lightning  ·  F search  ·  G cross\n"
        + "Q back board 1  ·  W back board 2  ·  E ice  ·  T lock  ·  Y door  ·  U rope\n"
        + "Right mouse button: hole on / off  ·  Esc: back to the menu";

    /// <summary>The menu button's label; it and Esc load the "Start" scene.</summary>
    public const string MenuButtonText = "Menu  (Esc)";

    /// <summary>The menu button's place on the canvas (1080 x 1920, y down): the top-left corner, above the board's reserve.</summary>
    public static readonly Vector2 MenuButtonCentre = new(130f, 66f);
    public static readonly Vector2 MenuButtonSize = new(220f, 88f);

    /// <summary>The set-up for the app: the level asked for with --level (the first when none is), in the repository's content folder when run from a build inside it.</summary>
    public static LevelEditorSetup SetupFor(GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var (folder, inRepository) = EditorContentFolder.Choose(AppContext.BaseDirectory, options.ContentFolder);
        return new LevelEditorSetup
        {
            ContentFolder = folder,
            InRepository = inRepository,
            LevelIndex = options.LevelIndex ?? 0,
            FontPath = options.FontPath,
            BoldFontPath = options.BoldFontPath,
        };
    }

    public static void Build(Scene scene, GameStartOptions options) => Build(scene, SetupFor(options));

    /// <summary>Builds the scene; returns the editor, or null when the level file could not be opened (the window says why).</summary>
    public static LevelEditor? Build(Scene scene, LevelEditorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        var app = scene.App;
        SpriteRegistry? registry = null;
        if (setup.WithArt)
        {
            registry = EngineGraphics.Of(app).Sprites;
            GameContent.RegisterArt(registry);
        }

        var sprites = BoardViewBuilder.SpriteLookup(registry);
        var regular = LoadFont(app.Render, setup.FontPath);
        var bold = LoadFont(app.Render, setup.BoldFontPath ?? setup.FontPath);

        var file = EditorLevelFile.Open(setup.ContentFolder, setup.LevelIndex);
        foreach (string problem in file.Problems)
            app.Log.Warning("Level editor: " + problem);

        var (camera, fit) = BuildCamera(scene, sprites);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.gameObject;

        var title = Ui.Label(root, "LevelName", new Vector2(540f, 70f), new Vector2(1000f, 100f), file.LevelName, bold, 72f, Color.white);
        string where = file.FilePath + (setup.InRepository ? "  (the repository's content folder)" : "  (the content folder beside the program)");
        Ui.Label(root, "WritesTo", new Vector2(540f, 190f), new Vector2(1040f, 90f), "Writes to " + where, regular, 28f, Pale, shadow: false);
        var noticeText = Ui.Label(root, "Notice", new Vector2(540f, 262f), new Vector2(1040f, 60f), "", bold, 40f, EditorNotice.SavedColour);
        var notice = noticeText.gameObject.AddComponent<EditorNotice>();
        notice.label = noticeText;
        var check = Ui.Label(root, "Check", new Vector2(540f, 1575f), new Vector2(1040f, 100f), "", regular, 28f, Warn, shadow: false);
        Ui.Label(root, "Help", new Vector2(540f, 1770f), new Vector2(1040f, 220f), HelpText, regular, 28f, Pale, shadow: false);

        // Built whether or not the level opened, so that one that cannot be edited can still be left.
        var exit = root.AddComponent<EditorExit>();
        var menu = Ui.Button(root, "MenuButton", MenuButtonCentre, MenuButtonSize, sprites(Visual.Art.ArtNames.UiButtonBlue), exit.Leave);
        Ui.Label(menu.gameObject, "Label", MenuButtonSize * 0.5f, MenuButtonSize - new Vector2(28f, 16f), MenuButtonText, bold, 34f, Color.white);

        if (file.Level is null)
        {
            Ui.Label(root, "Problem", new Vector2(540f, 900f), new Vector2(1000f, 1000f), "Cannot edit " + file.FileName + ":\n" + string.Join("\n", file.Problems),
                regular, 34f, EditorNotice.ErrorColour, shadow: false);
            return null;
        }

        title.text = file.LevelName;
        var info = string.Format(CultureInfo.InvariantCulture, "Level {0}  ·  {1} x {2}  ·  {3} moves", file.Index + 1, file.Level.width, file.Level.height, file.Level.MoveAmount);
        Ui.Label(root, "LevelInfo", new Vector2(540f, 132f), new Vector2(1000f, 50f), info, regular, 36f, Pale, shadow: false);

        var templates = new BoardTemplates(sprites);
        var views = scene.CreateObject("LevelViews");
        var editor = scene.CreateObject("LevelEditor").AddComponent<LevelEditor>();
        editor.levelSO = file.Level;
        editor.levelName = file.LevelName;
        editor.levelText = title;
        editor.levelFile = file;
        editor.notice = notice;
        editor.checkText = check;
        editor.cameraTransform = camera.gameObject;
        editor.cameraFit = fit;
        editor.viewRoot = views;
        editor.spriteLookup = sprites;
        editor.pfBackgroundTile = templates.BackgroundTile;
        editor.pfGemGridVisual = templates.GemView;
        editor._backBlockVisual1 = templates.BackBlock1;
        editor._backBlockVisual2 = templates.BackBlock2;
        editor._frontLockVisual = templates.Lock;
        editor._frontDoorVisual = templates.Door;
        editor._frontRopeVisual = templates.Rope;
        editor.pFrozenGridVisual = templates.Frozen;
        return editor;
    }

    private static (Camera Camera, ResponsiveOrthographicCamera Fit) BuildCamera(Scene scene, Func<string, Sprite?> sprites)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = Background;
        var fit = cameraObject.AddComponent<ResponsiveOrthographicCamera>();
        fit.cam = camera;
        fit.targetAspectRatio = new Vector2(9f, 16f);
        fit.topReserve = 0.15f;
        fit.bottomReserve = 0.2f;
        fit.boardMargin = 0.4f;

        if (sprites(Visual.Art.ArtNames.UiBackground) is { } backdropSprite)
        {
            var backdrop = scene.CreateObject("Backdrop");
            var renderer = backdrop.AddComponent<SpriteRenderer>();
            renderer.sprite = backdropSprite;
            renderer.sortingOrder = -100;
            renderer.color = new Color(0.55f, 0.55f, 0.65f, 1f);
            var follow = backdrop.AddComponent<CameraBackdrop>();
            follow.cam = camera;
            follow.Renderer = renderer;
        }

        return (camera, fit);
    }

    private static FontId LoadFont(IRenderBackend render, string? path) =>
        path != null && File.Exists(path) ? render.LoadFont(path, 64) : FontId.Default;
}
