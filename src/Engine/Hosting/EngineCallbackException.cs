namespace Engine.Hosting;

/// <summary>A component step, routine, timer or tween listener threw while the engine ran in <see cref="ErrorMode.Throw"/>.</summary>
public sealed class EngineCallbackException(string where, Exception inner)
    : Exception($"Exception in {where}: {inner.Message}", inner)
{
    public string Where { get; } = where;
}
