using Match;

namespace Board.Tests.Session;

/// <summary>
/// The finale of a won level: every move left and every special gem on the board is set off for points, on the board's
/// own clock and random, and skipping it at any frame ends on the same score and board as watching it.
/// </summary>
public class LevelFinaleTests
{
    // Moving the red gem at (3,0) left makes the red trio of the goal; a bomb and a search gem wait on the board.
    private const string Board =
        "G B Y P G B / B Y * G B Y / Y P G B @ P / P G B Y P G / G B Y R G B / R R B R Y P";
    private static readonly (int, int, int, int) RedTrio = (3, 0, 2, 0);

    private sealed class Watched
    {
        public Watched(int moves = 8, string board = Board, string[]? layers = null, ulong seed = 11)
        {
            var gems = new GemSet();
            Gems = gems;
            var level = PictureLevel.Build(BoardPicture.Parse(board, layers ?? []), gems, "RGBYP", moves, [new Goal(GoalType.RedGem, 3)]);
            Session = new LevelSession(new ListLevels([level]), 0, new SeededBoardRandom(seed));
            Session.Finale.OnStep += step => Steps.Add(step);
            Session.Finale.OnStageChanged += stage => Stages.Add((stage, Session.Clock.Now));
            Session.Start();
            Session.StartLevel();
            Assert.True(Session.RunUntilSettled(), "the board did not settle after set-up");
        }

        public GemSet Gems { get; }
        public LevelSession Session { get; }
        public List<FinaleStep> Steps { get; } = new();
        public List<(FinaleStage Stage, double At)> Stages { get; } = new();
        public string Picture => BoardText.Gems(Session.Match3.Grid(), Gems);

        public void Win()
        {
            var (x0, y0, x1, y1) = RedTrio;
            Session.SwapGem(x0, y0, x1, y1);
        }

        public double StartedAt => Stages.Single(s => s.Stage == FinaleStage.Running).At;
        public double EndedAt => Stages.Single(s => s.Stage == FinaleStage.Ended).At;
    }

    [Fact]
    public void Each_move_left_and_each_special_gem_on_the_board_is_set_off_and_the_bonus_is_what_they_scored()
    {
        var game = new Watched(moves: 8);
        game.Win();
        Assert.True(game.Session.RunUntilSettled(), "the finale did not end");

        var session = game.Session;
        var finale = session.Finale;
        Assert.Equal((LevelOutcome.Won, 7, FinaleStage.Ended), (session.Outcome, session.MovesLeftAtWin, finale.Stage));
        Assert.Equal([FinaleStage.Waiting, FinaleStage.Running, FinaleStage.Ended], game.Stages.Select(s => s.Stage));

        // Every move left is one step that spends it; the special gems standing at the start go off first.
        Assert.Equal(7, game.Steps.Count(s => s.Kind == FinaleStepKind.Move));
        Assert.Equal([7, 7], game.Steps.TakeWhile(s => s.Kind == FinaleStepKind.SpecialGem).Select(s => s.MovesLeft).Take(2));
        Assert.Equal(Enumerable.Range(0, 7).Reverse(), game.Steps.Where(s => s.Kind == FinaleStepKind.Move).Select(s => s.MovesLeft));
        Assert.All(game.Steps.Where(s => s.Kind == FinaleStepKind.Move), s => Assert.Contains(s.Gem, new[] { GemType.LightningHorizontal, GemType.LightningVertical }));
        Assert.Equal((7, game.Steps.Count, game.Steps.Count(s => s.Kind == FinaleStepKind.SpecialGem)),
            (finale.MovesSpent, finale.Steps, finale.SpecialGemsSetOff));
        Assert.Equal(0, session.Match3.GetMoveCount());
        Assert.DoesNotContain(game.Picture, c => "*-|+@".Contains(c));

        // The bonus is the sum of what each step scored (up to the next step, its cascades included), and each scored.
        int score = session.Match3.GetScore();
        var points = game.Steps.Select((s, i) => (i + 1 < game.Steps.Count ? game.Steps[i + 1].ScoreBefore : score) - s.ScoreBefore).ToList();
        Assert.All(points, p => Assert.True(p >= 20, "a step scored " + p));
        Assert.Equal(finale.Bonus, points.Sum());
        Assert.Equal(score, finale.ScoreAtStart + finale.Bonus);
        Assert.Equal(game.Steps[0].ScoreBefore, finale.ScoreAtStart);

        // Half a second after the board settles, then a step every quarter second; the whole within a few seconds.
        Assert.Equal(0.25f, finale.StepInterval);
        Assert.InRange(game.EndedAt - game.StartedAt, LevelFinale.StartSeconds + (game.Steps.Count - 1) * 0.25, 8);
    }

    public static TheoryData<string, int, float[]> SkipPoints() => new()
    {
        // what, frames watched after the finale started, the frame times they came in
        { "at once", 0, [] },
        { "before its first step", 20, [1 / 60f] },
        { "between two steps", 47, [1 / 60f] },
        { "in the middle of a cascade", 95, [1 / 60f] },
        { "late", 200, [1 / 60f] },
        { "after uneven frames", 60, [1 / 30f, 1 / 144f, 0.05f, 1 / 60f, 0.002f] },
    };

