namespace LevelChecker.Forge;

/// <summary>
/// The one-character cell codes of a level layout, used by the hand-made layouts and by the generator alike.
/// The generator fills every cell that gets an ordinary gem with a colour that makes no line at the start.
/// </summary>
public static class CellCode
{
    public const char Gem = '.';
    public const char Hole = '#';
    public const char BackBlock = 'b';      // lower back-block layer
    public const char DoubleBack = 'B';     // both back-block layers
    public const char Ice = 'i';
    public const char IceOnBack = 'I';      // ice over a lower back block
    public const char Lock = 'l';
    public const char Door = 'd';
    public const char LockAndDoor = 'L';
    public const char Rope = 'r';
    public const char Key = 'k';
    public const char Stone = 's';
    public const char Bomb = '*';
    public const char LightningH = '-';
    public const char LightningV = '|';
    public const char Search = '@';
    public const char Cross = '+';

    public static bool IsSpecial(char c) => c is Bomb or LightningH or LightningV or Search or Cross;

    public static bool IsObstacle(char c) => c is Ice or IceOnBack or Lock or Door or LockAndDoor or Rope or Hole;

    /// <summary>Layers the cell adds to the obstacle goals: back-block layers, ice, locks plus doors, ropes.</summary>
    public static (int back, int ice, int front, int rope) Layers(char c) => c switch
    {
        BackBlock => (1, 0, 0, 0),
        DoubleBack => (2, 0, 0, 0),
        Ice => (0, 1, 0, 0),
        IceOnBack => (1, 1, 0, 0),
        Lock or Door => (0, 0, 1, 0),
        LockAndDoor => (0, 0, 2, 0),
        Rope => (0, 0, 0, 1),
        _ => (0, 0, 0, 0),
    };
}
