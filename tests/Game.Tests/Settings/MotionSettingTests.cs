/*
 * Follows the reduced-motion setting from the pause panel's button to the settings file and on to
 * the board's shake. The tests start real game scenes on a temporary data folder; starting a
 * second game on the same folder shows what was stored. WidestShakeOfABlast measures the effect
 * itself, and the last test feeds GameSettings.Read raw text to check how it treats values that
 * are not true or false.
 */
using Engine.UI;
using Game.Tests.LevelFlow;
using Game.Tests.Localization;
using GameScenes.Settings;
using Match;

namespace Game.Tests.Settings;

/// <summary>The settings panel's "Less motion": the button, the settings file that keeps it, and the board that follows it.</summary>
public sealed class MotionSettingTests
{
    /// <summary>
    /// The asterisk is the centre of the 5 by 5 board, cell (2, 2) from whichever edge the rows are
    /// counted; WidestShakeOfABlast fires that cell.
    /// </summary>
    private static readonly string[] BombInTheMiddle =
    [
        "GBYPG",
        "BYPGB",
        "YG*BY",
        "PBYGP",
        "GYPBG",
    ];

    private static Text LabelOf(Button button) => button.gameObject.FindChild("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// The data folder comes from the caller, so two games in turn can share one settings file.
    /// </summary>
    private static GameSceneHost Game(string folder) =>
        new([LevelPictures.Level(BombInTheMiddle, moves: 20, new Goal(GoalType.Score, 100000))], dataFolder: folder, table: ShippedTexts.Table());

    /// <summary>
    /// Takes the largest offset over 30 frames, about half a second, because a shake may pass
    /// through zero in a single frame. The result is 0 only if the board was at rest in every one
    /// of them.
    /// </summary>
    private static float WidestShakeOfABlast(GameSceneHost game)
    {
        game.Visual.FireCell(2, 2);
        float widest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            game.Host.RunFrame();
            widest = Math.Max(widest, game.Parts.Board.Feedback.Shake!.Offset.Length());
        }
        return widest;
    }

    [Fact]
    public void The_button_turns_the_shake_off_at_once_the_file_keeps_it_and_the_language_button_does_not_lose_it()
    {
        using var folder = new TempDataFolder();
        string path = Path.Combine(folder.Path, GameSettings.FileName);
        using (var game = Game(folder.Path))
        {
            game.RunUntilSettled();
            var motion = game.Parts.PausePanel.MotionButton;
            Assert.False(game.Parts.Board.Feedback.Motion!.Reduced);

            game.Click(game.Parts.TopBar.PauseButton);
            // The panel's entrance takes 1.5 s, a 0.5 s fade and then 1 s of scaling, so its
            // buttons are in place after 1.6 s.
            game.Host.RunSeconds(1.6f);
            Assert.Equal("Less motion: Off", LabelOf(motion).text);
            game.Click(motion);
            Assert.Equal("Less motion: On", LabelOf(motion).text);
            Assert.True(game.Parts.Board.Feedback.Motion!.Reduced);
            // Read while the game is still running: the click itself must write the file, not the
            // shutdown.
            Assert.Contains("\"reducedMotion\": true", File.ReadAllText(path));

            // The language is written to the same file: the motion setting stays in it, and the label follows the language.
            game.Click(game.Parts.PausePanel.LanguageButton);
            Assert.Equal("Меньше анимации: Вкл.", LabelOf(motion).text);
            string both = File.ReadAllText(path);
            Assert.Contains("\"reducedMotion\": true", both);
            Assert.Contains("\"language\": \"ru\"", both);
        }

        // The first game is disposed by now, so this one can know the setting and the language
        // only from the folder.
        using (var again = Game(folder.Path))
        {
            again.RunUntilSettled();
            // Checked before the panel is opened, so the stored value must reach the board during
            // loading.
            Assert.True(again.Parts.Board.Feedback.Motion!.Reduced);
            Assert.Equal(0f, WidestShakeOfABlast(again));
            again.Click(again.Parts.TopBar.PauseButton);
            again.Host.RunSeconds(1.6f);
            Assert.Equal("Меньше анимации: Вкл.", LabelOf(again.Parts.PausePanel.MotionButton).text);
        }
    }

    /// <summary>
    /// The counterpart to the zero above: without it, a blast that never shook the board would pass
    /// as reduced motion.
    /// </summary>
    [Fact]
    public void Without_the_setting_a_blast_shakes_the_board()
    {
        using var folder = new TempDataFolder();
        using var game = Game(folder.Path);
        game.RunUntilSettled();
        Assert.True(WidestShakeOfABlast(game) > 0f);
    }

    /// <summary>
    /// An explicit null counts as not set and is no problem. A value of the wrong type also reads
    /// as not set but adds one problem line.
    /// </summary>
    [Theory]
    [InlineData("{ \"reducedMotion\": true }", true, null)]
    [InlineData("{ \"reducedMotion\": false }", false, null)]
    [InlineData("{ \"reducedMotion\": null }", null, null)]
    [InlineData("{ \"reducedMotion\": \"yes\", \"language\": \"ru\" }", null, "reducedMotion: \"yes\" is not true or false")]
    [InlineData("{ \"reducedMotion\": 1, \"language\": \"ru\" }", null, "reducedMotion: 1 is not true or false")]
    public void The_file_holds_true_or_false_and_anything_else_is_one_line_naming_the_key(string text, bool? reduced, string? problem)
    {
        var problems = new List<string>();
        var settings = GameSettings.Read(text, "settings.json", problems.Add);
        Assert.Equal(reduced, settings.ReducedMotion);
        if (problem == null)
        {
            Assert.Empty(problems);
            return;
        }
        Assert.Equal(["settings.json: " + problem + "; full motion is used"], problems);
        // Both rows with a problem also hold a language, which shows that one bad value does not
        // discard the rest of the file.
        Assert.Equal("ru", settings.Language);
    }
}
