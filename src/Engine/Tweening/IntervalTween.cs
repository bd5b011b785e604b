namespace Engine.Tweening;

/// <summary>A tween that does nothing for its duration.</summary>
internal sealed class IntervalTween() : Tween(0f)
{
    private static readonly Func<IntervalTween> s_make = static () => new IntervalTween();

    internal static IntervalTween Rent(TweenManager tweens, float seconds) => tweens.Rent(s_make, seconds);

    protected override void Begin() { }
    protected override void Apply(float eased) { }
}
