/*
 * Drives the language choice from end to end: a click on a panel's button, the texts on screen,
 * the settings file, and the next start that reads it. Start and game scenes run in headless hosts
 * with the shipped table, and the data folder is what carries the choice from one host to the
 * next. The last test leaves the panels out and asks GameLanguage directly which source wins:
 * command line, then settings file, then system language, with English when the system's language
 * is not one the game has.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.LevelFlow;
using Game.Tests.Settings;
using Game.Tests.Start;
using GameScenes.Level;
using GameScenes.Localization;
using GameScenes.Settings;
using Match;

namespace Game.Tests.Localization;

/// <summary>The language button of the settings and pause panels, and the settings file that keeps the choice.</summary>
public sealed class LanguageSettingTests
{
    private static Text LabelOf(Button button) => button.gameObject.FindChild("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// Simulated time has to pass between opening the panel and clicking inside it, so callers can
    /// click the language button straight after this returns.
    /// </summary>
    private static void OpenSettings(StartSceneHost start)
    {
        start.Click(start.Parts.Settings.OpenButton);
        start.Host.RunSeconds(1.6f);
    }

    private static string SettingsFile(string folder) => Path.Combine(folder, GameSettings.FileName);

    [Fact]
    public void The_button_switches_the_open_menu_at_once_and_the_choice_holds_after_a_restart()
    {
        // Declared outside both host blocks so that it outlives them: the second host must find
        // the file the first one wrote.
        using var folder = new TempDataFolder();
        using (var start = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 2), dataFolder: folder.Path, table: ShippedTexts.Table()))
        {
            // Fetched before the switch, so the later check sees the same Text object change
            // rather than a newly made one.
            var language = LabelOf(start.Parts.Settings.LanguageButton);
            OpenSettings(start);
            Assert.Equal("Language: English", language.text);

            start.Click(start.Parts.Settings.LanguageButton);

            Assert.Equal("Язык: Русский", language.text);
            Assert.Equal("Играть", LabelOf(start.Parts.PlayButton).text);
            // With two levels open the menu names the third, so this covers a text with a number
            // filled in as well as the plain ones.
            Assert.Equal("Уровень 3", start.Parts.LevelText.text);
            Assert.Equal("Уровень 1", start.Buttons[0]._name!.text);
            // The heart text is checked after one more frame, unlike the labels above, which must
            // have changed by the time the click returns.
            start.Host.RunFrame();
            Assert.Equal("Все", start.Parts.TopBar.HeartTime.text);
            Assert.Equal("{\n  \"language\": \"ru\"\n}\n", File.ReadAllText(SettingsFile(folder.Path)).ReplaceLineEndings("\n"));
        }

        // No language is passed here, and the first text is checked before any click, so the
        // Russian menu comes from the saved file.
        using (var again = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 2), dataFolder: folder.Path, table: ShippedTexts.Table()))
        {
            Assert.Equal("Играть", LabelOf(again.Parts.PlayButton).text);
            OpenSettings(again);
            again.Click(again.Parts.Settings.LanguageButton);
            Assert.Equal("Play", LabelOf(again.Parts.PlayButton).text);
            Assert.Equal("Level 3", again.Parts.LevelText.text);
            Assert.Contains("\"language\": \"en\"", File.ReadAllText(SettingsFile(folder.Path)));
        }
    }

    [Fact]
    public void The_pause_panels_button_switches_the_level_being_played()
    {
        var level = LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000));
        using var game = new GameSceneHost([level], table: ShippedTexts.Table());
        game.RunUntilSettled();
        var moves = game.Parts.TopBar.Root.FindChild("MovesCaption")!.GetComponent<Text>()!;
        Assert.Equal("Moves", moves.text);
        game.Click(game.Parts.TopBar.PauseButton);
        game.Host.RunSeconds(1.6f);

        game.Click(game.Parts.PausePanel.LanguageButton);

        Assert.Equal("Ходы", moves.text);
        Assert.Equal("Продолжить", LabelOf(game.Parts.PausePanel.ContinueButton).text);
        Assert.Equal("Язык: Русский", LabelOf(game.Parts.PausePanel.LanguageButton).text);
        // Changing the language must not resume the level; the game is still paused behind the
        // panel.
        Assert.Equal(GameState.Pause, game.Manager.GameState);
    }

    /// <summary>
    /// The first value is the file's content, except for "folder", a marker that makes the test put
    /// a directory where the file belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("[\"ru\"]", "must be one JSON object")]
    [InlineData("folder", "is a folder, not a file")]
    public void A_damaged_settings_file_is_reported_and_ignored_and_kept_aside_when_the_language_is_chosen(string content, string message)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        string path = SettingsFile(folder.Path);
        if (content == "folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, content);

        // The language argument stands for the system's. A damaged file offers no choice, so the
        // menu starts in Russian and one click leads to English.
        using var start = new StartSceneHost(StartSave.GiftTaken(StartSceneHost.Noon, openLevels: 2), dataFolder: folder.Path, language: "ru", table: ShippedTexts.Table());

        Assert.Equal("Играть", LabelOf(start.Parts.PlayButton).text); // the system's language
        Assert.True(start.Host.Log.Contains(path + ": " + message), string.Join("\n", start.Host.Log.Recent.Select(e => e.Message)));
        OpenSettings(start);
        start.Click(start.Parts.Settings.LanguageButton);
        Assert.Equal("Play", LabelOf(start.Parts.PlayButton).text);
        // A directory cannot be replaced by the new file, so the choice holds for the running menu
        // and the failed write is logged. Nothing is set aside, hence the early return.
        if (content == "folder")
        {
            Assert.True(start.Host.Log.Contains("cannot be written"));
            return;
        }
        // The unreadable text moves to the name with DamagedSuffix before a fresh file takes its
        // place, so a user's broken edits are not lost.
        Assert.Equal(content, File.ReadAllText(path + GameSettings.DamagedSuffix));
        Assert.Contains("\"language\": \"en\"", File.ReadAllText(path));
    }

    [Fact]
    public void Lang_on_the_command_line_rules_over_the_settings_file_which_rules_over_the_system()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(SettingsFile(folder.Path), "{ \"language\": \"en\" }");
        // System and file disagree on purpose: the file's "en" must win over the system's "ru",
        // and then Start with an explicit "ru" must win over the file.
        using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder.Path, Language = "ru" }))
        {
            Assert.Equal(GameLanguage.English, GameLanguage.Of(host.App).Current);
            Assert.Equal(GameLanguage.Russian, GameLanguage.Start(host.App, "ru").Current);
            Assert.Equal("--lang", GameLanguage.Of(host.App).Origin);
        }

        // With the file gone and null for the command line, only the system's language is left:
        // "ru" is taken as it is, while "uk" ends in English.
        File.Delete(SettingsFile(folder.Path));
        using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder.Path, Language = "ru" }))
            Assert.Equal(GameLanguage.Russian, GameLanguage.Start(host.App, null).Current);
        using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder.Path, Language = "uk" }))
            Assert.Equal(GameLanguage.English, GameLanguage.Of(host.App).Current);
    }
}
