using Engine;
using Engine.Tweening;
using Engine.UI;
using SaveSystem;

namespace StartScene;

/// <summary>
/// The menu's coin balance, and the full-screen cover that hides scene changes: opaque when the scene opens, faded out
/// over half a second, and faded in over a second by <see cref="PlayEffect"/> before the scene is left. While it fades in
/// to leave it keeps taps from reaching the menu; while it fades out at the start it lets them through (the menu is
/// already there to be used, and the notice banner can be closed at once).
/// </summary>
public sealed class MenuGame : Component
{
    public const float RevealSeconds = 0.5f;
    public const float CoverSeconds = 1f;

    public CanvasGroup? _effectChangeScene;
    public Text? _coin;

    private SaveSystem.Game? _store;
    private readonly Action<GameData> _onStoreChanged;
    private bool _leaving;

    public MenuGame() => _onStoreChanged = _ => ShowCoins();

    /// <summary>True once <see cref="PlayEffect"/> has begun covering the screen.</summary>
    public bool IsLeaving => _leaving;

    protected override void Start()
    {
        if (_effectChangeScene != null)
        {
            var cover = _effectChangeScene;
            cover.gameObject.SetActive(true);
            cover.alpha = 1f;
            cover.blocksRaycasts = false;
            cover.DOFade(0f, RevealSeconds);
        }

        _store = SaveSystem.Game.instance;
        ShowCoins();
        if (_store != null)
            _store.ChangeValueData += _onStoreChanged;
    }

    protected override void OnDestroy()
    {
        if (_store != null)
            _store.ChangeValueData -= _onStoreChanged;
        _store = null;
    }

    /// <summary>
    /// Fades the cover in from its current opacity over <see cref="CoverSeconds"/>, then calls <paramref name="action"/>
    /// (the scene load). A second call while the screen is being covered is ignored, so a scene is left once.
    /// </summary>
    public void PlayEffect(Action? action)
    {
        if (_leaving)
            return;
        _leaving = true;
        if (_effectChangeScene == null)
        {
            action?.Invoke();
            return;
        }
        var cover = _effectChangeScene;
        cover.gameObject.SetActive(true);
        cover.blocksRaycasts = true;
        cover.DOKill();
        cover.DOFade(1f, CoverSeconds).OnComplete(() => action?.Invoke());
    }

    // The balance is read from the store itself, not from the record a change event carries.
    private void ShowCoins()
    {
        if (_coin != null && _store != null)
            _coin.text = _store.Coin.FormatNumberWithK();
    }
}
