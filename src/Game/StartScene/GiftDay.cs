using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using SaveSystem;

namespace StartScene;

/// <summary>
/// The daily gift: when the scene opens and <see cref="_hourInterval"/> hours have passed since the last offer, a panel
/// of closed gift boxes springs open. A tap on any box starts the reveal: the boxes shrink away and one reward, drawn at
/// random, grows in its place; its close button grants it and closes the panel.
/// </summary>
/// <remarks>
/// The offer time is saved when the boxes are shown, so the next offer comes <see cref="_hourInterval"/> hours after that
/// (a gift not taken before the game closes is lost). A stored time that cannot be read counts as no time: the gift is
/// offered. The time comes from <see cref="PlayerClock"/>: a clock turned back and set right again gives no early gift,
/// and a stored time ahead of the clock (the clock was set forward once, or the save says so) is brought back to now, so
/// the gift comes again after <see cref="_hourInterval"/> hours of real time. Once a box has been tapped, taps on the others (and further taps on it) are ignored until the panel has
/// closed; so is a second tap on the close button.
/// </remarks>
public sealed class GiftDay : Component
{
    public const float FadeSeconds = 0.5f;
    public const float ScaleSeconds = 0.5f;
    public const float RevealWaitSeconds = 1f;

    public CanvasGroup? _panelBg;
    public RectTransform? _container;
    /// <summary>The reward objects, in reward-index order (<see cref="GiftRewards.All"/>).</summary>
    public List<RectTransform> _gifts = new();
    public RectTransform? _parentClosedGifts;
    public List<RectTransform> _closedGifts = new();
    public int _hourInterval = 6;
    public Button? _closePanelbtn;
    public SceneObject? _currentGift;
    public int _indexGift;

    public enum Stage
    {
        Hidden,
        Opening,
        Offering,
        Revealing,
        Revealed,
        Closing,
    }

    private static readonly WaitForSeconds s_revealWait = new(RevealWaitSeconds);
    private bool _closeAttached;

    public Stage State { get; private set; } = Stage.Hidden;

    protected override void Start() => OpenPanel();

    /// <summary>Offers the gift when the interval has passed; otherwise the panel stays hidden.</summary>
    public void OpenPanel()
    {
        if (State != Stage.Hidden || !HasSixHoursPassed() || _panelBg == null)
            return;
        State = Stage.Opening;
        var background = _panelBg;
        background.gameObject.SetActive(true);
        background.DOFade(1f, FadeSeconds).OnComplete(() =>
        {
            if (_container == null)
            {
                OpenClosedGift();
                return;
            }
            _container.gameObject.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack).OnComplete(OpenClosedGift);
        });
    }

    /// <summary>True when no offer time is stored (or it cannot be read), or at least the interval has passed since it.</summary>
    public bool HasSixHoursPassed()
    {
        var store = SaveSystem.Game.instance;
        var now = PlayerClock.Of(App).Observe(store);
        string text = store?.LastTimeGift ?? "";
        if (string.IsNullOrEmpty(text))
            return true;
        if (!StoreDates.TryParse(text, out var last))
            return true;
        return (now - last).TotalHours >= _hourInterval;
    }

    /// <summary>Shows the closed boxes, springing in together, and records the offer time.</summary>
    public void OpenClosedGift()
    {
        _parentClosedGifts?.gameObject.SetActive(true);
        foreach (var box in _closedGifts)
        {
            box.gameObject.LocalScale = Vector3.Zero;
            box.gameObject.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack);
        }
        SaveCurrentTime();
        State = Stage.Offering;
    }

    /// <summary>Writes the current time as the last offer's.</summary>
    public void SaveCurrentTime()
    {
        var store = SaveSystem.Game.instance;
        var clock = PlayerClock.Of(App);
        var now = clock.Observe(store);
        if (store == null)
            return;
        clock.Persist();
        store.LastTimeGift = StoreDates.Format(now);
    }

    /// <summary>A tap on a closed box: starts the reveal (which box does not matter). Ignored unless the boxes wait for a tap.</summary>
    public void SelectGift()
    {
        if (State != Stage.Offering)
            return;
        State = Stage.Revealing;
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        foreach (var box in _closedGifts)
            box.gameObject.DOScale(Vector3.Zero, ScaleSeconds).SetEase(Ease.InBack);
        yield return s_revealWait;

        _parentClosedGifts?.gameObject.SetActive(false);
        if (_gifts.Count > 0)
        {
            _indexGift = App.Random.Range(0, _gifts.Count);
            _currentGift = _gifts[_indexGift].gameObject;
            _currentGift.SetActive(true);
            _currentGift.LocalScale = Vector3.Zero;
            _currentGift.DOScale(Vector3.One, ScaleSeconds).SetEase(Ease.OutBack);
        }
        yield return s_revealWait;

        if (_closePanelbtn != null)
        {
            _closePanelbtn.gameObject.SetActive(true);
            if (!_closeAttached)
                _closePanelbtn.onClick.AddListener(ClosePanel);
            _closeAttached = true;
        }
        State = Stage.Revealed;
    }

    /// <summary>Grants the revealed reward and closes the panel: the reward, the box, then the background go.</summary>
    public void ClosePanel()
    {
        if (State != Stage.Revealed)
            return;
        State = Stage.Closing;
        TakeGift();
        var gift = _currentGift;
        Action closeBox = () =>
        {
            if (_container == null)
            {
                FadeAway();
                return;
            }
            _container.gameObject.DOScale(Vector3.Zero, ScaleSeconds).SetEase(Ease.InBack).OnComplete(FadeAway);
        };
        if (gift != null)
            gift.DOScale(Vector3.Zero, ScaleSeconds).SetEase(Ease.InBack).OnComplete(closeBox);
        else
            closeBox();
    }

    /// <summary>Grants the reward of <see cref="_indexGift"/> (nothing, and no save, for an index past the reward objects).</summary>
    public void TakeGift()
    {
        if (_indexGift < 0 || _indexGift >= _gifts.Count || SaveSystem.Game.instance is not { } store)
            return;
        GiftRewards.Grant(store, _indexGift);
    }

    private void FadeAway()
    {
        if (_panelBg == null)
        {
            State = Stage.Hidden;
            return;
        }
        var background = _panelBg;
        background.DOFade(0f, FadeSeconds).OnComplete(() =>
        {
            background.gameObject.SetActive(false);
            State = Stage.Hidden;
        });
    }
}
