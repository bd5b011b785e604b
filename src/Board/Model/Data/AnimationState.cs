namespace Match;

/// <summary>The direction in which a hinted piece should be moved.</summary>
public enum AnimationState
{
    /// <summary>Towards y + 1 (up on screen).</summary>
    Top = 0,
    /// <summary>Towards y - 1.</summary>
    Bottom = 1,
    /// <summary>Towards x + 1.</summary>
    Right = 2,
    /// <summary>Towards x - 1.</summary>
    Left = 3,
}
