using System.Numerics;
using Match;
using static Game.Tests.BoardView.TestLevels;
using GameScenes.Settings;
using Visual;

namespace Game.Tests.BoardView;

/// <summary>
/// The board's feedback on good moves: each cleared line's points at its centre, the word of a long cascade, and the
/// blast flash, shake and shockwave, which motion reduced turns off.
/// </summary>
public class BoardFeedbackTests
{
    /// <summary>Swapping (2, 0) with (3, 0) lines up R R R (bottom left) and G G G right next to it: two lines of two colours.</summary>
    private static readonly string[] TwoColoursSideBySide =
    [
        "GBYPGBY",
        "YPBGYPB",
        "BYPBPYG",
        "PBYPBYP",
        "RRGRGGY",
    ];

    /// <summary>Swapping (2, 0) with (3, 0) lines up R R R on the bottom row and up column 2: an L sharing its corner.</summary>
    private static readonly string[] Corner =
    [
        "GBYPG",
        "YPGBY",
        "BGRYB",
        "PYRGP",
        "RRGRB",
    ];

    /// <summary>Swapping (2, 1) with (3, 1) lines up R R R on row 1, whose last cell is the middle of R R R up column 2.</summary>
    private static readonly string[] ThroughTheMiddle =
    [
        "GBYPG",
        "YPGBY",
        "BGRYB",
        "RRGRB",
        "PYRGP",
    ];

    /// <summary>
    /// Swapping (2, 0) with (3, 0) clears R R R on the bottom row; each clear drops three columns by one and lines up the
    /// next colour of a diagonal stripe one column further right: five clearing steps in a row, whatever the refills.
    /// </summary>
    public static readonly string[] FiveStepCascade =
    [
        "BGPYB-G",
        "B*G+YGR",
        "GYRRP@B",
        "B|PGBGB",
        "RRBYPPG",
        "BGGBYPY",
        "RRGRBYP",
    ];

    /// <summary>A bomb in the middle of a board with no line.</summary>
    private static readonly string[] BombInTheMiddle =
    [
        "GBYPG",
        "BYPGB",
        "YG*BY",
        "PBYGP",
        "GYPBG",
    ];

