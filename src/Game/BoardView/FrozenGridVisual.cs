using Engine;
using Match;

namespace Visual;

/// <summary>The ice cover of a cell. It plays its melting animation when the cell's ice breaks; the animation ends by hiding it.</summary>
public sealed class FrozenGridVisual : Component
{
    public GemGridPosition? gemGridPosition;
    public ViewAnimation? _animEffect;

    private EventHandler? _listener;

    public void Init(GemGridPosition gemGridPosition)
    {
        this.gemGridPosition = gemGridPosition;
        _listener = GemGridPosition_OnFrozenDestroyed;
        gemGridPosition.OnFrozenDestroyed += _listener;
    }

    public void GemGridPosition_OnFrozenDestroyed(object? sender, EventArgs e)
    {
        if (_animEffect == null || !_animEffect.Play())
            SelfDisable();
    }

    public void SelfDisable() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (gemGridPosition != null && _listener != null)
            gemGridPosition.OnFrozenDestroyed -= _listener;
    }
}
