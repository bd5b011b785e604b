using Match;

namespace Board.Tests.Model;

/// <summary>A started board built from a picture, with its manual clock, driver and recorders.</summary>
internal sealed class ModelBoard
{
    public GemSet Gems { get; }
    public LevelSO Level { get; }
    public Match3 Match3 { get; }
    public ManualBoardScheduler Clock { get; } = new();
    public ScriptedRandom Random { get; }
    public RecordingSound Sound { get; } = new();
    public MemoryBoardLog Log { get; } = new();
    public ResolutionDriver Driver { get; }

    private ModelBoard(LevelSO level, GemSet gems, ulong seed)
    {
        Gems = gems;
        Level = level;
        Random = new ScriptedRandom(seed);
        Match3 = new Match3(new ListLevels(new[] { level }), 0, Clock, Random, Sound, Log);
        Driver = new ResolutionDriver(Match3, Clock);
    }

    public static ModelBoard From(string gems, params string[] layers) => Build(gems, layers);

    public static ModelBoard Build(string gems, string[]? layers = null, string colours = "RGBYP", int moves = 20,
        Goal[]? goals = null, ulong seed = 1)
    {
        var set = new GemSet();
        var level = PictureLevel.Build(BoardPicture.Parse(gems, layers ?? Array.Empty<string>()), set, colours, moves,
            goals ?? Array.Empty<Goal>());
        var board = new ModelBoard(level, set, seed);
        board.Match3.Start();
        return board;
    }

    public GemGridPosition Cell(int x, int y) => Match3.Grid().GetGridObject(x, y)!;

    public string Picture => BoardText.Gems(Match3.Grid(), Gems);

    public static string Normalise(string picture) => BoardText.Normalise(picture);

    /// <summary>Runs the clock until nothing is pending (every timed routine ended); for boards stepped by hand.</summary>
    public void Settle(double maxSeconds = 120)
    {
        Assert.True(Clock.RunUntilIdle(maxSeconds), "the board did not settle");
    }

    /// <summary>Runs the driver frame by frame until the board waits for the player with nothing pending.</summary>
    public void Play(double maxSeconds = 120)
    {
        Assert.True(Driver.RunUntilSettled(maxSeconds), "the board did not settle");
    }
}
