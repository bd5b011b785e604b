/*
 * Checks which level index the "Game" scene plays when it is loaded with an argument, from the
 * menu's level popup, or by a reload. Both tests build StartSceneHost with load: false, so "Game"
 * is the first scene loaded, and read Match3.CurrentIndex a frame after each load.
 */
using GameScenes.Scenes;
using static Game.Tests.Start.StartSceneHost;

namespace Game.Tests.Start;

/// <summary>The level a run asks for (--level): the argument of the first "Game" load, played once, never a shared setting.</summary>
public class RequestedLevelTests
{
    [Fact]
    public void The_first_game_plays_the_asked_level_and_after_the_menu_the_picked_one_plays()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 4), load: false);
        start.Host.LoadScene(GameSceneBuilder.SceneName, 3);
        start.Host.RunFrame();
        Assert.Equal(3, start.GameParts!.Match3.CurrentIndex);
        Assert.Equal(3, start.Store.CurrentIndex);

        start.GameParts.GameManager.OpenStartScene();
        // The host skipped its own menu load, so StartLoads is 0 until here and reaches 1 when the
        // menu is first built.
        start.Host.RunUntil(() => start.ActiveScene == StartSceneBuilder.SceneName && start.StartLoads == 1, 120, "back in the menu");
        start.Host.RunFrame();
        start.OpenLevels();
        start.Click(start.Buttons[1]._button!);
        start.Host.RunUntil(() => start.GameLoads == 2, 120, "the picked level's game scene");
        start.Host.RunFrame();
        Assert.Equal(1, start.GameParts.Match3.CurrentIndex);
    }

    [Fact]
    public void A_reload_of_the_game_plays_the_stored_level_not_the_first_loads_argument()
    {
        using var start = new StartSceneHost(StartSave.GiftTaken(Noon, openLevels: 4), load: false);
        start.Host.LoadScene(GameSceneBuilder.SceneName, 2);
        start.Host.RunFrame();
        // The stored index must differ from the argument 2, or the final check could not tell
        // which one the reload used.
        start.Store.CurrentIndex = 0; // as a win's "Next" would move it on
        start.GameParts!.GameManager.ReloadScene();
        start.Host.RunUntil(() => start.GameLoads == 2, 120, "the reloaded game scene");
        start.Host.RunFrame();
        Assert.Equal(0, start.GameParts.Match3.CurrentIndex);
    }
}
