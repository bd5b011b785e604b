using Engine;
using Engine.Tweening;
using Engine.UI;
using Match;
using StartScene;
using Visual;

namespace GameScenes.Notices;

/// <summary>
/// Says once why the moves went down by one more: the first time a special gem spends a move in front of the player
/// (a bomb, a lightning, a search gem or a cross going off), a line under the moves counter ("A special gem that goes
/// off costs 1 move") fades in, rises a little and fades out again. Once per player: the mark is kept beside the save
/// (<c>SpecialGemMoveExplained</c> in <c>saves/PlayerMarks.json</c>), so later levels and runs say nothing. Nothing in
/// it catches the pointer.
/// </summary>
public sealed class MoveSpendNotice : Component
{
    public const string Line = "A special gem that goes off costs 1 move";
    public const float FadeSeconds = 0.35f;

    /// <summary>How long the line stays, its fades included.</summary>
    public const float ShowSeconds = 4.5f;

    /// <summary>How far the line rises while it shows (canvas units).</summary>
    public const float Rise = 18f;

    /// <summary>The board's feedback, which tells where each spent move was spent.</summary>
    public BoardFeedback? Feedback;

    /// <summary>The line's group (hidden until it shows) and its place.</summary>
    public CanvasGroup? Group;

    /// <summary>The arrow from the line to the moves counter (laid for the window's shape).</summary>
    public RectTransform? Arrow;

    /// <summary>The level's session: a move spent after the level is decided (the won level's finale) says nothing.</summary>
    public LevelSession? Session;

    /// <summary>Where the arrow stands in portrait, under the counter it points to.</summary>
    internal System.Numerics.Vector2 _portraitArrow;

    private readonly Action<int, int> _onSpentAtCell;
    private BoardFeedback? _listening;
    private RectTransform? _rect;
    private System.Numerics.Vector2 _restAt;

    public MoveSpendNotice() => _onSpentAtCell = SpentAtCell;

    /// <summary>The line has shown in this scene.</summary>
    public bool HasShown { get; private set; }

    public bool IsShowing => Group != null && Group.gameObject.activeSelf;

    protected override void Start()
    {
        if (Feedback == null || PlayerMarksFile.Of(App).Marks.SpecialGemMoveExplained)
            return;
        _listening = Feedback;
        _listening.MoveSpentAtCell += _onSpentAtCell;
    }

    protected override void OnDestroy() => StopListening();

    private void SpentAtCell(int x, int y)
    {
        if (Session is { Outcome: not LevelOutcome.Playing })
            return;
        StopListening();
        var file = PlayerMarksFile.Of(App);
        if (file.Marks.SpecialGemMoveExplained)
            return;
        file.Marks.SpecialGemMoveExplained = true;
        file.Save();
        Show();
    }

    private void Show()
    {
        if (Group == null)
            return;
        HasShown = true;
        _rect ??= Group.gameObject.GetComponent<RectTransform>();
        if (_rect != null)
        {
            _restAt = _rect.anchoredPosition;
            _rect.DOAnchorPos(_restAt - new System.Numerics.Vector2(0f, Rise), ShowSeconds);
        }
        Group.alpha = 0f;
        Group.gameObject.SetActive(true);
        var group = Group;
        group.DOFade(1f, FadeSeconds);
        After(ShowSeconds - FadeSeconds, () => group.DOFade(0f, FadeSeconds).OnComplete(Hide));
    }

    private void Hide()
    {
        if (Group == null || Group.gameObject.IsDestroyed)
            return;
        Group.gameObject.SetActive(false);
        if (_rect != null)
            _rect.anchoredPosition = _restAt;
    }

    private void StopListening()
    {
        if (_listening != null)
            _listening.MoveSpentAtCell -= _onSpentAtCell;
        _listening = null;
    }
}
