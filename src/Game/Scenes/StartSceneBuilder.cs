using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Level;

namespace GameScenes.Scenes;

/// <summary>
/// A plain "Start" scene until the main menu exists: the game's title, the player's coins and lives, and one
/// button that opens the "Game" scene at the stored level.
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "Start";

    public static StartSceneParts Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);

        ServicesBuilder.Build(scene, content);
        var storeObject = scene.CreateObject("Game");
        var store = storeObject.AddComponent<GameStore>();

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Ui.Backdrop;
        Ui.PaintBars(scene);

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Ui.Picture(Ui.Stretched(canvasObject, "Background"), content.Sprite("ui_background"), null, preserveAspect: false);

        Ui.Label(canvasObject, "Title", new Vector2(540f, 560f), new Vector2(980f, 200f), Texts.Tr("Jewel Match"), content.Bold, 130f, Ui.Gold);
        Ui.Label(canvasObject, "Subtitle", new Vector2(540f, 700f), new Vector2(900f, 80f), Texts.Tr("Swap gems, make lines of three!"), content.Regular, 48f, Color.FromHex("#E6DCFF"));

        string[] gems = ["gem_red_crystal", "gem_purple_ruby", "gem_red_gem", "gem_yellow_circle", "gem_blue_crystal", "gem_green_ruby"];
        for (int i = 0; i < gems.Length; i++)
            Ui.Picture(canvasObject, "Gem" + i, new Vector2(540f + (i - 2.5f) * 150f, 880f), new Vector2(128f, 128f), content.Sprite(gems[i]));

        var coins = Counter(canvasObject, content, "Coins", new Vector2(300f, 110f), "ui_coin");
        var hearts = Counter(canvasObject, content, "Hearts", new Vector2(780f, 110f), "ui_heart");

        var play = Ui.Button(canvasObject, "PlayButton", new Vector2(540f, 1180f), new Vector2(560f, 200f), content.Sprite("ui_button_green"),
            () => scene.App.SceneManager.LoadScene(GameSceneBuilder.SceneName));
        Ui.Label(play.gameObject, "Label", new Vector2(280f, 80f), new Vector2(520f, 130f), Texts.Tr("Play"), content.Bold, 84f, Color.white);
        var level = Ui.Label(canvasObject, "LevelText", new Vector2(540f, 1340f), new Vector2(700f, 80f), "", content.Bold, 52f, Color.white);
        NoticeBannerBuilder.Build(canvasObject, content);
        var storeWarning = canvasObject.AddComponent<StoreWarningNotice>();
        storeWarning.store = store;
        storeWarning.canvas = canvasObject;
        storeWarning.content = content;

        var view = storeObject.AddComponent<StartSceneView>();
        view.Coins = coins;
        view.Hearts = hearts;
        view.Level = level;
        view.LevelCount = content.Levels.Levels.Length;
        return new StartSceneParts { Store = store, PlayButton = play, LevelText = level };
    }

    private static Text Counter(SceneObject canvas, GameContent content, string name, Vector2 centre, string icon)
    {
        var plate = Ui.Picture(canvas, name, centre, new Vector2(320f, 110f), content.Sprite("ui_goal_slot"), null, preserveAspect: false).gameObject;
        Ui.Picture(plate, "Icon", new Vector2(60f, 55f), new Vector2(96f, 96f), content.Sprite(icon));
        return Ui.Label(plate, "Count", new Vector2(200f, 55f), new Vector2(200f, 90f), "0", content.Bold, 60f, Color.white);
    }
}

public sealed class StartSceneParts
{
    public required GameStore Store { get; init; }
    public required Button PlayButton { get; init; }
    public required Text LevelText { get; init; }
}

/// <summary>Shows the stored coins, lives and next level on the start scene.</summary>
public sealed class StartSceneView : Component
{
    public Text? Coins;
    public Text? Hearts;
    public Text? Level;
    public int LevelCount;

    protected override void Start()
    {
        var store = SaveSystem.Game.instance;
        if (store == null)
            return;
        Refresh(store);
        store.ChangeValueData += _ => Refresh(store);
    }

    private void Refresh(SaveSystem.Game store)
    {
        if (Coins != null)
            Coins.text = store.Coin.FormatNumberWithK();
        if (Hearts != null)
            Hearts.text = store.HeartCount.ToString(CultureInfo.InvariantCulture);
        if (Level != null)
        {
            int index = LevelCount > 0 ? Math.Clamp(store.CurrentIndex, 0, LevelCount - 1) : store.CurrentIndex;
            Level.text = Texts.Tr("Level") + " " + (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
