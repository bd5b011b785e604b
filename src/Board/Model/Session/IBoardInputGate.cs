namespace Match;

/// <summary>
/// What a level session asks of the level controller before it takes the player's input or answers a board without
/// a move: whether the level is being played (its game state is Play). Without a gate the level is always played.
/// </summary>
public interface IBoardInputGate
{
    bool AcceptsBoardInput { get; }
}
