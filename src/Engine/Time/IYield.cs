namespace Engine;

/// <summary>Marks values a routine can yield to wait on something (seconds, a condition, a tween, another routine).</summary>
public interface IYield { }

/// <summary>A custom wait: the routine resumes once <see cref="KeepWaiting"/> is false (checked once per frame).</summary>
public interface IYieldInstruction : IYield
{
    bool KeepWaiting { get; }
}
