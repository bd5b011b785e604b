using Match;

namespace Game.Tests.BoardView;

/// <summary>
/// Small levels drawn as text, top row first: R G B Y P O ordinary gems, * bomb, - and | lightnings,
/// + cross, @ search gem, K key, S stone, . an empty cell, # a hole.
/// </summary>
internal static class TestLevels
{
    public static readonly GemSO Red = new("RedGem", "gem_red_gem", GemType.Gem);
    public static readonly GemSO Green = new("GreenRuby", "gem_green_ruby", GemType.Gem);
    public static readonly GemSO Blue = new("BlueCrystal", "gem_blue_crystal", GemType.Gem);
    public static readonly GemSO Yellow = new("YellowCircle", "gem_yellow_circle", GemType.Gem);
    public static readonly GemSO Purple = new("PurpleRuby", "gem_purple_ruby", GemType.Gem);
    public static readonly GemSO Orange = new("RedCrystal", "gem_red_crystal", GemType.Gem);
    public static readonly GemSO Bomb = new("Bomb", "gem_bomb", GemType.Bomb);
    public static readonly GemSO LightningH = new("LightningH", "gem_lightning_h", GemType.LightningHorizontal);
    public static readonly GemSO LightningV = new("LightningV", "gem_lightning_v", GemType.LightningVertical);
    public static readonly GemSO Cross = new("Cross", "gem_cross", GemType.Cross);
    public static readonly GemSO Search = new("Search", "gem_search", GemType.Search);
    public static readonly GemSO Key = new("Key", "gem_key", GemType.Key);
    public static readonly GemSO Stone = new("Stone", "gem_stone", GemType.Stone);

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

    public static GemSO? Gem(char c) => c switch
    {
        'R' => Red, 'G' => Green, 'B' => Blue, 'Y' => Yellow, 'P' => Purple, 'O' => Orange,
        '*' => Bomb, '-' => LightningH, '|' => LightningV, '+' => Cross, '@' => Search,
        'K' => Key, 'S' => Stone, '.' or '#' => null,
        _ => throw new ArgumentException($"unknown cell '{c}'"),
    };

    /// <param name="rows">The board, top row first.</param>
    /// <param name="colours">The refill colours; the four basic ones when empty.</param>
    public static LevelSO Level(string[] rows, int moves = 20, List<Goal>? goals = null, params GemSO[] colours)
    {
        int height = rows.Length;
        int width = rows[0].Length;
        var level = new LevelSO
        {
            width = width,
            height = height,
            MoveAmount = moves,
            Key = Key,
            Stone = Stone,
            BBomb = Bomb,
            BLightningHorizontal = LightningH,
            BLightningVertical = LightningV,
            BMagnet = Search,
            BCross = Cross,
        };
        level.gemList.AddRange(colours.Length > 0 ? colours : [Red, Green, Blue, Yellow]);
        level.Goal.AddRange(goals ?? [new Goal(GoalType.Score, 100000)]);
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
            {
                char c = rows[row][x];
                level.levelGridPositionList.Add(new LevelGridPosition(Gem(c), x, height - 1 - row) { hasHole = c == '#' });
            }
        }
        return level;
    }
}
