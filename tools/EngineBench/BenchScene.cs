/*
 * Builds a fixed scene of sprites, UI elements and endless tweens, so that every frame has
 * animation work to do. Register must run before the scene is loaded: it adds a generated atlas to
 * the app's graphics and hands Build to the scene manager as a callback, and Build looks its two
 * sprites up by the names given there. The Spinner component adds a per-frame update and a
 * coroutine to the load.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace EngineBench;

/// <summary>The benchmark's scene, built in code as the game builds its own.</summary>
public static class BenchScene
{
    public const string Name = "Bench";
    public const int Sprites = 200;
    public const int UiElements = 50;
    public const int Tweens = 20;

    public static void Register(EngineApp app)
    {
        var graphics = EngineGraphics.Install(app);
        graphics.Sprites.Register(MakeAtlas(), new (string, RectF)[]
        {
            ("gem", new RectF(0, 0, 64, 64)),
            ("panel", new RectF(64, 0, 64, 64)),
        }, 64f);
        app.SceneManager.Register(Name, scene => Build(scene, graphics));
    }

    private static void Build(Scene scene, EngineGraphics graphics)
    {
        var gem = graphics.Sprites["gem"];
        var panel = graphics.Sprites["panel"];

        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.transform.Position = new Vector3(7, 7, -10);

        var board = scene.CreateObject("board");
        for (var i = 0; i < Sprites; i++)
        {
            var o = scene.CreateObject($"gem{i}", board);
            // Fills rows of 15: sprite 47 lands at x 2, y 3, and the last one, 199, at x 4, y 13.
            o.LocalPosition = new Vector3(i % 15, i / 15, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = gem;
            r.sortingOrder = i % 3;
            // Sprites 0 to 17 get a scale tween; the fade and the bar's fill below bring the total
            // to Tweens, 20. The durations run from 0.5 to 1.35 seconds, so the loops do not turn
            // in step.
            if (i < Tweens - 2)
                o.DOScale(0.8f, 0.5f + 0.05f * i).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        var spinner = scene.CreateObject("spinner", board);
        spinner.AddComponent<SpriteRenderer>().sprite = gem;
        spinner.AddComponent<Spinner>();

        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.AddComponent<RectTransform>();
        root.Stretch();
        var group = scene.CreateObject("hud", canvasObj);
        group.AddComponent<RectTransform>().Stretch();
        var cg = group.AddComponent<CanvasGroup>();
        cg.DOFade(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
        var bar = scene.CreateObject("bar", group);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(900, 60));
        var fill = bar.AddComponent<Image>();
        fill.sprite = panel;
        fill.type = ImageType.Filled;
        fill.DOFillAmount(0.2f, 2f).SetLoops(-1, LoopType.Yoyo);

        // One fewer than UiElements, because the bar above is the fiftieth.
        for (var i = 0; i < UiElements - 1; i++)
        {
            var o = scene.CreateObject($"ui{i}", group);
            // Seven to a row, 150 apart: element 10 is placed at x 470, y 310.
            o.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(20 + (i % 7) * 150, 160 + (i / 7) * 150), new Vector2(120, 120));
            // Ten of the 49 elements become texts, half of them with a colour tag, and the rest
            // images.
            if (i % 5 == 0)
            {
                var t = o.AddComponent<Text>();
                t.text = i % 10 == 0 ? "Score <color=#FFD700>1200</color>" : "Moves 25";
                t.fontSize = 36;
            }
            else
            {
                var img = o.AddComponent<Image>();
                img.sprite = panel;
                // Picks 3, 10, 17 and so on up to 45, but 10 and 45 are texts and never get here,
                // which leaves five buttons.
                if (i % 7 == 3) o.AddComponent<Button>();
            }
        }
    }

    private static ImageData MakeAtlas()
    {
        const int w = 128, h = 64;
        var px = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            // The first channel runs on over two rows of 128 pixels, from 0 to 255, and then
            // starts again; the fourth is 255 throughout.
            px[i * 4] = (byte)(i % 256);
            px[i * 4 + 1] = 128;
            px[i * 4 + 2] = 200;
            px[i * 4 + 3] = 255;
        }
        return new ImageData(w, h, px);
    }

    /// <summary>A component with a per-frame step and a routine, like the game's controllers.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// One shared instance, so that the endless routine does not create a new wait object on
        /// each round.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        private float _angle;

        protected override void Start() => StartCoroutine(Pulse());

        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.LocalRotation = _angle;
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                // Alternates a timed wait with a plain yield, so both kinds of resume are
                // exercised.
                yield return Pause;
                yield return null;
            }
        }
    }
}
