#pragma warning disable IDE1006 // lower-case members match the names the game's components use (effect.isPlaying)
using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// A particle effect made of textured quads: bursts at chosen times of a cycle and/or a steady rate, each particle with a
/// lifetime, a speed in a direction cone, gravity and drag, spin, and size and colour that change over its life.
/// Particles live in a pool sized by <see cref="maxParticles"/>, made when the component awakes: emitting never
/// allocates, and when the pool is full new particles are dropped.
/// </summary>
/// <remarks>
/// Units are those of the space the object lives in: world units (y up) for an effect in the world, canvas units
/// (reference pixels, y down) for an effect placed under a canvas, where it is drawn in the canvas's hierarchy order.
/// Angles are degrees counter-clockwise in the object's own axes (0 = +x); under a canvas, whose y points down, the same
/// numbers turn the other way on screen.
/// </remarks>
public sealed class ParticleSystem : Component, IPooledComponent
{
    private Particle[] _pool = [];
    private int _count;
    private float _time;
    private float _rateAccumulator;
    private int _nextBurst;
    private bool _emitting;
    private bool _hadParticles;
    private FastRandom _random;
    private bool _seeded;
    private int _takenFrame = -1;

    // ----- what is drawn -----
    public Sprite? sprite;
    /// <summary>World effects sort with sprites by this (then by creation); above ordinary sprites by default.</summary>
    public int sortingOrder = 10;
    public int maxParticles = 100;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    /// <summary>Particles are drawn only inside this rectangle of the space; none: unclipped.</summary>
    public WorldClip? clip;

    // ----- timing -----
    /// <summary>Length of one cycle, seconds. Emission by rate runs for this long (or for ever when looping).</summary>
    public float duration = 1f;
    public bool loop;
    /// <summary>Starts playing when the object is shown.</summary>
    public bool playOnAwake = true;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;
    /// <summary>Bursts by time within a cycle; they repeat each cycle of a looping system.</summary>
    public readonly List<ParticleBurst> bursts = new();
    public ParticleStopAction stopAction = ParticleStopAction.None;
    /// <summary>Raised once when the system has stopped emitting and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    // ----- each particle at birth -----
    public FloatRange startLifetime = 1f;
    public FloatRange startSpeed = 1f;
    /// <summary>Height of a particle; its width is this times <see cref="sizeAspect"/> (long thin quads for beams).</summary>
    public FloatRange startSize = 0.2f;
    public float sizeAspect = 1f;
    public FloatRange startRotation = 0f;
    public FloatRange angularVelocity = 0f;
    /// <summary>Mean emission direction, degrees (0 = +x, 90 = +y of the object).</summary>
    public float direction = 90f;
    /// <summary>Width of the direction cone, degrees; 360 sprays all around.</summary>
    public float spread = 360f;
    /// <summary>Particles start anywhere inside a circle of this radius around the object...</summary>
    public float shapeRadius;
    /// <summary>...and/or inside a box of this size centred on it (a line when one side is 0).</summary>
    public Vector2 shapeBox;
    /// <summary>Colours picked at random per particle; multiplied by the colour over life. Empty: white.</summary>
    public readonly List<Color> palette = new();

    // ----- over a particle's life -----
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Size at the end of life as a multiple of the size at birth.</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Acceleration, units per second squared, in the simulation space's axes.</summary>
    public Vector2 gravity;
    /// <summary>Fraction of the velocity lost per second (0 = none).</summary>
    public float drag;
    /// <summary>Turns each particle to face its direction of motion (sparks, beams).</summary>
    public bool alignToVelocity;
    /// <summary>Seed of the jitter; 0 takes one from the object's creation order, so runs repeat exactly.</summary>
    public uint randomSeed;

