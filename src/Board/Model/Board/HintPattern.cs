namespace Match;

/// <summary>
/// One hint pattern: three cells that make a line once the piece named by <see cref="Index"/> moves into the
/// hole cell. Offsets are relative to the scanned cell, which is always the first of the three.
/// </summary>
internal readonly record struct HintPattern(
    int Pos2X, int Pos2Y, int Pos3X, int Pos3Y, int HoleX, int HoleY, int Index, AnimationState Direction)
{
    public static readonly HintPattern[] All =
    {
        new(1, 0, 3, 0, 2, 0, 2, AnimationState.Left),
        new(2, 0, 3, 0, 1, 0, 0, AnimationState.Right),
        new(1, 0, 2, 1, 2, 0, 2, AnimationState.Bottom),
        new(1, 1, 2, 1, 0, 1, 0, AnimationState.Top),
        new(1, 0, 2, -1, 2, 0, 2, AnimationState.Top),
        new(1, -1, 2, -1, 0, -1, 0, AnimationState.Bottom),
        new(1, 1, 2, 0, 1, 0, 1, AnimationState.Bottom),
        new(1, -1, 2, 0, 1, 0, 1, AnimationState.Top),
        new(0, 1, 0, 3, 0, 2, 2, AnimationState.Bottom),
        new(0, 2, 0, 3, 0, 1, 0, AnimationState.Top),
        new(0, 1, -1, 2, 0, 2, 2, AnimationState.Right),
        new(-1, 1, -1, 2, -1, 0, 0, AnimationState.Left),
        new(0, 1, 1, 2, 0, 2, 2, AnimationState.Left),
        new(1, 1, 1, 2, 1, 0, 0, AnimationState.Right),
        new(-1, 1, 0, 2, 0, 1, 1, AnimationState.Right),
        new(1, 1, 0, 2, 0, 1, 1, AnimationState.Left),
    };
}
