using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Level;
using Match;

namespace GameScenes.Goals;

/// <summary>
/// The goal banner of a level's start: a band across the board that lists the level's goals, each with its icon and
/// task ("Collect 15 red gems"), in the order of the top bar's counters, and the moves the level gives ("in 17 moves"). It fades in as the level starts,
/// stays <see cref="HoldSeconds"/> and fades out; a press anywhere, or the level pausing (an explanation panel, the
/// pause panel, a shop), sends it away at once. It never catches the pointer: a press that skips it still reaches
/// the board or the button under it.
/// </summary>
public sealed class GoalBanner : Component
{
    public const float FadeInSeconds = 0.25f;

    /// <summary>From the level's start to the start of the fade-out.</summary>
    public const float HoldSeconds = 1.5f;
    public const float FadeOutSeconds = 0.3f;

    public CanvasGroup? _group;
    public RectTransform? _band;
    public Text? _moves;
    public RectTransform? _movesRow;

    /// <summary>The rows made so far (a goal's icon and task), one per goal type of the level.</summary>
    public readonly Dictionary<GoalType, (SceneObject row, Text task)> _rows = new();

    /// <summary>Makes a goal's row (on the band, hidden).</summary>
    public Func<GoalLook, (SceneObject row, Text task)>? _makeRow;

    public GoalGame? _goals;
    public LevelSession? _session;

    /// <summary>The level's state; the banner goes when it is not Play. Unset: the registered level controller's.</summary>
    public Func<GameState>? _gameState;

    private readonly List<(GoalType goal, int count)> _shown = new();
    private float _elapsed;
    private bool _leaving;
    private FontId _taskFont, _movesFont;

    /// <summary>Shown now (fading out included).</summary>
    public bool IsShown => _group is { gameObject.activeSelf: true };

    /// <summary>The goals listed, in the level's order, with the count each asks for.</summary>
    public IReadOnlyList<(GoalType goal, int count)> Shown => _shown;

    /// <summary>The banner's lines as shown: each goal's task, then the moves.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (goal, _) in _shown)
            yield return _rows[goal].task.text;
        if (_moves != null)
            yield return _moves.text;
    }

    protected override void Start()
    {
        if (_group == null || _band == null)
            return;
        GoalWords.AskAll(App);
        var translate = GoalWords.Translator(App);
        ListGoals();
        float height = GoalBannerBuilder.Padding * 2f + _shown.Count * GoalBannerBuilder.RowHeight + GoalBannerBuilder.MovesHeight;
        _band.sizeDelta = new Vector2(_band.sizeDelta.X, height);
        float y = GoalBannerBuilder.Padding;
        foreach (var row in _rows.Values)
            row.row.SetActive(false);
        foreach (var (goal, count) in _shown)
        {
            if (!_rows.TryGetValue(goal, out var made))
                continue;
            var (row, task) = made;
            row.SetActive(true);
            row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(GoalBannerBuilder.Width * 0.5f, y + GoalBannerBuilder.RowHeight * 0.5f);
            _taskFont = _taskFont == default ? task.font : _taskFont;
            task.font = GoalWords.FontFor(App, _taskFont);
            task.text = GoalWords.Task(translate, goal, count);
            y += GoalBannerBuilder.RowHeight;
        }
        if (_moves != null)
        {
            if (_movesRow != null)
                _movesRow.anchoredPosition = new Vector2(GoalBannerBuilder.Width * 0.5f, y + GoalBannerBuilder.MovesHeight * 0.5f);
            _movesFont = _movesFont == default ? _moves.font : _movesFont;
            _moves.font = GoalWords.FontFor(App, _movesFont);
            _moves.text = GoalWords.Moves(translate, _session?.MovesLeft ?? 0);
        }

        _group.gameObject.SetActive(true);
        _group.alpha = 0f;
        _group.DOFade(1f, FadeInSeconds);
    }

    protected override void Update()
    {
        if (_leaving || _group == null || !_group.gameObject.activeSelf)
            return;
        _elapsed += App.Clock.DeltaTime;
        var state = _gameState?.Invoke() ?? GameManager.Instance?.GameState ?? GameState.Play;
        if (_elapsed >= HoldSeconds || App.Input.PointerPressed || state != GameState.Play)
            Leave();
    }

    /// <summary>Fades the banner out (a press, the level pausing, or its time is up); it hides when the fade ends.</summary>
    public void Leave()
    {
        if (_leaving || _group == null)
            return;
        _leaving = true;
        var group = _group;
        group.DOKill();
        group.DOFade(0f, FadeOutSeconds).OnComplete(() => group.gameObject.SetActive(false));
    }

    // The level's goals in the order of the top bar's counters, each type once with the count of its first goal.
    private void ListGoals()
    {
        _shown.Clear();
        if (_goals == null)
            return;
        foreach (var look in GoalIconTable.Looks)
        {
            if (_goals.Left(look.Goal) is not int count)
                continue;
            if (!_rows.ContainsKey(look.Goal) && _makeRow != null)
                _rows[look.Goal] = _makeRow(look);
            if (_rows.ContainsKey(look.Goal))
                _shown.Add((look.Goal, count));
        }
    }
}
