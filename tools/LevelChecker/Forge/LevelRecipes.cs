using System.Globalization;
using LevelChecker.Bot;

namespace LevelChecker.Forge;

/// <summary>All hundred recipes, with the tuned move budgets of <c>budgets.txt</c> applied where it has one.</summary>
public static class LevelRecipes
{
    public const string BudgetsFileName = "budgets.txt";

    public static List<LevelRecipe> All(string? budgetsPath)
    {
        var recipes = HandLevels.All().Concat(GeneratedLevels.All()).OrderBy(r => r.Index).ToList();
        for (int i = 0; i < recipes.Count; i++)
            if (recipes[i].Index != i)
                throw new InvalidOperationException("the recipes skip or repeat level " + i);
        if (budgetsPath != null && File.Exists(budgetsPath))
            foreach (var (index, moves, scale, _) in ReadBudgets(budgetsPath))
                if (index >= 0 && index < recipes.Count)
                {
                    recipes[index].Moves = moves;
                    recipes[index].Scale = scale;
                }
        return recipes;
    }

    /// <summary>Lines "index moves [scale]", '#' starts a comment.</summary>
    public static IEnumerable<(int index, int moves, double scale, string note)> ReadBudgets(string path)
    {
        foreach (string raw in File.ReadAllLines(path))
        {
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            string note = hash >= 0 ? raw[(hash + 1)..].Trim() : "";
            if (line.Length == 0)
                continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int index)
                && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int moves) && moves >= 1)
            {
                double scale = 1;
                if (parts.Length >= 3 && (!double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0))
                    scale = 1;
                yield return (index, moves, scale, note);
            }
        }
    }

    public static void WriteBudgets(string path, IEnumerable<(int index, int moves, double scale, string note)> budgets)
    {
        var lines = new List<string> { "# Tuned budgets: level index (zero-based), moves, task scale. Written by LevelChecker --tune, may be edited by hand." };
        lines.AddRange(budgets.OrderBy(b => b.index).Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.index} {b.moves} {b.scale:0.###}") + (b.note.Length > 0 ? "  # " + b.note : "")));
        File.WriteAllLines(path + ".tmp", lines);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>The move budgets a level may get: a budget outside them changes the size of the task instead.</summary>
    public static (int min, int max) MoveRange(int index) => index < 10 ? (15, 36) : (18, 40);

    /// <summary>
    /// The win rate the tuner aims a model at on a level. The casual bot: 92 % on the first ten, then a slope from
    /// 80 % down to 30 % at level 90 and 25 % on 91-100, every tenth level from 20 on at 55 % of that (at least 15 %).
    /// The strong bot: 99 % on the first ten, then from 88 % down to 44 %, every tenth level 25 points lower (at least 33 %).
    /// </summary>
    public static double TargetWinRate(int index, PlayerModel model)
    {
        bool tenth = index >= 19 && index % 10 == 9;
        if (model == PlayerModel.Strong)
        {
            if (index < 10)
                return 0.99;
            double t = 0.88 - (0.88 - 0.44) * (index - 10) / 89.0;
            return tenth ? Math.Max(0.33, t - 0.25) : t;
        }
        if (index < 10)
            return 0.92;
        double c = index >= 90 ? 0.25 : 0.80 - (0.80 - 0.30) * (index - 10) / 79.0;
        return tenth ? Math.Max(0.15, c * 0.55) : c;
    }
}
