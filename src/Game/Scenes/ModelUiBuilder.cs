using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Widgets;
using Match;

namespace GameScenes.Scenes;

/// <summary>
/// The board model's own plain text display (<see cref="Match3UI"/>), placed in the game scene on request (the
/// app's --model-ui) as a developer's overlay under the top bar: moves, score and the cells still under the lower
/// back block, read straight from the model. The players' screen is the top bar; this one checks it against the model.
/// </summary>
public static class ModelUiBuilder
{
    public static Match3UI Build(SceneObject canvas, GameContent content, Match3 model)
    {
        var root = Ui.Element(canvas, "Match3UI", Vector2.Zero, new Vector2(16f, TopBarBuilder.Height + 16f), new Vector2(300f, 190f));
        Ui.Picture(root, content.Sprite("ui_white"), new Color(0.05f, 0.03f, 0.12f, 0.72f));

        var light = Color.FromHex("#D9CCFF");
        string[] captions = ["Moves", "Score", "Back blocks", "Target"];
        string[] names = ["movesText", "scoreText", "glassText", "targetScoreText"];
        for (int i = 0; i < names.Length; i++)
        {
            float y = 28f + i * 40f;
            Ui.Label(root, names[i] + "Caption", new Vector2(95f, y), new Vector2(170f, 36f), captions[i], content.Regular, 26f, light, TextAnchor.MiddleLeft, shadow: false);
            Ui.Value(root, names[i], new Vector2(235f, y), new Vector2(110f, 36f), "", content.Bold, 28f, Color.white, TextAnchor.MiddleRight, shadow: false);
        }

        // The banner answers the model's own win and out-of-moves events.
        var banner = Ui.At(root, "winLose", new Vector2(150f, 215f), new Vector2(300f, 50f));
        Ui.Picture(banner, content.Sprite("ui_white"), new Color(0.05f, 0.03f, 0.12f, 0.72f));
        Ui.Value(Ui.Stretched(banner, "text"), "", content.Bold, 32f, Color.white, shadow: false);

        var ui = root.AddComponent<Match3UI>();
        ui.match3 = model;
        // The display refreshes itself only when a block or ice breaks; the overlay also refreshes it when the
        // level is set up, after each move and with each score step, so it can be read against the top bar.
        model.OnLevelSet += (_, _) => ui.UpdateText();
        model.OnMoveUsed += _ => ui.UpdateText();
        model.OnScoreChanged += _ => ui.UpdateText();
        return ui;
    }
}
