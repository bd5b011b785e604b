using Engine;
using Match;

namespace Visual;

/// <summary>The ice cover of a cell. It plays its melting animation when the cell's ice breaks; the animation ends by hiding it.</summary>
/// <remarks>Made by a pool, a melted cover goes back to its pool (which hides it) and covers the next cell that freezes.</remarks>
public sealed class FrozenGridVisual : Component, IPooledComponent
{
    public GemGridPosition? gemGridPosition;
    public ViewAnimation? _animEffect;

    private readonly EventHandler _listener;
    private GemGridPosition? _subscribed;

    public FrozenGridVisual()
    {
        _listener = GemGridPosition_OnFrozenDestroyed;
    }

    public void Init(GemGridPosition gemGridPosition)
    {
        this.gemGridPosition = gemGridPosition;
        Unsubscribe();
        gemGridPosition.OnFrozenDestroyed += _listener;
        _subscribed = gemGridPosition;
    }

    public void GemGridPosition_OnFrozenDestroyed(object? sender, EventArgs e)
    {
        if (_animEffect == null || !_animEffect.Play())
            SelfDisable();
    }

    public void SelfDisable()
    {
        if (gameObject.Pool is { IsAlive: true } pool)
            pool.Return(gameObject);
        else
            gameObject.SetActive(false);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed != null)
            _subscribed.OnFrozenDestroyed -= _listener;
        _subscribed = null;
    }

    void IPooledComponent.OnTakenFromPool()
    {
    }

    void IPooledComponent.OnReturnedToPool()
    {
        Unsubscribe();
        gemGridPosition = null;
    }
}
