using System.Text;
using Match;
using Match.Content;
using GameScenes.Art;

namespace GameScenes.Editor;

/// <summary>
/// The words the editor shows for goals, layers and gems: the game's own (back block, lock, door, rope, ice; keys,
/// stones, lightnings, ...), with the goal type's name as the level file writes it beside them where that helps.
/// </summary>
public static class EditorWords
{
    /// <summary>Every goal type with its word, in the order of the goal type list.</summary>
    private static readonly (GoalType Goal, string Word)[] GoalWords =
    [
        (GoalType.Key, "keys"),
        (GoalType.Stone, "stones"),
        (GoalType.Bomb, "bombs"),
        (GoalType.Lightning, "lightnings"),
        (GoalType.Search, "search gems"),
        (GoalType.Cross, "crosses"),
        (GoalType.Score, "score"),
        (GoalType.RedCrystal, "red crystals"),
        (GoalType.PurpleRuby, "purple rubies"),
        (GoalType.RedGem, "red gems"),
        (GoalType.YellowCircle, "yellow circles"),
        (GoalType.BlueCrystal, "blue crystals"),
        (GoalType.GreenRuby, "green rubies"),
        (GoalType.BackBoard, "back blocks"),
        (GoalType.Rope, "ropes"),
        (GoalType.FrontBlock1, "locks and doors"),
        (GoalType.Frozen, "ice"),
    ];

    /// <summary>What a goal of this type counts, in the game's words ("back blocks", "locks and doors").</summary>
    public static string GoalWord(GoalType goal)
    {
        foreach (var (type, word) in GoalWords)
        {
            if (type == goal)
                return word;
        }

        return goal.ToString();
    }

    /// <summary>The goal counter's picture of this goal type.</summary>
    public static string? GoalSprite(GoalType goal)
    {
        foreach (var (type, sprite) in GoalIconTable.All)
        {
            if (type == goal)
                return sprite;
        }

        return null;
    }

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

    /// <summary>A gem's name as words: "RedGem" is "red gem", "LightningHorizontal" "lightning horizontal".</summary>
    public static string GemWord(GemSO? gem)
    {
        if (gem is null)
            return "no piece";
        string name = gem.gemName;
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsUpper(c) && i > 0 && !char.IsUpper(name[i - 1]))
                words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }

        return words.ToString();
    }

    /// <summary>What a cell holds, for the line that names the cell under the pointer: "red gem, ice, lock".</summary>
    public static string CellWords(LevelGridPosition record)
    {
        var words = new StringBuilder(48);
        words.Append(record.hasHole && record.gemSO is null ? "hole" : GemWord(record.gemSO));
        foreach (CellLayer layer in CellLayers.All)
        {
            if (record.Get(layer) && !(layer == CellLayer.Hole && record.gemSO is null))
                words.Append(", ").Append(LayerWord(layer));
        }

        return words.ToString();
    }
}
