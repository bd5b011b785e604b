/*
 * Gives UI tests a running headless host with one scene, "Main", that contains a canvas. The
 * constructor registers the scene, loads it and lets the caller's callback fill the canvas; the
 * test then runs frames or clicks through Host and reads the outcome from Draws. Disposing the
 * scene disposes the host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host whose scene holds one canvas; elements are added with <see cref="Box"/> and friends.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(Action<UiScene>? build = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        // The canvas is stored before the callback is invoked, because the instance Box used
        // inside the callback takes CanvasObject as its parent.
        Host.App.SceneManager.Register("Main", _ =>
        {
            CanvasObject = new SceneObject("Canvas");
            Canvas = CanvasObject.AddComponent<Canvas>();
            build?.Invoke(this);
        });
        Host.LoadScene("Main");
        // Lets the host turn canvas coordinates into screen coordinates, so ClickCanvas aims at
        // the same spot whatever the screen size.
        Host.CanvasToScreen = (app, p) => EngineGraphics.Of(app).CanvasToScreen(p);
    }

    public HeadlessHost Host { get; }
    public SceneObject CanvasObject { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public DrawListView Draws => new(Host.App.DrawList);

    /// <summary>An element anchored at the canvas's top-left: its rectangle is (x, y, w, h) in canvas coordinates.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    public SceneObject Box(string name, float x, float y, float w, float h) => Box(CanvasObject, name, x, y, w, h);

    /// <summary>
    /// With a clicks list, each click appends the button's name, so a test can check both which
    /// buttons reacted and in what order.
    /// </summary>
    public static (SceneObject Obj, Button Button) ButtonBox(SceneObject parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var o = Box(parent, name, x, y, w, h);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        if (clicks is not null) b.onClick.AddListener(() => clicks.Add(name));
        return (o, b);
    }

    public void ClickCanvas(float x, float y) => Host.ClickCanvas(new Vector2(x, y));

    public void Dispose() => Host.Dispose();
}

/// <summary>Reads a draw list in test terms.</summary>
internal readonly struct DrawListView(Engine.Platform.DrawList list)
{
    /// <summary>
    /// Copies the commands at the moment of the call, so a list taken earlier does not follow later
    /// frames.
    /// </summary>
    public List<Engine.Platform.DrawCommand> All => list.Commands.ToArray().ToList();
    public List<Engine.Platform.DrawCommand> Quads => All.Where(c => c.Kind == Engine.Platform.DrawCommandKind.Quad).ToList();
    public List<Engine.Platform.DrawCommand> Texts => All.Where(c => c.Kind == Engine.Platform.DrawCommandKind.Text).ToList();
}
