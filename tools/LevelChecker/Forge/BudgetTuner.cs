using System.Globalization;
using LevelChecker.Play;
using Match;
using Match.Content;

namespace LevelChecker.Forge;

/// <summary>
/// --tune: fits each level to its target win rate (<see cref="LevelRecipes.TargetWinRate"/>) on the board model.
/// It looks for the smallest move budget within the level's range (<see cref="LevelRecipes.MoveRange"/>) at which
/// the bot wins at least the target; when even the smallest budget wins more, the task grows (the recipe's scale),
/// and when even the largest wins less, it shrinks, then the budget is looked for again. Its own seeds differ from
/// the checker's, so the check that follows is not played on the boards the budgets were fitted to.
/// </summary>
public static class BudgetTuner
{
    public const string Prefix = "BUDGET\t";

    public static (int moves, double scale, double rate) Tune(LevelRecipe recipe, GemCatalog catalog, int attempts, int seed)
    {
        double target = LevelRecipes.TargetWinRate(recipe.Index);
        var (min, max) = LevelRecipes.MoveRange(recipe.Index);
        var limits = new AttemptLimits();
        double scale = recipe.Scale;
        double step = 1.35;
        int lastDirection = 0;
        for (int round = 0; ; round++)
        {
            recipe.Scale = scale;
            var level = LevelForge.Build(recipe, catalog, out _);
            var levels = new ListLevels([level]);
            double Rate(int moves)
            {
                level.MoveAmount = moves;
                int wins = 0;
                for (int a = 0; a < attempts; a++)
                    if (ModelAttempt.Play(levels, 0, a, seed * 7919 + recipe.Index * 131 + a, limits).Outcome == AttemptOutcome.Won)
                        wins++;
                return wins / (double)attempts;
            }
            (int moves, double rate) Smallest(int lo, int hi)
            {
                double hiRate = Rate(hi);
                while (lo < hi)
                {
                    int mid = (lo + hi) / 2;
                    double r = Rate(mid);
                    if (r >= target) { hi = mid; hiRate = r; }
                    else lo = mid + 1;
                }
                return (hi, hiRate);
            }

            int direction = Rate(min) >= target ? +1 : Rate(max) < target ? -1 : 0;
            bool stuck = round >= 12 || (direction > 0 && scale >= recipe.MaxScale) || (direction < 0 && scale <= MinScale);
            if (direction == 0 || stuck)
            {
                // In range, or the task cannot be sized any further: the budget alone decides, within wider bounds.
                var (moves, rate) = direction == 0 ? Smallest(min + 1, max) : direction > 0 ? (recipe.Index < 10 ? (min, Rate(min)) : Smallest(FloorMoves, min)) : (max, Rate(max));
                // The first levels teach: a little slack over what the bot needs.
                if (recipe.Index < 10)
                    moves += TeachingSlack;
                return (moves, scale, rate);
            }
            // Overshooting back and forth: take smaller steps.
            if (lastDirection != 0 && direction != lastDirection)
                step = Math.Sqrt(step);
            lastDirection = direction;
            // Rounded as budgets.txt keeps it, so the level tuned is the level written.
            scale = Math.Round(Math.Clamp(direction > 0 ? scale * step : scale / step, MinScale, recipe.MaxScale), 3);
        }
    }

    private const double MinScale = 0.15;
    private const int FloorMoves = 12;
    private const int TeachingSlack = 2;

    public static string ToLine(int index, int moves, double scale, double rate) =>
        string.Create(CultureInfo.InvariantCulture, $"BUDGET\t{index}\t{moves}\t{scale:0.####}\t{rate:0.###}");

    public static (int index, int moves, double scale, double rate)? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var f = line.Split('\t');
        var inv = CultureInfo.InvariantCulture;
        return f.Length >= 5 ? (int.Parse(f[1], inv), int.Parse(f[2], inv), double.Parse(f[3], inv), double.Parse(f[4], inv)) : null;
    }
}
