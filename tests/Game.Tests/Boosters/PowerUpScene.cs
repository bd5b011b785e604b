using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.BoardView;
using GameScenes.Boosters;
using GameScenes.Level;
using GameScenes.Sound;
using Match;
using SaveSystem;
using Visual;

namespace Game.Tests.Boosters;

/// <summary>
/// A headless scene with one board (the board view builder's), a canvas with the power-up bar and the restorer bar,
/// the sound manager, and a store of its own in a fresh folder. The game state is a switch the test flips.
/// </summary>
internal sealed class PowerUpScene : IDisposable
{
    public const string SceneName = "PowerUpTest";

    /// <summary>No three equal pieces in a row or column anywhere, so nothing clears by itself.</summary>
    public static readonly string[] Plain =
    [
        "RGBYRGB",
        "BYRGBYR",
        "RGBYRGB",
        "BYRGBYR",
        "RGBYRGB",
        "BYRGBYR",
        "RGBYRGB",
    ];

    /// <summary>Three of each power-up in the store.</summary>
    public static void ThreeOfEach(BoosterData b)
    {
        b.ChangePosGemCount = 3;
        b.HammerCount = 3;
        b.BombCount = 3;
        b.SearchCount = 3;
        b.CrossCount = 3;
    }

    private readonly string _folder;

    public PowerUpScene(LevelSO level, Action<BoosterData>? counts = null, string restorerName = "Hammer", float restorerMax = BoosterRestorer.DefaultMaxScore)
    {
        _folder = Path.Combine(Path.GetTempPath(), "match3-g3-" + Guid.NewGuid().ToString("N"));
        Store = new SaveSystem.Game(new SaveStoreSettings(new NoLog(), new FixedClock(), _folder));
        counts?.Invoke(Store.BoosterData);
        Store.SaveData();

        Host = new HeadlessHost(new HeadlessOptions());
        Controller = new FakeLevelController();
        Host.App.SceneManager.Register(SceneName, scene =>
        {
            Sound = SoundManagerBuilder.Build(scene);
            Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            Board = BoardViewBuilder.Build(scene, new BoardViewSettings
            {
                Levels = new ListLevels([level]),
                Random = new SeededBoardRandom(11),
                Gate = Controller,
                Goals = Controller,
                Canvas = Canvas,
                Sound = SoundManagerBoardSound.Instance,
            });
            Controller.Listen(Board.Session);
            Bar = PowerUpBarBuilder.Build(scene, new PowerUpBarSettings
            {
                Canvas = Canvas,
                Match3 = Board.Match3,
                BoardCamera = Board.Camera,
                Board = Board.Visual,
                Store = () => Store,
                GameState = () => State,
                RestorerBoosterName = restorerName,
                RestorerMaxScore = restorerMax,
            });
        });
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }
    public SaveSystem.Game Store { get; }
    public FakeLevelController Controller { get; }
    public GameState State { get; set; } = GameState.Play;
    public SoundManager Sound { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public BoardViewParts Board { get; private set; } = null!;
    public PowerUpBarParts Bar { get; private set; } = null!;

    public Match3 Model => Board.Match3;
    public ManagerBooster Manager => Bar.ManagerBooster;
    public BoosterRestorer Restorer => Bar.Restorer;

    public void RunUntilSettled() =>
        Host.RunUntil(() => Board.Visual.IsSetup && Board.Visual.GetState() == Match3Visual.State.WaitingForUser, 1200, "board settled");

    /// <summary>The screen point of a cell's centre (or any point of the board plane).</summary>
    public Vector2 ScreenOfCell(float x, float y)
    {
        var s = Board.Camera.WorldToScreen(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point of a UI element's centre.</summary>
    public Vector2 ScreenOf(Component element)
    {
        var p = element.gameObject.Position;
        return Canvas.CanvasToScreen(new Vector2(p.X, p.Y));
    }

    public Button Slot(PowerUpKind kind) => Bar.Slots[kind.ShopIndex];

    /// <summary>The outline of the cells an armed power-up would hit.</summary>
    public BoardAimOutline Outline => Board.Visual._aimOutline!;

    /// <summary>Clicks a power-up's slot (a press and a release on it, two frames).</summary>
    public void ClickSlot(PowerUpKind kind) => Host.Click(ScreenOf(Slot(kind)));

    /// <summary>Presses a power-up's slot, moves over the board to the cell and releases there.</summary>
    public void DragOnto(PowerUpKind kind, float x, float y, int frames = 5)
    {
        PressSlot(kind);
        MoveOver(x, y, frames);
        Host.Release();
        Host.RunFrame();
    }

    public void PressSlot(PowerUpKind kind)
    {
        Host.MoveTo(ScreenOf(Slot(kind)));
        Host.Press();
        Host.RunFrame();
    }

    public void MoveOver(float x, float y, int frames = 5)
    {
        var from = Host.Input.Position;
        var to = ScreenOfCell(x, y);
        for (int i = 1; i <= frames; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Host.RunFrame();
        }
    }

    /// <summary>The five counts as the store holds them: change-position, hammer, bomb, search, cross.</summary>
    public (int changePos, int hammer, int bomb, int search, int cross) StoreCounts()
    {
        var b = Store.BoosterData;
        return (b.ChangePosGemCount, b.HammerCount, b.BombCount, b.SearchCount, b.CrossCount);
    }

    /// <summary>Every cell's piece object (null for none), column by column.</summary>
    public GemGrid?[] Pieces()
    {
        var grid = Model.Grid();
        var pieces = new GemGrid?[grid.GetWidth() * grid.GetHeight()];
        for (int x = 0; x < grid.GetWidth(); x++)
            for (int y = 0; y < grid.GetHeight(); y++)
                pieces[x * grid.GetHeight() + y] = grid.GetGridObject(x, y)!.GetGemGrid();
        return pieces;
    }

    public GemGridPosition Cell(int x, int y) => Model.Grid().GetGridObject(x, y)!;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class NoLog : IStoreLog
    {
        public void Log(string message)
        {
        }
    }

    private sealed class FixedClock : IStoreClock
    {
        public DateTime Now => new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }
}
