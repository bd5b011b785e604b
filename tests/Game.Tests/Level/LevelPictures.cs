using Match;

namespace Game.Tests.LevelFlow;

/// <summary>
/// Levels drawn as text, top row first: R G B Y P O ordinary gems, K key, S stone. Refills use only
/// <see cref="Refill"/> (no red), so red gems on a board are exactly the ones drawn.
/// </summary>
internal static class LevelPictures
{
    public static readonly GemSO Red = new("RedGem", "gem_red_gem", GemType.Gem);
    public static readonly GemSO Green = new("GreenRuby", "gem_green_ruby", GemType.Gem);
    public static readonly GemSO Blue = new("BlueCrystal", "gem_blue_crystal", GemType.Gem);
    public static readonly GemSO Yellow = new("YellowCircle", "gem_yellow_circle", GemType.Gem);
    public static readonly GemSO Purple = new("PurpleRuby", "gem_purple_ruby", GemType.Gem);
    public static readonly GemSO Orange = new("RedCrystal", "gem_red_crystal", GemType.Gem);
    public static readonly GemSO Key = new("Key", "gem_key", GemType.Key);
    public static readonly GemSO Stone = new("Stone", "gem_stone", GemType.Stone);
    public static readonly GemSO Bomb = new("Bomb", "gem_bomb", GemType.Bomb);
    public static readonly GemSO LightningH = new("LightningH", "gem_lightning_h", GemType.LightningHorizontal);
    public static readonly GemSO LightningV = new("LightningV", "gem_lightning_v", GemType.LightningVertical);
    public static readonly GemSO Search = new("Search", "gem_search", GemType.Search);
    public static readonly GemSO Cross = new("Cross", "gem_cross", GemType.Cross);

    public static readonly GemSO[] Refill = [Green, Blue, Yellow, Purple];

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

    public static LevelSO Level(string[] rows, int moves, params Goal[] goals)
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
        level.gemList.AddRange(Refill);
        level.Goal.AddRange(goals);
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
                level.levelGridPositionList.Add(new LevelGridPosition(Gem(rows[row][x]), x, height - 1 - row));
        }
        return level;
    }

    private static GemSO Gem(char c) => c switch
    {
        'R' => Red, 'G' => Green, 'B' => Blue, 'Y' => Yellow, 'P' => Purple, 'O' => Orange, 'K' => Key, 'S' => Stone,
        _ => throw new ArgumentException($"unknown cell '{c}'"),
    };
}
