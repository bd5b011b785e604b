namespace Engine.UI;

/// <summary>
/// Something outside the UI that the arrow keys can belong to (a game board with its own cursor). While one that is
/// registered with <see cref="UINavigation.AddRegion"/> wants them, an arrow key takes the focus away from the buttons
/// and the region reads the key itself in its own step.
/// </summary>
public interface IKeyboardRegion
{
    bool WantsArrowKeys { get; }
}
