namespace Visual;

/// <summary>
/// What the board view asks of the level controller before it takes a press or a release: whether the level
/// is being played (its game state is Play). The level controller implements it; without one the board always
/// accepts input.
/// </summary>
public interface IBoardInputGate
{
    bool AcceptsBoardInput { get; }
}
