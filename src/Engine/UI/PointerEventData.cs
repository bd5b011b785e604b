using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer event listener learns: where the pointer is and which elements it pressed and is over.</summary>
/// <remarks>One instance is reused for every event of a frame; copy what you keep.</remarks>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels (top-left origin, y down).</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Where the current press began, window pixels.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The element that received the press (its down handler), or null.</summary>
    public SceneObject? pointerPress { get; internal set; }
    /// <summary>The topmost element under the pointer, or null.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The current press has become a drag (see <see cref="IDragHandler"/>): it will not click.</summary>
    public bool dragging { get; internal set; }
    /// <summary>The object the event is being delivered to.</summary>
    public SceneObject? target { get; internal set; }
}
