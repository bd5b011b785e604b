using Engine;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Localization;

namespace GameScenes.Notices;

/// <summary>
/// Puts the save store's warning ("Your progress cannot be saved: ...") and its note about a damaged save that was set
/// aside among the scene's notices and on screen: at the scene's start, once the store has read its file, and whenever
/// the warning changes later (a write failed).
/// A banner that is already showing is built again so that it holds every notice not yet seen. The warning that
/// another copy of the game saved over this one is shown in the game's language; the others quote the log's English.
/// </summary>
public sealed class StoreWarningNotice : Component
{
    public GameStore? store;
    public SceneObject? canvas;
    public GameContent? content;

    private NoticeBanner? _banner;
    private SaveSystem.Game? _subscribed;
    private readonly Action<string?> _onChanged;

    public StoreWarningNotice() => _onChanged = Show;

    /// <summary>The banner this component built last (null when none was needed).</summary>
    public NoticeBanner? Banner => _banner;

    protected override void Start()
    {
        var saves = store?.Store;
        if (saves == null)
            return;
        _subscribed = saves;
        saves.PersistenceWarningChanged += _onChanged;
        Show(saves.DamagedSaveNotice);
        Show(saves.PersistenceWarning);
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
            _subscribed.PersistenceWarningChanged -= _onChanged;
        _subscribed = null;
    }

    private void Show(string? warning)
    {
        if (warning == null || content == null || canvas == null || canvas.IsDestroyed)
            return;
        if (warning == SaveSystem.MainSaveSystem.NewerSaveWarning)
            warning = GameLanguage.Of(App).Tr(warning);
        if (content.Notices.All.Contains(warning))
            return;
        content.Notices.Add(warning);
        var showing = new List<NoticeBanner>();
        canvas.GetComponentsInChildren(showing);
        foreach (var banner in showing)
            banner.gameObject.Destroy();
        _banner = NoticeBannerBuilder.Build(canvas, content);
    }
}
