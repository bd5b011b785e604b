using Engine;
using Engine.UI;
using GameScenes.Boosters;
using GameScenes.Level;
using GameScenes.Pause;
using GameScenes.Sound;
using GameScenes.Widgets;
using Match;
using Shop;
using Visual;

namespace GameScenes.Scenes;

/// <summary>What <see cref="GameSceneBuilder"/> made; tests and tools reach the scene's pieces through it.</summary>
public sealed class GameSceneParts
{
    public required GameStore Store { get; init; }
    public required Canvas Canvas { get; init; }
    public required BoardViewParts Board { get; init; }
    public required GameManager GameManager { get; init; }
    public required GoalGame GoalGame { get; init; }
    public required TopBarParts TopBar { get; init; }
    public required WinPanelParts WinPanel { get; init; }
    public required LosePanelParts LosePanel { get; init; }
    public required PausePanelParts PausePanel { get; init; }
    public required ShopMove ShopMove { get; init; }
    public required MoveOfferParts MoveOffer { get; init; }
    public required BoosterShopParts BoosterShop { get; init; }
    public required CoinRewardAds CoinAdvert { get; init; }
    public required ShopHeardGameScene HeartAdvert { get; init; }
    public required CanvasGroup SceneCover { get; init; }

    public required PowerUpBarParts PowerUps { get; init; }
    public required SoundManager Sound { get; init; }

    /// <summary>The banner of the won level's finale, with its click to skip.</summary>
    public required FinaleBanner Finale { get; init; }

    /// <summary>The goal banner of the level's start.</summary>
    public required Goals.GoalBanner GoalBanner { get; init; }

    /// <summary>What the top bar's goal counters ask, shown under the pointer.</summary>
    public required Goals.GoalTooltip GoalTooltip { get; init; }

    /// <summary>The one-time line on why a special gem took a move (none when the top bar has no moves box).</summary>
    public Notices.MoveSpendNotice? MoveSpendNotice { get; init; }

    /// <summary>Lays the screen out for the window's shape (portrait, or landscape with columns beside the board).</summary>
    public required ScreenLayout Layout { get; init; }

    public Match3 Match3 => Board.Match3;
    public Match3Visual Visual => Board.Visual;
}

public sealed class TopBarParts
{
    public required SceneObject Root { get; init; }
    public required Text MoveText { get; init; }
    public required Text LevelLabel { get; init; }
    public required Button PauseButton { get; init; }
    /// <summary>Each goal's counter container (shown only when the level has the goal) and its icon (the flights' target).</summary>
    public required IReadOnlyDictionary<GoalType, (SceneObject container, SceneObject icon, Text label)> Goals { get; init; }

    /// <summary>The bar's own picture, and what it shows across the top (portrait) or as the column beside the board (landscape).</summary>
    public required Image Background { get; init; }
    public required Engine.Rendering.Sprite? BarFace { get; init; }
    public required Engine.Rendering.Sprite? ColumnFace { get; init; }

    /// <summary>The pieces the layout places.</summary>
    public required RectTransform MovesCaption { get; init; }
    public required RectTransform MovesPlate { get; init; }
    public required RectTransform LevelCaption { get; init; }
    public required RectTransform LevelNumber { get; init; }
    public required HorizontalRow GoalRow { get; init; }
}

public sealed class WinPanelParts
{
    public required FinishAnimation Animation { get; init; }
    public required Text CoinText { get; init; }
    public required Text ScoreText { get; init; }
    public required Button NextButton { get; init; }
    public required Button HomeButton { get; init; }
    /// <summary>The coins-for-advert button beside the coins won (shown at the win when an advert is ready).</summary>
    public required Button AdsButton { get; init; }
}

public sealed class LosePanelParts
{
    public required LoseAnimation Animation { get; init; }
    public required Text ScoreText { get; init; }
    public required Button RestartButton { get; init; }
    /// <summary>The heart-for-advert button (shown when no heart is left and an advert is ready).</summary>
    public required Button AdsButton { get; init; }
    public required Button HomeButton { get; init; }

    /// <summary>The goals still missing, icon by icon.</summary>
    public required Goals.MissingGoals MissingGoals { get; init; }

    /// <summary>What a missing goal's icon asks, under the pointer.</summary>
    public required Goals.GoalTooltip GoalTooltip { get; init; }
}
