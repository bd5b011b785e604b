using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using Game.Tests.Localization;
using Game.Tests.Tutorials;
using GameScenes.Boosters;
using Match;

namespace Game.Tests.Shop;

/// <summary>Each power-up's move cost, where the player decides: its shop page and its description over the bar, in both languages.</summary>
public sealed class MoveCostLineTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_power_ups_page_and_description_say_whether_it_spends_a_move(string language)
    {
        var table = ShippedTexts.Table();
        using var game = new GameSceneHost([LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))],
            table: table, language: language);
        game.RunUntilSettled();
        var tutorial = game.Tutorial();
        SceneObject?[] descriptions =
            [tutorial._hintPanelChangePos, tutorial._hintPanelHammer, tutorial._hintPanelBomb, tutorial._hintPanelSearch, tutorial._hintPanelCross];

        foreach (var kind in PowerUpKind.All)
        {
            // The shuffle alone leaves the moves alone; the others spend one (the play tests of each power-up count them).
            Assert.Equal(kind == PowerUpKind.ChangePos ? PowerUpKind.CostsNoMove : PowerUpKind.CostsOneMove, kind.MoveCost);
            string russian = table.LastRus(kind.MoveCost) ?? "";
            Assert.False(string.IsNullOrWhiteSpace(russian), kind.MoveCost + " has no Russian text");
            string shown = language == "ru" ? russian : kind.MoveCost;

            // As the player sees them: the description under the resting mouse, the page open (a hidden text is translated when it shows).
            game.Host.MoveToCanvas(TutorialScene.CanvasCentre(game.Parts.PowerUps.Slots[kind.ShopIndex].gameObject));
            game.Host.RunFrames(2);
            Assert.True(tutorial.IsDescriptionShown(kind.ShopIndex));
            Assert.Contains(shown, Texts(descriptions[kind.ShopIndex]!));
            game.Host.MoveTo(game.ScreenOf(2, 2));

            var shop = game.Parts.BoosterShop.Shop;
            shop.OpenPanel(kind.ShopIndex);
            game.Host.RunFrames(2);
            Assert.Contains(shown, Texts(game.Parts.BoosterShop.Pages[kind.ShopIndex]));
            shop.ClosePanel();
            game.Host.RunSeconds(1.1f);
        }
    }

    private static List<string> Texts(SceneObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        return [.. texts.Select(t => t.text)];
    }
}
