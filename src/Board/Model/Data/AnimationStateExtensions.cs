namespace Match;

public static class AnimationStateExtensions
{
    /// <summary>The step of one cell in a hint direction (<see cref="AnimationState.Top"/> is y + 1).</summary>
    public static Vector2Int Offset(this AnimationState direction) => direction switch
    {
        AnimationState.Top => new Vector2Int(0, 1),
        AnimationState.Bottom => new Vector2Int(0, -1),
        AnimationState.Right => new Vector2Int(1, 0),
        AnimationState.Left => new Vector2Int(-1, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a hint direction"),
    };
}
