using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GameScenes.Settings;
using Match;

namespace Visual;

/// <summary>
/// What the board shows of the player's good moves and of what the rules do, all read from the board's own events:
/// the points of each cleared line rising from its centre, a word for a cascade of 3, 4 and 5 or more clearing steps,
/// every spent move landing on the moves counter (from a special gem's cell when the gem spent it), and for a bomb,
/// a cross or a search gem going off a flash over the board, a small camera shake and, for the bomb, a shockwave
/// that pushes the pieces around it. With motion reduced nothing shakes, flashes or is pushed.
/// </summary>
/// <remarks>
/// The texts come from fixed sets (the scores' texts are made once per value), the floating texts and chips are made
/// when the board is built and reused, and the trackers keep plain fields: a cascade frame allocates nothing here.
/// </remarks>
public sealed class BoardFeedback : Component
{
    /// <summary>Cascades of this many clearing steps get the first word, one more the second, and so on.</summary>
    public const int FirstWordAt = 3;

    public const float BombFlash = 0.34f;
    public const float CrossFlash = 0.28f;
    public const float SearchFlash = 0.22f;
    public const float BombShake = 0.09f;
    public const float CrossShake = 0.07f;
    public const float SearchShake = 0.05f;

    /// <summary>How far the bomb's shockwave pushes the pieces 2 cells away (and half that 3 cells away), world units.</summary>
    public const float ShockwavePush = 0.17f;

    private static readonly Color ScoreColour = Color.white;
    private static readonly Color LongLineColour = Color.FromHex("#FFE066");
    private static readonly Color[] WordColours = [Color.FromHex("#FFE066"), Color.FromHex("#FFB347"), Color.FromHex("#FF8AE2")];

    public Match3? Model;
    public ResolutionDriver? Driver;
    public Match3Visual? Visual;
    public Camera? BoardCamera;
    public Canvas? Canvas;
    public BoardFlash? Flash;
    public CameraShake? Shake;
    public FloatingTexts? Scores;
    public FloatingTexts? Words;
    public MoveSpendChips? Chips;
    public MotionPreferences? Motion;

    /// <summary>The words for cascades of <see cref="FirstWordAt"/>, one more, and two more or longer, in English.</summary>
    public IReadOnlyList<string> EnglishCascadeWords = ["Good!", "Great!", "Amazing!"];

    /// <summary>The cascade words in the game's language (translated when the board is made and when the language changes).</summary>
    public IReadOnlyList<string> CascadeWords => _words;

    private string[] _words = [];
    private GameScenes.Localization.GameLanguage? _language;
    private readonly Action _onLanguageChanged;

    public BoardFeedback() => _onLanguageChanged = TranslateWords;

    private readonly Dictionary<int, string> _scoreTexts = new();
    private LineScoreTracker? _lines;
    private MoveSpendTracker? _spends;
    private EventHandler<OnLevelSetEventArgs>? _onLevelSet;
    private EventHandler? _onCellCleared;
    private Action<int>? _onMoveUsed;
    private EventHandler<SearchEffectEventArgs>? _onSearchStarted;
    private Booster? _booster;
    private long _stepsSeen;
    private int _width;
    private int _height;

    /// <summary>Clearing steps with a line in the cascade under way (0 once the board waits again).</summary>
    public int CascadeSteps { get; private set; }

    /// <summary>Line scores shown so far, the last one's points and where it was (world units, the line's centre).</summary>
    public int LineScoresShown { get; private set; }
    public int LastLinePoints { get; private set; }
    public Vector2 LastLineCentre { get; private set; }

    /// <summary>Cascade words shown so far, and the last one.</summary>
    public int CascadeWordsShown { get; private set; }
    public string? LastCascadeWord { get; private set; }

    /// <summary>Spent moves shown at a special gem's cell and at the counter.</summary>
    public int SpendsAtCells { get; private set; }
    public int SpendsAtCounter { get; private set; }

    /// <summary>Blasts that got a flash and a shake (bombs, crosses, search gems), whether or not motion is reduced.</summary>
    public int Blasts { get; private set; }

