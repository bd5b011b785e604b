using System.Text;
using Match;
using Match.Content;
using GameScenes.Art;

namespace GameScenes.Editor;

/// <summary>
/// The words the editor shows for goals, layers and pieces: the game's own (back block, lock, door, rope, ice; keys,
/// stones, lightnings, ...), and for an ordinary gem the gem catalogue's own name (gems.json's "name", which the colour
/// goals and the level file's goal types spell the same), so the legend, the pointer's line and the goals never name
/// a gem differently from the catalogue and each other.
/// </summary>
public static class EditorWords
{
    /// <summary>
    /// Every goal type but the colour goals with its word, in the order of the goal type list. A colour goal is named by
    /// the gem it counts, whose catalogue name is the goal type's own.
    /// </summary>
    private static readonly (GoalType Goal, string Word)[] GoalWords =
    [
        (GoalType.Key, "keys"),
        (GoalType.Stone, "stones"),
        (GoalType.Bomb, "bombs"),
        (GoalType.Lightning, "lightnings"),
        (GoalType.Search, "search gems"),
        (GoalType.Cross, "crosses"),
        (GoalType.Score, "score"),
        (GoalType.BackBoard, "back blocks"),
        (GoalType.Rope, "ropes"),
        (GoalType.FrontBlock1, "locks and doors"),
        (GoalType.Frozen, "ice"),
    ];

    /// <summary>What a goal of this type counts, in the game's words ("back blocks", "locks and doors"), a colour goal by its gem's name ("RedGem").</summary>
    public static string GoalWord(GoalType goal) => Find(GoalWords, goal) ?? goal.ToString();

    /// <summary>The goal counter's picture of this goal type.</summary>
    public static string? GoalSprite(GoalType goal) => Find(GoalIconTable.All, goal);

    /// <summary>The name of a layer in the game's words.</summary>
    public static string LayerWord(CellLayer layer) => layer switch
    {
        CellLayer.BackBlock1 => "back block 1",
        CellLayer.BackBlock2 => "back block 2",
        CellLayer.Lock => "lock",
        CellLayer.Door => "door",
        CellLayer.Rope => "rope",
        CellLayer.Ice => "ice",
        _ => "hole",
    };

    /// <summary>The layer's picture on the board.</summary>
    public static string LayerSprite(CellLayer layer) => layer switch
    {
        CellLayer.BackBlock1 => ArtNames.BlockBack1,
        CellLayer.BackBlock2 => ArtNames.BlockBack2,
        CellLayer.Lock => ArtNames.BlockLock,
        CellLayer.Door => ArtNames.BlockDoor,
        CellLayer.Rope => ArtNames.BlockRope,
        CellLayer.Ice => ArtNames.BlockIce,
        _ => ArtNames.TileDark,
    };

    /// <summary>The words for the pieces that are not ordinary gems, by kind.</summary>
    private static readonly (GemType Kind, string Word)[] KindWords =
    [
        (GemType.Key, "key"),
        (GemType.Stone, "stone"),
        (GemType.Bomb, "bomb"),
        (GemType.LightningHorizontal, "row lightning"),
        (GemType.LightningVertical, "column lightning"),
        (GemType.Search, "search gem"),
        (GemType.Cross, "cross"),
    ];

    /// <summary>A piece of this kind in the game's words ("row lightning"); an ordinary gem is named by its catalogue name instead.</summary>
    public static string KindWord(GemType kind) => Find(KindWords, kind) ?? kind.ToString();

    /// <summary>The text a table gives <paramref name="key"/>, or null.</summary>
    private static string? Find<T>(IReadOnlyList<(T Key, string Text)> table, T key)
        where T : struct, Enum
    {
        foreach (var (entry, text) in table)
        {
            if (EqualityComparer<T>.Default.Equals(entry, key))
                return text;
        }

        return null;
    }

    /// <summary>What a piece is called: an ordinary gem by the catalogue's name ("GreenRuby"), any other by its kind ("row lightning").</summary>
    public static string PieceWord(GemSO? gem)
    {
        if (gem is null)
            return "no piece";
        return gem.GemType == GemType.Gem ? gem.gemName : KindWord(gem.GemType);
    }

    /// <summary>What a cell holds, for the line that names the cell under the pointer: "RedGem, ice, lock".</summary>
    public static string CellWords(LevelGridPosition record)
    {
        var words = new StringBuilder(48);
        words.Append(record.hasHole && record.gemSO is null ? "hole" : PieceWord(record.gemSO));
        foreach (CellLayer layer in CellLayers.All)
        {
            if (record.Get(layer) && !(layer == CellLayer.Hole && record.gemSO is null))
                words.Append(", ").Append(LayerWord(layer));
        }

        return words.ToString();
    }
}
