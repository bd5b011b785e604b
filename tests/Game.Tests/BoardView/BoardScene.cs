using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Settings;
using Match;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>
/// A headless engine running a scene that holds one board built by <see cref="BoardViewBuilder"/>, with a fake
/// level controller for the game state and the goals, and helpers that press and release on board cells.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const string SceneName = "BoardTest";

    /// <param name="registerSprites">Fills the engine's sprite registry for the views; without it they have no pictures.</param>
    public BoardScene(LevelSO level, IBoardRandom? random = null, Action<SpriteRegistry>? registerSprites = null, int screenWidth = 1080,
        int screenHeight = 1920, bool withCanvas = false, MotionPreferences? motion = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        SpriteRegistry? sprites = null;
        if (registerSprites != null)
        {
            sprites = EngineGraphics.Of(Host.App).Sprites;
            registerSprites(sprites);
        }
        Level = level;
        Controller = new FakeLevelController();
        Host.App.SceneManager.Register(SceneName, scene =>
        {
            Canvas = withCanvas ? scene.CreateObject("Canvas").AddComponent<Canvas>() : null;
            Parts = BoardViewBuilder.Build(scene, new BoardViewSettings
            {
                Levels = new ListLevels([level]),
                LevelIndex = 0,
                Random = random ?? new SeededBoardRandom(7),
                Sprites = sprites,
                Gate = Controller,
                Goals = Controller,
                Canvas = Canvas,
                Motion = motion ?? new MotionPreferences(),
            });
            Controller.Listen(Parts.Session);
        });
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }
    public LevelSO Level { get; }
    public FakeLevelController Controller { get; }
    public BoardViewParts Parts { get; private set; } = null!;
    public Canvas? Canvas { get; private set; }

    public Match3 Model => Parts.Match3;
    public Match3Visual Visual => Parts.Visual;
    public Match3Visual.State State => Visual.GetState();

    /// <summary>Runs until the views exist and the first cascade has settled into waiting for the player.</summary>
    public void RunUntilSettled(int maxFrames = 1200)
    {
        Host.RunUntil(() => Visual.IsSetup && State == Match3Visual.State.WaitingForUser, maxFrames, "board settled");
    }

    /// <summary>The screen point (pixels) at the given place inside a cell; (0.5, 0.5) is its centre.</summary>
    public Vector2 ScreenOf(int x, int y, float dx = 0.5f, float dy = 0.5f)
    {
        var s = Parts.Camera.WorldToScreen(new Vector3(x + dx, y + dy, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Press on one cell, move to another over a few frames, release there.</summary>
    public void Drag((int x, int y) from, (int x, int y) to, int frames = 6) =>
        Host.Drag(ScreenOf(from.x, from.y), ScreenOf(to.x, to.y), frames);

    /// <summary>
    /// A tap as a player makes it: press at a point of a cell, hold a few frames, release there, wait a few frames.
    /// (A press that only ends a selection leaves the controller searching in the next frame, which reads no input,
    /// so an edge in the very next frame would be lost; no finger is that fast.)
    /// </summary>
    public void Tap(int x, int y, float dx = 0.5f, float dy = 0.5f)
    {
        Host.MoveTo(ScreenOf(x, y, dx, dy));
        Host.Press();
        Host.RunFrames(3);
        Host.Release();
        Host.RunFrames(3);
    }

    public GemSO? GemAt(int x, int y) => Model.GetGemSO(x, y);

    public GemGridVisual ViewAt(int x, int y)
    {
        var piece = Model.Grid().GetGridObject(x, y)?.GetGemGrid() ?? throw new InvalidOperationException($"no piece at ({x}, {y})");
        return Visual.GemGridDictionary[piece];
    }

    /// <summary>Views currently playing one of the four hint clips.</summary>
    public List<GemGridVisual> HintedViews()
    {
        var hinted = new List<GemGridVisual>();
        foreach (var view in Visual.GemGridDictionary.Values)
        {
            var clip = view._animation?.CurrentClip;
            if (clip is "Top" or "Bottom" or "Right" or "Left")
                hinted.Add(view);
        }
        return hinted;
    }

    public void Dispose() => Host.Dispose();
}
