namespace Engine.Tweening;

/// <summary>
/// One use of a tween, to keep after the frame that started it. A pooled tween serves another use once it has ended;
/// the handle of the ended use then answers that it is no longer active and ignores a kill, where a kept
/// <see cref="Tween"/> reference would reach the new use. The default handle is of no tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _use;

    internal TweenHandle(Tween tween, int use)
    {
        _tween = tween;
        _use = use;
    }

    /// <summary>The tween still plays this use.</summary>
    public bool IsActive => IsCurrent && _tween!.IsActive;

    /// <summary>This use ended by reaching its end value (false once the tween serves another use).</summary>
    public bool IsComplete => IsCurrent && _tween!.IsComplete;

    private bool IsCurrent => _tween is { } t && t.Use == _use;

    /// <summary>Stops this use where it is (or, with <paramref name="complete"/>, at its end value); nothing once it has ended.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }
}
