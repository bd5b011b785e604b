#pragma warning disable IDE1006 // lower-case members match the names the game's components use (focus.order)
namespace Engine.UI;

/// <summary>
/// Where a button stands in the keyboard's Tab order (<see cref="UINavigation"/>): buttons go by <see cref="order"/>
/// (lower first; a button without this component counts 0), and within one value in reading order. A button can also
/// be left out of keyboard navigation altogether.
/// </summary>
public sealed class FocusOrder : Component
{
    public int order;

    /// <summary>Tab and the arrow keys pass this button by (it still clicks with the pointer).</summary>
    public bool skip;
}
