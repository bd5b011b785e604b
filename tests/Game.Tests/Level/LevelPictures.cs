using Game.Tests.BoardView;
using Match;

namespace Game.Tests.LevelFlow;

/// <summary>
/// Levels drawn as board pictures with the <see cref="TestLevels"/> gems. Refills use only
/// <see cref="Refill"/> (no red), so red gems on a board are exactly the ones drawn.
/// </summary>
internal static class LevelPictures
{
    public static GemSO Red => TestLevels.Red;

    public static readonly GemSO[] Refill = [.. TestLevels.Gems.Colours("GBYP")];

    /// <summary>
    /// Two red trios: swapping (2,2) with (2,1) lines up three reds in row 2; then swapping (2,0) with (3,0)
    /// lines up three more in row 0 (rows 0 and 1 are untouched by the first clear).
    /// </summary>
    public static readonly string[] TwoRedTrios =
    [
        "GBYPG",
        "BYPGB",
        "RRBYG",
        "YPRGP",
        "RRPRB",
    ];

    public static ((int x, int y) from, (int x, int y) to) FirstTrio => ((2, 2), (2, 1));
    public static ((int x, int y) from, (int x, int y) to) SecondTrio => ((2, 0), (3, 0));

    public static LevelSO Level(string[] rows, int moves, params Goal[] goals) => TestLevels.Level(rows, moves, [.. goals], Refill);
}
