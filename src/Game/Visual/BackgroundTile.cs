using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// One background tile of the board: child 0 carries the background sprite (the frame under the board), child 1
/// the cell sprite. The controller picks the light or the dark cell picture so that the board is checkered.
/// </summary>
public sealed class BackgroundTile : Component
{
    public Sprite? lightCell;
    public Sprite? darkCell;

    public void SetChecker(bool light)
    {
        if (gameObject.childCount < 2)
            return;
        var renderer = gameObject.GetChild(1).GetComponent<SpriteRenderer>();
        if (renderer != null)
            renderer.sprite = light ? lightCell ?? renderer.sprite : darkCell ?? renderer.sprite;
    }
}
