using System.Numerics;
using Engine;
using Engine.UI;
using GameScenes.Boosters;
using GameScenes.Level;
using Match;

namespace GameScenes.Tutorials;

/// <summary>
/// After the power-up panel, leads the player into using the power-up it showed: a gold ring pulses round its slot
/// and its description stays shown, until the player uses one (the store's count falls), <see cref="MaxMoves"/> moves
/// pass, or the level ends. It starts only when the player has one of that power-up.
/// </summary>
public sealed class PowerUpLead : Component
{
    /// <summary>Moves after which the lead gives up.</summary>
    public const int MaxMoves = 3;

    /// <summary>One beat of the ring, seconds.</summary>
    public const float BeatSeconds = 0.9f;

    public PowerUpKind Kind = PowerUpKind.Hammer;
    public Button? _slot;
    public RectTransform? _ring;
    public Match3? _match3;

    private Action<int>? _onMove;
    private Match3? _subscribed;
    private int _countAtStart;
    private int _moves;
    private int _lastMoveCount;
    private float _time;

    /// <summary>The lead runs: the ring pulses and the description shows.</summary>
    public bool IsLeading { get; private set; }

    /// <summary>The slot index (shop order) whose description the lead keeps shown, or -1.</summary>
    public int LeadingIndex => IsLeading ? Kind.ShopIndex : -1;

    /// <summary>Starts the lead when the player owns the power-up; false when there is none to use.</summary>
    public bool Begin()
    {
        var boosters = SaveSystem.Game.instance?.BoosterData;
        if (IsLeading || boosters == null || Kind.CountIn(boosters) <= 0)
            return false;
        _countAtStart = Kind.CountIn(boosters);
        _moves = 0;
        _lastMoveCount = _match3?.GetMoveCount() ?? 0;
        _time = 0f;
        IsLeading = true;
        if (_match3 != null && _subscribed == null)
        {
            // Only a spent move counts (moves bought after running out raise the count).
            _onMove ??= count =>
            {
                if (count < _lastMoveCount)
                    _moves++;
                _lastMoveCount = count;
            };
            _match3.OnMoveUsed += _onMove;
            _subscribed = _match3;
        }
        _ring?.gameObject.SetActive(true);
        Pose();
        return true;
    }

    /// <summary>Ends the lead: the ring goes and the description follows the pointer again.</summary>
    public void End()
    {
        IsLeading = false;
        _ring?.gameObject.SetActive(false);
        Unsubscribe();
    }

    protected override void Update()
    {
        if (!IsLeading)
            return;
        var boosters = SaveSystem.Game.instance?.BoosterData;
        bool used = boosters == null || Kind.CountIn(boosters) < _countAtStart;
        bool over = GameManager.Instance is { GameState: GameState.Finish or GameState.Lose };
        if (used || over || _moves >= MaxMoves)
        {
            End();
            return;
        }
        _time += App.Clock.DeltaTime;
        Pose();
    }

    protected override void OnDestroy() => Unsubscribe();

    // Round the slot wherever the bar has put it, swelling and fading with each beat.
    private void Pose()
    {
        if (_ring == null || _slot == null)
            return;
        var at = _slot.gameObject.Position;
        _ring.anchoredPosition = new Vector2(at.X, at.Y);
        float beat = (_time % BeatSeconds) / BeatSeconds;
        float scale = 0.92f + 0.22f * beat;
        _ring.gameObject.LocalScale = new Vector3(scale, scale, 1f);
        if (_ring.gameObject.GetComponent<Image>() is { } image)
            image.color = image.color with { a = 1f - 0.45f * beat };
    }

    private void Unsubscribe()
    {
        if (_subscribed != null && _onMove != null)
            _subscribed.OnMoveUsed -= _onMove;
        _subscribed = null;
    }
}
