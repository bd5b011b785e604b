namespace Engine.UI;

/// <summary>
/// Clips everything under its element to the element's rectangle (its screen bounding box when turned), for drawing and for
/// the pointer alike: a scrolled-out list entry can neither be seen nor clicked.
/// </summary>
public sealed class RectMask : Component
{
}