    /// <summary>A cleared line's points are shown: its centre (world units) and the points.</summary>
    public event Action<Vector2, int>? LineScored;

    /// <summary>A cascade's word is shown, with the clearing steps the cascade has had.</summary>
    public event Action<string, int>? CascadeWordShown;

    /// <summary>A special gem spent a move at this cell.</summary>
    public event Action<int, int>? MoveSpentAtCell;

    /// <summary>The swap itself spent a move.</summary>
    public event Action? MoveSpentAtCounter;

    protected override void Awake()
    {
        _language = GameScenes.Localization.GameLanguage.Of(App);
        _language.Changed += _onLanguageChanged;
        TranslateWords();
        _lines = new LineScoreTracker(ShowLine);
        _spends = new MoveSpendTracker(SpendAtCell, SpendAtCounter);
        // Texts of the usual line scores, made once: a score shown later allocates nothing.
        for (int points = 10; points <= 600; points += 10)
            ScoreText(points);
        if (Model == null)
            return;
        _onLevelSet = OnLevelSet;
        _onCellCleared = OnCellCleared;
        _onMoveUsed = OnMoveUsed;
        Model.OnLevelSet += _onLevelSet;
        Model.OnGemGridPositionDestroyed += _onCellCleared;
        Model.OnMoveUsed += _onMoveUsed;
        _booster = Model.Booster;
        _onSearchStarted = OnSearchStarted;
        _booster.OnSearchEffectStarted += _onSearchStarted;
    }

    protected override void Start()
    {
        if (Chips != null && Chips.Target == null && Canvas != null)
            Chips.Target = Canvas.gameObject.GetComponentInChildren<MovesBoxPulse>(includeInactive: true);
    }

