/*
 * Drives the goal component directly, without the game scene or any swaps. A nested fixture starts
 * a level session for the given goals, builds a small scene holding the component and one label
 * per goal type, and runs a frame. The tests then report collected pieces or points and read back
 * the counts, the labels and the finished flag.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using GameScenes.Level;
using Match;

namespace Game.Tests.LevelFlow;

/// <summary>The goal counters on their own: a level session for the level's goals, labels in hidden containers.</summary>
public sealed class GoalGameTests
{
    private sealed class Counters : IDisposable
    {
        public Counters(params Goal[] goals)
        {
            Host = new HeadlessHost();
            Level = LevelPictures.Level(LevelPictures.TwoRedTrios, 10, goals);
            // The session is started before the scene is loaded, because the scene's builder hands
            // its board model to the component.
            var session = new LevelSession(new ListLevels([Level]), 0, new SeededBoardRandom(1), null, new NullBoardLog());
            session.Start();
            Host.App.SceneManager.Register("Goals", scene =>
            {
                Goals = scene.CreateObject("GoalGame").AddComponent<GoalGame>();
                Goals._match3 = session.Match3;
                Goals._session = session;
                // Each goal type gets a label in its own hidden container, so a container found
                // active was switched on by the component.
                foreach (var type in Enum.GetValues<GoalType>())
                {
                    var container = scene.CreateObject("Goal" + type);
                    var label = new SceneObject("Count", container).AddComponent<Text>();
                    container.SetActive(false);
                    Goals.SetLabel(type, label);
                }
            });
            Host.LoadScene("Goals");
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public LevelSO Level { get; }
        /// <summary>
        /// Null until loading the scene runs the builder, which happens inside the constructor.
        /// </summary>
        public GoalGame Goals { get; private set; } = null!;

        public int Count(int index) => Goals.Goals[index].Count;

        /// <summary>
        /// A label sits directly under its container, so the parent's active flag tells whether the
        /// counter is shown.
        /// </summary>
        public bool Shown(GoalType type) => Goals.LabelOf(type)!.gameObject.Parent!.activeSelf;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Only_the_level_goals_have_a_counter_shown_and_the_level_definition_is_never_changed()
    {
        using var c = new Counters(new Goal(GoalType.Key, 2), new Goal(GoalType.Frozen, 1));
        Assert.True(c.Shown(GoalType.Key));
        Assert.True(c.Shown(GoalType.Frozen));
        Assert.False(c.Shown(GoalType.Score));
        Assert.Equal("2", c.Goals.LabelOf(GoalType.Key)!.text);

        // Counting and display are separate calls: the first lowers the count from 2 to 1, the
        // second writes it to the label.
        c.Goals.UpdateScore(GoalType.Key);
        c.Goals.UpdateScoreText();
        Assert.Equal("1", c.Goals.LabelOf(GoalType.Key)!.text);
        // The level keeps its 2, so the component counts down on goals of its own and the level
        // can be played again.
        Assert.Equal(2, c.Level.Goal[0].Count);
    }

    [Fact]
    public void A_score_goal_of_1000_is_reached_with_the_fiftieth_removed_piece()
    {
        using var c = new Counters(new Goal(GoalType.Score, 1000));
        // Forty-nine pieces at 20 points make 980, leaving 20 to go; the fiftieth brings exactly
        // 1000.
        for (int i = 0; i < 49; i++)
            c.Goals.ChetckScore(20);
        Assert.False(c.Goals.IsFinihs);
        c.Goals.ChetckScore(20);
        Assert.True(c.Goals.IsFinihs);
        Assert.Equal(0, c.Count(0));
    }

    [Fact]
    public void A_goal_listed_twice_counts_only_its_first_entry()
    {
        using var c = new Counters(new Goal(GoalType.RedGem, 1), new Goal(GoalType.RedGem, 1));
        c.Goals.UpdateScore(GoalType.RedGem);
        c.Goals.UpdateScore(GoalType.RedGem);
        // The second call finds the first entry at 0 and does not spill over into the next, so
        // that one keeps its 1 and the level stays unfinished.
        Assert.Equal((0, 1), (c.Count(0), c.Count(1)));
        Assert.False(c.Goals.IsFinihs, "the second entry still asks for one");
    }

    [Fact]
    public void Ice_counts_and_decides_the_win_and_counts_never_go_below_zero()
    {
        using var c = new Counters(new Goal(GoalType.Frozen, 2), new Goal(GoalType.BackBoard, 1));
        c.Goals.UpdateScore(GoalType.BackBoard);
        // One call more than the goal asks for; the count must stop at 0, as the last assertion
        // checks.
        c.Goals.UpdateScore(GoalType.BackBoard);
        c.Goals.UpdateScore(GoalType.Frozen);
        Assert.False(c.Goals.IsFinihs);
        c.Goals.UpdateScore(GoalType.Frozen);
        Assert.True(c.Goals.IsFinihs);
        Assert.Equal((0, 0), (c.Count(0), c.Count(1)));
    }

    [Fact]
    public void Asking_about_a_goal_the_level_lacks_answers_no_and_logs_it()
    {
        using var c = new Counters(new Goal(GoalType.Key, 1));
        Assert.False(c.Goals.IsEnd(GoalType.Stone));
        // The logged text is Russian for "game goal not found", and the test depends on that
        // wording.
        Assert.True(c.Host.Log.Contains("Цель игры не найдена"));
        // Reporting a piece for a missing goal leaves the key goal at 1 and does not finish the
        // level.
        c.Goals.UpdateScore(GoalType.Stone);
        Assert.Equal(1, c.Count(0));
        Assert.False(c.Goals.IsFinihs);
    }
}