    public static TheoryData<string, string[], (int, int), (int, int), (float x, float y, int points)[]> Lines => new()
    {
        { "a line of three", OneRedLine, (2, 0), (3, 0), [(1.5f, 0.5f, 60)] },
        { "a line of four, with its bonus", OneRedLine, (2, 0), (2, 1), [(2f, 0.5f, 130)] },
        { "two colours side by side", TwoColoursSideBySide, (2, 0), (3, 0), [(1.5f, 0.5f, 60), (4.5f, 0.5f, 60)] },
        { "an L: the corner counts for the first line", Corner, (2, 0), (3, 0), [(1.5f, 0.5f, 60), (2.5f, 2f, 40)] },
        { "a line crossing another in its middle", ThroughTheMiddle, (2, 1), (3, 1), [(1.5f, 1.5f, 60), (2.5f, 1.5f, 40)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_cleared_line_shows_what_it_scored_at_its_centre(string what, string[] board, (int x, int y) from, (int x, int y) to,
        (float x, float y, int points)[] expected)
    {
        using var scene = new BoardScene(Level(board), withCanvas: true);
        scene.RunUntilSettled();
        Assert.Equal(0, scene.Model.GetScore());
        var feedback = scene.Parts.Feedback;
        var shown = new List<(float x, float y, int points)>();
        feedback.LineScored += (centre, points) => shown.Add((centre.X, centre.Y, points));

        scene.Drag(from, to);
        scene.Host.RunUntil(() => shown.Count > 0, 120, "the first clearing step");

        Assert.True(expected.SequenceEqual(shown), $"{what}: shown {string.Join(", ", shown)}");
        // The numbers are the board's own: together they are what the step scored.
        Assert.Equal(expected.Sum(e => e.points), scene.Model.GetScore());
        var texts = feedback.Scores!.Visible().ToList();
        Assert.Equal(expected.Length, texts.Count);
        foreach (var (x, y, points) in expected)
        {
            var screen = scene.Parts.Camera.WorldToScreen(new Vector3(x, y, 0f));
            var at = scene.Canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            // A line told before the step's last may have risen by its first frame's step already.
            Assert.Contains(texts, t => t.text == "+" + points && MathF.Abs(t.position.X - at.X) < 1f && t.position.Y <= at.Y + 0.5f
                                        && t.position.Y > at.Y - 6f && t.alpha == 1f);
        }
    }

    [Fact]
    public void A_cascade_of_three_steps_says_good_four_great_and_five_amazing_and_the_count_starts_again_when_the_board_waits()
    {
        using var scene = new BoardScene(Level(FiveStepCascade), withCanvas: true);
        scene.RunUntilSettled();
        var feedback = scene.Parts.Feedback;
        var words = new List<(string word, int steps, string onScreen)>();
        feedback.CascadeWordShown += (word, steps) => words.Add((word, steps, ""));

        scene.Drag((2, 0), (3, 0));
        scene.Host.RunUntil(() => words.Count == 1, 300, "the first word");
        Assert.Equal(("Good!", 3), (words[0].word, words[0].steps));
        var onScreen = Assert.Single(feedback.Words!.Visible());
        Assert.Equal("Good!", onScreen.text);
        scene.Host.RunUntil(() => words.Count == 3, 300, "two more words");
        Assert.Equal([("Good!", 3), ("Great!", 4), ("Amazing!", 5)], words.Select(w => (w.word, w.steps)));
        // One word at a time: the next replaces the one before.
        Assert.Equal("Amazing!", Assert.Single(feedback.Words!.Visible()).text);

        scene.RunUntilSettled();
        Assert.Equal(0, feedback.CascadeSteps);
        Assert.True(words.Count <= 3, "no word for a cascade longer than five steps but the one of its fifth");
    }

    [Fact]
    public void A_one_step_move_shows_no_word()
    {
        using var scene = new BoardScene(Level(OneRedLine), withCanvas: true);
        scene.RunUntilSettled();
        var feedback = scene.Parts.Feedback;
        int words = 0;
        feedback.CascadeWordShown += (_, _) => words++;
        scene.Drag((2, 0), (3, 0));
        scene.Host.RunFrames(30);
        scene.RunUntilSettled();
        Assert.Equal(0, words);
        Assert.Equal(0, feedback.CascadeSteps);
    }

    [Fact]
    public void The_cascade_words_are_in_the_game_language()
    {
        using (var russian = new Game.Tests.LevelFlow.GameSceneHost([Level(OneRedLine)], table: Game.Tests.Localization.ShippedTexts.Table(), language: "ru"))
            Assert.Equal(["Хорошо!", "Отлично!", "Потрясающе!"], russian.Parts.Board.Feedback.CascadeWords);
        using (var english = new Game.Tests.LevelFlow.GameSceneHost([Level(OneRedLine)], table: Game.Tests.Localization.ShippedTexts.Table()))
            Assert.Equal(["Good!", "Great!", "Amazing!"], english.Parts.Board.Feedback.CascadeWords);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_flashes_shakes_and_pushes_the_pieces_around_it_unless_motion_is_reduced(bool reduced)
    {
        var motion = new MotionPreferences { Reduced = reduced };
        using var scene = new BoardScene(Level(BombInTheMiddle), motion: motion);
        scene.RunUntilSettled();
        var flash = scene.Parts.Feedback.Flash!;
        var shake = scene.Parts.Feedback.Shake!;
        var bomb = scene.ViewAt(2, 2);
        var corner = scene.ViewAt(0, 0);
        var rest = scene.Parts.Camera.transform.Position;

        // At rest the bomb glints now and then (its sheen brightens), unless motion is reduced.
        float brightestSheen = 0f;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            scene.Host.RunFrame();
            brightestSheen = Math.Max(brightestSheen, bomb.Sheen!.color.a);
        }
        Assert.True(bomb.Shimmer!.activeSelf, "a special gem shows its halo");
        Assert.Equal(reduced, brightestSheen == 0f);

        scene.Visual.FireCell(2, 2);
        float brightestFlash = 0f, widestShake = 0f;
        bool pushed = false;
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Host.RunFrame();
            brightestFlash = Math.Max(brightestFlash, flash.Alpha);
            widestShake = Math.Max(widestShake, shake.Offset.Length());
            pushed |= corner.IsNudged;
        }

        Assert.Equal(1, scene.Parts.Feedback.Blasts);
        if (reduced)
        {
            Assert.Equal(0f, brightestFlash);
            Assert.Equal(0, flash.Flashes);
            Assert.Equal(0f, widestShake);
            Assert.False(pushed, "a piece was pushed with motion reduced");
        }
        else
        {
            Assert.InRange(brightestFlash, 0.2f, BoardFeedback.BombFlash);
            Assert.InRange(widestShake, 0.02f, BoardFeedback.BombShake * 1.5f);
            Assert.True(pushed, "the corner two cells away was not pushed");
        }
        scene.Host.RunSeconds(1f);
        Assert.Equal(rest, scene.Parts.Camera.transform.Position);
        Assert.Equal(0f, flash.Alpha);
        Assert.False(corner.IsNudged);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), corner.Sprite!.transform.LocalPosition);
    }
}
