using Engine;
using Match;

namespace Visual;

/// <summary>
/// The view of one obstacle layer of a cell (a back block, the lock, the door or the rope). It plays its removal
/// animation when the cell reports that this very layer was removed; the animation ends by hiding the view.
/// </summary>
public sealed class BackBlockGridVisual : Component
{
    /// <summary>The layer this view shows; set on each template.</summary>
    public GemBlockType _blockType;
    public ViewAnimation? _animEffect;

    private GemGridPosition? _cell;
    private Action<GemBlockType>? _listener;

    public void Init(GemGridPosition gemGridPosition)
    {
        _cell = gemGridPosition;
        _listener = GemGridPosition_OnBlockDestroyed;
        gemGridPosition.OnBlockDestroyed += _listener;
    }

    public void GemGridPosition_OnBlockDestroyed(GemBlockType blockType)
    {
        if (blockType != _blockType)
            return;
        if (_animEffect == null || !_animEffect.Play())
            SelfDisable();
    }

    public void SelfDisable() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (_cell != null && _listener != null)
            _cell.OnBlockDestroyed -= _listener;
    }
}
