namespace Engine.Tweening;

/// <summary>
/// Tweens a value reached through a getter and a setter: the caller's own, or the engine starters' accessors of an
/// owner object (static ones, so that starting such a tween makes no closure).
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private static readonly Func<ValueTween<T>> s_make = static () => new ValueTween<T>();

    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _owner;
    private Func<object, T>? _ownerGetter;
    private Action<object, T>? _ownerSetter;
    private Func<T, T, float, T> _lerp = null!;
    private bool _hasFrom;
    private T _from = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        Through(getter, setter, endValue, lerp);
    }

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, T from)
        : this(getter, setter, endValue, duration, lerp)
    {
        From(from);
    }

    private ValueTween() : base(0f) { }

    public T EndValue { get; private set; } = default!;

    /// <summary>A tween from the engine's pool (or a new one), ready for <see cref="Through"/> or <see cref="On"/>.</summary>
    internal static ValueTween<T> Rent(TweenManager tweens, float duration) => tweens.Rent(s_make, duration);

    /// <summary>Reads and writes the value through the caller's getter and setter.</summary>
    internal ValueTween<T> Through(Func<T> getter, Action<T> setter, T endValue, Func<T, T, float, T> lerp)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _owner = null;
        _ownerGetter = null;
        _ownerSetter = null;
        return Ends(endValue, lerp);
    }

    /// <summary>Reads and writes the value of <paramref name="owner"/> through accessors that take it.</summary>
    internal ValueTween<T> On(object owner, Func<object, T> getter, Action<object, T> setter, T endValue, Func<T, T, float, T> lerp)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _ownerGetter = getter;
        _ownerSetter = setter;
        _getter = null;
        _setter = null;
        return Ends(endValue, lerp);
    }

    /// <summary>Starts from <paramref name="from"/> instead of the value read on the first step.</summary>
    internal ValueTween<T> From(T from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    private ValueTween<T> Ends(T endValue, Func<T, T, float, T> lerp)
    {
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = endValue;
        _hasFrom = false;
        _from = default!;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _from = _owner is { } owner ? _ownerGetter!(owner) : _getter!();
    }

    protected override void Apply(float eased)
    {
        var value = eased == 1f ? EndValue : _lerp(_from, EndValue, eased);
        if (_owner is { } owner) _ownerSetter!(owner, value);
        else _setter!(value);
    }

    private protected override void ReleaseValues()
    {
        _getter = null;
        _setter = null;
        _owner = null;
        _ownerGetter = null;
        _ownerSetter = null;
        _from = default!;
        EndValue = default!;
    }
}
