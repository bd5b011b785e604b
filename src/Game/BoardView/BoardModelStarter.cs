using Engine;
using Match;

namespace Visual;

/// <summary>
/// Holds the scene's board model and runs its start step (choose the level, build the board). It starts before
/// the other components of the scene, since the level controller reads the level's move budget in its own start.
/// </summary>
public sealed class BoardModelStarter : Component
{
    public const int BoardStartOrder = -1000;

    public Match3? Model;

    public BoardModelStarter() => StartOrder = BoardStartOrder;

    protected override void Start() => Model?.Start();
}
