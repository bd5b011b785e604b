using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// Keeps the camera's picture at one aspect ratio on every screen: the picture is the largest centred rectangle of that
/// ratio, with bars on the two remaining sides, recomputed whenever the screen size changes. By default the camera's
/// viewport is that rectangle. With <see cref="fillWindow"/> the camera draws the whole window instead, at the same
/// scale, so that the world behind the picture (the backdrop) also fills the bars while the picture keeps its place.
/// It can also fit a board into the picture: the whole board, with a margin, centred in the band between the top bar
/// and the power-up bar.
/// </summary>
public sealed class ResponsiveOrthographicCamera : Component
{
    public Camera? cam;
    public Vector2 targetAspectRatio = new(16f, 9f);
    public Vector2 rectCenter = new(0.5f, 0.5f);
    public Vector2 lastResolution = Vector2.Zero;

    /// <summary>Share of the picture's height kept free at the top (the top bar) when a board is fitted.</summary>
    public float topReserve = 0.16f;

    /// <summary>Share of the picture's height kept free at the bottom (the power-up bar) when a board is fitted.</summary>
    public float bottomReserve = 0.16f;

    /// <summary>World units kept free around the board when it is fitted.</summary>
    public float boardMargin = 0.25f;

    /// <summary>The camera draws the whole window; the picture's scale and place stay those of <see cref="PictureRect"/>.</summary>
    public bool fillWindow;

    private Vector2 _boardSize;
    private Vector2 _screen;
    private float _pictureHalfHeight;
    private bool _hasPictureHalfHeight;

    /// <summary>The picture (the largest centred rectangle of the target ratio) in screen fractions, from the bottom-left.</summary>
    public Rect PictureRect { get; private set; } = Rect.Full;

    /// <summary>
    /// The rectangle of the window the board is fitted into instead of the picture's band (screen fractions from the
    /// bottom-left): a landscape layout's room between its columns. The camera then draws the whole window at the scale
    /// that shows the board as large as that room allows. None: the portrait fit.
    /// </summary>
    public Rect? BoardBand { get; private set; }

    /// <summary>Fits the board into <paramref name="band"/> from now on (see <see cref="BoardBand"/>), or back into the picture.</summary>
    public void SetBoardBand(Rect? band)
    {
        if (BoardBand == band)
            return;
        BoardBand = band;
        if (cam == null)
            return;
        cam.rect = fillWindow || band != null ? Rect.Full : PictureRect;
        if (_boardSize.X > 0f && _boardSize.Y > 0f)
            FitToBoard(_boardSize);
        else
            ApplySize();
    }

