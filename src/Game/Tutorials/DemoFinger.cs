namespace GameScenes.Tutorials;

/// <summary>
/// The player's finger in a demonstration: a round tip that comes down on a cell (its ring closing in as it presses),
/// slides to another and lifts. It touches a little below and right of the cell's centre, so that the piece it
/// holds stays in sight. Its cues are added in time order, as a <see cref="DemoSprite"/>'s are.
/// </summary>
public sealed class DemoFinger
{
    private const float PressSeconds = 0.18f;

    /// <summary>Where the tip touches, in cells from the centre of the cell it holds.</summary>
    private const float OffsetX = 0.22f, OffsetY = -0.22f;

    private readonly DemoSprite _dot;
    private readonly DemoSprite _ring;

    internal DemoFinger(DemoSprite dot, DemoSprite ring)
    {
        _dot = dot;
        _ring = ring;
        _ring.Size(0f, 0f, 1.8f);
    }

    /// <summary>Comes down on cell (x, y) at <paramref name="at"/>.</summary>
    public DemoFinger Press(float at, float x, float y)
    {
        foreach (var sprite in (ReadOnlySpan<DemoSprite>)[_dot, _ring])
            sprite.Move(at - PressSeconds, 0f, x + OffsetX, y + OffsetY).Fade(at - PressSeconds, PressSeconds, 1f);
        _ring.Size(at - PressSeconds, PressSeconds, 1f);
        return this;
    }

    /// <summary>Slides to cell (x, y), held down.</summary>
    public DemoFinger Slide(float at, float seconds, float x, float y)
    {
        _dot.Move(at, seconds, x + OffsetX, y + OffsetY);
        _ring.Move(at, seconds, x + OffsetX, y + OffsetY);
        return this;
    }

    /// <summary>Lifts at <paramref name="at"/>: the ring opens and both fade.</summary>
    public DemoFinger Lift(float at)
    {
        _ring.Size(at, PressSeconds, 1.8f);
        _dot.Fade(at, PressSeconds, 0f);
        _ring.Fade(at, PressSeconds, 0f);
        return this;
    }

    /// <summary>A tap on cell (x, y): down at <paramref name="at"/>, up a moment later.</summary>
    public DemoFinger Tap(float at, float x, float y)
    {
        Press(at, x, y);
        _ring.Size(at, 0.1f, 1.4f).Size(at + 0.1f, 0.1f, 1f);
        return Lift(at + 0.2f);
    }
}
