using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Sound;
using GameScenes.Widgets;
using StartScene;

namespace GameScenes.Scenes;

/// <summary>
/// The level popup: a panel over the menu holding the level map, a winding path of round level nodes that scrolls in a
/// masked window (drag, wheel, Page Up / Page Down), with dots between the nodes and the game's gems beside the path.
/// The level nodes themselves are copied from a template by <see cref="LevelsManager"/> when the scene starts.
/// </summary>
public static class LevelPopupBuilder
{
    public static readonly Vector2 BoxCentre = new(540f, 1090f);
    public static readonly Vector2 BoxSize = new(1040f, 1620f);

    /// <summary>The map's window inside the box (box units, top-left origin).</summary>
    public static readonly Vector2 ViewCentre = new(520f, 880f);
    public static readonly Vector2 ViewSize = new(952f, 1440f);

    public const float NodeSize = 140f;

    private static readonly string[] DecorationGems =
    [
        ArtNames.GemRedCrystal, ArtNames.GemBlueCrystal, ArtNames.GemYellowCircle,
        ArtNames.GemGreenRuby, ArtNames.GemPurpleRuby, ArtNames.GemRedGem,
    ];

    public static LevelPopupParts Build(SceneObject canvas, GameContent content, PulseAnimation startButton)
    {
        var box = Ui.Picture(canvas, "LevelsPopup", BoxCentre, BoxSize, content.Sprite("ui_panel"), null, preserveAspect: false).gameObject;
        var popup = box.GetComponent<RectTransform>()!;
        // The panel also keeps taps from reaching the menu under it.
        box.GetComponent<Image>()!.raycastTarget = true;

        var managerObject = new SceneObject("LevelsManager", canvas);
        var manager = managerObject.AddComponent<LevelsManager>();

        var view = Ui.At(box, "Viewport", ViewCentre, ViewSize);
        // The sky is the window's own picture, drawn before its clip: it stays put while the map scrolls over it, and
        // the desktop renderer can keep it, with everything before it, in its cached picture.
        Ui.Picture(view, content.Sprite("ui_background"), null, preserveAspect: false);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        // Only the part of the hundred levels near the window is drawn; the margin keeps the current level's label.
        scroll.cullContent = true;
        scroll.cullMargin = 160f;

        var layout = new LevelMapLayout(content.Levels.Levels.Length, ViewSize.X);
        var mapObject = new SceneObject("Map", view);
        var map = mapObject.AddComponent<RectTransform>();
        map.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        map.pivot = new Vector2(0.5f, 0f);
        map.sizeDelta = new Vector2(0f, layout.Height);
        map.anchoredPosition = Vector2.Zero;
        scroll.content = map;

        Decorate(mapObject, content, layout);
        var path = PathDots(mapObject, content, layout);

        // The title hangs over the panel's top edge; the close button sits in its top-right corner.
        var ribbon = Ui.Picture(box, "TitleRibbon", new Vector2(520f, 36f), new Vector2(560f, 124f), content.Sprite("ui_button_yellow"), null, preserveAspect: false);
        Ui.Label(ribbon.gameObject, "Title", new Vector2(280f, 52f), new Vector2(500f, 90f), "Levels", content.Bold, 64f, Ui.TextOn(ribbon)).wordWrap = false;
        var close = Ui.Button(box, "CloseButton", CloseCentre(BoxSize.X), new Vector2(124f, 124f), content.Sprite("ui_round_button"), manager.ClosePanelLevels);
        Ui.Picture(close.gameObject, "Icon", new Vector2(62f, 60f), new Vector2(66f, 66f), content.Sprite("ui_close"));

        var click = managerObject.AddComponent<AudioSource>();
        click.clip = content.Sound(SoundNames.Click);

        manager._popupLevels = popup;
        manager._startBtn = startButton;
        manager._levelButton = NodeTemplate(content);
        manager._container = map;
        manager._listLevels = content.Levels;
        manager._clickSound = click;
        manager._scroll = scroll;
        manager._layout = layout;
        manager._path = path;
        manager._doneFace = content.Sprite(StartSceneArt.NodeDone);
        manager._currentFace = content.Sprite(StartSceneArt.NodeCurrent);
        manager._lockedFace = content.Sprite(StartSceneArt.NodeLocked);

        box.LocalScale = Vector3.Zero;
        box.SetActive(false);
        return new LevelPopupParts
        {
            Manager = manager,
            Popup = popup,
            Scroll = scroll,
            Map = map,
            CloseButton = close,
            Viewport = view.GetComponent<RectTransform>()!,
            Ribbon = ribbon.rectTransform,
            Path = path,
            Content = content,
        };
    }

