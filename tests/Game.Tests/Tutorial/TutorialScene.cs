using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.LevelFlow;
using GameScenes.Scenes;
using GameScenes.Tutorials;
using Match;

namespace Game.Tests.Tutorials;

/// <summary>The real "Game" scene with the tutorial as the app plays it (or as a test sets it), and what tests look at in it.</summary>
internal static class TutorialScene
{
    /// <summary>One level with 20 moves and a goal no test reaches: two red trios to swap (<see cref="LevelPictures.TwoRedTrios"/>).</summary>
    public static LevelSO[] OneLevel => [LevelPictures.Level(LevelPictures.TwoRedTrios, moves: 20, new Goal(GoalType.Score, 100000))];

    /// <summary>The scene with the save given, its tutorial on (a test host builds content without it, as tools do).</summary>
    public static GameSceneHost Start(SaveValues? save = null, TutorialSetting? setting = null)
    {
        return new GameSceneHost(OneLevel, save, tutorial: setting ?? TutorialSetting.FirstTime);
    }

    public static Tutorial Tutorial(this GameSceneHost game) =>
        game.Host.App.FindObjectOfType<Tutorial>() ?? throw new InvalidOperationException("the scene has no tutorial");

    /// <summary>The panels that are shown now.</summary>
    public static List<TutorialPanel> ShownPanels(this GameSceneHost game) => game.Tutorial().Panels.OfType<TutorialPanel>().Where(p => p.IsShown).ToList();

    /// <summary>Every picture of a panel's demonstration as it is drawn now: place, size, turn and colour.</summary>
    public static List<(Vector3 at, Vector3 scale, float turn, Engine.Platform.Color color)> Pose(TutorialPanelView view)
    {
        var images = new List<Image>();
        view.Demo.gameObject.GetComponentsInChildren(images, includeInactive: true);
        return images.Select(i => (i.gameObject.Position, i.gameObject.LocalScale, i.gameObject.LocalRotation, i.color)).ToList();
    }

    /// <summary>Clicks a panel's "Got it!" button.</summary>
    public static void Close(this GameSceneHost game, TutorialPanel panel) => game.Click(panel.View!.CloseButton);

    /// <summary>The centre of a canvas element, canvas units.</summary>
    public static Vector2 CanvasCentre(SceneObject element) => new(element.Position.X, element.Position.Y);
}
