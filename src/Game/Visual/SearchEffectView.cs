using System.Numerics;
using Engine;
using Match;

namespace Visual;

/// <summary>
/// Draws the search gem's effect from the model's events: the search sprite grows over the gem (0.5 s), then for
/// each target an explosion view showing the sought colour appears on it while a comet flies there (0.1 s); when
/// the comet arrives the explosion starts; at the end the search sprite goes.
/// </summary>
/// <remarks>
/// With <see cref="Pools"/> the sprites, explosions and comets are taken from pools and go back to them; the sprite's
/// growth and the comets' flights are stepped here (<see cref="TransformGlide"/>), so a search effect allocates
/// nothing of its own.
/// </remarks>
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
    /// <summary>The pools the effect's objects come from; without them each is made new.</summary>
    public PrefabPools? Pools;

    private readonly Dictionary<int, SceneObject> _searchSprites = new();
    private readonly Dictionary<(int effect, int target), GemExplosion> _explosions = new();
    private readonly List<TransformGlide> _glides = new();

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

    private SceneObject Make(Prefab template, Vector3 position) =>
        Pools != null ? Pools.Take(template, position, EffectRoot) : template.Instantiate(position, EffectRoot);

    private void OnStarted(object? sender, SearchEffectEventArgs e)
    {
        if (_searchSprite == null)
            return;
        var sprite = Make(_searchSprite, Centre(e.origin));
        sprite.Rotation = 0f;
        _glides.Add(TransformGlide.Scale(sprite, new Vector3(SearchSpriteScale, SearchSpriteScale, SearchSpriteScale), Booster.SearchGrowSeconds));
        _searchSprites[e.effectId] = sprite;
    }

    private void OnCometLaunched(object? sender, SearchEffectEventArgs e)
    {
        if (_gem != null)
        {
            var explosion = Make(_gem, new Vector3(e.target.x, e.target.y, 0f)).GetComponentInChildren<GemExplosion>(includeInactive: true)
                            ?? throw new InvalidOperationException($"template \"{_gem.Name}\" has no {nameof(GemExplosion)}");
            explosion.transform.Rotation = 0f;
            if (explosion.SpriteRenderer != null && e.sprite != null)
                explosion.SpriteRenderer.sprite = SpriteLookup?.Invoke(e.sprite);
            _explosions[(e.effectId, e.targetIndex)] = explosion;
        }
        if (_comet != null)
        {
            var comet = Make(_comet, Centre(e.origin));
            _glides.Add(TransformGlide.Move(comet, Centre(e.target), Booster.SearchFlightSeconds));
        }
    }

    /// <summary>Steps the sprites' growth and the comets' flights (in the frames the tween library would).</summary>
    protected override void Update()
    {
        float dt = App.Clock.DeltaTime;
        for (int i = _glides.Count - 1; i >= 0; i--)
        {
            var glide = _glides[i];
            if (!glide.Target.activeInHierarchy || glide.Step(dt))
                _glides.RemoveAt(i);
            else
                _glides[i] = glide;
        }
    }

    private void StopGlides(SceneObject target)
    {
        for (int i = _glides.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_glides[i].Target, target))
                _glides.RemoveAt(i);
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
        {
            StopGlides(sprite);
            PrefabPool.ReturnOrDestroy(sprite);
        }
    }
}

internal static class ComponentAliveExtensions
{
    /// <summary>The view's object exists and, when a pool made it, is in use (not waiting in its pool).</summary>
    public static bool IsAliveView(this Component component) =>
        !component.gameObject.IsDestroyed && component.gameObject.Pool?.IsWaiting(component.gameObject) != true;
}
