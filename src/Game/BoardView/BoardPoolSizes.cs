namespace Visual;

/// <summary>
/// How many of each view and effect the board's pools make when the board is built: enough that a level plays
/// without making any, with room for what lingers during a cascade. A pool that runs short makes more, once, and
/// keeps them.
/// </summary>
public static class BoardPoolSizes
{
    /// <summary>
    /// A piece view for every cell, and half as many again: a destroyed piece's view lingers 0.5 s, while its cell is
    /// refilled 0.2 s after the clearing step and the next clearing step comes 0.2 s later still.
    /// </summary>
    public static int PieceViews(int cells) => cells + cells / 2;

    /// <summary>Ice covers: one per iced cell, and room for the ice to spread; none on a board without ice.</summary>
    public static int IceViews(int iceCells) => iceCells == 0 ? 0 : iceCells + Math.Max(4, iceCells / 2);

    /// <summary>Bomb blasts (1.2 s each): several bombs can go off in one cascade.</summary>
    public const int Blasts = 4;

    /// <summary>Lightning beams (1 s each).</summary>
    public const int Beams = 4;

    /// <summary>Cross beams (1 s each).</summary>
    public const int CrossBeams = 2;

    /// <summary>Search sprites: one per search effect running.</summary>
    public const int SearchSprites = 2;

    /// <summary>
    /// Search explosions: one per target of a search effect (every gem of one colour), each living 4 s after its comet
    /// lands; a quarter of the board covers one effect on boards of four or more colours.
    /// </summary>
    public static int Explosions(int cells) => Math.Max(8, cells / 4);

    /// <summary>Comets: launched one every 0.1 s by a search effect, each living 0.45 s.</summary>
    public const int Comets = 6;

    /// <summary>Flying icons of each goal that flies: a cascade may collect a quarter of the board's pieces of a kind within the 1 s flight.</summary>
    public static int FlyingIcons(int cells) => Math.Max(4, cells / 4);
}
