/*
 * Each late step resizes and recentres the sprite from the camera's current values, keeping
 * nothing between frames.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Visual;

/// <summary>A picture behind the board that fills what the camera shows, whatever the orthographic size.</summary>
public sealed class CameraBackdrop : Component
{
    public Camera? cam;
    public SpriteRenderer? Renderer;

    protected override void LateUpdate()
    {
        if (cam == null || Renderer == null)
            return;
        // The orthographic size is half the visible height: 5 gives 10.
        float height = cam.orthographicSize * 2f;
        var viewport = cam.rect;
        var screen = new Vector2(App.ScreenWidth, App.ScreenHeight);
        // A full viewport on 1920x1080 gives about 1.78; zero height falls back to a square,
        // avoiding division by zero.
        float aspect = viewport.height * screen.Y > 0f ? viewport.width * screen.X / (viewport.height * screen.Y) : 1f;
        Renderer.size = new Vector2(height * aspect, height);
        var c = cam.transform.Position;
        transform.Position = new Vector3(c.X, c.Y, 0f);
    }
}
