using Engine;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Level;
using Match;
using SaveSystem;

namespace GameScenes.Boosters;

/// <summary>
/// A bar that fills with the score the player makes (20 points per scoring piece) and, when full, gives one power-up
/// of its kind to a player who has none of it. It then hides, so it gives at most one power-up per level.
/// </summary>
public sealed class BoosterRestorer : Component
{
    public const float DefaultMaxScore = 355f;
    public const float FillSeconds = 0.5f;

    public Match3? _match3;
    public float _maxScore = DefaultMaxScore;
    public Image? _iconBar;
    /// <summary>"ChangePosGem", "Hammer", "Bomb", "Search" or "Cross".</summary>
    public string _boosterName = "Hammer";
    public SceneObject? _parent;
    public float _currentScore;

    /// <summary>Shows the power-up going to its slot when one is given; none: nothing shows.</summary>
    public RestorerPop? _pop;

    /// <summary>The store, or where to find it once the scene has made it; the registered one (<see cref="Game.instance"/>) when neither is set.</summary>
    public Game? _store;
    public Func<Game?>? _storeSource;

    /// <summary>The level's game state; the bar stops counting once the level is won or lost. Always Play when unset.</summary>
    public Func<GameState>? _gameState;

    private Action<float>? _scoreListener;
    private Match3? _subscribedModel;
    private TweenHandle _fillTween;

    private Game? Store => _store ?? _storeSource?.Invoke() ?? Game.instance;

    private bool IsShown => _parent != null && _parent.activeSelf && !_parent.IsDestroyed;

    protected override void Start()
    {
        if (_match3 != null)
        {
            _scoreListener = UpdateScore;
            _match3.OnScoreChanged += _scoreListener;
            _subscribedModel = _match3;
        }
        _currentScore = 0f;
    }

    protected override void OnDestroy()
    {
        if (_subscribedModel != null && _scoreListener != null)
            _subscribedModel.OnScoreChanged -= _scoreListener;
        _subscribedModel = null;
    }

    /// <summary>Listener of the board's score callback: adds the points and gives the power-up when the bar is full.</summary>
    public void UpdateScore(float score)
    {
        var state = _gameState?.Invoke() ?? GameState.Play;
        if (state is GameState.Finish or GameState.Lose)
            return;

        if (IsShown && _currentScore <= _maxScore)
        {
            _currentScore = MathF.Min(_currentScore + score, _maxScore);
            if (_iconBar != null)
            {
                _fillTween.Kill();
                _fillTween = _iconBar.DOFillAmount(_maxScore > 0f ? _currentScore / _maxScore : 1f, FillSeconds).Handle;
            }
        }

        if (_currentScore >= _maxScore && IsShown)
            AddBooster();
    }

    /// <summary>Gives the power-up (only to a player who has none of it), empties the bar and hides it.</summary>
    public void AddBooster()
    {
        var store = Store;
        var boosters = store?.BoosterData;
        bool given = false;
        if (boosters != null && PowerUpKind.ByTag(_boosterName) is { } kind && kind.CountIn(boosters) <= 0)
        {
            kind.AddTo(boosters, 1);
            given = true;
        }

        // The fill tween of the last points would otherwise go on filling the emptied bar.
        _fillTween.Kill();
        _fillTween = default;
        if (_iconBar != null)
            _iconBar.fillAmount = 0f;
        _currentScore = 0f;
        _parent?.SetActive(false);

        // The write makes the power-up bar reload its counts.
        store?.SaveData();
        if (given)
            _pop?.Play();
    }
}