    private void TranslateWords()
    {
        if (_words.Length != EnglishCascadeWords.Count)
            _words = new string[EnglishCascadeWords.Count];
        for (int i = 0; i < _words.Length; i++)
            _words[i] = _language?.Tr(EnglishCascadeWords[i]) ?? EnglishCascadeWords[i];
    }

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.Changed -= _onLanguageChanged;
        if (Model == null)
            return;
        Model.OnLevelSet -= _onLevelSet;
        Model.OnGemGridPositionDestroyed -= _onCellCleared;
        Model.OnMoveUsed -= _onMoveUsed;
        if (_booster != null)
            _booster.OnSearchEffectStarted -= _onSearchStarted;
    }

    private void OnLevelSet(object? sender, OnLevelSetEventArgs e)
    {
        _width = e.grid.GetWidth();
        _height = e.grid.GetHeight();
        _lines!.Resize(_width, _height);
        _lines.Follow(Model!.GetScore());
        _spends!.Reset(Model.GetMoveCount());
        Flash?.Fit(BoardMask.AreaOf(_width, _height, frameAtTop: true));
    }

    /// <summary>A clearing step of the pacer runs now (its count moved on since the last frame ended).</summary>
    private bool InClearingStep => Driver != null && Driver.ClearingSteps != _stepsSeen && Driver.State == DriverState.TryFindMatches;

    private void OnCellCleared(object? sender, EventArgs e)
    {
        if (sender is not GemGridPosition cell || cell.GetGemGrid() is not { } piece || Model == null)
            return;
        var gem = piece.GetGem();
        var type = gem?.GemType ?? GemType.Gem;
        bool special = type.IsSpecial();
        int x = cell.GetX(), y = cell.GetY();
        _spends!.Cleared(x, y, type, special);
        if (InClearingStep)
            _lines!.Cleared(x, y, gem, Model.GetScore(), Model.ScoreGem);
        else
            _lines!.Follow(Model.GetScore());
        switch (type)
        {
            case GemType.Bomb:
                Blast(BombFlash, BombShake);
                Shockwave(x, y);
                break;
            case GemType.Cross:
                Blast(CrossFlash, CrossShake);
                break;
        }
    }

    private void OnMoveUsed(int left) => _spends?.MovesChanged(left);

    private void OnSearchStarted(object? sender, SearchEffectEventArgs e)
    {
        _spends?.SearchStarted(e.origin.x, e.origin.y);
        Blast(SearchFlash, SearchShake);
    }

    protected override void LateUpdate()
    {
        if (Model == null || _lines == null || _spends == null)
            return;
        _spends.EndFrame();
        if (Driver == null || Driver.ClearingSteps == _stepsSeen)
        {
            _lines.Follow(Model.GetScore());
            return;
        }
        _stepsSeen = Driver.ClearingSteps;
        int lines = _lines.EndStep(Model.GetScore());
        // A clearing step that leaves the board waiting found nothing: the cascade is over.
        if (Driver.State == DriverState.WaitingForUser)
        {
            CascadeSteps = 0;
            return;
        }
        if (lines == 0)
            return;
        CascadeSteps++;
        int word = CascadeSteps - FirstWordAt;
        if (word >= 0 && word < CascadeWords.Count)
            ShowWord(word);
    }

    private void ShowLine(Vector2 centre, int points)
    {
        LineScoresShown++;
        LastLinePoints = points;
        LastLineCentre = centre;
        LineScored?.Invoke(centre, points);
        if (Scores == null || points <= 0)
            return;
        var colour = points > Model!.ScoreGem * 4 ? LongLineColour : ScoreColour;
        Scores.Show(ScoreText(points), colour, CanvasPoint(new Vector3(centre, 0f)));
    }

    private void ShowWord(int index)
    {
        CascadeWordsShown++;
        LastCascadeWord = CascadeWords[index];
        CascadeWordShown?.Invoke(CascadeWords[index], CascadeSteps);
        if (Words == null)
            return;
        Words.HideAll();
        // Over the upper middle of the board, clear of the bars above and below it.
        Words.Show(CascadeWords[index], WordColours[Math.Min(index, WordColours.Length - 1)],
            CanvasPoint(new Vector3(_width * 0.5f, _height * 0.62f, 0f)));
    }

    private void SpendAtCell(int x, int y)
    {
        SpendsAtCells++;
        MoveSpentAtCell?.Invoke(x, y);
        Chips?.FromBoardAt(CanvasPoint(new Vector3(x + 0.5f, y + 0.5f, 0f)));
    }

    private void SpendAtCounter()
    {
        SpendsAtCounter++;
        MoveSpentAtCounter?.Invoke();
        Chips?.AtCounter();
    }

    private void Blast(float flash, float shake)
    {
        Blasts++;
        Flash?.Flash(flash);
        Shake?.Shake(shake);
    }

    /// <summary>The bomb's shockwave: the pieces two and three cells away (its own blast takes the nearer ones) are pushed out and spring back.</summary>
    private void Shockwave(int cx, int cy)
    {
        if (Visual == null || Model == null || Motion?.Reduced == true)
            return;
        var grid = Model.Grid();
        var views = Visual.GemGridDictionary;
        for (int x = cx - 3; x <= cx + 3; x++)
        {
            for (int y = cy - 3; y <= cy + 3; y++)
            {
                int ring = Math.Max(Math.Abs(x - cx), Math.Abs(y - cy));
                if (ring < 2 || grid.GetGridObject(x, y)?.GetGemGrid() is not { } piece || !views.TryGetValue(piece, out var view))
                    continue;
                var away = Vector2.Normalize(new Vector2(x - cx, y - cy));
                float push = ring == 2 ? ShockwavePush : ShockwavePush * 0.5f;
                view.Nudge(new Vector3(away * push, 0f));
            }
        }
    }

    private Vector2 CanvasPoint(Vector3 world)
    {
        if (Canvas == null)
            return Vector2.Zero;
        var camera = BoardCamera ?? Camera.main;
        if (camera == null)
            return Vector2.Zero;
        var screen = camera.WorldToScreen(world);
        return Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    private string ScoreText(int points)
    {
        if (!_scoreTexts.TryGetValue(points, out var text))
        {
            text = "+" + points.ToString(CultureInfo.InvariantCulture);
            _scoreTexts[points] = text;
        }
        return text;
    }
}
