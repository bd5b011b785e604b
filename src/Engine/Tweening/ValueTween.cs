/*
 * Moves a value from a start to EndValue by passing both, with the eased progress, to a lerp
 * function and giving the result to the setter. The start is either supplied to the constructor or
 * read through the getter in Begin.
 */
namespace Engine.Tweening;

/// <summary>Tweens a value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    /// <summary>
    /// A separate flag is needed because default(T), such as 0 for a float, is also a valid
    /// explicit start.
    /// </summary>
    private readonly bool _hasFrom;
    private T _from;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = endValue;
        _from = default!;
    }

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, T from)
        : this(getter, setter, endValue, duration, lerp)
    {
        _from = from;
        _hasFrom = true;
    }

    public T EndValue { get; }

    protected override void Begin()
    {
        // Reading here and not in the constructor picks up changes made to the value between
        // creation and the start.
        if (!_hasFrom) _from = _getter();
    }

    /// <summary>
    /// At exactly 1 the end value is written as is, so lerp rounding cannot leave it slightly off;
    /// other values, including any above 1, go through the lerp.
    /// </summary>
    protected override void Apply(float eased) => _setter(eased == 1f ? EndValue : _lerp(_from, EndValue, eased));
}
