namespace Visual;

/// <summary>
/// How many of each view and effect the board's pools make when the board is built: enough that a level plays
/// without making any, with room for what lingers during a cascade. A pool that runs short makes more, once, and
/// keeps them. The figures in brackets are the most in use at once seen over 150 moves on each of 25 levels
/// (every fourth level of the content, endless play, GameBench's drag bot).
/// </summary>
public static class BoardPoolSizes
{
    /// <summary>
    /// A piece view for every cell, and half as many again: a destroyed piece's view lingers 0.5 s, while its cell is
    /// refilled 0.2 s after the clearing step and the next clearing step comes 0.2 s later still [1.2 × the cells].
    /// </summary>
    public static int PieceViews(int cells) => cells + cells / 2;

    /// <summary>
    /// Ice covers: one per iced cell, and room for the ice to spread (a cell per move that breaks none) over half the
    /// board; none on a board without ice [6 iced cells of 64 grew to 29 covers].
    /// </summary>
    public static int IceViews(int iceCells, int cells) => iceCells == 0 ? 0 : Math.Min(cells, iceCells + cells / 2);

    /// <summary>Bomb blasts (1.2 s each): a bomb sets off the bombs around it, so a chain fills a cascade with them [12].</summary>
    public const int Blasts = 16;

    /// <summary>Lightning beams (1 s each) [7].</summary>
    public const int Beams = 8;

    /// <summary>Cross beams (1 s each) [2].</summary>
    public const int CrossBeams = 4;

    /// <summary>Search sprites: one per search effect running [2].</summary>
    public const int SearchSprites = 3;

    /// <summary>
    /// Search explosions: one per target of a search effect (every gem of one colour), each living 4 s after its comet
    /// lands; a quarter of the board covers one effect on boards of four or more colours [10 on 81 cells].
    /// </summary>
    public static int Explosions(int cells) => Math.Max(8, cells / 4);

    /// <summary>Comets: launched one every 0.1 s by a search effect, each living 0.45 s: 5 per effect [10].</summary>
    public const int Comets = 12;

    /// <summary>
    /// Flying icons of each goal that flies (1 s in the air): a third of the board's pieces, as a cascade or a search
    /// effect collects many of one kind within a second [12 of one colour on a board of about 50 cells].
    /// </summary>
    public static int FlyingIcons(int cells) => Math.Max(8, cells / 3);

    /// <summary>
    /// Floating line scores (0.9 s each): a clearing step clears a few lines and the next comes 0.4 s later, so three
    /// steps' worth can be on screen; when all are in use the oldest makes way.
    /// </summary>
    public const int LineScores = 12;

    /// <summary>"-1" chips of spent moves (0.8 s in the air): a swap and the special gems it sets off in a chain.</summary>
    public const int MoveChips = 6;

    /// <summary>
    /// Pieces the board keeps free before it reuses the oldest (its own pool of pieces, see the board library's
    /// <c>Match3.ReuseAfter</c>): ten moves' worth (about 7 new pieces a move on 9 x 9), so that a piece a test or a
    /// listener still looks at a few moves after its destruction is still the destroyed piece. A piece's view holds it
    /// besides, until the view is given back.
    /// </summary>
    public const int PieceReuseAfter = 64;

    /// <summary>
    /// Spare pieces per cell made with the board (<c>Match3.SparePiecesPerCell</c>): the refills of a cascade take
    /// them while the views of the pieces it destroyed still hold theirs, so a level's cascades make no new piece.
    /// </summary>
    public const int SparePiecesPerCell = 1;
}
