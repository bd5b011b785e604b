using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using SaveSystem;

namespace StartScene;

/// <summary>
/// Asks the player to rate the game while the fourth level is the highest one open: a panel pops up at every visit of
/// the menu then, until the player has been rewarded. Its rate control opens the game's page in the app store (the
/// store page address of <see cref="GameLinks"/> followed by the app's package identifier); a review result reported
/// after the page was handed to the system is worth 1000 coins, once per player (<see cref="PlayerMarks.ReviewRewarded"/>,
/// kept beside the save). After that the prompt is never shown again.
/// </summary>
public sealed class Review : Component
{
    public const int ShownAtOpenLevels = 3;
    public const int RewardCoins = 1000;
    public const float ScaleSeconds = 0.5f;
    public const string RequestLog = "Send review request";
    public const string ResultLog = "Review result: ";
    public const string NotOpenedLog = "Review: the store page could not be opened; no reward";
    public const string AlreadyRewardedLog = "Review: this player has had the review reward already";

    public RectTransform? _panelReview;

    /// <summary>Where the store page is; the app's own links unless a scene says otherwise.</summary>
    public GameLinks Links = GameLinks.Default;

    private bool _hiding;
    private bool _storePageOpened;

    public bool IsShown => _panelReview != null && _panelReview.gameObject.activeSelf;

    /// <summary>The panel is on its way out (its controls then do nothing more).</summary>
    public bool IsHiding => _hiding;

    /// <summary>The review reward has been paid to this player (it is never paid again, and the prompt no longer shows).</summary>
    public bool IsRewarded => PlayerMarksFile.Of(App).Marks.ReviewRewarded;

    protected override void Start()
    {
        if (SaveSystem.Game.instance is { OpenLevels: ShownAtOpenLevels } && !IsRewarded)
            ShowPanel();
    }

    public void ShowPanel()
    {
        if (_panelReview == null)
            return;
        var panel = _panelReview.gameObject;
        _hiding = false;
        panel.SetActive(true);
        panel.DOKill();
        panel.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Hides the panel half a second later (it does not shrink away).</summary>
    public void HidePanel()
    {
        if (_panelReview == null)
            return;
        var panel = _panelReview.gameObject;
        _hiding = true;
        panel.DOKill();
        panel.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            panel.SetActive(false);
            _hiding = false;
        });
    }

    /// <summary>The rate control: opens the store page with the system's handler.</summary>
    public void ReviewRequest()
    {
        _storePageOpened = Application.OpenURL(Links.StorePageFor(Application.identifier));
        Log.Info(RequestLog);
        if (!_storePageOpened)
            Log.Info(NotOpenedLog);
    }

    /// <summary>
    /// A finished review: logs the result and grants the coins, when the store page was handed to the system and the
    /// player has not had them before. The mark beside the save is written before the coins.
    /// </summary>
    public void OnReviewResult(int result)
    {
        Log.Info(ResultLog + result.ToString(CultureInfo.InvariantCulture));
        if (!_storePageOpened)
            return;
        _storePageOpened = false;
        var marks = PlayerMarksFile.Of(App);
        if (marks.Marks.ReviewRewarded)
        {
            Log.Info(AlreadyRewardedLog);
            return;
        }
        marks.Marks.ReviewRewarded = true;
        marks.Save();
        if (SaveSystem.Game.instance is { } store)
            store.Coin += RewardCoins;
    }

    /// <summary>The review closed (or was put off): logs why and hides the panel.</summary>
    public void OnReviewClose(string error)
    {
        Log.Info(ResultLog + error);
        HidePanel();
    }
}
