/*
 * Builds the whole scene in code: Build first registers the sprites and loads the two fonts, then
 * BuildWorld makes the camera, gems, orb and star, and BuildCanvas makes the panel and its
 * controller. The order matters, because both builders look up registered sprites by name and the
 * labels need the loaded fonts. Motion that runs on its own is set up here as endless tweens,
 * clips and a looping emitter, while ShowcaseController opens the panel, counts clicks and ticks.
 * The two halves meet at the end of Build, where the star's burst and the click sound are handed
 * to the controller.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Sound;

namespace GameScenes.Showcase;

/// <summary>
/// A small scene that exercises the engine in a real window: a camera with world sprites (the game's gems, a
/// bobbing clip, tweened moves and turns), looping and burst particles, and a canvas with a panel that opens the
/// way the game's panels do, English and Russian texts with colour markup, a button with a click counter and
/// sound, a routine, fill-amount bars and a pointer enter/exit element.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// The order is the row's order from left to right: a gem's index sets both its x position and
    /// its bobbing phase in BuildWorld.
    /// </summary>
    private static readonly string[] GemNames =
    [
        ArtNames.GemRedCrystal, ArtNames.GemPurpleRuby, ArtNames.GemRedGem,
        ArtNames.GemYellowCircle, ArtNames.GemBlueCrystal, ArtNames.GemGreenRuby,
    ];

    public static void Build(Scene scene, string contentFolder)
    {
        var app = scene.App;
        var sprites = EngineGraphics.Of(app).Sprites;
        ShowcaseArt.RegisterInto(sprites);
        RegisterGameArt(sprites);
        var regular = app.Render.LoadFont(ContentFiles.FontPath(contentFolder), 64);
        var bold = app.Render.LoadFont(ContentFiles.BoldFontPath(contentFolder), 64);

        // The burst belongs to the world and the controller to the canvas, so it is passed across
        // here. The controller calls Emit on it at every tick without a null check, so it must be
        // set before the first tick.
        var tickBurst = BuildWorld(sprites);
        var controller = BuildCanvas(sprites, regular, bold);
        controller.tickBurst = tickBurst;
        controller.clickSound.clip = GameSounds.Synthesize(SoundNames.Click);
    }

    private static void RegisterGameArt(SpriteRegistry sprites)
    {
        // One gem stands for the whole set: if it is registered, all atlases are taken as
        // registered and are not drawn again.
        if (sprites.Contains(ArtNames.GemRedCrystal)) return;
        foreach (var atlas in GameArt.BuildAtlases(128))
        {
            // The border vector is ordered left, bottom, right, top, which is not the clockwise
            // order one might expect; swapped values would cut uneven nine-slice borders in the
            // wrong place.
            sprites.Register(atlas.Image, atlas.Sprites.Select(s => new SpriteSlice(
                s.Key, s.Value.ToRectF(), PixelsPerUnit: 128,
                Border: new Vector4(s.Value.Border.Left, s.Value.Border.Bottom, s.Value.Border.Right, s.Value.Border.Top))));
        }
    }

    /// <summary>Builds the camera and the world objects; returns the star's burst effect for the routine to fire.</summary>
    private static ParticleSystem BuildWorld(SpriteRegistry sprites)
    {
        var cameraObject = new SceneObject("Main Camera") { Position = new Vector3(0f, 0f, -10f) };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.FromHex("#1B2A4A");

        // A row of the game's gems, each bobbing with a looping clip, started a little after the one before.
        for (int i = 0; i < GemNames.Length; i++)
        {
            // Six gems 0.9 apart run from x = -2.25 to -2.25 + 5 * 0.9 = 2.25, so the row is
            // centred on 0. At a width of 0.8 they keep a gap of 0.1; another gem count needs a
            // new start value.
            var gem = new SceneObject(GemNames[i]) { Position = new Vector3(-2.25f + i * 0.9f, 4.05f, 0f) };
            var renderer = gem.AddComponent<SpriteRenderer>();
            // A gem name missing from the registry shows the orb instead of failing the build.
            renderer.sprite = sprites.Find(GemNames[i]) ?? sprites.Get(ShowcaseArt.Orb);
            renderer.size = new Vector2(0.8f, 0.8f);
            renderer.sortingOrder = 1;
            // Measured in cycles, not seconds: gem 5 is 0.6 of a cycle away from gem 0. Declared
            // inside the loop so that each clip's lambda captures its own value.
            float phase = i * 0.12f;
            var bob = new AnimationClip("Bob", 1.2f, loop: true)
            {
                Evaluate = (o, t) =>
                {
                    // Dividing by the clip length gives one full sine wave per loop, so the end
                    // meets the start without a jump. The 1.2 must stay equal to the length given
                    // to the clip.
                    float s = MathF.Sin((t / 1.2f + phase) * MathF.Tau);
                    // Width and height move in opposite directions: at s = 1 the gem is 1.06 wide
                    // and 0.94 high, so it squashes while its area stays almost the same.
                    o.LocalScale = new Vector3(1f + 0.06f * s, 1f - 0.06f * s, 1f);
                },
            };
            gem.AddComponent<AnimationClips>().Add(bob, asDefault: true);
        }

        // An orb gliding from side to side with a trail of sparks.
        var orb = new SceneObject("Orb") { Position = new Vector3(-1.9f, -3.55f, 0f) };
        var orbRenderer = orb.AddComponent<SpriteRenderer>();
        orbRenderer.sprite = sprites.Get(ShowcaseArt.Orb);
        orbRenderer.size = new Vector2(0.9f, 0.9f);
        orbRenderer.sortingOrder = 2;
        // The target mirrors the start at x = -1.9, so the yoyo swings evenly about the centre.
        orb.DOMoveX(1.9f, 2.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var trail = orb.AddComponent<ParticleSystem>();
        trail.sprite = sprites.Get(ShowcaseArt.Dot);
        // World space leaves the sparks where they were emitted; in the orb's own space they would
        // travel with it and form no trail.
        trail.simulationSpace = ParticleSpace.World;
        trail.loop = true;
        trail.emissionRate = 40f;
        // At 40 a second, each living at most 0.9 s, about 36 particles are alive at once, well
        // below this cap.
        trail.maxParticles = 120;
        trail.startLifetime = new FloatRange(0.5f, 0.9f);
        trail.startSpeed = new FloatRange(0.3f, 0.9f);
        trail.startSize = new FloatRange(0.12f, 0.26f);
        trail.endSizeMultiplier = 0.2f;
        trail.startColor = Color.FromHex("#9AD8FF");
        trail.endColor = Color.FromHex("#3A6BFF").WithAlpha(0f);
        trail.gravity = new Vector2(0f, -0.6f);
        trail.sortingOrder = 1;

        // A star turning round and round, pulsing through its colour with a tween.
        var star = new SceneObject("Star") { Position = new Vector3(0f, -4.35f, 0f) };
        var starRenderer = star.AddComponent<SpriteRenderer>();
        starRenderer.sprite = sprites.Get(ShowcaseArt.Star);
        starRenderer.size = new Vector2(0.7f, 0.7f);
        starRenderer.sortingOrder = 3;
        // A full turn ends in the pose it began with, so each new loop joins smoothly, and linear
        // easing keeps the speed constant across the join.
        star.DORotate(-360f, 4f).SetEase(Ease.Linear).SetLoops(-1);
        starRenderer.DOColor(Color.FromHex("#FF8A5B"), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // A separate object rather than a child of the star, so the star's rotation does not turn
        // the direction of the sparks.
        var sparks = new SceneObject("Star Sparks") { Position = star.Position };
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.sprite = sprites.Get(ShowcaseArt.Dot);
        // Silent until the controller calls Emit; the routine fires 18 particles each second, and
        // with lives of up to 1.1 s two bursts can overlap, 36 particles against a cap of 80.
        burst.playOnAwake = false;
        burst.simulationSpace = ParticleSpace.World;
        burst.maxParticles = 80;
        burst.startLifetime = new FloatRange(0.6f, 1.1f);
        burst.startSpeed = new FloatRange(1.2f, 2.6f);
        burst.startSize = new FloatRange(0.1f, 0.22f);
        burst.direction = 90f;
        burst.spread = 150f;
        burst.gravity = new Vector2(0f, -3f);
        burst.endSizeMultiplier = 0.3f;
        burst.palette.AddRange([Color.FromHex("#FFE08A"), Color.FromHex("#FF9F5B"), Color.white]);
        burst.endColor = Color.white.WithAlpha(0f);
        burst.sortingOrder = 4;
        return burst;
    }

    /// <summary>
    /// Returns a controller that still lacks its tick burst and sound clip; Build fills in both.
    /// </summary>
    private static ShowcaseController BuildCanvas(SpriteRegistry sprites, FontId regular, FontId bold)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Engine.UI.Canvas>();

        // The full-screen group the panel opens in: it fades in first, then the box scales up.
        var overlayObject = new SceneObject("Overlay", canvasObject);
        overlayObject.AddComponent<RectTransform>().Stretch();
        var overlay = overlayObject.AddComponent<CanvasGroup>();
        var dim = overlayObject.AddComponent<Image>();
        dim.sprite = sprites.Get(ShowcaseArt.White);
        dim.color = new Color(0.02f, 0.04f, 0.1f, 0.35f);
        // The dimming covers the full screen, so it is kept out of pointer hit tests.
        dim.raycastTarget = false;

        // Rows inside the panel are placed by their distance from its top: the button takes 500 to
        // 650, the counters 680 to 830, the bar starts at 870 and the hover chip ends at 1130,
        // leaving 50 of the 1180 free. The controller scales this object from zero, and everything
        // in it follows.
        var panel = Element(overlayObject, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(940f, 1180f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = sprites.Get(ShowcaseArt.Panel);
        panelImage.type = ImageType.Sliced;

        var dark = Color.FromHex("#3B2A1E");
        Label(panel, "Title", "<color=#D9482B>Engine</color> showcase", bold, 78f, dark, 0f, 60f, 120f);
        Label(panel, "Title Russian", "Витрина <color=#2F6FD0>движка</color>", bold, 64f, dark, 0f, 170f, 100f);
        Label(panel, "Pangram", "Съешь же ещё этих мягких французских булок, да выпей чаю — «ёжик» №1…", regular, 38f,
            Color.FromHex("#5A4636"), 0f, 270f, 110f, width: 820f);
        Label(panel, "Pangram English", "The quick brown fox jumps over the lazy dog: 0123456789 %&!?", regular, 38f,
            Color.FromHex("#5A4636"), 0f, 380f, 60f, width: 820f);

        // The button: a tinted panel that counts clicks, bursts particles and clicks audibly.
        var buttonObject = Element(panel, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(560f, 150f));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.sprite = sprites.Get(ShowcaseArt.Panel);
        buttonImage.type = ImageType.Sliced;
        buttonImage.color = Color.FromHex("#5CC45A");
        var button = buttonObject.AddComponent<Button>();
        Label(buttonObject, "Label", "Click me · Нажми", bold, 52f, Color.white, 0f, 0f, 150f, width: 540f, anchorY: 0.5f);
        var burstObject = Element(buttonObject, "Burst", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.sprite = sprites.Get(ShowcaseArt.Star);
        burst.playOnAwake = false;
        // A click emits 28 particles that live up to 0.9 s, so four quick clicks (112) fit under
        // the cap.
        burst.maxParticles = 120;
        burst.startLifetime = new FloatRange(0.5f, 0.9f);
        burst.startSpeed = new FloatRange(300f, 700f);
        burst.startSize = new FloatRange(26f, 48f);
        burst.angularVelocity = new FloatRange(-360f, 360f);
        burst.endSizeMultiplier = 0.3f;
        // Positive pulls down here, because canvas y grows downward; the star's burst in the world
        // needs a negative value for the same fall. Speeds and sizes are likewise in canvas units,
        // hence hundreds instead of ones.
        burst.gravity = new Vector2(0f, 900f);
        burst.drag = 1.5f;
        burst.palette.AddRange([Color.FromHex("#FFD24A"), Color.FromHex("#FF7A59"), Color.FromHex("#7AD7FF"), Color.white]);
        burst.endColor = Color.white.WithAlpha(0f);
        var sound = buttonObject.AddComponent<AudioSource>();

        // Both counters start empty, as the controller writes their text in its Start.
        var clicks = Label(panel, "Clicks", "", regular, 46f, dark, 0f, 680f, 70f);
        var routine = Label(panel, "Routine", "", regular, 46f, dark, 0f, 760f, 70f);

        // Fill amounts: a bar filling and emptying, and a radial dial going round.
        var barBack = Element(panel, "Bar", new Vector2(0.5f, 0f), new Vector2(-90f, 870f), new Vector2(560f, 56f));
        var barBackImage = barBack.AddComponent<Image>();
        barBackImage.sprite = sprites.Get(ShowcaseArt.Panel);
        barBackImage.type = ImageType.Sliced;
        barBackImage.color = Color.FromHex("#6B5443");
        // Anchored to the left middle and inset by 8 on every side: 560 - 16 = 544 wide and 56 -
        // 16 = 40 high.
        var barFill = Element(barBack, "Fill", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(544f, 40f));
        var fill = barFill.AddComponent<Image>();
        fill.sprite = sprites.Get(ShowcaseArt.White);
        fill.color = Color.FromHex("#FFC83A");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.DOFillAmount(1f, 2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var dialObject = Element(panel, "Dial", new Vector2(0.5f, 0f), new Vector2(300f, 898f), new Vector2(110f, 110f));
        var dial = dialObject.AddComponent<Image>();
        dial.sprite = sprites.Get(ShowcaseArt.Orb);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillAmount = 0f;
        // Without a yoyo the dial begins again from empty after each 3 s lap, while the bar above
        // runs back.
        dial.DOFillAmount(1f, 3f).SetEase(Ease.Linear).SetLoops(-1);

        // Pointer enter/exit with touch rules: a press over the chip enters it, a release or leaving exits it.
        var chipObject = Element(panel, "Hover", new Vector2(0.5f, 0f), new Vector2(0f, 1030f), new Vector2(560f, 100f));
        var chip = chipObject.AddComponent<Image>();
        chip.sprite = sprites.Get(ShowcaseArt.Panel);
        chip.type = ImageType.Sliced;
        var hoverLabel = Label(chipObject, "Label", "", regular, 42f, dark, 0f, 0f, 100f, width: 540f, anchorY: 0.5f);
        var trigger = chipObject.AddComponent<EventTrigger>();

        var controllerObject = new SceneObject("Showcase");
        var controller = controllerObject.AddComponent<ShowcaseController>();
        // The controller's Start uses the overlay, panel and labels without null checks, so all
        // these fields must be set before it runs.
        controller.overlay = overlay;
        controller.panel = panel;
        controller.clicksLabel = clicks;
        controller.routineLabel = routine;
        controller.hoverLabel = hoverLabel;
        controller.hoverChip = chip;
        controller.clickBurst = burst;
        controller.clickSound = sound;
        button.onClick.AddListener(controller.OnButtonClicked);
        trigger.Add(EventTriggerType.PointerEnter, () => controller.OnHover(true));
        trigger.Add(EventTriggerType.PointerExit, () => controller.OnHover(false));
        // Gives the chip its idle colour and text from the start, since neither was set above. It
        // must follow the assignments of hoverChip and hoverLabel.
        controller.OnHover(false);
        return controller;
    }

    /// <summary>
    /// The anchor picks a point of the parent and the same point of the element, and the offset
    /// separates them with y downward. Anchor (0.5, 0) with offset (0, 500) puts the button's top
    /// edge 500 below the panel's top, centred across.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, offset, size);
        return o;
    }

    /// <summary>A centred text line; <paramref name="y"/> is its top below the parent's top (or its centre, with anchorY 0.5).</summary>
    private static Text Label(SceneObject parent, string name, string text, FontId font, float size, Color color,
        float x, float y, float height, float width = 860f, float anchorY = 0f)
    {
        // The horizontal anchor is fixed at the middle, so x shifts the label from the parent's
        // centre; the default width of 860 leaves 40 on each side of the 940 panel.
        var o = Element(parent, name, new Vector2(0.5f, anchorY), new Vector2(x, y), new Vector2(width, height));
        var label = o.AddComponent<Text>();
        label.font = font;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.text = text;
        return label;
    }
}
