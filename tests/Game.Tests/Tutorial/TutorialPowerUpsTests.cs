/*
 * Runs the game scene up to the moment the power-up panel opens, then compares the booster counts
 * in the store and the mark kept on disk beside the save. Scene time moves on through the Run
 * calls, so the waits are part of what is tested. The tests of the hammer lead keep one order:
 * wait for the panel, run on a little, close the panel, run again, and only then expect the lead
 * to be active. The restart test brings its own data folder because two hosts, one after the
 * other, must share it.
 */
using Game.Tests.LevelFlow;
using GameScenes.Boosters;
using GameScenes.Tutorials;
using SaveSystem;

namespace Game.Tests.Tutorials;

/// <summary>The power-up panel hands out what it shows, once per player, and its "Got it!" leads into using the hammer.</summary>
public sealed class TutorialPowerUpsTests
{
    // Level 2 while it is the highest open level: the power-up panel's level.
    private static readonly SaveValues PowerUpLevel = new(OpenLevels: 1, CurrentIndex: 1);

    /// <summary>
    /// The counts come out in the order of PowerUpKind.All, so the five-element lists in the
    /// assertions also pin the number of kinds.
    /// </summary>
    private static int[] Counts(GameSceneHost game) => PowerUpKind.All.Select(k => k.CountIn(game.Store.BoosterData)).ToArray();

    /// <summary>
    /// Reads the mark back from the file and not from the running game, which proves that it was
    /// already written at that moment.
    /// </summary>
    private static PlayerMarks MarksIn(string dataFolder) => PlayerMarks.Load(PlayerMarks.PathIn(dataFolder), _ => { });

    [Fact]
    public void The_panel_gives_one_of_each_power_up_when_it_first_opens_and_not_again_after_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("match3-tutorial-").FullName;
        try
        {
            // The block form of using matters: the first host is disposed before the second opens
            // the same folder, as in a real restart.
            using (var game = new GameSceneHost(TutorialScene.OneLevel, PowerUpLevel, dataFolder: folder, tutorial: TutorialSetting.FirstTime))
            {
                var panel = game.Tutorial()._panelTutorBooster!;
                // Shortly after the start the counts are still zero, which ties the gift to the
                // panel's opening and not to the scene's.
                game.Host.RunSeconds(0.9f);
                Assert.Equal([0, 0, 0, 0, 0], Counts(game));
                game.Host.RunUntil(() => panel.IsShown, 60, "the power-up panel opened");
                Assert.Equal([1, 1, 1, 1, 1], Counts(game));
                Assert.True(MarksIn(folder).TutorialPowerUpsGiven, "the mark is beside the save");
                // The bar shows the counts at once (no "+" any more).
                Assert.All(game.Parts.PowerUps.ShopButtons, b => Assert.False(b.gameObject.activeSelf));
            }

            // The level is not won yet, so the panel opens again after a restart; it gives nothing this time.
            using (var again = new GameSceneHost(TutorialScene.OneLevel, dataFolder: folder, tutorial: TutorialSetting.FirstTime))
            {
                // This host is given no save values, so its progress and counts come from what the
                // first one left in the folder.
                var panel = again.Tutorial()._panelTutorBooster!;
                again.Host.RunUntil(() => panel.IsShown, 120, "the power-up panel opened again");
                // The extra second leaves time for a late second gift, which would turn a 1 into a
                // 2.
                again.Host.RunSeconds(1f);
                Assert.Equal([1, 1, 1, 1, 1], Counts(again));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, 0)] // the swap panel's level
    [InlineData(2, 1)] // level 2 played again after it was won: no panel
    public void Without_the_power_up_panel_nothing_is_given(int openLevels, int currentIndex)
    {
        using var game = TutorialScene.Start(new SaveValues(OpenLevels: openLevels, CurrentIndex: currentIndex));
        game.Host.RunSeconds(3f);
        Assert.Equal([0, 0, 0, 0, 0], Counts(game));
        Assert.False(MarksIn(game.DataFolder).TutorialPowerUpsGiven);
    }

    [Fact]
    public void With_the_tutorial_off_the_power_up_level_gives_nothing()
    {
        using var game = TutorialScene.Start(PowerUpLevel, TutorialSetting.Off);
        game.Host.RunSeconds(3f);
        Assert.Equal([0, 0, 0, 0, 0], Counts(game));
    }

    [Fact]
    public void Got_it_leads_into_the_hammer_until_one_is_used()
    {
        using var game = TutorialScene.Start(PowerUpLevel);
        var tutorial = game.Tutorial();
        var panel = tutorial._panelTutorBooster!;
        var lead = tutorial._powerUpLead!;
        game.Host.RunUntil(() => panel.IsShown, 120, "the power-up panel opened");
        game.Host.RunSeconds(1.1f);
        // An open panel must not lead yet; the lead waits for the button.
        Assert.False(lead.IsLeading);

        game.Close(panel);
        game.Host.RunSeconds(0.6f);
        Assert.True(lead.IsLeading);
        Assert.True(lead._ring!.gameObject.activeSelf, "the ring pulses round the hammer's slot");
        Assert.True(tutorial.IsDescriptionShown(PowerUpKind.Hammer.ShopIndex), "the hammer's description stays shown");
        Assert.False(tutorial.IsDescriptionShown(PowerUpKind.Bomb.ShopIndex));

        game.RunUntilSettled();
        // The drag spends the single hammer the panel gave, so the count goes from 1 to 0 and the
        // lead ends with it. The board is settled first so that the drag meets a board at rest.
        game.DragHammer(game.ScreenOf(0, 0));
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0, game.Store.BoosterData.HammerCount);
        Assert.False(lead.IsLeading);
        Assert.False(lead._ring.gameObject.activeSelf);
        Assert.False(tutorial.IsDescriptionShown(PowerUpKind.Hammer.ShopIndex));
    }

    [Fact]
    public void The_lead_gives_up_after_a_few_moves_without_the_hammer()
    {
        using var game = TutorialScene.Start(PowerUpLevel);
        var tutorial = game.Tutorial();
        var lead = tutorial._powerUpLead!;
        game.Host.RunUntil(() => tutorial._panelTutorBooster!.IsShown, 120, "the power-up panel opened");
        game.Host.RunSeconds(1.1f);
        game.Close(tutorial._panelTutorBooster!);
        game.Host.RunSeconds(0.6f);
        Assert.True(lead.IsLeading);

        // Moves spent another way: the lead counts them as the board reports them.
        for (int i = 1; i <= PowerUpLead.MaxMoves; i++)
        {
            // Moves are taken straight from the model, without a swap, so nothing but the move
            // count can end the lead.
            game.Model.UseMove();
            game.Host.RunFrame();
            // The lead must hold up to the move before the limit and stop exactly on it: were
            // MaxMoves 3, the expected values would be true, true, false.
            Assert.Equal(i < PowerUpLead.MaxMoves, lead.IsLeading);
        }
        // The hammer is still owned, so the lead ended by giving up and not by use.
        Assert.Equal(1, game.Store.BoosterData.HammerCount);
        game.Host.RunFrame();
        Assert.False(tutorial.IsDescriptionShown(PowerUpKind.Hammer.ShopIndex));
    }
}
