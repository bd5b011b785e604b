using Engine;
using GameScenes.Scenes;
using GameScenes.Sound;

namespace GameScenes.Boosters;

/// <summary>
/// Puts the power-up bar, the restorer bar, the shop with no offers and the sound manager into the "Game" scene,
/// wired to the scene's store, level controller and board. Fits <see cref="GameSceneBuilder.PowerUpBar"/>.
/// </summary>
public static class GameScenePowerUps
{
    /// <summary>The power-up the restorer bar of the game scene gives.</summary>
    public const string RestorerBoosterName = "Hammer";

    public static SceneObject Install(GameSceneParts parts, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(content);
        var scene = parts.Canvas.gameObject.Scene;
        var manager = parts.GameManager;
        var store = parts.Store;

        if (SceneObject.FindObjectOfType<SoundManager>(includeInactive: true) == null)
            SoundManagerBuilder.Build(scene, new SoundManagerSettings { Clips = content.Sound });

        var bar = PowerUpBarBuilder.Build(scene, new PowerUpBarSettings
        {
            Canvas = parts.Canvas,
            Match3 = parts.Board.Match3,
            BoardCamera = parts.Board.Camera,
            Store = () => store.Store,
            GameState = () => manager.GameState,
            // The board reads the pointer itself: the level pauses while the shop is open so taps on it stay off the board.
            OnShopOpened = manager.GamePause,
            OnShopClosed = manager.PlayGame,
            Sprites = content.Sprites,
            Font = content.Regular,
            BoldFont = content.Bold,
            Translate = Texts.Tr,
            RestorerBoosterName = RestorerBoosterName,
        });
        return bar.Bar;
    }
}
