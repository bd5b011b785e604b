namespace Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> can listen to.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
}
