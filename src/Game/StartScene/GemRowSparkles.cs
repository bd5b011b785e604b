using System.Numerics;
using Engine;

namespace StartScene;

/// <summary>
/// The menu's row of gems: each in turn gives a little hop and sparkles in its own colour (through
/// <see cref="AnimationGems.PlaySparks"/>), one every <see cref="Interval"/> seconds; a click on a gem sparkles it at once.
/// The hop is worked out here each frame rather than by a tween, so the turning row allocates nothing.
/// </summary>
public sealed class GemRowSparkles : Component
{
    public float Interval = 0.9f;
    public float HopSeconds = 0.32f;
    public float HopScale = 1.18f;
    public AnimationGems? _sparks;

    /// <summary>The gems of the row and the sparkle (1 to 5, see <see cref="AnimationGems.PlaySparks"/>) of each.</summary>
    public readonly List<(SceneObject Gem, int Sparks)> _gems = new();

    private float _elapsed;
    private int _next;
    private int _hopping = -1;
    private float _hopTime;

    protected override void Update()
    {
        if (_gems.Count == 0)
            return;
        float dt = App.Clock.DeltaTime;
        if (_hopping >= 0)
        {
            _hopTime += dt;
            var gem = _gems[_hopping].Gem;
            if (_hopTime >= HopSeconds)
            {
                gem.LocalScale = Vector3.One;
                _hopping = -1;
            }
            else
            {
                float s = 1f + (HopScale - 1f) * MathF.Sin(MathF.PI * _hopTime / HopSeconds);
                gem.LocalScale = new Vector3(s, s, 1f);
            }
        }

        _elapsed += dt;
        if (_elapsed < Interval)
            return;
        _elapsed -= Interval;
        Sparkle(_next);
        _next = (_next + 1) % _gems.Count;
    }

    /// <summary>Gem <paramref name="index"/> of the row hops and sparkles.</summary>
    public void Sparkle(int index)
    {
        if (index < 0 || index >= _gems.Count)
            return;
        if (_hopping >= 0)
            _gems[_hopping].Gem.LocalScale = Vector3.One;
        _hopping = index;
        _hopTime = 0f;
        _sparks?.PlaySparks(_gems[index].Sparks);
    }
}