    /// <summary>Half the height of the world the picture shows (the camera's orthographic size when it does not fill the window).</summary>
    public float PictureHalfHeight => _hasPictureHalfHeight ? _pictureHalfHeight : cam?.orthographicSize ?? 0f;

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        var current = new Vector2(App.ScreenWidth, App.ScreenHeight);
        if (Vector2.DistanceSquared(lastResolution, current) >= 1e-10f)
            CalculateCameraRect(current);
        lastResolution = current;
    }

    public void CalculateCameraRect(Vector2 currentScreenResolution)
    {
        if (cam == null)
            return;
        KeepPictureHalfHeight();
        _screen = currentScreenResolution;
        PictureRect = ViewportFor(targetAspectRatio, rectCenter, currentScreenResolution);
        cam.rect = fillWindow || BoardBand != null ? Rect.Full : PictureRect;
        ApplySize();
    }

    /// <summary>The largest rectangle of the target ratio centred on <paramref name="center"/>, in screen fractions.</summary>
    public static Rect ViewportFor(Vector2 target, Vector2 center, Vector2 screen)
    {
        // A zero-sized screen (a minimised window) gives no ratio to fit; keep the whole screen rather than NaN.
        if (!(screen.X > 0f) || !(screen.Y > 0f) || !(target.X > 0f) || !(target.Y > 0f))
            return Rect.Full;
        float sx = target.X / screen.X;
        float sy = target.Y / screen.Y;
        float m = sx > sy ? sx : sy;
        float w = sx / m;
        float h = sy / m;
        return new Rect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
    }

    /// <summary>
    /// Fits a board of this size (cells, lower-left corner at the world origin) into the picture: the camera looks at
    /// the board's middle column and at the height that centres the board in the free band, and shows as much world
    /// as the board and its margin need.
    /// </summary>
    public void FitToBoard(Vector2 boardSize)
    {
        _boardSize = boardSize;
        if (cam == null || boardSize.X <= 0f || boardSize.Y <= 0f)
            return;
        if (BoardBand != null)
        {
            ApplySize();
            return;
        }
        var (halfHeight, centreY) = FitFor(boardSize, targetAspectRatio.X / targetAspectRatio.Y, topReserve, bottomReserve, boardMargin);
        var p = cam.transform.Position;
        cam.transform.Position = new Vector3(boardSize.X * 0.5f, centreY, p.Z);
        _pictureHalfHeight = halfHeight;
        _hasPictureHalfHeight = true;
        ApplySize();
    }

    public Vector2 FittedBoardSize => _boardSize;

    /// <summary>
    /// The picture's half height and the camera's height for a board: the smallest picture that shows the board (from
    /// y = 0 to its height) with the margin on every side inside the picture minus the top and bottom bands, and the
    /// camera placed so that the board's middle is the band's middle (equal room above and below the board).
    /// </summary>
    public static (float HalfHeight, float CentreY) FitFor(Vector2 board, float aspect, float top, float bottom, float margin)
    {
        float band = Math.Max(0.05f, 1f - top - bottom);
        float byHeight = (board.Y + 2f * margin) / (2f * band);
        float byWidth = (board.X * 0.5f + margin) / Math.Max(0.01f, aspect);
        float halfHeight = Math.Max(1f, Math.Max(byWidth, byHeight));
        // The band's middle lies (bottom − top) × half height above the picture's middle.
        float centreY = board.Y * 0.5f - halfHeight * (bottom - top);
        return (halfHeight, centreY);
    }

    /// <summary>
    /// The camera's half height and place for a board fitted into a band of the window (screen fractions from the
    /// bottom-left) of a window <paramref name="aspect"/> wide to 1 high: the smallest view that shows the board with
    /// the margin on every side inside the band, the board's middle at the band's middle.
    /// </summary>
    public static (float HalfHeight, Vector2 Centre) FitInBand(Vector2 board, Rect band, float aspect, float margin)
    {
        float width = Math.Max(0.01f, band.width) * Math.Max(0.01f, aspect), height = Math.Max(0.01f, band.height);
        float halfHeight = Math.Max(1f, Math.Max((board.Y + 2f * margin) / (2f * height), (board.X + 2f * margin) / (2f * width)));
        float middleX = band.x + band.width * 0.5f, middleY = band.y + band.height * 0.5f;
        var centre = new Vector2(board.X * 0.5f - (middleX - 0.5f) * 2f * halfHeight * aspect, board.Y * 0.5f - (middleY - 0.5f) * 2f * halfHeight);
        return (halfHeight, centre);
    }

    private void KeepPictureHalfHeight()
    {
        if (_hasPictureHalfHeight || cam == null)
            return;
        _pictureHalfHeight = cam.orthographicSize;
        _hasPictureHalfHeight = true;
    }

    /// <summary>A camera that draws the whole window shows more world than the picture, at the picture's scale.</summary>
    private void ApplySize()
    {
        if (cam == null)
            return;
        if (BoardBand is { } band)
        {
            if (_boardSize.X <= 0f || _boardSize.Y <= 0f || !(_screen.X > 0f) || !(_screen.Y > 0f))
                return;
            var (halfHeight, centre) = FitInBand(_boardSize, band, _screen.X / _screen.Y, boardMargin);
            cam.orthographicSize = halfHeight;
            cam.transform.Position = new Vector3(centre.X, centre.Y, cam.transform.Position.Z);
            return;
        }
        if (!_hasPictureHalfHeight)
            return;
        float share = fillWindow ? PictureRect.height : 1f;
        cam.orthographicSize = _pictureHalfHeight / Math.Max(1e-3f, share);
    }
}
