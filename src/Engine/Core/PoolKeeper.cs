namespace Engine;

/// <summary>The component on a pool's holder that runs the pool's end-of-frame work (putting warmed objects away, delayed returns).</summary>
internal sealed class PoolKeeper(PrefabPool pool) : Component
{
    protected internal override void LateUpdate() => pool.EndOfFrame();
}
