#pragma warning disable IDE1006 // lower-case members match the names the game's components use (rect.x, rect.width)
namespace Engine.Rendering;

/// <summary>
/// A rectangle given by its lower-left corner and size, y up; used for a camera's viewport in screen fractions
/// (0..1, origin at the bottom-left of the window).
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect Full => new(0f, 0f, 1f, 1f);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    public bool Contains(float px, float py) => px >= x && px < x + width && py >= y && py < y + height;
}
