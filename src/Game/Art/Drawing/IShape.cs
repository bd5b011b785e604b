namespace GameScenes.Art;

/// <summary>
/// A shape described by its signed distance in pixels: negative inside, positive outside.
/// Distances drive anti-aliasing, outlines and soft shadows alike.
/// </summary>
public interface IShape
{
    float Distance(float x, float y);

    /// <summary>A box that holds every point with distance at or below zero.</summary>
    Box Bounds { get; }
}
