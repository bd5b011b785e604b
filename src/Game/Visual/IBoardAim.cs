namespace Visual;

/// <summary>
/// Something the player has armed to use on a board cell (a power-up picked by a click or a number key). While it is
/// armed, a press on the board and the release that ends it are its own, not the board's (they select and swap
/// nothing), and Enter or Space on the keyboard cursor uses it on the cursor's cell instead of picking a piece.
/// </summary>
public interface IBoardAim
{
    bool IsArmed { get; }

    /// <summary>Enter or Space on the keyboard cursor's cell (read where the board reads its keys, behind its gates).</summary>
    void UseAt(int x, int y);
}
