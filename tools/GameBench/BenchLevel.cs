using GameScenes.Content;
using Match;

namespace GameBench;

/// <summary>The level the benchmark plays: the first 9 x 9 level of the content, or a plain 9 x 9 board made from the first level's gems.</summary>
internal static class BenchLevel
{
    public const int Size = 9;

    /// <summary>Picks the level, and makes it endless: moves and a score goal no run reaches, so no panel ever opens.</summary>
    public static (int index, string description) Prepare(GameContent content)
    {
        var levels = content.Levels.Levels;
        if (levels.Length == 0)
            throw new InvalidOperationException("the content holds no playable level");
        int index = Array.FindIndex(levels, l => l.width == Size && l.height == Size);
        string description;
        if (index >= 0)
        {
            description = $"content level {index + 1} (level_{index:000}.json), {Size} x {Size}";
        }
        else
        {
            index = 0;
            var plain = Plain(levels[0]);
            levels[0] = plain;
            description = $"a plain {Size} x {Size} board with the gems of level 1 (the content has no {Size} x {Size} level)";
        }
        var level = levels[index];
        level.MoveAmount = 1_000_000;
        level.Goal.Clear();
        level.Goal.Add(new Goal(GoalType.Score, int.MaxValue / 2));
        return (index, description);
    }

    private static LevelSO Plain(LevelSO template)
    {
        var level = new LevelSO
        {
            width = Size,
            height = Size,
            Key = template.Key,
            Stone = template.Stone,
            BBomb = template.BBomb,
            BLightningHorizontal = template.BLightningHorizontal,
            BLightningVertical = template.BLightningVertical,
            BMagnet = template.BMagnet,
            BCross = template.BCross,
        };
        level.gemList.AddRange(template.gemList);
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                level.levelGridPositionList.Add(new LevelGridPosition(null, x, y));
        return level;
    }
}
