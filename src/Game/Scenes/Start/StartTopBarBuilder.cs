/*
 * Builds two equal plates and returns their texts with starting values; StartSceneBuilder hands
 * the heart texts to HeartManager and the coin text to MenuGame, and StartScreenLayout moves the
 * plates to suit the window's shape.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;

namespace GameScenes.Scenes;

/// <summary>The menu's top line: the hearts with the time to the next one on the left, the coins on the right.</summary>
public static class StartTopBarBuilder
{
    public const float Height = 220f;

    public static StartTopBarParts Build(SceneObject canvas, GameContent content)
    {
        var hearts = Plate(canvas, content, "Hearts", new Vector2(275f, 115f));
        var heart = Ui.Picture(hearts, "Icon", new Vector2(70f, 62f), new Vector2(150f, 150f), content.Sprite("ui_heart")).gameObject;
        // A child of the heart picture, so x 75 is the middle of its 150-unit width.
        var count = Ui.Value(heart, "Count", new Vector2(75f, 70f), new Vector2(110f, 80f), "5", content.Bold, 58f, Color.white);
        var time = Ui.Value(hearts, "Time", new Vector2(265f, 62f), new Vector2(240f, 90f), "", content.Bold, 54f, Color.white);
        time.wordWrap = false;

        var coins = Plate(canvas, content, "Coins", new Vector2(805f, 115f));
        Ui.Picture(coins, "Icon", new Vector2(70f, 62f), new Vector2(130f, 130f), content.Sprite("ui_coin"));
        // Keep this directly under the plate: StartScreenLayout finds the coin plate as this
        // text's parent.
        var coinText = Ui.Value(coins, "Count", new Vector2(260f, 62f), new Vector2(250f, 90f), "0", content.Bold, 58f, Color.white);
        coinText.wordWrap = false;

        return new StartTopBarParts { HeartsPlate = hearts, HeartCount = count, HeartTime = time, CoinText = coinText };
    }

    /// <summary>
    /// One width serves both plates, since StartScreenLayout uses half the hearts plate's width to
    /// place the coins too.
    /// </summary>
    private static SceneObject Plate(SceneObject canvas, GameContent content, string name, Vector2 centre) =>
        Ui.Picture(canvas, name, centre, new Vector2(420f, 124f), content.Sprite("ui_goal_slot"), null, preserveAspect: false).gameObject;
}
