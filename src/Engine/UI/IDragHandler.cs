namespace Engine.UI;

/// <summary>
/// A component that takes a press over when the pointer, held, moves further than the UI pass's
/// <see cref="UIInputSystem.DragThreshold"/> from where it went down (a scrolling list). The press is then no longer a
/// click: the element it went down on gets its pointer-up at once and no click on release. The nearest handler on the
/// pressed element or above it gets the drag; it keeps getting <see cref="OnDrag"/> every held frame, wherever the
/// pointer goes, until the release (or a lost release) ends it with <see cref="OnEndDrag"/>.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}
