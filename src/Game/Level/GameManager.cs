using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Ads;
using GameScenes.Analytics;
using Match;

namespace GameScenes.Level;

/// <summary>
/// The level controller of the game scene: owns the level's <see cref="GameState"/>, shows the level number and
/// the moves left, settles coins, hearts and progress when the level is won, opens the win or lose panel, hands
/// the player to the extra-moves offer when the moves run out, and leaves the scene (reload or back to "Start").
/// It does not decide the outcome itself: it listens to the level session's outcome (a win calls
/// <see cref="FinishGame"/>; out of moves opens the offer), and the extra-moves offer calls <see cref="LoseGame"/>.
/// </summary>
public sealed class GameManager : Component, IBoardInputGate
{
    public const string StartSceneName = "Start";
    public const float WinPanelDelaySeconds = 2f;
    public const float OutOfMovesDelaySeconds = 2f;
    public const float SceneFadeSeconds = 0.5f;

    public FinishAnimation? _finishPanel;
    public Text? _textCoin;
    public int _rewardCount = 75;
    public LoseAnimation? _losePanel;
    public Text? _moveText;
    public GoalGame? _goalGame;
    public Match3? _match3;
    public CanvasGroup? _changeSceneEffect;
    public Text? _levelLabel;
    public Text? _scoreCount;
    public Text? _scoreCountLose;
    public ShopMove? _shopMove;

    /// <summary>
    /// The level's session: its win settles the level, and the out-of-moves check waits for it to decide (the last
    /// move's cascade settled), so a last move that completes the goals is a win, never an offer or a loss first.
    /// </summary>
    public LevelSession? _session;

    /// <summary>Raised when the level is won or lost, with the new state.</summary>
    public event Action<GameState>? GameStateChange;

    private bool _settled;
    private bool _endCounted;
    private bool _leaving;
    private int _wonLevel = -1;
    private LevelSession? _subscribedSession;
    private readonly Action<LevelOutcome> _outcomeChanged;
    private readonly Func<bool> _outcomeDecided;
    private readonly Func<bool> _isNotPaused;
    private readonly Func<bool> _finaleOver;

    public GameManager()
    {
        _outcomeChanged = OutcomeChanged;
        _outcomeDecided = OutcomeDecided;
        _isNotPaused = IsNotPaused;
        _finaleOver = () => _session is not { IsFinalePending: true };
    }

    /// <summary>The level controller of the current game scene (of the engine running on this thread); null when none is live.</summary>
    public static GameManager? Instance => Engine.Hosting.EngineSingleton<GameManager>.Current;

    public GameState GameState { get; set; } = GameState.Play;

    public int RewardCount => _rewardCount;

    public Match3? Match3 => _match3;

    /// <summary>True once the win settlement ran (it runs at most once per scene).</summary>
    public bool IsSettled => _settled;

    /// <summary>The level won in this scene (zero-based), or -1 before the win.</summary>
    public int WonLevel => _wonLevel;

    /// <summary>The stars the board's score earns on the level played (0 for a level without thresholds).</summary>
    public int StarsEarned => StarRating.For(_match3?.GetScore() ?? 0, _match3?.GetLevelSO().Stars);

    /// <summary>True once a scene exit (reload or back to "Start") has begun.</summary>
    public bool IsLeaving => _leaving;

    bool IBoardInputGate.AcceptsBoardInput => GameState == GameState.Play;

    protected override void Awake() => Engine.Hosting.EngineSingleton<GameManager>.Of(App).Claim(this);

    protected override void OnDestroy()
    {
        Engine.Hosting.EngineSingleton<GameManager>.Of(App).Release(this);
        if (_match3 != null)
            _match3.OnMoveUsed -= UpdateMoveCount;
        if (_subscribedSession != null)
            _subscribedSession.OnOutcomeChanged -= _outcomeChanged;
        _subscribedSession = null;
    }

    protected override void Start()
    {
        var store = SaveSystem.Game.instance;
        if (_levelLabel != null)
            _levelLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}", PlayedLevelIndex() + 1);

