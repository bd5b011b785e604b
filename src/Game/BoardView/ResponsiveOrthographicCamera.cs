using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>
/// Keeps the camera's picture at one aspect ratio on every screen: the viewport becomes the largest centred
/// rectangle of that ratio, with bars on the two remaining sides, recomputed whenever the screen size changes.
/// It can also fit a board into that picture: the orthographic size is chosen so that the whole board, with a
/// margin, fits between the bands kept free for the top bar and the power-up bar.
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

    private Vector2 _boardSize;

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
        cam.rect = ViewportFor(targetAspectRatio, rectCenter, currentScreenResolution);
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

    /// <summary>Fits a board of this size (cells, lower-left corner at the world origin) around the camera's position.</summary>
    public void FitToBoard(Vector2 boardSize)
    {
        _boardSize = boardSize;
        if (cam == null || boardSize.X <= 0f || boardSize.Y <= 0f)
            return;
        cam.orthographicSize = OrthographicSizeFor(boardSize, cam.transform.Position.Y, targetAspectRatio.X / targetAspectRatio.Y,
            topReserve, bottomReserve, boardMargin);
    }

    public Vector2 FittedBoardSize => _boardSize;

    /// <summary>
    /// The smallest half height that shows the board (from y = 0 to its height, x centred on the camera) with the
    /// margin, inside the picture minus the top and bottom bands.
    /// </summary>
    public static float OrthographicSizeFor(Vector2 board, float cameraY, float aspect, float top, float bottom, float margin)
    {
        float usableTop = Math.Max(0.05f, 1f - 2f * top);
        float usableBottom = Math.Max(0.05f, 1f - 2f * bottom);
        float byTop = (board.Y + margin - cameraY) / usableTop;
        float byBottom = (cameraY + margin) / usableBottom;
        float byWidth = (board.X * 0.5f + margin) / Math.Max(0.01f, aspect);
        return Math.Max(1f, Math.Max(byWidth, Math.Max(byTop, byBottom)));
    }
}
