using Engine;
using Match;

namespace Visual;

/// <summary>
/// Holds the scene's level session and runs its start step (choose the level, build the board, copy the goals). It
/// starts before the other components of the scene, since the level controller reads the level's move budget in its
/// own start.
/// </summary>
public sealed class BoardModelStarter : Component
{
    public const int BoardStartOrder = -1000;

    public LevelSession? Session;

    public Match3? Model => Session?.Match3;

    public BoardModelStarter() => StartOrder = BoardStartOrder;

    protected override void Start() => Session?.Start();
}