    public int particleCount => _count;
    public bool isEmitting => _emitting;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => _emitting || _count > 0;
    public bool isStopped => !isPlaying;
    public bool IsAlive() => isPlaying;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    protected internal override void Awake()
    {
        ReserveStorage();
        UpdateIdle();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _count = 0;
        _hadParticles = false;
        UpdateIdle();
    }

    // Not emitting, no particle alive and the end already reported: a step would change nothing, so the frame passes
    // skip the system until it plays or emits again (a board holds hundreds of idle bursts).
    private void UpdateIdle() => SetStepsIdle(!_emitting && _count == 0 && !_hadParticles);

    /// <summary>Starts a cycle (bursts at time 0 fire at once). Does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _time = 0f;
        _rateAccumulator = 0f;
        _nextBurst = 0;
        SortBursts();
        FireBursts(0f, inclusive: true);
        UpdateIdle();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        UpdateIdle();
    }

    public void Clear()
    {
        _count = 0;
        UpdateIdle();
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && _count < _pool.Length; i++) Spawn();
        if (_count > 0) _hadParticles = true;
        UpdateIdle();
    }

    protected internal override void Update()
    {
        // A system taken from a pool is stepped from the next frame on, as a new one would be.
        if (_takenFrame == App.Clock.FrameCount) return;
        Simulate(App.Clock.DeltaTime);
    }

    void IPooledComponent.OnTakenFromPool() => _takenFrame = App.Clock.FrameCount;

    void IPooledComponent.OnReturnedToPool()
    {
        // Hiding stopped it and cleared its particles; the cycle starts from its beginning on the next Play.
        Stop(clear: true);
        _hadParticles = false;
        _time = 0f;
        _rateAccumulator = 0f;
        _nextBurst = 0;
        UpdateIdle();
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the frame step does this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) dt = 0f;
        if (_emitting)
        {
            var before = _time;
            _time += dt;
            FireBursts(before, inclusive: false);
            if (emissionRate > 0f)
            {
                _rateAccumulator += emissionRate * dt;
                var n = (int)_rateAccumulator;
                if (n > 0)
                {
                    _rateAccumulator -= n;
                    Emit(n);
                }
            }
            if (_time >= duration)
            {
                if (loop && duration > 0f)
                {
                    while (_time >= duration)
                    {
                        _time -= duration;
                        _nextBurst = 0;
                        FireBursts(0f, inclusive: true);
                        FireBursts(0f, inclusive: false);
                    }
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        Age(dt);

        if (!_emitting && _count == 0 && _hadParticles)
        {
            _hadParticles = false;
            OnFinished();
        }
        UpdateIdle();
    }

    private void OnFinished()
    {
        Stopped?.Invoke(this);
        switch (stopAction)
        {
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: gameObject.Destroy(); break;
        }
    }

    private void SortBursts()
    {
        // Insertion sort: a handful of entries, usually already in order; no allocation.
        for (var i = 1; i < bursts.Count; i++)
        {
            var b = bursts[i];
            var j = i - 1;
            while (j >= 0 && bursts[j].Time > b.Time) { bursts[j + 1] = bursts[j]; j--; }
            bursts[j + 1] = b;
        }
    }

    private void FireBursts(float from, bool inclusive)
    {
        while (_nextBurst < bursts.Count)
        {
            var b = bursts[_nextBurst];
            var due = inclusive ? b.Time <= from : b.Time <= _time;
            if (!due) break;
            _nextBurst++;
            if (b.Count > 0) Emit(b.Count);
        }
    }

    private void ReserveStorage()
    {
        var size = Math.Max(0, maxParticles);
        if (_pool.Length == size) return;
        var next = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_pool, next, _count);
        _pool = next;
    }

    private void EnsurePool()
    {
        ReserveStorage();
        if (!_seeded)
        {
            _random = new FastRandom(randomSeed != 0 ? randomSeed : (uint)(Seq * 2654435761u));
            _seeded = true;
        }
    }

    private void Spawn()
    {
        ref var p = ref _pool[_count++];
        var angle = (direction + (_random.NextFloat() - 0.5f) * spread) * (MathF.PI / 180f);
        var speed = _random.Range(startSpeed);
        var (s, c) = MathF.SinCos(angle);
        var offset = Vector2.Zero;
        if (shapeRadius > 0f)
        {
            var a = _random.NextFloat() * MathF.Tau;
            var r = shapeRadius * MathF.Sqrt(_random.NextFloat());
            offset += new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        if (shapeBox != Vector2.Zero)
            offset += new Vector2((_random.NextFloat() - 0.5f) * shapeBox.X, (_random.NextFloat() - 0.5f) * shapeBox.Y);

        var velocity = new Vector2(c * speed, s * speed);
        var size = _random.Range(startSize);
        var rotation = _random.Range(startRotation);
        if (simulationSpace == ParticleSpace.World)
        {
            // Born in the world: place and aim through the object's transform now, then leave it behind.
            var o = gameObject;
            var origin = o.Position;
            var ex = o.TransformPoint(Vector3.UnitX) - origin;
            var ey = o.TransformPoint(Vector3.UnitY) - origin;
            var pos = new Vector2(origin.X, origin.Y) + new Vector2(ex.X, ex.Y) * offset.X + new Vector2(ey.X, ey.Y) * offset.Y;
            offset = pos;
            velocity = new Vector2(ex.X, ex.Y) * velocity.X + new Vector2(ey.X, ey.Y) * velocity.Y;
            size *= new Vector2(ex.X, ex.Y).Length();
            rotation += o.Rotation;
        }

        p.Position = offset;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.0001f, _random.Range(startLifetime));
        p.Size = size;
        p.Rotation = rotation;
        p.AngularVelocity = _random.Range(angularVelocity);
        p.BaseColor = palette.Count == 0 ? Color.white : palette[_random.Next(palette.Count)];
    }

    private void Age(float dt)
    {
        if (_count == 0) return;
        var damping = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        var g = gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + g) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    /// <summary>Adds the live particles to <paramref name="list"/> through the mapping of the space the object lives in.</summary>
    internal void Draw(DrawList list, in ScreenMapping map, float alpha)
    {
        if (_count == 0 || alpha <= 0f) return;
        var texture = sprite?.Texture ?? TextureId.None;
        var source = sprite?.Rect ?? default;

        Vector2 origin = default, ex = Vector2.UnitX, ey = Vector2.UnitY;
        float baseRotation = 0f, sizeScale = 1f;
        var local = simulationSpace == ParticleSpace.Local;
        if (local)
        {
            var o = gameObject;
            var o3 = o.Position;
            var x3 = o.TransformPoint(Vector3.UnitX) - o3;
            var y3 = o.TransformPoint(Vector3.UnitY) - o3;
            origin = new Vector2(o3.X, o3.Y);
            ex = new Vector2(x3.X, x3.Y);
            ey = new Vector2(y3.X, y3.Y);
            baseRotation = o.Rotation;
            sizeScale = ex.Length();
        }

        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            var t = p.Age / p.Lifetime;
            var size = p.Size * (1f + (endSizeMultiplier - 1f) * t) * sizeScale;
            if (size <= 0f) continue;
            var color = p.BaseColor * Color.LerpUnclamped(startColor, endColor, t);
            if (alpha < 1f) color = color with { a = color.a * alpha };
            var centre = local ? origin + ex * p.Position.X + ey * p.Position.Y : p.Position;
            float rotation;
            if (alignToVelocity && p.Velocity != Vector2.Zero)
            {
                var v = local ? ex * p.Velocity.X + ey * p.Velocity.Y : p.Velocity;
                rotation = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
            }
            else
            {
                rotation = p.Rotation + baseRotation;
            }
            map.AddQuad(list, texture, source, centre, new Vector2(size * sizeAspect, size), rotation, color.ToRgba());
        }
    }
}
