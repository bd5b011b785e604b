/*
 * Checks how start-up notices travel from the content's notice list to a banner on screen. A
 * banner appears when a scene loads while unseen notices wait, so the tests add notices first and
 * then load the start or game scene. The list belongs to the content and outlives a scene load,
 * which is how a notice shown in one scene stays away from the next. The last test needs no scene:
 * it checks the text that the loader composes from a list of problems.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Content;
using GameScenes.Notices;
using GameScenes.Run;
using GameScenes.Scenes;
using Match;

namespace Game.Tests.Scenes;

/// <summary>
/// The notices the app adds at start-up (what is wrong with the game's files) show once, at the top of the "Game" and
/// "Start" scenes, over the top bar and never over the board; they fade after a few seconds or go at a click.
/// </summary>
public sealed class NoticeBannerTests
{
    private static GameSceneHost Game() =>
        new([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))]);

    /// <summary>
    /// The search skips inactive objects, so null means either that no banner was built or that it
    /// has already gone.
    /// </summary>
    private static NoticeBanner? Banner() => SceneObject.FindObjectOfType<NoticeBanner>();

    private static string BannerText() => Banner()!.gameObject.FindChild("Text")!.GetComponent<Text>()!.text;

    [Fact]
    public void Without_notices_no_banner_is_built()
    {
        // The host has loaded the game scene by itself here, so both scenes are covered: this one
        // first, then the start scene.
        using var game = Game();
        game.Host.RunFrames(2);
        Assert.Null(Banner());
        game.Host.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);
        Assert.Null(Banner());
    }

    [Fact]
    public void A_notice_shows_in_the_start_scene_fades_after_its_time_and_is_not_shown_again()
    {
        using var game = Game();
        game.Content.Notices.Add("levels/level_004.json: moves: must be between 1 and 9999, found 0");
        game.Host.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);

        Assert.True(Banner()!.IsShowing);
        Assert.Equal("levels/level_004.json: moves: must be between 1 and 9999, found 0", BannerText());
        // Notices quote file names and contents, so any markup characters in them must appear as
        // plain text.
        Assert.False(Banner()!.gameObject.FindChild("Text")!.GetComponent<Text>()!.richText);

        // This stops halfway through the fade, where alpha should be near 0.5; the wide range
        // leaves room for the frames already run.
        game.Host.RunSeconds(NoticeBanner.ShowSeconds + NoticeBanner.FadeSeconds / 2f);
        Assert.InRange(Banner()!.group!.alpha, 0.1f, 0.9f);
        // Another full fade time passes the end for certain, as only about half of the fade was
        // left.
        game.Host.RunSeconds(NoticeBanner.FadeSeconds);
        Assert.Null(Banner()); // inactive: gone
        Assert.False(game.Content.Notices.HasUnseen);

        // Loading the other scene shows that a seen notice is remembered across scenes, not just
        // within the one that displayed it.
        game.Host.LoadScene(GameSceneBuilder.SceneName);
        game.Host.RunFrames(2);
        Assert.Null(Banner());
    }

    [Fact]
    public void A_click_dismisses_the_banner_and_a_later_notice_shows_alone()
    {
        using var game = Game();
        game.Content.Notices.Add("first");
        game.Host.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);

        // The click goes to the banner's own position, long before its time is up, so only the
        // click can have removed it.
        var p = Banner()!.gameObject.Position;
        game.Host.ClickCanvas(new Vector2(p.X, p.Y));
        game.Host.RunFrames(2);
        Assert.Null(Banner());
        Assert.False(game.Content.Notices.HasUnseen);

        game.Content.Notices.Add("second");
        game.Host.LoadScene(StartSceneBuilder.SceneName);
        game.Host.RunFrames(2);
        // The text is exactly the new notice: the dismissed one is not listed again beside it.
        Assert.Equal("second", BannerText());
    }

    [Fact]
    public void In_the_game_scene_the_banner_lies_over_the_top_bar_and_the_board_takes_swaps_meanwhile()
    {
        using var game = Game();
        // Five notices exceed what the banner quotes: the first three get a line each and a
        // closing line points to the log for the rest.
        for (int i = 0; i < 5; i++)
            game.Content.Notices.Add("notice " + i);
        // The scene is loaded again because the one built with the host came before the notices
        // were added.
        game.Host.LoadScene(GameSceneBuilder.SceneName);
        game.RunUntilSettled();

        var banner = Banner();
        Assert.NotNull(banner);
        var rect = banner.gameObject.GetComponent<RectTransform>()!;
        // Y grows downwards and the position is the banner's centre, so adding half the height
        // gives its lower edge.
        Assert.True(banner.gameObject.Position.Y + rect.sizeDelta.Y / 2f <= TopBarBuilder.Height, "the banner reaches below the top bar");
        Assert.Equal("notice 0\nnotice 1\nnotice 2\nMore notices are in the log.", BannerText());

        game.Swap(LevelPictures.FirstTrio.from, LevelPictures.FirstTrio.to);
        // The drag on the board must not count as a click on the banner, and the move count
        // falling from 20 to 19 shows that the swap was accepted.
        Assert.True(banner.IsShowing);
        Assert.Equal(19, game.Model.GetMoveCount());
    }

    [Fact]
    public void The_start_up_notice_counts_the_problems_and_quotes_the_first_from_the_content_folder_on()
    {
        // Only the path text matters; the test never creates this folder. Path.Combine keeps the
        // separators right on each platform.
        string folder = Path.Combine(Path.GetTempPath(), "content");
        var problems = new[]
        {
            Path.Combine(folder, "levels", "level_004.json") + ": moves: must be between 1 and 9999, found 0",
            Path.Combine(folder, "levels", "level_005.json") + " to level_998.json: are missing, though a level with a higher index exists",
            Path.Combine(folder, "lang.json") + ": is missing; texts are shown in English",
        };

        string notice = GameContentLoader.ProblemNotice(problems, folder)!;

        // Two of the three problems are quoted with the folder prefix cut off, and the last line
        // counts the remaining 3 - 2 = 1.
        Assert.Equal(string.Join("\n",
            "The game's files have problems; it plays what it can. The log lists them all:",
            Path.Combine("levels", "level_004.json") + ": moves: must be between 1 and 9999, found 0",
            Path.Combine("levels", "level_005.json") + " to level_998.json: are missing, though a level with a higher index exists",
            "More problems: 1"), notice);
        // With no problems the result is null rather than an empty text, so a caller can tell that
        // there is nothing to add.
        Assert.Null(GameContentLoader.ProblemNotice([], folder));
    }
}
