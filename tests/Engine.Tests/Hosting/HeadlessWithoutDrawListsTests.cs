using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Hosting;

public class HeadlessWithoutDrawListsTests
{
    /// <summary>Widens the masked panel every frame and notes where its right-anchored badge stands, as game code would read it.</summary>
    private sealed class Widener : Component
    {
        public RectTransform Panel = null!;
        public SceneObject Badge = null!;
        public SceneObject Walker = null!;
        public readonly List<float> BadgeX = new();

        protected override void Update()
        {
            BadgeX.Add(Badge.LocalPosition.X);
            Panel.sizeDelta += new Vector2(7f, 0f);
            Walker.Position += new Vector3(0.1f, 0f, 0f);
        }
    }

    private static (HeadlessHost Host, Widener Widener, List<string> Clicks) Build(bool drawLists)
    {
        Widener widener = null!;
        var clicks = new List<string>();
        var host = Hosts.WithScene(_ =>
        {
            new SceneObject("Camera") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>().orthographicSize = 5f;
            var walker = new SceneObject("Walker");
            walker.AddComponent<SpriteRenderer>().sprite = new Sprite("s", new TextureId(1), new RectF(0, 0, 100, 100), 100f);

            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = Box(canvas, "Panel", new Vector2(100, 100), new Vector2(400, 300), anchor: Vector2.Zero);
            panel.AddComponent<Image>();
            panel.AddComponent<RectMask>();
            var badge = Box(panel, "Badge", new Vector2(-10, 10), new Vector2(40, 40), anchor: new Vector2(1, 0));
            badge.AddComponent<Text>().text = "3";
            var button = Box(canvas, "Button", new Vector2(700, 1500), new Vector2(200, 100), anchor: Vector2.Zero);
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(() => clicks.Add("after update " + widener.BadgeX.Count.ToString(CultureInfo.InvariantCulture)));

            widener = canvas.AddComponent<Widener>();
            (widener.Panel, widener.Badge, widener.Walker) = (panel.GetComponent<RectTransform>()!, badge, walker);
        }, new HeadlessOptions { BuildDrawLists = drawLists });
        host.CanvasToScreen = (app, p) => EngineGraphics.Of(app).CanvasToScreen(p);
        return (host, widener, clicks);
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 offset, Vector2 size, Vector2 anchor)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, offset, size);
        return o;
    }

    private static List<string> Snapshot(HeadlessHost host)
    {
        var lines = new List<string>();
        void Walk(SceneObject o, string path)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{path}{o.Name} {o.LocalPosition} {o.Position} {o.activeSelf}"));
            foreach (var child in o.Children) Walk(child, path + o.Name + "/");
        }
        foreach (var root in host.App.SceneManager.ActiveScene.RootObjects) Walk(root, "");
        return lines;
    }

    private static void Play((HeadlessHost Host, Widener, List<string>) run)
    {
        var host = run.Host;
        host.RunFrames(3);
        // The pointer stays on the button afterwards, outside the masked panel: the pointer pass does not reach the badge.
        host.ClickCanvas(new Vector2(800, 1550));
        host.RunFrames(10);
    }

    [Fact]
    public void Frames_without_draw_lists_leave_the_list_empty_and_play_the_scene_the_same()
    {
        var drawn = Build(drawLists: true);
        var undrawn = Build(drawLists: false);
        using var a = drawn.Host;
        using var b = undrawn.Host;

        Play(drawn);
        Play(undrawn);

        Assert.True(drawn.Host.App.DrawList.Count > 0);
        Assert.Equal(0, undrawn.Host.App.DrawList.Count);
        Assert.Equal(Snapshot(drawn.Host), Snapshot(undrawn.Host));
        Assert.Equal(drawn.Widener.BadgeX, undrawn.Widener.BadgeX);
        Assert.Equal(drawn.Clicks, undrawn.Clicks);
        // The scene did move: the badge followed its widening panel, and the click landed.
        Assert.True(undrawn.Widener.BadgeX[^1] > undrawn.Widener.BadgeX[0] + 50f);
        Assert.Single(undrawn.Clicks);
    }
}
