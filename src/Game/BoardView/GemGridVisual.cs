using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Match;

namespace Visual;

/// <summary>
/// The view of one piece. It glides towards its piece's cell every frame, shows the selection marker and the
/// hint clips, and plays the destruction (with the special gems' blasts) when the model destroys the piece.
/// The object's position is the cell's lower-left corner; the picture sits at the cell's centre.
/// </summary>
/// <remarks>
/// Made by a pool (<see cref="Pools"/>), a view is reused: 0.5 s after its piece's destruction it goes back to its
/// pool instead of being destroyed, and its effects come from the pools too. Everything a use changes is put back
/// when it goes back (<see cref="IPooledComponent.OnReturnedToPool"/>), and the position check and the removal are
/// per-view state stepped in the view's own late step, so a use allocates nothing.
/// </remarks>
public sealed class GemGridVisual : Component, IPooledComponent
{
    public const float FollowRate = 10f;
    public const float RestingScale = 0.8f;
    public const float PositionCheckSeconds = 0.3f;
    public const float RemoveAfterSeconds = 0.5f;

    private const float ArrivedDistanceSquared = 1e-10f;

    // The cell the view last came to rest on (NaN while it has not); the view does not move while it stays there.
    private Vector3 _restingAt = new(float.NaN);

    public GemGrid? gemGrid;

    /// <summary>Raised once when the piece is destroyed, with this view and the piece.</summary>
    public event Action<GemGridVisual, GemGrid>? OnDestroyed;

    public bool isEnd;
    public SpriteRenderer? Sprite;
    public ViewAnimation? _animation;
    public Prefab? _bomb;
    public Prefab? _powerBeam;
    public Prefab? _powerBeamCross;
    public ParticleSystem? _gemDestroy;
    public ParticleSystem? _lightningHorizontal;
    public ParticleSystem? _lightningVertical;

    /// <summary>The board the piece lives on, for the position check.</summary>
    public Match3? Board;

    /// <summary>Where effects are created (the scene root when unset).</summary>
    public SceneObject? EffectRoot;

    /// <summary>Resolves sprite names of the piece definitions.</summary>
    public Func<string, Sprite?>? SpriteLookup;

    /// <summary>The pools the blasts and beams come from; without them every effect is made new.</summary>
    public PrefabPools? Pools;

    private readonly EventHandler _onPieceDestroyed;
    private readonly List<BeamFade> _beams = new(2);
    private SceneObject? _select;
    private SceneObject? _swapIcon;
    private Color _spriteColor = Color.white;
    private GemGrid? _subscribed;
    private bool _checkPending;
    private double _checkAt;
    private bool _returned;

    public GemGridVisual()
    {
        _onPieceDestroyed = GemGrid_OnDestroyed;
    }

    /// <summary>The view is still in use: its object exists and, for a pooled view, it has not gone back (0.5 s after its piece is destroyed).</summary>
    public bool IsAlive => !gameObject.IsDestroyed && !_returned;

    protected override void Awake()
    {
        _select = gameObject.FindChild("Select");
        _swapIcon = gameObject.FindChild("SwapIcon");
        if (Sprite != null)
            _spriteColor = Sprite.color;
    }

    public void Init(GemGrid gemGrid)
    {
        _restingAt = new Vector3(float.NaN);
        var gem = gemGrid.GetGem();
        if (gem == null)
            return;
        // The position check: 0.3 s from now (see LateUpdate).
        _checkPending = true;
        _checkAt = App.Clock.TimeAsDouble + PositionCheckSeconds;
        this.gemGrid = gemGrid;
        Unsubscribe();
        gemGrid.OnDestroyed += _onPieceDestroyed;
        _subscribed = gemGrid;
        if (gem.GemType == GemType.LightningHorizontal)
            _lightningHorizontal?.Play();
        if (gem.GemType == GemType.LightningVertical)
            _lightningVertical?.Play();
    }

    /// <summary>Shows the picture with this sprite name (none: no picture).</summary>
    public void SetSprite(string? spriteName)
    {
        if (Sprite == null)
            return;
        Sprite.sprite = spriteName != null ? SpriteLookup?.Invoke(spriteName) : null;
    }

