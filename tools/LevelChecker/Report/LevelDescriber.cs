/*
 * Condenses a level's layout into the single line shown in the report's Board column: size, colour
 * count, goals, and the obstacles and preset gems that occur.
 */
using System.Globalization;
using Match;

namespace LevelChecker.Report;

public static class LevelDescriber
{
    /// <summary>"7x8, 5 colours; goals RedGem 12, Rope 6; rope, holes".</summary>
    public static string Describe(LevelSO level)
    {
        var parts = new List<string>();
        var cells = level.levelGridPositionList;
        // One matching cell is enough, so the text says which features occur and not how many. The
        // calls below set their order.
        void Has(Func<LevelGridPosition, bool> test, string name)
        {
            if (cells.Any(test))
                parts.Add(name);
        }
        Has(c => c.hasHole, "holes");
        // Both flags share one name, so a level using both lists it once.
        Has(c => c.hasBackBlock1 || c.hasBackBlock2, "back blocks");
        Has(c => c.hasFrontLock, "locks");
        Has(c => c.hasFrontDoor, "doors");
        Has(c => c.hasFrontRope, "ropes");
        Has(c => c.hasFrozen, "ice");
        // A cell without a preset gem has a null gemSO, which compares as false here.
        Has(c => c.gemSO?.GemType == GemType.Key, "keys");
        Has(c => c.gemSO?.GemType == GemType.Stone, "stones");
        Has(c => c.gemSO != null && c.gemSO.GemType.IsSpecial(), "special gems");
        string goals = string.Join(", ", level.Goal.Select(g => g.GoalType + " " + g.Count.ToString(CultureInfo.InvariantCulture)));
        return string.Create(CultureInfo.InvariantCulture, $"{level.width}x{level.height}, {level.gemList.Count} colours; {goals}")
            + (parts.Count > 0 ? "; " + string.Join(", ", parts) : "");
    }
}
