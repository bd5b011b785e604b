using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using GameScenes.Settings;
using Match;

namespace Visual;

/// <summary>
/// The view of one piece. It glides towards its piece's cell every frame, shows the selection marker and the
/// hint clips, and plays the destruction (with the special gems' blasts) when the model destroys the piece.
/// The object's position is the cell's lower-left corner; the picture sits at the cell's centre.
/// A special gem shimmers at rest (a halo behind it, a glint over it every few seconds), and a blast nearby pushes
/// the picture out and lets it spring back (<see cref="Nudge"/>); both hold still when motion is reduced.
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

    /// <summary>Seconds from one glint of a special gem to the next, and how long a glint lasts.</summary>
    public const float GlintPeriod = 2.6f;
    public const float GlintSeconds = 0.7f;

    /// <summary>How long a picture pushed by a blast takes to spring back.</summary>
    public const float NudgeSeconds = 0.34f;

    private static readonly Vector3 PictureCentre = new(0.5f, 0.5f, 0f);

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

    /// <summary>A special gem's shimmer, a child of the picture shown only for special gems: the halo behind it, the sheen and the twinkle over it.</summary>
    public SceneObject? Shimmer;
    public SpriteRenderer? Halo;
    public SpriteRenderer? Sheen;
    public SpriteRenderer? Twinkle;

    /// <summary>Whether the player asked for less motion (no glints, no pushes); none: full motion.</summary>
    public MotionPreferences? Motion;

    private readonly EventHandler _onPieceDestroyed;
    private readonly List<BeamFade> _beams = new(2);
    private SceneObject? _select;
    private SceneObject? _swapIcon;
    private Color _spriteColor = Color.white;
    private GemGrid? _subscribed;
    private bool _checkPending;
    private double _checkAt;
    private bool _returned;
    private bool _special;
    private double _glintOffset;
    private float _glint = -1f;
    private Vector3 _nudge;
    private float _nudgeAge = -1f;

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
        Hold(gemGrid);
        Unsubscribe();
        gemGrid.OnDestroyed += _onPieceDestroyed;
        _subscribed = gemGrid;
        if (gem.GemType == GemType.LightningHorizontal)
            _lightningHorizontal?.Play();
        if (gem.GemType == GemType.LightningVertical)
            _lightningVertical?.Play();
        ShowShimmer(gem.GemType, gemGrid.X, gemGrid.Y);
    }

    /// <summary>
    /// Shows the halo of a special gem in its own colour. Its glints come every <see cref="GlintPeriod"/> seconds of
    /// game time for every special gem, each a little later than the one to its left, so they ripple across the
    /// board together and the board holds still in between.
    /// </summary>
    private void ShowShimmer(GemType type, int x, int y)
    {
        _special = type.IsSpecial() && Shimmer != null;
        _glint = -1f;
        Shimmer?.SetActive(_special);
        if (!_special)
            return;
        var glow = SpecialGlow.Of(type);
        if (Halo != null)
            Halo.color = glow with { a = 0.65f };
        if (Sheen != null)
            Sheen.color = glow with { a = 0f };
        if (Twinkle != null)
            Twinkle.color = Color.white with { a = 0f };
        _glintOffset = 0.04 * (x + 0.5 * y);
    }

    private void StepGlint()
    {
        float glint = 0f;
        float t = 0f;
        if (Motion?.Reduced != true && !isEnd)
        {
            double time = App.Clock.TimeAsDouble - _glintOffset;
            t = (float)(time - Math.Floor(time / GlintPeriod) * GlintPeriod);
            if (t < GlintSeconds)
                glint = MathF.Sin(MathF.PI * t / GlintSeconds);
        }
        // Between glints nothing changes, so a resting board draws the same picture frame after frame.
        if (glint == _glint)
            return;
        _glint = glint;
        if (Sheen != null)
            Sheen.color = Sheen.color with { a = 0.42f * glint };
        if (Twinkle != null)
        {
            Twinkle.color = Twinkle.color with { a = glint };
            float scale = 0.3f + 0.7f * glint;
            Twinkle.transform.LocalScale = new Vector3(scale, scale, 1f);
            Twinkle.transform.LocalRotation = 90f * t / GlintSeconds;
        }
    }

    /// <summary>
    /// Pushes the picture by <paramref name="offset"/> (world units) and lets it spring back over
    /// <see cref="NudgeSeconds"/>: the shockwave of a blast next to it. Nothing moves when motion is reduced.
    /// </summary>
    public void Nudge(Vector3 offset)
    {
        if (Motion?.Reduced == true || isEnd || Sprite == null)
            return;
        _nudge = offset;
        _nudgeAge = 0f;
    }

    /// <summary>The picture is being pushed by a blast and has not sprung back yet.</summary>
    public bool IsNudged => _nudgeAge >= 0f;

    private void StepNudge(float dt)
    {
        if (Sprite == null)
            return;
        _nudgeAge += dt;
        float u = _nudgeAge / NudgeSeconds;
        if (u >= 1f || Motion?.Reduced == true)
        {
            _nudgeAge = -1f;
            Sprite.transform.LocalPosition = PictureCentre;
            return;
        }
        // Out fast, back, a little past and home: a damped swing whose first peak (about a fifth in) is the offset.
        float swing = MathF.Exp(-5f * u) * MathF.Sin(7.85f * u) / 0.445f;
        Sprite.transform.LocalPosition = PictureCentre + _nudge * swing;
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
        float share = Math.Min(1f, FollowRate * App.Clock.DeltaTime);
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
        _special = false;
        Shimmer?.SetActive(false);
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
        if (_special)
            StepGlint();
        if (_nudgeAge >= 0f)
            StepNudge(App.Clock.DeltaTime);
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

    protected override void OnDestroy() => Hold(null);

    /// <summary>The view keeps its piece from <see cref="Init"/> until it is given back: the board reuses no piece a view still holds.</summary>
    private void Hold(GemGrid? piece)
    {
        if (ReferenceEquals(_held, piece))
            return;
        if (_held != null)
            _heldBy?.ReleasePiece(_held);
        _held = piece;
        _heldBy = piece != null ? Board : null;
        if (piece != null)
            _heldBy?.HoldPiece(piece);
    }

    private GemGrid? _held;
    private Match3? _heldBy;

    void IPooledComponent.OnReturnedToPool()
    {
        // The pool put back the transforms and hid "Select" and "SwapIcon"; hiding stopped the clips and the marks.
        _returned = true;
        Unsubscribe();
        Hold(null);
        gemGrid = null;
        _restingAt = new Vector3(float.NaN);
        isEnd = false;
        _checkPending = false;
        _special = false;
        _nudgeAge = -1f;
        Shimmer?.SetActive(false);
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
