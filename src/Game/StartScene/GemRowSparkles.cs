using System.Numerics;
using Engine;
using Engine.Tweening;

namespace StartScene;

/// <summary>
/// The menu's row of gems: each in turn gives a little hop and sparkles in its own colour (through
/// <see cref="AnimationGems.PlaySparks"/>), one every <see cref="Interval"/> seconds; a tap on a gem sparkles it at once.
/// </summary>
public sealed class GemRowSparkles : Component
{
    public float Interval = 0.9f;
    public AnimationGems? _sparks;

    /// <summary>The gems of the row and the sparkle (1 to 5, see <see cref="AnimationGems.PlaySparks"/>) of each.</summary>
    public readonly List<(SceneObject Gem, int Sparks)> _gems = new();

    private float _elapsed;
    private int _next;

    protected override void Update()
    {
        if (_gems.Count == 0)
            return;
        _elapsed += Time.deltaTime;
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
        var (gem, sparks) = _gems[index];
        gem.DOKill(complete: true);
        gem.LocalScale = Vector3.One;
        gem.DOScale(1.18f, 0.16f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        _sparks?.PlaySparks(sparks);
    }
}
