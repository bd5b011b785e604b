using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// A picture behind the board that fills the portrait picture exactly, whatever the orthographic size. When the camera
/// draws the whole window (<see cref="ResponsiveOrthographicCamera.fillWindow"/>), mirrored copies of it fill the bars
/// beside or above and below the picture, so a wide or tall window shows the backdrop's art edge to edge (mirrored, the
/// copies meet the picture without a seam); they are a little darker, so the picture the game's screens live in still
/// shows where it ends.
/// </summary>
public sealed class CameraBackdrop : Component
{
    public Camera? cam;
    public SpriteRenderer? Renderer;

    /// <summary>The camera's screen fit; without one the picture is the camera's whole view.</summary>
    public ResponsiveOrthographicCamera? Fit;

    /// <summary>The tint of the copies in the bars.</summary>
    public Color BarTint = new(0.72f, 0.7f, 0.8f, 1f);

    /// <summary>
    /// The copies are tinted by <see cref="BarTint"/>; off, they show the art as it is (a landscape layout uses the whole
    /// window, so there is no picture's edge to show).
    /// </summary>
    public bool TintBars = true;
    private bool _laidTint = true;

    /// <summary>At most this many copies to each side (a window 25 times wider than tall is still covered).</summary>
    public const int MaxCopiesPerSide = 24;

    private readonly List<SpriteRenderer> _copies = new();
    private Vector2 _laidScreen;
    private Vector3 _laidCamera;
    private float _laidSize;
    private Rect _laidRect;
    private Rect _laidPicture;

    /// <summary>The copies laid in the bars now (for tests).</summary>
    public int CopyCount { get; private set; }

    protected override void LateUpdate()
    {
        if (cam == null || Renderer == null)
            return;
        var screen = new Vector2(App.ScreenWidth, App.ScreenHeight);
        var picture = Fit?.PictureRect ?? cam.rect;
        var c = cam.transform.Position;
        if (screen == _laidScreen && c == _laidCamera && cam.orthographicSize == _laidSize && cam.rect == _laidRect && picture == _laidPicture
            && TintBars == _laidTint)
            return;
        _laidTint = TintBars;
        _laidScreen = screen;
        _laidCamera = c;
        _laidSize = cam.orthographicSize;
        _laidRect = cam.rect;
        _laidPicture = picture;
        Lay(screen, picture);
    }

    private void Lay(Vector2 screen, Rect picture)
    {
        var view = cam!.rect;
        float viewPixelsHigh = view.height * screen.Y;
        if (viewPixelsHigh <= 0f || screen.X <= 0f)
            return;
        // World units per window pixel, and the picture's size and middle in the world.
        float unit = cam.orthographicSize * 2f / viewPixelsHigh;
        var size = new Vector2(picture.width * screen.X * unit, picture.height * screen.Y * unit);
        var viewMiddle = new Vector2(view.x + view.width * 0.5f, view.y + view.height * 0.5f);
        var pictureMiddle = new Vector2(picture.x + picture.width * 0.5f, picture.y + picture.height * 0.5f);
        var c = cam.transform.Position;
        var middle = new Vector2(c.X + (pictureMiddle.X - viewMiddle.X) * screen.X * unit, c.Y + (pictureMiddle.Y - viewMiddle.Y) * screen.Y * unit);
        Renderer!.size = size;
        transform.Position = new Vector3(middle.X, middle.Y, 0f);

        // How many copies reach the view's edges on each side.
        var half = new Vector2(view.width * screen.X * unit * 0.5f, view.height * screen.Y * unit * 0.5f);
        var viewCentre = new Vector2(c.X, c.Y);
        int left = Reach(middle.X - size.X * 0.5f - (viewCentre.X - half.X), size.X);
        int right = Reach(viewCentre.X + half.X - (middle.X + size.X * 0.5f), size.X);
        int below = Reach(middle.Y - size.Y * 0.5f - (viewCentre.Y - half.Y), size.Y);
        int above = Reach(viewCentre.Y + half.Y - (middle.Y + size.Y * 0.5f), size.Y);

        int used = 0;
        for (int j = -below; j <= above; j++)
        {
            for (int i = -left; i <= right; i++)
            {
                if (i == 0 && j == 0)
                    continue;
                var copy = Copy(used++);
                copy.size = size;
                copy.flipX = (i & 1) != 0;
                copy.flipY = (j & 1) != 0;
                copy.color = TintBars ? BarTint : Color.white;
                copy.gameObject.Position = new Vector3(middle.X + i * size.X, middle.Y + j * size.Y, 0f);
            }
        }
        for (int k = 0; k < _copies.Count; k++)
            _copies[k].gameObject.SetActive(k < used);
        CopyCount = used;
    }

    private static int Reach(float gap, float step) =>
        gap <= 0.001f || step <= 0f ? 0 : Math.Min(MaxCopiesPerSide, (int)MathF.Ceiling(gap / step - 0.001f));

    private SpriteRenderer Copy(int index)
    {
        while (_copies.Count <= index)
        {
            var o = new SceneObject("BackdropCopy", gameObject.Parent ?? gameObject);
            var copy = o.AddComponent<SpriteRenderer>();
            copy.sprite = Renderer!.sprite;
            copy.sortingOrder = Renderer.sortingOrder;
            _copies.Add(copy);
        }
        return _copies[index];
    }
}
