using Match;

namespace Board.Tests.Session;

/// <summary>A level session on a board picture, with scripted draws, played to its first settled board.</summary>
internal sealed class SessionBoard
{
    public SessionBoard(string gems, int moves, Goal[] goals, string colours = "RGBYP", int[]? draws = null, string refill = "",
        string[]? layers = null)
    {
        Gems = new GemSet();
        Level = PictureLevel.Build(BoardPicture.Parse(gems, layers ?? []), Gems, colours, moves, goals);
        Random = new ScriptedRandom(seed: 5);
        Random.Enqueue(draws ?? []);
        foreach (char c in refill)
            Random.Enqueue(Level.gemList.IndexOf(Gems[c]));
        Session = new LevelSession(new ListLevels([Level]), 0, Random);
        Session.OnOutcomeChanged += outcome => Outcomes.Add(outcome);
        Session.Start();
        Session.StartLevel();
        Assert.True(Session.RunUntilSettled(), "the board did not settle after set-up");
    }

    public GemSet Gems { get; }
    public LevelSO Level { get; }
    public ScriptedRandom Random { get; }
    public LevelSession Session { get; }

    /// <summary>Every outcome the session raised, in order.</summary>
    public List<LevelOutcome> Outcomes { get; } = new();

    public string Picture => BoardText.Gems(Session.Match3.Grid(), Gems);

    /// <summary>The goal counts as "Type count" joined by ", ".</summary>
    public string Counts => string.Join(", ", Session.Goals.Select(g => g.GoalType + " " + g.Count));

    /// <summary>Swaps, each played to a settled board.</summary>
    public void Play(params (int X0, int Y0, int X1, int Y1)[] swaps)
    {
        foreach (var (x0, y0, x1, y1) in swaps)
        {
            Session.SwapGem(x0, y0, x1, y1);
            Assert.True(Session.RunUntilSettled(), $"the board did not settle after the swap ({x0},{y0}) -> ({x1},{y1})");
        }
    }
}