    public void UpdateProcess()
    {
        if (gemGrid == null || gemGrid.GetGem() == null)
            return;
        var target = new Vector3(gemGrid.X, gemGrid.Y, 0f);
        if (_restingAt == target && transform.Position == target)
            return;
        var position = transform.Position;
        // An exponential approach; the share is capped at the whole distance so that a long frame lands on the
        // cell instead of overshooting it (and swinging further out on every following long frame). Within a
        // hundred-thousandth of a cell the view rests on the cell itself, and a resting view costs nothing more.
        float share = Math.Min(1f, FollowRate * Time.deltaTime);
        var next = position + (target - position) * share;
        if (Vector3.DistanceSquared(next, target) < ArrivedDistanceSquared)
        {
            next = target;
            _restingAt = target;
        }
        transform.Position = next;
    }

    public void Select() => _select?.SetActive(true);

    public void DeSelect() => _select?.SetActive(false);

    public void EnableHelp(AnimationState state)
    {
        if (_animation == null || _animation.isPlaying)
            return;
        _animation.Play(state.ToString());
    }

    public void DisableHelp()
    {
        _animation?.Stop();
        _swapIcon?.SetActive(false);
        if (Sprite != null)
            Sprite.transform.LocalScale = new Vector3(RestingScale, RestingScale, 0f);
    }

    public Vector3 CurrentPos() => transform.Position;

    public void PlayEffectDestroyGem() => _gemDestroy?.Play();

    public void ShowTutorEffect() => _animation?.Play("TutorEffect");

    public void GemGrid_OnDestroyed(object? sender, EventArgs e)
    {
        var piece = gemGrid;
        var gem = piece?.GetGem();
        if (isEnd || piece == null || gem == null)
            return;

        var effectPosition = transform.Position + new Vector3(0.5f, 0.5f, 0f);
        effectPosition.Z = 0f;
        switch (gem.GemType)
        {
            case GemType.Bomb:
                CreateEffect(_bomb, effectPosition, 0f);
                break;
            case GemType.LightningHorizontal:
                _lightningHorizontal?.Stop();
                // The beam runs along the row.
                CreateEffect(_powerBeam, effectPosition, 0f);
                break;
            case GemType.LightningVertical:
                _lightningVertical?.Stop();
                // The beam runs along the column.
                CreateEffect(_powerBeam, effectPosition, 90f);
                break;
            case GemType.Cross:
                CreateEffect(_powerBeamCross, effectPosition, 90f);
                break;
        }

        isEnd = true;
        _animation?.Play();
        Unsubscribe();
        OnDestroyed?.Invoke(this, piece);
        // Back to its pool (or destroyed, for a view made without one) 0.5 s from now, even while hidden.
        PrefabPool.ReturnOrDestroy(gameObject, RemoveAfterSeconds);
    }

    private void CreateEffect(Prefab? template, Vector3 position, float rotation)
    {
        if (template == null)
            return;
        var effect = Pools != null ? Pools.Take(template, position, EffectRoot) : template.Instantiate(position, EffectRoot);
        effect.Rotation = rotation;
        if (Board == null)
            return;
        _beams.Clear();
        effect.GetComponentsInChildren(_beams, includeInactive: true);
        foreach (var beam in _beams)
            beam.FitToBoard(Board.GetWidth(), Board.GetHeight());
        _beams.Clear();
    }

    /// <summary>
    /// The position check, 0.3 s after <see cref="Init"/>: a view whose piece is not on the cell the piece names is
    /// hidden. It runs after the frame's other steps, where the check routine it replaces ran, and like it stops
    /// while the view is hidden.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_checkPending || App.Clock.TimeAsDouble < _checkAt - 1e-6)
            return;
        _checkPending = false;
        var piece = gemGrid;
        if (piece == null || Board == null)
            return;
        var cell = Board.Grid().GetGridObject(piece.X, piece.Y);
        if (cell == null || cell.GetGemGrid() != piece)
            gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Hiding ended the check routine of old; a view shown again does not check again.
        _checkPending = false;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null)
            _subscribed.OnDestroyed -= _onPieceDestroyed;
        _subscribed = null;
    }

    void IPooledComponent.OnTakenFromPool() => _returned = false;

    void IPooledComponent.OnReturnedToPool()
    {
        // The pool put back the transforms and hid "Select" and "SwapIcon"; hiding stopped the clips and the marks.
        _returned = true;
        Unsubscribe();
        gemGrid = null;
        _restingAt = new Vector3(float.NaN);
        isEnd = false;
        _checkPending = false;
        if (Sprite != null)
        {
            Sprite.sprite = null;
            Sprite.color = _spriteColor;
        }
        _lightningHorizontal?.Stop(clear: true);
        _lightningVertical?.Stop(clear: true);
        _gemDestroy?.Stop(clear: true);
    }
}
