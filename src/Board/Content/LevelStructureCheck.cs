using System.Globalization;

namespace Match.Content;

/// <summary>
/// Finds the faults that would break play on a level, without ever failing on the level itself: a board size
/// that is not positive, a cell without a record (set-up stops there), records outside the board or
/// repeated for one cell, a cell that can never be filled (ice, a lock, a door or a rope on a cell that
/// starts without a gem, or a cell that holes wall off from the top row: once opened and emptied it is never
/// refilled, and stays a gap in the board for good), a free cell that the starting obstacles wall off (it
/// waits for one of them to go), a hole that holds a gem, and missing definitions (no colours to
/// refill from, no special-gem or key/stone definition).
/// </summary>
public static class LevelStructureCheck
{
    /// <summary>All problems of the level; an empty list means the level is sound. <paramref name="levelName"/> names it in the messages.</summary>
    public static List<LevelStructureProblem> Check(LevelSO? level, string levelName)
    {
        var problems = new List<LevelStructureProblem>();
        if (level is null)
        {
            problems.Add(new LevelStructureProblem(levelName, -1, -1, "there is no level"));
            return problems;
        }

        void Board(string message) => problems.Add(new LevelStructureProblem(levelName, -1, -1, message));
        void Cell(int x, int y, string message) => problems.Add(new LevelStructureProblem(levelName, x, y, message));

        CheckDefinitions(level, Board);

        if (level.width <= 0 || level.height <= 0)
        {
            Board("the board is " + Number(level.width) + " x " + Number(level.height) + "; both sides must be at least 1");
            return problems;
        }

        if ((long)level.width * level.height > LevelFileFormat.MaxSide * LevelFileFormat.MaxSide)
        {
            Board("the board is " + Number(level.width) + " x " + Number(level.height) + ", larger than any board can be shown");
            return problems;
        }

        var first = new LevelGridPosition?[level.width, level.height];
        var counts = new int[level.width, level.height];
        List<LevelGridPosition>? records = level.levelGridPositionList;
        if (records is null)
        {
            Board("the cell list is missing");
            return problems;
        }

        int outside = 0;
        for (int i = 0; i < records.Count; i++)
        {
            LevelGridPosition? record = records[i];
            if (record is null)
            {
                Board("entry " + Number(i) + " of the cell list is empty");
                continue;
            }

            if (record.x < 0 || record.y < 0 || record.x >= level.width || record.y >= level.height)
            {
                if (outside++ < 5)
                    Board("entry " + Number(i) + " of the cell list is for (" + Number(record.x) + ", " + Number(record.y) + "), outside the board");
                continue;
            }

            first[record.x, record.y] ??= record;
            counts[record.x, record.y]++;
        }

        if (outside > 5)
            Board(Number(outside) + " entries of the cell list lie outside the board in all");

        bool complete = true;
        for (int y = level.height - 1; y >= 0; y--)
        {
            for (int x = 0; x < level.width; x++)
            {
                LevelGridPosition? cell = first[x, y];
                if (cell is null)
                {
                    Cell(x, y, "has no record in the cell list; the board cannot be built past it");
                    complete = false;
                    continue;
                }

                if (counts[x, y] > 1)
                    Cell(x, y, "has " + Number(counts[x, y]) + " records in the cell list; only the first is used");
                CheckCell(cell, x, y, Cell);
            }
        }

        if (complete)
            CheckRefillReach(first!, level.width, level.height, Cell);
        return problems;
    }

    /// <summary>
    /// New pieces enter only at the top row and move down by straight falls and by diagonal slides, never into or
    /// out of an obstacle cell. A cell is reached when one of the three cells above it (left, straight, right) is
    /// reached, starting from the top row. Two walls are tested. Holes stay for good, while locks, doors, ropes and
    /// ice go during play: a cell (covered or not) that holes alone cut off from the top row is never refilled once
    /// it is opened and emptied. A free cell that the obstacles standing at the start cut off is refilled only once
    /// one of them is gone; until then an emptied cell there stays empty.
    /// Each cell is reported once, by the harder of the two faults.
    /// </summary>
    private static void CheckRefillReach(LevelGridPosition[,] cells, int width, int height, Action<int, int, string> report)
    {
        bool[,] reachedOnceOpen = Reach(cells, width, height, c => c.hasHole);
        bool[,] reachedAtStart = Reach(cells, width, height, IsObstacle);
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = 0; x < width; x++)
            {
                LevelGridPosition cell = cells[x, y];
                if (cell.hasHole)
                    continue;
                if (!reachedOnceOpen[x, y])
                    report(x, y, "cannot be reached by pieces falling or sliding from the top row (holes above wall it off, even once every obstacle is gone): once emptied it is never refilled");
                else if (!IsObstacle(cell) && !reachedAtStart[x, y])
                    report(x, y, "cannot be reached by pieces falling or sliding from the top row (obstacles above wall it off): once emptied it is not refilled until one of them is gone");
            }
        }
    }

    /// <summary>Which cells pieces from the top row can reach when the cells <paramref name="isWall"/> picks stop them.</summary>
    private static bool[,] Reach(LevelGridPosition[,] cells, int width, int height, Func<LevelGridPosition, bool> isWall)
    {
        var reached = new bool[width, height];
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = 0; x < width; x++)
            {
                if (isWall(cells[x, y]))
                    continue;
                reached[x, y] = y == height - 1
                    || reached[x, y + 1]
                    || (x > 0 && reached[x - 1, y + 1])
                    || (x + 1 < width && reached[x + 1, y + 1]);
            }
        }

        return reached;
    }

    private static bool IsObstacle(LevelGridPosition cell) =>
        cell.hasHole || cell.hasFrozen || cell.hasFrontRope || cell.hasFrontLock || cell.hasFrontDoor;

    private static void CheckCell(LevelGridPosition cell, int x, int y, Action<int, int, string> report)
    {
        if (cell.hasHole)
        {
            if (cell.gemSO is not null)
                report(x, y, "is a hole but holds the gem \"" + cell.gemSO.gemName + "\"");
            return;
        }

        if (cell.gemSO is not null)
            return;

        var layers = new List<string>(4);
        if (cell.hasFrozen)
            layers.Add("ice");
        if (cell.hasFrontLock)
            layers.Add("a lock");
        if (cell.hasFrontDoor)
            layers.Add("a door");
        if (cell.hasFrontRope)
            layers.Add("a rope");
        if (layers.Count > 0)
            report(x, y, "has " + string.Join(" and ", layers) + " but no gem: it can never be filled");
    }

    private static void CheckDefinitions(LevelSO level, Action<string> report)
    {
        if (level.gemList is null || level.gemList.Count == 0)
            report("the gem list is empty: nothing to refill the board with");
        else if (level.gemList.Any(g => g is null))
            report("the gem list has an empty entry");

        foreach (SpecialSlot slot in SpecialSlots.All)
        {
            if (level.Get(slot) is null)
                report("there is no " + slot.JsonName() + " definition");
        }

        if (level.Goal is null || level.Goal.Count == 0)
            report("the level has no goals");
        else if (level.Goal.Any(g => g is null))
            report("the goal list has an empty entry");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