    /// <summary>The close button in the box's top-right corner, far enough in that the keyboard's focus ring round it stays inside the window.</summary>
    private static Vector2 CloseCentre(float boxWidth) => new(boxWidth - 100f, 50f);

    /// <summary>The most the box spreads in a landscape window, canvas units.</summary>
    public const float MaxBoxWidth = 4000f;

    /// <summary>
    /// Sizes the map for the window: the portrait box with the winding path, or in landscape a box across the window
    /// (less a margin) whose path runs in rows (<see cref="LevelMapLayout"/>); the levels already placed move to their
    /// new places, the decorations are laid anew, and an open map scrolls back to the highest open level.
    /// </summary>
    public static void Lay(LevelPopupParts parts, LayoutShape shape)
    {
        ArgumentNullException.ThrowIfNull(parts);
        float width = shape.Landscape ? Math.Clamp(shape.Window.Width - 80f, BoxSize.X, MaxBoxWidth) : BoxSize.X;
        parts.Popup.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, BoxSize.Y));
        parts.Popup.pivot = Ui.Centre;
        parts.Popup.anchoredPosition = BoxCentre;
        float viewWidth = width - (BoxSize.X - ViewSize.X);
        Ui.CentreAt(parts.Viewport, new Vector2(width * 0.5f, ViewCentre.Y), new Vector2(viewWidth, ViewSize.Y));
        Ui.CentreAt(parts.Ribbon, new Vector2(width * 0.5f, 36f), parts.Ribbon.sizeDelta);
        Ui.CentreAt(parts.CloseButton.gameObject.GetComponent<RectTransform>()!, CloseCentre(width), new Vector2(124f, 124f));

        var manager = parts.Manager;
        var old = manager._layout;
        if (old != null && old.Width == viewWidth)
            return;
        var layout = new LevelMapLayout(old?.LevelCount ?? parts.Content.Levels.Levels.Length, viewWidth);
        manager._layout = layout;
        parts.Map.sizeDelta = new Vector2(0f, layout.Height);
        var buttons = manager.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GetComponent<RectTransform>() is { } node)
                node.anchoredPosition = layout.Node(i);
        }
        for (int i = 0; i < parts.Path._steps.Count; i++)
        {
            var step = parts.Path._steps[i];
            for (int d = 0; d < step.Length; d++)
                step[d].rectTransform.anchoredPosition = layout.Dot(i, d);
        }
        var decorations = new List<SceneObject>();
        foreach (var child in parts.Map.gameObject.Children)
        {
            if (child.Name is "Decoration" or "Twinkle")
                decorations.Add(child);
        }
        foreach (var decoration in decorations)
            decoration.Destroy();
        Decorate(parts.Map.gameObject, parts.Content, layout);
        if (manager.IsOpen)
            manager.ScrollToCurrent();
    }

    /// <summary>
    /// The template of one level: a round node that is its button, the big number, the label ("Level 12") on a plate
    /// above the node of the level to play next, a lock badge, a finished level's best stars under it (one star when none
    /// are kept) and a glowing ring around the current one. Everything but the node and its number starts hidden; the level list shows what applies.
    /// </summary>
    public static Engine.Prefab NodeTemplate(GameContent content) => new("LevelButton", o =>
    {
        var rect = o.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        rect.pivot = Ui.Centre;
        var face = Ui.Picture(o, content.Sprite(StartSceneArt.NodeDone), null, preserveAspect: true);
        face.raycastTarget = true;
        var button = o.AddComponent<Button>();
        button.targetGraphic = face;
        button.pressedScale = 0.9f;
        // A locked level keeps its own grey picture rather than the faded look of a disabled button.
        button.disabledColor = Color.white;

        var current = Ui.Element(o, "Current", Vector2.Zero, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        var ring = Ui.Picture(current, "Ring", new Vector2(70f, 67f), new Vector2(196f, 196f), content.Sprite("fx_ring"), Ui.Gold).gameObject;
        var pulse = ring.AddComponent<PulseAnimation>();
        pulse.Scale = 1.12f;
        pulse.HalfPeriodSeconds = 0.6f;
        var plate = Ui.Picture(current, "LabelPlate", new Vector2(70f, -50f), new Vector2(340f, 74f), content.Sprite("ui_goal_slot"), null, preserveAspect: false).gameObject;
        var label = Ui.Value(plate, "Label", new Vector2(170f, 37f), new Vector2(300f, 60f), "", content.Bold, 40f, Ui.Gold, shadow: false);
        label.wordWrap = false;

        // The node is round: a three-digit number keeps clear of its rim (best fit shrinks it).
        var number = Ui.Value(o, "Number", new Vector2(70f, 64f), new Vector2(96f, 80f), "1", content.Bold, 58f, LevelButton.NumberColour(LevelNodeLook.Done));
        number.wordWrap = false;

        var star = Ui.Picture(o, "DoneStar", new Vector2(70f, 131f), new Vector2(58f, 58f), content.Sprite("ui_star")).gameObject;
        var starRow = Ui.At(o, "BestStars", new Vector2(70f, 136f), new Vector2(150f, 56f));
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = Ui.Picture(starRow, "Star" + (i + 1), new Vector2(27f + 48f * i, i == 1 ? 24f : 30f), new Vector2(i == 1 ? 54f : 46f, i == 1 ? 54f : 46f), content.Sprite("ui_star"));
        starRow.SetActive(false);
        var lockIcon = Ui.Picture(o, "Lock", new Vector2(112f, 110f), new Vector2(66f, 66f), content.Sprite("ui_lock")).gameObject;
        current.SetActive(false);
        star.SetActive(false);
        lockIcon.SetActive(false);

        var level = o.AddComponent<LevelButton>();
        level._name = label;
        level._button = button;
        level._lockIcon = lockIcon;
        level._face = face;
        level._number = number;
        level._doneMark = star;
        level._currentMark = current;
        level._starRow = starRow;
        level._stars = stars;
        level._emptyStar = new Color(0.16f, 0.1f, 0.3f, 0.55f);
    });

    /// <summary>Dots along the path from each level to the next.</summary>
    private static LevelMapPath PathDots(SceneObject map, GameContent content, LevelMapLayout layout)
    {
        var path = map.AddComponent<LevelMapPath>();
        var sprite = content.Sprite(StartSceneArt.PathDot);
        for (int i = 0; i + 1 < layout.LevelCount; i++)
        {
            var step = new Image[LevelMapLayout.DotsPerStep];
            for (int d = 0; d < step.Length; d++)
                step[d] = Ui.Picture(map, "Dot", layout.Dot(i, d), new Vector2(30f, 30f), sprite, LevelMapPath.Ahead);
            path._steps.Add(step);
        }
        return path;
    }

    /// <summary>The game's gems beside the path where it swings furthest, tilted a little, with a twinkle by some.</summary>
    private static void Decorate(SceneObject map, GameContent content, LevelMapLayout layout)
    {
        int shown = 0;
        for (int i = 0; i < layout.LevelCount; i++)
        {
            if (!layout.TryDecoration(i, out var centre))
                continue;
            var gem = Ui.Picture(map, "Decoration", centre, new Vector2(96f, 96f), content.Sprite(DecorationGems[shown % DecorationGems.Length]),
                new Color(1f, 1f, 1f, 0.85f)).gameObject;
            gem.LocalRotation = shown % 2 == 0 ? -14f : 12f;
            if (shown % 3 == 1)
                Ui.Picture(map, "Twinkle", centre + new Vector2(54f, -50f), new Vector2(44f, 44f), content.Sprite("fx_star"), new Color(1f, 0.95f, 0.7f, 0.9f));
            shown++;
        }
    }
}