    [Theory]
    [MemberData(nameof(SkipPoints))]
    public void Skipping_the_finale_at_any_frame_ends_on_the_score_and_board_of_watching_it(string what, int frames, float[] frameTimes)
    {
        var watched = new Watched();
        watched.Win();
        Assert.True(watched.Session.RunUntilSettled());

        var skipped = new Watched();
        skipped.Win();
        var session = skipped.Session;
        for (int i = 0; session.Finale.Stage != FinaleStage.Running; i++)
        {
            Assert.True(i < 600, "the finale did not start");
            session.Frame();
        }
        for (int i = 0; i < frames && session.Finale.Stage == FinaleStage.Running; i++)
            session.Frame(frameTimes[i % frameTimes.Length]);
        Assert.True(session.SkipFinale(), what);

        Assert.Equal(FinaleStage.Ended, session.Finale.Stage);
        Assert.Equal((watched.Session.Match3.GetScore(), watched.Picture, watched.Steps.Count),
            (session.Match3.GetScore(), skipped.Picture, skipped.Steps.Count));
        Assert.Equal(watched.Steps, skipped.Steps);
        Assert.True(session.RunUntilSettled());
        Assert.Equal(watched.Session.Match3.GetScore(), session.Match3.GetScore());
    }

    [Fact]
    public void A_win_with_no_move_left_and_no_special_gem_ends_its_finale_as_the_board_settles()
    {
        var game = new Watched(moves: 1, board: "G B Y P / B Y G B / Y P G B / R R B R");
        game.Win();
        int frames = 0;
        while (game.Session.Finale.Stage != FinaleStage.Ended)
        {
            Assert.True(frames++ < 600, "the finale did not end");
            game.Session.Frame();
        }

        Assert.True(game.Session.IsSettled);
        Assert.Empty(game.Steps);
        Assert.Equal(0, game.Session.Finale.Bonus);
        Assert.DoesNotContain(game.Stages, s => s.Stage == FinaleStage.Running);
    }

    [Theory]
    [InlineData("ice")]
    [InlineData("rope")]
    public void A_special_gem_its_own_blast_cannot_clear_is_left_on_the_board(string cover)
    {
        string layer = cover == "ice" ? "I" : "R";
        var game = new Watched(moves: 1, board: "G B Y P / B * G B / Y P G B / R R B R",
            layers: [$". . . . / . {layer} . . / . . . . / . . . ."]);
        game.Win();

        Assert.True(game.Session.RunUntilSettled(), "the finale did not end");
        Assert.Empty(game.Steps);
        Assert.Equal('*', game.Picture.Replace(" ", "").Split('\n')[1][1]);
    }

    private sealed class Gate : IBoardInputGate
    {
        public bool Playing;
        public bool AcceptsBoardInput => Playing;
    }

    [Fact]
    public void Once_won_the_board_takes_no_swap_and_a_board_without_a_move_is_not_reshuffled()
    {
        // R G R G R has no move: while the level is played the session would reshuffle it at once.
        var gems = new GemSet();
        var level = PictureLevel.Build(BoardPicture.Parse("RGRGR"), gems, "RG", 3, new Goal(GoalType.RedGem, 9));
        var gate = new Gate();
        var session = new LevelSession(new ListLevels([level]), 0, new SeededBoardRandom(3)) { Gate = gate };
        var responses = new List<NoMoveStep>();
        session.OnNoMoveResponse += responses.Add;
        session.Start();
        session.StartLevel();
        session.RunFor(1);

        session.ReachAllGoals();
        gate.Playing = true;
        Assert.False(session.AcceptsBoardInput);
        Assert.True(session.RunUntilSettled(), "the finale did not end");

        Assert.Equal((3, FinaleStage.Ended), (session.Finale.MovesSpent, session.Finale.Stage));
        Assert.Empty(responses);
        Assert.False(session.AcceptsBoardInput);
    }

    [Fact]
    public void A_board_that_cannot_settle_does_not_hold_the_finale_for_ever()
    {
        // The one move left turns the gem at (0,0) into a horizontal lightning: row 0 is cleared, and under the ice at
        // (0,1) and (1,1) no refill can reach (0,0) again, so the board never settles.
        var gems = new GemSet();
        var level = PictureLevel.Build(BoardPicture.Parse("G B Y P / B Y G B / Y P G B", [". . . . / I I . . / . . . ."]), gems, "RGBYP", 1,
            [new Goal(GoalType.RedGem, 3)]);
        var log = new MemoryBoardLog();
        var random = new ScriptedRandom(seed: 4);
        // A closed gate keeps the no-move response (and its draws) away: the finale plays whatever the gate says.
        var session = new LevelSession(new ListLevels([level]), 0, random, log: log) { Gate = new Gate() };
        session.Start();
        session.StartLevel();
        session.RunFor(1);
        random.Enqueue(0, 0);
        session.ReachAllGoals();

        session.RunFor(LevelFinale.StartSeconds + LevelFinale.MaxSettleWaitSeconds + 2);

        Assert.Equal((FinaleStage.Ended, 1), (session.Finale.Stage, session.Finale.MovesSpent));
        Assert.Null(session.Match3.Grid().GetGridObject(0, 0)!.GetGemGrid()?.GetGem());
        // Should the rules one day count such a cell as settled, the finale simply ends as the board settles.
        if (!session.Driver.IsSettled)
            Assert.Contains(log.Lines, l => l.Contains("not settled", StringComparison.Ordinal));
    }

    [Fact]
    public void Many_moves_left_are_played_faster_so_that_they_take_about_three_seconds()
    {
        var game = new Watched(moves: 41);
        game.Win();
        Assert.True(game.Session.RunUntilSettled(), "the finale did not end");

        // 40 moves and 2 special gems: 3 s / 42 is under the shortest step.
        Assert.Equal(LevelFinale.MinStepSeconds, game.Session.Finale.StepInterval);
        Assert.Equal(40, game.Session.Finale.MovesSpent);
        Assert.InRange(game.EndedAt - game.StartedAt, 4, 10);
    }
}
