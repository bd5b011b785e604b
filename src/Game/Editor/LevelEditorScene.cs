using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;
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
/// views, their coordinates and the level check's marks, a frame over the cell under the pointer, the level's values
/// (moves, size, colours, goals), the file it writes, the save notice, the key legend with the pictures of what each key
/// puts down, the help for the level keys, and the menu button that (like Esc) returns to the "Start" scene.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    public static readonly Color Background = new(0.1f, 0.07f, 0.2f, 1f);

    /// <summary>The menu button's label; it and Esc load the "Start" scene.</summary>
    public const string MenuButtonText = "Menu  (Esc)";

    /// <summary>The menu button's centre in the column of panels (canvas units, y down).</summary>
    public static readonly Vector2 MenuButtonCentre = new(146f, 44f);
    public static readonly Vector2 MenuButtonSize = new(260f, 76f);

    /// <summary>The set-up for the app: the level asked for with --level (the first when none is), in the repository's content folder when run from a build inside it.</summary>
    public static LevelEditorSetup SetupFor(string contentFolder, int? levelIndex)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        var (folder, inRepository) = EditorContentFolder.Choose(AppContext.BaseDirectory, contentFolder);
        return new LevelEditorSetup
        {
            ContentFolder = folder,
            InRepository = inRepository,
            LevelIndex = levelIndex ?? 0,
            FontPath = ContentFiles.FontPath(contentFolder),
            BoldFontPath = ContentFiles.BoldFontPath(contentFolder),
        };
    }

    /// <summary>Builds the scene for the app; the scene's argument, a zero-based level index, is the level it opens.</summary>
    public static void Build(Scene scene, string contentFolder) => Build(scene, SetupFor(contentFolder, scene?.Argument as int?));

    /// <summary>Builds the scene and returns its editor (whose level is null when the file could not be opened: the window says why).</summary>
    public static LevelEditor Build(Scene scene, LevelEditorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        var app = scene.App;
        SpriteRegistry? registry = null;
        if (setup.WithArt)
        {
            registry = EngineGraphics.Of(app).Sprites;
            GameScenes.Art.ArtLoader.Register(registry);
        }

        var sprites = BoardViewBuilder.SpriteLookup(registry);
        var regular = LoadFont(app.Render, setup.FontPath);
        var bold = LoadFont(app.Render, setup.BoldFontPath ?? setup.FontPath);
        var file = EditorLevelFile.Open(setup.ContentFolder, setup.LevelIndex);
        foreach (string fault in file.Problems)
            app.Log.Warning("Level editor: " + fault);

        var camera = BuildCamera(scene, sprites);
        EngineGraphics.Of(app).Renderer.LetterboxColor = Background.ToRgba();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.Expand;
        var root = canvas.gameObject;
        var screen = root.AddComponent<EditorScreen>();
        screen.canvas = canvas;
        screen.cam = camera;

        // Drawn first, under the panels: the board's coordinates and the findings' numbers.
        var boardLabels = Ui.Stretched(root, "BoardLabels");
        screen.Ruler = new BoardRuler(boardLabels, regular);

        var header = Ui.At(root, "Header", Vector2.Zero, new Vector2(EditorLayout.ColumnWidth, EditorLayout.HeaderHeight));
        var title = Ui.Label(header, "LevelName", new Vector2(640f, 44f), new Vector2(560f, 80f), file.LevelName, bold, 60f, Color.white);
        EditorText.Fit(title, 60f);
        // One line each: the file and its neighbours; where it is written (the path, then the folder, on two lines); the notice.
        var fileLine = EditorText.Label(header, "File", new Vector2(540f, 104f), new Vector2(1048f, 38f), "", regular, 28f, EditorColours.Caption);
        var writesTo = EditorText.Label(header, "WritesTo", new Vector2(540f, 150f), new Vector2(1048f, 56f), "", regular, 24f, EditorColours.Caption);
        writesTo.lineSpacing = 1f;
        var noticeText = EditorText.Label(header, "Notice", new Vector2(540f, 195f), new Vector2(1048f, 34f), "", bold, 28f, EditorNotice.SavedColour);
        var notice = noticeText.gameObject.AddComponent<EditorNotice>();
        notice.label = noticeText;

        var values = Ui.At(root, "Values", Vector2.Zero, EditorLayout.CardSize(EditorLayout.ValuesHeight));
        screen.Values = new ValuesPanel(values, sprites, regular, bold);

        var info = Ui.At(root, "Info", Vector2.Zero, new Vector2(EditorLayout.ColumnWidth, EditorLayout.PortraitInfoHeight));
        var hover = EditorText.Label(info, "Pointer", new Vector2(540f, EditorLayout.HoverHeight * 0.5f), new Vector2(1040f, EditorLayout.HoverHeight), "",
            regular, 28f, EditorColours.Caption, TextAnchor.MiddleLeft);
        var check = EditorText.Label(info, "Check", new Vector2(540f, 100f), new Vector2(1040f, 110f), "", regular, 24f, EditorColours.Warn, TextAnchor.UpperLeft);
        check.lineSpacing = 1f;

        var legend = Ui.At(root, "Legend", Vector2.Zero, EditorLayout.CardSize(EditorLayout.LegendHeight));
        var help = Ui.At(root, "Help", Vector2.Zero, new Vector2(EditorLayout.ColumnWidth, EditorLayout.HelpHeight));
        screen.Legend = new KeyLegend(legend, help, sprites, regular, bold);

        var problem = EditorText.Label(root, "Problem", new Vector2(540f, 900f), new Vector2(1000f, 800f), "", regular, 34f, EditorNotice.ErrorColour);
        problem.gameObject.SetActive(false);

        // Built whether or not the level opened, so that one that cannot be edited can still be left.
        var exit = root.AddComponent<EditorExit>();
        var menu = Ui.Button(root, "MenuButton", MenuButtonCentre, MenuButtonSize, sprites(GameScenes.Art.ArtNames.UiButtonBlue), exit.Leave);
        // Tab picks goals here: the button stays out of the keyboard's way (Esc leaves the editor too).
        menu.gameObject.AddComponent<Engine.UI.FocusOrder>().skip = true;
        var menuLabel = Ui.Label(menu.gameObject, "Label", MenuButtonSize * 0.5f, MenuButtonSize - new Vector2(20f, 16f), MenuButtonText, bold, 30f, Color.white);
        EditorText.Fit(menuLabel, 30f);
        menuLabel.wordWrap = false;

        screen.header = header.GetComponent<RectTransform>();
        screen.values = values.GetComponent<RectTransform>();
        screen.info = info.GetComponent<RectTransform>();
        screen.legend = legend.GetComponent<RectTransform>();
        screen.help = help.GetComponent<RectTransform>();
        screen.menuButton = menu.GetComponent<RectTransform>();
        screen.problem = problem.GetComponent<RectTransform>();
        screen.findingsList = check.GetComponent<RectTransform>();

        var overlay = scene.CreateObject("EditorOverlay");
        screen.Findings = new FindingsView(overlay, boardLabels, sprites, bold, check);
        // A bright frame on a dark one, so that it shows on light gems, dark tiles and the findings' red alike.
        var pointerCell = new SceneObject("PointerCell", overlay);
        EditorDraw.WorldFrame(pointerCell, "Shade", sprites, EditorColours.HighlightShade, 0.2f, 0.1f, CellHighlight.Order - 2);
        EditorDraw.WorldFrame(pointerCell, "Light", sprites, EditorColours.Highlight, 0.11f, 0.07f, CellHighlight.Order, EditorColours.HighlightFill);
        screen.Highlight = new CellHighlight(pointerCell, hover);
        screen.Relayout();

        var templates = new BoardTemplates(sprites);
        var views = scene.CreateObject("LevelViews");
        var editor = scene.CreateObject("LevelEditor").AddComponent<LevelEditor>();
        editor.levelSO = file.Level;
        editor.levelName = file.LevelName;
        editor.levelText = title;
        editor.levelFile = file;
        editor.notice = notice;
        editor.checkText = check;
        editor.fileText = fileLine;
        editor.writesToText = writesTo;
        editor.problemText = problem;
        editor.inRepository = setup.InRepository;
        editor.screen = screen;
        editor.cameraTransform = camera.gameObject;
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
        screen.Legend.Picked = editor.PickBrush;
        return editor;
    }

    private static Camera BuildCamera(Scene scene, Func<string, Sprite?> sprites)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = Background;

        if (sprites(GameScenes.Art.ArtNames.UiBackground) is { } backdropSprite)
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

        return camera;
    }

    private static FontId LoadFont(IRenderBackend render, string? path) =>
        path != null && File.Exists(path) ? render.LoadFont(path, 64) : FontId.Default;
}
