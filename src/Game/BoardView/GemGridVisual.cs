using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Match;

namespace Visual;

/// <summary>
/// The view of one piece. It glides towards its piece's cell every frame, shows the selection marker and the
/// hint clips, and plays the destruction (with the special gems' blasts) when the model destroys the piece.
/// The object's position is the cell's lower-left corner; the picture sits at the cell's centre.
/// </summary>
public sealed class GemGridVisual : Component
{
    public const float FollowRate = 10f;
    public const float RestingScale = 0.8f;
    public const float PositionCheckSeconds = 0.3f;
    public const float RemoveAfterSeconds = 0.5f;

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

    private SceneObject? _select;
    private SceneObject? _swapIcon;
    private EventHandler? _onPieceDestroyed;

    /// <summary>The view's object still exists (it is removed 0.5 s after its piece is destroyed).</summary>
    public bool IsAlive => !gameObject.IsDestroyed;

    protected override void Awake()
    {
        _select = gameObject.FindChild("Select");
        _swapIcon = gameObject.FindChild("SwapIcon");
    }

    public void Init(GemGrid gemGrid)
    {
        var gem = gemGrid.GetGem();
        if (gem == null)
            return;
        StartCoroutine(CheckPosition());
        this.gemGrid = gemGrid;
        _onPieceDestroyed = GemGrid_OnDestroyed;
        gemGrid.OnDestroyed += _onPieceDestroyed;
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
        var position = transform.Position;
        // An exponential approach; the share is capped at the whole distance so that a long frame lands on the
        // cell instead of overshooting it (and swinging further out on every following long frame).
        float share = Math.Min(1f, FollowRate * Time.deltaTime);
        transform.Position = position + (target - position) * share;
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
        piece.OnDestroyed -= _onPieceDestroyed;
        OnDestroyed?.Invoke(this, piece);
        SceneObject.Destroy(gameObject, RemoveAfterSeconds);
    }

    private void CreateEffect(Prefab? template, Vector3 position, float rotation)
    {
        if (template == null)
            return;
        var effect = template.Instantiate(EffectRoot);
        effect.Position = position;
        effect.Rotation = rotation;
        if (Board == null)
            return;
        var beams = new List<BeamFade>(2);
        effect.GetComponentsInChildren(beams, includeInactive: true);
        foreach (var beam in beams)
            beam.FitToBoard(Board.GetWidth(), Board.GetHeight());
    }

    private IEnumerator CheckPosition()
    {
        yield return new WaitForSeconds(PositionCheckSeconds);
        var piece = gemGrid;
        if (piece == null || Board == null)
            yield break;
        var cell = Board.Grid().GetGridObject(piece.X, piece.Y);
        if (cell == null || cell.GetGemGrid() != piece)
            gameObject.SetActive(false);
    }
}