        if (_changeSceneEffect != null)
        {
            _changeSceneEffect.gameObject.SetActive(true);
            _changeSceneEffect.alpha = 1f;
            _changeSceneEffect.blocksRaycasts = true;
            var cover = _changeSceneEffect;
            cover.DOFade(0f, SceneFadeSeconds).OnComplete(() => cover.blocksRaycasts = false);
        }

        if (GameState != GameState.Finish && GameState != GameState.Lose)
            GameState = GameState.Play;

        if (_session != null && _subscribedSession == null)
        {
            _subscribedSession = _session;
            _session.OnOutcomeChanged += _outcomeChanged;
        }
        if (_match3 != null)
        {
            _match3.OnMoveUsed += UpdateMoveCount;
            UpdateMoveCount(_match3.GetLevelSO()?.MoveAmount ?? 0);
        }

        AnalyticsManager.instance?.OnLevelStart(store?.CurrentIndex ?? 0);
    }

    /// <summary>
    /// The level the board plays: the store's index, limited to the levels that exist (the board plays the last
    /// level for an index past the end, and the label must name the level on screen).
    /// </summary>
    public int PlayedLevelIndex()
    {
        int index = SaveSystem.Game.instance?.CurrentIndex ?? 0;
        int count = _match3?.CountLevels() ?? 0;
        return count > 0 ? Math.Clamp(index, 0, count - 1) : Math.Max(0, index);
    }

    /// <summary>Listener of the board's move counter, with the moves left.</summary>
    public void UpdateMoveCount(int i)
    {
        if (i <= 0)
        {
            StartCoroutine(OutOfMovesCheck());
            i = 0;
        }
        _moveText?.SetNumber(i);
    }

    /// <summary>The session's outcome: a win settles the level.</summary>
    private void OutcomeChanged(LevelOutcome outcome)
    {
        if (outcome == LevelOutcome.Won)
            FinishGame();
    }

    private IEnumerator OutOfMovesCheck()
    {
        yield return new WaitForSeconds(OutOfMovesDelaySeconds);
        if (_session != null)
        {
            yield return new WaitUntil(_outcomeDecided);
            if (_session.Outcome != LevelOutcome.OutOfMoves)
                yield break;
        }
        // An open shop or pause panel holds the offer back until the player is back in the level.
        yield return new WaitUntil(_isNotPaused);
        if (_goalGame is { IsFinihs: true } || GameState == GameState.Finish || GameState == GameState.Lose)
            yield break;
        if (_shopMove != null)
            _shopMove.OpenPanel();
        else
            LoseGame();
    }

    private bool IsNotPaused() => GameState != GameState.Pause;

    // Decided once the last move's cascade has settled (or moves were bought meanwhile, or the level ended otherwise).
    private bool OutcomeDecided() =>
        _session == null
        || _session.Outcome != LevelOutcome.Playing
        || _session.Match3.GetMoveCount() > 0
        || GameState == GameState.Finish;

    /// <summary>
    /// The win: settles the reward and progress once, and keeps the score so far as the level's best, all written
    /// before the level's finale turns the moves left into points; the win panel opens once the finale has ended, and
    /// not before 2 s.
    /// </summary>
    public void FinishGame()
    {
        if (GameState == GameState.Finish || _settled)
            return;
        _settled = true;
        _wonLevel = PlayedLevelIndex();
        CountLevelEnd();
        GameStateChange?.Invoke(GameState.Finish);

        var store = SaveSystem.Game.instance;
        if (store != null)
            store.Coin += _rewardCount;
        if (_textCoin != null)
            _textCoin.text = ((float)_rewardCount).FormatNumberWithK();
        WriteScore();

        if (store != null)
            store.HeartCount += 1;
        GameState = GameState.Finish;
        if (store != null)
        {
            if (store.OpenLevels == store.CurrentIndex)
                store.OpenLevels += 1;
            store.CurrentIndex += 1;
        }
        KeepBest();

        StartCoroutine(OpenWinPanelLater());
        AnalyticsManager.instance?.OnLevelComplete(store?.CurrentIndex ?? 0);
    }

    private IEnumerator OpenWinPanelLater()
    {
        yield return new WaitForSeconds(WinPanelDelaySeconds);
        yield return new WaitUntil(_finaleOver);
        KeepBest();
        WriteScore();
        if (_finishPanel == null)
            yield break;
        _finishPanel.ShowStars(StarsEarned, _match3?.GetLevelSO().Stars is { IsValid: true });
        _finishPanel.gameObject.SetActive(true);
        _finishPanel.Init();
    }

    private void WriteScore()
    {
        if (_scoreCount != null)
            _scoreCount.text = ((float)(_match3?.GetScore() ?? 0)).FormatNumberWithK();
    }

    /// <summary>The won level's score and stars as its best, beside the save (a worse replay lowers nothing).</summary>
    private void KeepBest()
    {
        if (_wonLevel >= 0 && SaveSystem.Game.instance is { } store)
            store.BestScores.Record(_wonLevel, _match3?.GetScore() ?? 0, StarsEarned);
    }

    /// <summary>
    /// Closing the window during the finale: the win was stored before it began; the finale is played to its end at
    /// once (the same score a click to skip gives), so its points count for the best too.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_wonLevel < 0 || _session is not { IsFinalePending: true } session)
            return;
        session.SkipFinale();
        KeepBest();
    }

    /// <summary>The loss: shows the lose panel at once. Nothing in the store changes; a won level stays won.</summary>
    public void LoseGame()
    {
        // A level that was won and paid out is not lost afterwards (the offer's decline can arrive late).
        if (GameState == GameState.Lose || GameState == GameState.Finish || _settled)
            return;
        CountLevelEnd();
        GameStateChange?.Invoke(GameState.Lose);
        GameState = GameState.Lose;
        if (_scoreCountLose != null)
            _scoreCountLose.text = ((float)(_match3?.GetScore() ?? 0)).FormatNumberWithK();
        if (_losePanel != null)
        {
            _losePanel.gameObject.SetActive(true);
            _losePanel.Init();
        }
        AnalyticsManager.instance?.OnLevelFail(SaveSystem.Game.instance?.CurrentIndex ?? 0);
    }

    // The advert network spaces its interstitials by the level ends it is told of: one per level played, won or lost.
    private void CountLevelEnd()
    {
        if (_endCounted)
            return;
        _endCounted = true;
        AdvertPacing.Of(App).LevelEnded();
    }

    /// <summary>
    /// Pauses play. A level that has already ended keeps its final state, so resuming afterwards cannot reopen
    /// the level (and settle a second win).
    /// </summary>
    public void GamePause()
    {
        if (GameState == GameState.Finish || GameState == GameState.Lose)
            return;
        GameState = GameState.Pause;
    }

    public void PlayGame()
    {
        if (GameState == GameState.Finish || GameState == GameState.Lose)
            return;
        GameState = GameState.Play;
    }

    /// <summary>Shows a coin amount on the win panel (the coins-for-advert button doubles the reward).</summary>
    public void UpdateCoinCount(float amount)
    {
        if (_textCoin != null)
            _textCoin.text = amount.FormatNumberWithK();
    }

    /// <summary>Spends one heart (the store ignores it at 0).</summary>
    public void MinusHeart()
    {
        var store = SaveSystem.Game.instance;
        if (store != null)
            store.HeartCount -= 1;
    }

    /// <summary>Covers the screen, then loads this scene again (the next level after a win, the same after a loss).</summary>
    public void ReloadScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        CoverThen(() =>
        {
            var scenes = App.SceneManager;
            scenes.LoadScene(scenes.ActiveScene.Name);
            AdsManager.Instance?.ShowInterstitialAd();
        });
    }

    /// <summary>Covers the screen, then loads the "Start" scene.</summary>
    public void OpenStartScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        CoverThen(() => App.SceneManager.LoadScene(StartSceneName));
    }

    private void CoverThen(Action load)
    {
        if (_changeSceneEffect == null)
        {
            load();
            return;
        }
        var cover = _changeSceneEffect;
        cover.gameObject.SetActive(true);
        cover.blocksRaycasts = true;
        cover.DOKill();
        cover.DOFade(1f, SceneFadeSeconds).OnComplete(load);
    }
}
