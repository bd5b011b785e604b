using Engine.UI;
using GameScenes.Level;
using GameScenes.Pause;
using StartScene;

namespace GameScenes.Scenes;

/// <summary>What <see cref="StartSceneBuilder"/> made; tests and tools reach the scene's pieces through it.</summary>
public sealed class StartSceneParts
{
    public required GameStore Store { get; init; }
    public required Canvas Canvas { get; init; }
    public required MenuGame Menu { get; init; }
    /// <summary>
    /// Starts at alpha 1; MenuGame holds this same group as its scene-change effect.
    /// </summary>
    public required CanvasGroup SceneCover { get; init; }
    public required StartTopBarParts TopBar { get; init; }
    public required StartMenuParts MenuScreen { get; init; }
    public required LevelPopupParts LevelPopup { get; init; }
    public required HeartManager Hearts { get; init; }
    /// <summary>
    /// The same object as HeartShopParts.Shop, held by its interface; the level list is given it
    /// too, so all must stay one shop.
    /// </summary>
    public required IHeartShop HeartShop { get; init; }
    public required Shop.HeartShopParts HeartShopParts { get; init; }
    public required SettingsPanelParts Settings { get; init; }
    public required GiftPanelParts Gift { get; init; }
    public required ReviewPanelParts Review { get; init; }
    public required Share Share { get; init; }

    /// <summary>Lays the menu and the map out for the window's shape.</summary>
    public required GameScenes.Widgets.ScreenLayout Layout { get; init; }

    /// <summary>
    /// Read through the nested bundles on each access, so there is no second reference to keep in
    /// step.
    /// </summary>
    public Button PlayButton => MenuScreen.PlayButton;
    public Text LevelText => MenuScreen.LevelText;
    public LevelsManager Levels => LevelPopup.Manager;
}

public sealed class StartTopBarParts
{
    public required Engine.SceneObject HeartsPlate { get; init; }
    public required Text HeartCount { get; init; }
    public required Text HeartTime { get; init; }
    public required Text CoinText { get; init; }
}

public sealed class StartMenuParts
{
    /// <summary>The holder of the whole menu (hidden while the open level popup covers it).</summary>
    public required Engine.SceneObject Root { get; init; }
    public required Button PlayButton { get; init; }
    public required PulseAnimation PlayPulse { get; init; }
    public required Text LevelText { get; init; }
    public required AnimationGems Sparks { get; init; }
    /// <summary>
    /// Holds the Sparks above; clicking a gem calls Sparkle with its zero-based index, while the
    /// gem list stores that index plus 1.
    /// </summary>
    public required GemRowSparkles GemRow { get; init; }
    public required Button ShareButton { get; init; }
}

public sealed class LevelPopupParts
{
    public required LevelsManager Manager { get; init; }
    public required RectTransform Popup { get; init; }
    public required ScrollRect Scroll { get; init; }
    public required RectTransform Map { get; init; }
    public required Button CloseButton { get; init; }

    /// <summary>The map's window in the box, the title on the box's top edge, and the path's dots (laid again for another window shape).</summary>
    public required RectTransform Viewport { get; init; }
    public required RectTransform Ribbon { get; init; }
    public required LevelMapPath Path { get; init; }
    public required GameScenes.Content.GameContent Content { get; init; }

    /// <summary>Where the map puts its levels now (it changes with the window's shape).</summary>
    public LevelMapLayout Layout => Manager._layout!;
}

public sealed class GiftPanelParts
{
    public required GiftDay Gift { get; init; }
    public required IReadOnlyList<Button> Boxes { get; init; }
    public required Button CloseButton { get; init; }
}

public sealed class ReviewPanelParts
{
    public required StartScene.Review Review { get; init; }
    public required Button RateButton { get; init; }
    public required Button LaterButton { get; init; }
}
