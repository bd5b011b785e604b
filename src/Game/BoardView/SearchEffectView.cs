using System.Numerics;
using Engine;
using Engine.Tweening;
using Match;

namespace Visual;

/// <summary>
/// Draws the search gem's effect from the model's events: the search sprite grows over the gem (0.5 s), then for
/// each target an explosion view showing the sought colour appears on it while a comet flies there (0.1 s); when
/// the comet arrives the explosion starts; at the end the search sprite goes.
/// </summary>
public sealed class SearchEffectView : Component
{
    public const float SearchSpriteScale = 1.3f;

    public Booster? _booster;
    /// <summary>The explosion view template (<see cref="GemExplosion"/>).</summary>
    public Prefab? _gem;
    public Prefab? _searchSprite;
    public Prefab? _comet;
    public Func<string, Engine.Rendering.Sprite?>? SpriteLookup;
    /// <summary>Where the effect's objects are created (the scene root when unset).</summary>
    public SceneObject? EffectRoot;

    private readonly Dictionary<int, SceneObject> _searchSprites = new();
    private readonly Dictionary<(int effect, int target), GemExplosion> _explosions = new();

    private EventHandler<SearchEffectEventArgs>? _started;
    private EventHandler<SearchEffectEventArgs>? _launched;
    private EventHandler<SearchEffectEventArgs>? _reached;
    private EventHandler<SearchEffectEventArgs>? _ended;

    /// <summary>Search effects being drawn now.</summary>
    public int RunningEffects => _searchSprites.Count;

    protected override void Awake()
    {
        if (_booster == null)
            return;
        _started = OnStarted;
        _launched = OnCometLaunched;
        _reached = OnTargetReached;
        _ended = OnEnded;
        _booster.OnSearchEffectStarted += _started;
        _booster.OnSearchCometLaunched += _launched;
        _booster.OnSearchTargetReached += _reached;
        _booster.OnSearchEffectEnded += _ended;
    }

    protected override void OnDestroy()
    {
        if (_booster == null)
            return;
        _booster.OnSearchEffectStarted -= _started;
        _booster.OnSearchCometLaunched -= _launched;
        _booster.OnSearchTargetReached -= _reached;
        _booster.OnSearchEffectEnded -= _ended;
    }

    private static Vector3 Centre(Vector2Int cell) => new(cell.x + 0.5f, cell.y + 0.5f, 0f);

    private void OnStarted(object? sender, SearchEffectEventArgs e)
    {
        if (_searchSprite == null)
            return;
        var sprite = _searchSprite.Instantiate(EffectRoot);
        sprite.Position = Centre(e.origin);
        sprite.Rotation = 0f;
        sprite.DOScale(SearchSpriteScale, Booster.SearchGrowSeconds);
        _searchSprites[e.effectId] = sprite;
    }

    private void OnCometLaunched(object? sender, SearchEffectEventArgs e)
    {
        if (_gem != null)
        {
            var explosion = _gem.Instantiate<GemExplosion>(EffectRoot);
            explosion.transform.Position = new Vector3(e.target.x, e.target.y, 0f);
            explosion.transform.Rotation = 0f;
            if (explosion.SpriteRenderer != null && e.sprite != null)
                explosion.SpriteRenderer.sprite = SpriteLookup?.Invoke(e.sprite);
            _explosions[(e.effectId, e.targetIndex)] = explosion;
        }
        if (_comet != null)
        {
            var comet = _comet.Instantiate(EffectRoot);
            comet.Position = Centre(e.origin);
            comet.DOMove(Centre(e.target), Booster.SearchFlightSeconds);
        }
    }

    private void OnTargetReached(object? sender, SearchEffectEventArgs e)
    {
        if (_explosions.Remove((e.effectId, e.targetIndex), out var explosion) && explosion.IsAliveView())
            explosion.Init();
    }

    private void OnEnded(object? sender, SearchEffectEventArgs e)
    {
        if (_searchSprites.Remove(e.effectId, out var sprite))
            sprite.Destroy();
    }
}

internal static class ComponentAliveExtensions
{
    public static bool IsAliveView(this Component component) => !component.gameObject.IsDestroyed;
}
