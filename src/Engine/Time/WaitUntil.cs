namespace Engine;

/// <summary>Resumes the routine at the first frame (after the one it yielded in) where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYield
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Resumes the routine at the first frame (after the one it yielded in) where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYield
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
