using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Match;

namespace StartScene;

/// <summary>
/// The level list: it copies the button template once per level of the level list into the map, locked beyond the
/// store's highest open level, each won one with its best stars under it (kept beside the save), and it opens and
/// closes the popup that holds the map. A tap on an open level closes the popup and plays the click; with no hearts
/// left it opens the heart shop instead of the level. The popup is hidden when the scene opens, so the buttons are made
/// after the scene's first frame (or when asked for before).
/// </summary>
public sealed class LevelsManager : Component
{
    public const float PopupSeconds = 0.5f;
    public const float StartButtonSeconds = 1f;

    public RectTransform? _popupLevels;
    public PulseAnimation? _startBtn;
    /// <summary>The level-button template, copied once per level.</summary>
    public Prefab? _levelButton;
    public RectTransform? _container;
    public ListLevels? _listLevels;
    public AudioSource? _clickSound;
    public IHeartShop? _shopHearts;
    public string _eng = "Level";
    public string _rus = "Уровень";
    public string _currentLanguage = "";

    /// <summary>The map's scroll view (opened at the highest open level), its layout and its path.</summary>
    public ScrollRect? _scroll;
    public LevelMapLayout? _layout;
    public LevelMapPath? _path;

    /// <summary>The menu under the popup: hidden while the popup is fully open and covers it, so it is not drawn for nothing.</summary>
    public SceneObject? _coveredMenu;

    /// <summary>The node pictures of a finished, the current and a locked level.</summary>
    public Sprite? _doneFace;
    public Sprite? _currentFace;
    public Sprite? _lockedFace;

    private readonly List<LevelButton> _buttons = new();
    private bool _started, _made;

    /// <summary>The level buttons in level order (empty before the scene's start; made when first asked for).</summary>
    public IReadOnlyList<LevelButton> Buttons
    {
        get
        {
            MakeButtons();
            return _buttons;
        }
    }

    /// <summary>The popup is shown (opening, open or closing).</summary>
    public bool IsOpen => _popupLevels != null && _popupLevels.gameObject.activeSelf;

    protected override void Start()
    {
        _language = GameScenes.Localization.GameLanguage.Of(App);
        _language.Changed += _onLanguageChanged;
        _currentLanguage = _language.IsRussian ? _rus : _eng;
        _started = true;
    }

    // The first frame shows none of the map: it is made in the next.
    protected override void Update()
    {
        if (!_made && App.Clock.FrameCount > 1)
            MakeButtons();
    }

    /// <summary>Copies the template once per level into the map (once, after the scene's start).</summary>
    private void MakeButtons()
    {
        if (_made || !_started)
            return;
        _made = true;
        var store = SaveSystem.Game.instance;
        int open = store?.OpenLevels ?? 0;
        int count = _listLevels?.Levels.Length ?? 0;
        if (_levelButton == null || _container == null)
            return;

        for (int i = 0; i < count; i++)
        {
            var copy = _levelButton.Instantiate<LevelButton>(_container.gameObject);
            if (_layout != null && copy.GetComponent<RectTransform>() is { } rect)
                rect.anchoredPosition = _layout.Node(i);
            string label = string.Format(CultureInfo.InvariantCulture, "{0} {1}", _currentLanguage, i + 1);
            bool locked = open < i;
            copy.Init(label, OnLevelTapped, locked, i);
            var look = locked ? LevelNodeLook.Locked : i == Math.Min(open, count - 1) ? LevelNodeLook.Current : LevelNodeLook.Done;
            copy.Show(look, look switch { LevelNodeLook.Done => _doneFace, LevelNodeLook.Current => _currentFace, _ => _lockedFace }, BestStars(store, i));
            _buttons.Add(copy);
        }
        _path?.Paint(open);
    }

    /// <summary>The best stars kept for a level that has thresholds; null without either.</summary>
    private int? BestStars(SaveSystem.Game? store, int level) =>
        _listLevels?.Levels[level]?.Stars is { IsValid: true } && store?.BestScores.Of(level) is { } best ? best.Stars : null;

    private GameScenes.Localization.GameLanguage? _language;
    private readonly Action _onLanguageChanged;

    public LevelsManager() => _onLanguageChanged = Relabel;

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.Changed -= _onLanguageChanged;
    }

    /// <summary>After a change of language: every button's label gets the word of the new language.</summary>
    private void Relabel()
    {
        _currentLanguage = _language?.IsRussian == true ? _rus : _eng;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i]._name is { } name)
                name.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", _currentLanguage, i + 1);
        }
    }

    /// <summary>The start button's action: the popup springs open at the highest open level, the start button goes.</summary>
    public void OpenPanelLevels()
    {
        if (_popupLevels == null)
            return;
        MakeButtons();
        var popup = _popupLevels.gameObject;
        popup.SetActive(true);
        popup.DOKill();
        popup.DOScale(Vector3.One, PopupSeconds).SetEase(Ease.OutBack).OnComplete(() => _coveredMenu?.SetActive(false));
        ScrollToCurrent();

        if (_startBtn != null)
        {
            _startBtn.Stop();
            _startBtn.gameObject.DOScale(Vector3.One, StartButtonSeconds);
            _startBtn.gameObject.SetActive(false);
        }
    }

    /// <summary>The popup's close control, and every tap on a level: the popup shrinks away, then the start button is back.</summary>
    public void ClosePanelLevels()
    {
        if (_popupLevels == null)
            return;
        var popup = _popupLevels.gameObject;
        popup.DOKill();
        _coveredMenu?.SetActive(true);
        popup.DOScale(Vector3.Zero, PopupSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            popup.SetActive(false);
            if (_startBtn == null)
                return;
            _startBtn.gameObject.SetActive(true);
            _startBtn.Play();
        });
    }

    /// <summary>Scrolls the map so that the highest open level sits in the middle of the popup.</summary>
    public void ScrollToCurrent()
    {
        if (_scroll == null || _buttons.Count == 0)
            return;
        int open = SaveSystem.Game.instance?.OpenLevels ?? 0;
        var target = _buttons[Math.Clamp(open, 0, _buttons.Count - 1)].GetComponent<RectTransform>();
        if (target != null)
            _scroll.ScrollTo(target);
    }

    private void OnLevelTapped()
    {
        ClosePanelLevels();
        _clickSound?.Play();
        if (SaveSystem.Game.instance is { HeartCount: <= 0 })
            _shopHearts?.OpenPanelHeartShop();
    }
}
