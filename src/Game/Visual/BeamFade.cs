using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// A special gem's beam: flashes at full width, then narrows and fades out. Fitted to the board, it covers the
/// whole row or column of the gem and no more.
/// </summary>
public sealed class BeamFade : Component, IPooledComponent
{
    public SpriteRenderer? Renderer;
    /// <summary>The sparks along the beam, moved and stretched with it.</summary>
    public ParticleSystem? Sparks;
    public float seconds = 0.45f;

    /// <summary>How far the beam reaches past the board's edge, world units.</summary>
    public const float Overhang = 0.35f;

    private float _elapsed;
    private bool _sparksStarted;
    private float _startAlpha = 1f;
    private Vector2? _startSize;
    private Vector2 _startSparksBox;
    private int _takenFrame = -1;

    protected override void Awake()
    {
        if (Renderer != null)
        {
            _startAlpha = Renderer.color.a;
            _startSize = Renderer.size;
        }
        if (Sparks != null)
            _startSparksBox = Sparks.shapeBox;
    }

    /// <summary>Centres the beam on the board along its own direction and makes it as long as the board there.</summary>
    public void FitToBoard(float boardWidth, float boardHeight)
    {
        float angle = transform.Rotation;
        var (sin, cos) = MathF.SinCos(angle * (MathF.PI / 180f));
        var origin = transform.Parent?.Position ?? transform.Position;
        bool alongRow = MathF.Abs(cos) >= MathF.Abs(sin);
        float length = (alongRow ? boardWidth : boardHeight) + 2f * Overhang;
        float offset = alongRow ? (boardWidth * 0.5f - origin.X) * cos : (boardHeight * 0.5f - origin.Y) * sin;
        transform.LocalPosition = new Vector3(offset, 0f, 0f);
        if (Renderer != null)
            Renderer.size = new Vector2(length, Renderer.size?.Y ?? 0.9f);
        if (Sparks != null)
        {
            Sparks.transform.LocalPosition = new Vector3(offset, 0f, 0f);
            Sparks.shapeBox = new Vector2(length - 2f * Overhang, Sparks.shapeBox.Y);
            StartSparks();
        }
    }

    protected override void Start() => StartSparks();

    private void StartSparks()
    {
        if (_sparksStarted || Sparks == null)
            return;
        _sparksStarted = true;
        Sparks.Play();
    }

    protected override void Update()
    {
        if (_takenFrame == App.Clock.FrameCount)
            return;
        // A reused beam that was not fitted starts its sparks where a new one's Start would: on its first step.
        StartSparks();
        if (Renderer == null)
            return;
        _elapsed += App.Clock.DeltaTime;
        float t = Math.Clamp(_elapsed / seconds, 0f, 1f);
        float width = 1f - t * t;
        transform.LocalScale = new Vector3(1f, Math.Max(0.02f, width), 1f);
        Renderer.color = Renderer.color with { a = _startAlpha * (1f - t) };
    }

    // A reused beam is stepped from the frame after it was taken, as a new one is.
    void IPooledComponent.OnTakenFromPool() => _takenFrame = App.Clock.FrameCount;

    void IPooledComponent.OnReturnedToPool()
    {
        _elapsed = 0f;
        _sparksStarted = false;
        if (Renderer != null)
        {
            Renderer.color = Renderer.color with { a = _startAlpha };
            Renderer.size = _startSize;
        }
        if (Sparks != null)
            Sparks.shapeBox = _startSparksBox;
    }
}
