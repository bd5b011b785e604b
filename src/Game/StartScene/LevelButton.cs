using System.Globalization;
using Engine;
using Engine.UI;
using Engine.Rendering;

namespace StartScene;

/// <summary>
/// One level of the level map: a round node with the level's number, the word for level and the number as its label,
/// open or locked. A tap on an open level starts it when the player has a heart to spend: the store's level index and
/// hearts are set, and the menu covers the screen and loads "Game".
/// </summary>
public sealed class LevelButton : Component
{
    public const string GameSceneName = "Game";

    public Text? _name;
    public Button? _button;
    public SceneObject? _lockIcon;
    public MenuGame? _menuGame;

    /// <summary>The node's picture, the big number on it, and the marks of a finished and of the current level.</summary>
    public Image? _face;
    public Text? _number;
    public SceneObject? _doneMark;
    public SceneObject? _currentMark;

    /// <summary>The row of three small stars under a won level's node: its best stars, the rest shown empty.</summary>
    public SceneObject? _starRow;
    public Image[] _stars = [];
    public Engine.Platform.Color _emptyStar = Engine.Platform.Color.white;

    /// <summary>The best stars the node shows, or null when it shows none (not won, no thresholds, or no best kept).</summary>
    public int? Stars { get; private set; }

    /// <summary>The zero-based level index given to <see cref="Init"/>.</summary>
    public int Index { get; private set; } = -1;

    public bool IsLocked { get; private set; }

    public LevelNodeLook Look { get; private set; } = LevelNodeLook.Done;

    /// <summary>
    /// Labels the button <paramref name="name"/>, adds <paramref name="action"/> and then the level start for level
    /// <paramref name="i"/> to its click, and, when <paramref name="isLock"/>, makes it untappable with the lock shown.
    /// </summary>
    public void Init(string name, Action action, bool isLock, int i)
    {
        ArgumentNullException.ThrowIfNull(action);
        gameObject.Name = name;
        if (_name != null)
            _name.text = name;
        if (_number != null)
            _number.text = (i + 1).ToString(CultureInfo.InvariantCulture);
        Index = i;
        _button?.onClick.AddListener(action);
        _menuGame = SceneObject.FindObjectOfType<MenuGame>();
        _button?.onClick.AddListener(StartLevel);
        if (isLock)
        {
            IsLocked = true;
            if (_button != null)
                _button.interactable = false;
            _lockIcon?.SetActive(true);
        }
    }

    /// <summary>
    /// Shows the player's progress on the node: its colour, the current mark, and for a won level its best
    /// <paramref name="stars"/> under it (or, without them, the one star of a finished level).
    /// </summary>
    public void Show(LevelNodeLook look, Sprite? face, int? stars = null)
    {
        Look = look;
        Stars = look == LevelNodeLook.Done ? stars : null;
        if (_face != null && face != null)
            _face.sprite = face;
        _doneMark?.SetActive(look == LevelNodeLook.Done && Stars == null);
        _starRow?.SetActive(Stars != null);
        for (int i = 0; i < _stars.Length; i++)
            _stars[i].color = i < (Stars ?? 0) ? Engine.Platform.Color.white : _emptyStar;
        _currentMark?.SetActive(look == LevelNodeLook.Current);
        if (_number != null)
            _number.color = NumberColour(look);
    }

    /// <summary>The number's colour on each node: a deep tone of the node's own colour (white would not read on its light face).</summary>
    public static Engine.Platform.Color NumberColour(LevelNodeLook look) => look switch
    {
        LevelNodeLook.Current => Engine.Platform.Color.FromHex("#4A2700"),
        LevelNodeLook.Locked => Engine.Platform.Color.FromHex("#2E2942"),
        _ => Engine.Platform.Color.FromHex("#0A1F4D"),
    };

    private void StartLevel()
    {
        var store = SaveSystem.Game.instance;
        if (store == null || store.HeartCount <= 0 || Index < 0)
            return;
        store.CurrentIndex = Index;
        store.HeartCount -= 1;
        if (_menuGame != null)
            _menuGame.PlayEffect(LoadGame);
        else
            LoadGame();
    }

    private void LoadGame() => App.SceneManager.LoadScene(GameSceneName);
}
