using Match;

namespace Game.Tests.BoardView;

/// <summary>
/// Small levels drawn as board pictures (<see cref="BoardPicture"/>: top row first, R G B Y P O ordinary gems,
/// * bomb, - and | lightnings, + cross, @ search gem, K key, S stone, . an empty cell, # a hole), all with the gems
/// of the one <see cref="GemSet"/> the Game tests share.
/// </summary>
internal static class TestLevels
{
    /// <summary>The gems of every Game test level: pieces of two levels built here match each other.</summary>
    public static readonly GemSet Gems = new();

    public static GemSO Red => Gems.Red;
    public static GemSO Green => Gems.Green;
    public static GemSO Blue => Gems.Blue;
    public static GemSO Yellow => Gems.Yellow;
    public static GemSO Purple => Gems.Purple;
    public static GemSO Orange => Gems.Orange;
    public static GemSO Bomb => Gems.Bomb;
    public static GemSO LightningH => Gems.LightningHorizontal;
    public static GemSO LightningV => Gems.LightningVertical;
    public static GemSO Cross => Gems.Cross;
    public static GemSO Search => Gems.Search;
    public static GemSO Key => Gems.Key;
    public static GemSO Stone => Gems.Stone;

    /// <summary>
    /// Swapping (2, 0) with (3, 0) makes R R R on the bottom row; nothing else lines up. A fresh copy each
    /// time, so a test may change a row.
    /// </summary>
    public static string[] OneRedLine =>
    [
        "YBGRY",
        "GYBGB",
        "BGYBG",
        "YBRGY",
        "RRGRB",
    ];

    /// <summary>The gem of a picture letter; null for an empty cell or a hole.</summary>
    public static GemSO? Gem(char c) => Gems.ForCell(c);

    /// <param name="rows">The board, top row first.</param>
    /// <param name="colours">The refill colours; the four basic ones when empty.</param>
    public static LevelSO Level(string[] rows, int moves = 20, List<Goal>? goals = null, params GemSO[] colours) =>
        PictureLevel.Build(
            BoardPicture.Parse(string.Join("\n", rows)),
            Gems,
            colours.Length > 0 ? string.Concat(colours.Select(Letter)) : "RGBY",
            moves,
            [.. goals ?? [new Goal(GoalType.Score, 100000)]]);

    private static char Letter(GemSO colour) =>
        Gems.LetterOf(colour) is var c && c != '?' ? c : throw new ArgumentException($"{colour} is not a gem of the Game tests' set");
}
