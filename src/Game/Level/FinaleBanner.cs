using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Match;

namespace GameScenes.Level;

/// <summary>
/// The level's finale on screen: while the session turns the moves left and the special gems into points, a banner
/// over the power-up bar counts the bonus up and says that a click skips to the end; a click anywhere (or Enter or
/// Space) plays the rest at once, with the same score. The board itself shows every blast as in play.
/// </summary>
public sealed class FinaleBanner : Component
{
    public const float FadeSeconds = 0.3f;

    public LevelSession? _session;
    public CanvasGroup? _group;
    public Text? _bonus;

    private LevelSession? _subscribed;
    private readonly Action<FinaleStage> _stageChanged;
    private int _shownBonus = -1;

    public FinaleBanner() => _stageChanged = StageChanged;

    /// <summary>The banner is up (the finale is running).</summary>
    public bool IsShown => _group != null && _group.gameObject.activeSelf;

    protected override void Start()
    {
        if (_session == null || _subscribed != null)
            return;
        _subscribed = _session;
        _session.Finale.OnStageChanged += _stageChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
            _subscribed.Finale.OnStageChanged -= _stageChanged;
        _subscribed = null;
    }

    /// <summary>Plays the rest of the finale at once.</summary>
    public void Skip()
    {
        if (_session is { Finale.Stage: FinaleStage.Running } session)
            session.SkipFinale();
    }

    protected override void Update()
    {
        if (_session == null || !IsShown)
            return;
        var input = App.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space))
            Skip();
        ShowBonus(_session.Finale.Bonus);
    }

    private void StageChanged(FinaleStage stage)
    {
        if (_group == null)
            return;
        if (stage == FinaleStage.Running)
        {
            ShowBonus(0);
            _group.DOKill();
            _group.gameObject.SetActive(true);
            _group.alpha = 0f;
            _group.blocksRaycasts = true;
            _group.DOFade(1f, FadeSeconds);
        }
        else if (stage == FinaleStage.Ended && _group.gameObject.activeSelf)
        {
            if (_session != null)
                ShowBonus(_session.Finale.Bonus);
            var group = _group;
            group.DOKill();
            group.blocksRaycasts = false;
            group.DOFade(0f, FadeSeconds).OnComplete(() => group.gameObject.SetActive(false));
        }
    }

    // The number is made only when it changes, so a frame between two blasts allocates nothing.
    private void ShowBonus(int bonus)
    {
        if (bonus == _shownBonus || _bonus == null)
            return;
        _shownBonus = bonus;
        _bonus.text = "+" + ((float)bonus).FormatNumberWithK();
    }
}
