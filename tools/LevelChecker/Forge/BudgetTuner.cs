using System.Globalization;
using LevelChecker.Bot;
using LevelChecker.Play;
using LevelChecker.Report;
using Match;
using Match.Content;

namespace LevelChecker.Forge;

/// <summary>
/// --tune: fits each level on the board model to both player models. It tries a few task sizes around the recipe's
/// (<see cref="ScaleSteps"/> times its scale, within its bounds) and, for each, the budgets around the smallest at which
/// the casual bot reaches its target (<see cref="LevelRecipes.TargetWinRate"/>), and keeps the pair with the least
/// <see cref="Loss"/>: the casual bot's distance to its target, a quarter of the strong bot's, and a steep cost for
/// leaving a curve target with a margin (<see cref="CurveTargets"/>). Its own seeds differ from the checker's, so the
/// check that follows is not played on the boards the budgets were fitted to.
/// </summary>
public static class BudgetTuner
{
    public const string Prefix = "BUDGET\t";

    /// <summary>Task sizes tried, as factors of the recipe's scale.</summary>
    public static readonly double[] ScaleSteps = [0.8, 0.9, 1, 1.12, 1.25];

    /// <summary>How far inside a target's bounds the tuner aims, so the check's own seeds keep within them.</summary>
    public const double Margin = 0.05;

    private const double MinScale = 0.15;
    private const int TeachingSlack = 2;

    public static (int moves, double scale, double strong, double casual) Tune(LevelRecipe recipe, GemCatalog catalog, int attempts, int seed)
    {
        var (min, max) = LevelRecipes.MoveRange(recipe.Index);
        double targetCasual = LevelRecipes.TargetWinRate(recipe.Index, PlayerModel.Casual);
        var limits = new AttemptLimits();
        double original = recipe.Scale;
        var best = (loss: double.MaxValue, moves: recipe.Moves, scale: original, strong: 0.0, casual: 0.0);
        foreach (double scale in ScaleSteps.Select(f => Math.Round(Math.Clamp(original * f, MinScale, recipe.MaxScale), 3)).Distinct())
        {
            recipe.Scale = scale;
            var level = LevelForge.Build(recipe, catalog, out _);
            var levels = new ListLevels([level]);
            var rates = new Dictionary<int, (double strong, double casual)>();
            (double strong, double casual) Rates(int moves)
            {
                if (rates.TryGetValue(moves, out var known))
                    return known;
                level.MoveAmount = moves;
                double Rate(PlayerModel model)
                {
                    int wins = 0;
                    for (int a = 0; a < attempts; a++)
                        if (ModelAttempt.Play(levels, 0, a, seed * 7919 + recipe.Index * 131 + a, limits, model: model).Outcome == AttemptOutcome.Won)
                            wins++;
                    return wins / (double)attempts;
                }
                return rates[moves] = (Rate(PlayerModel.Strong), Rate(PlayerModel.Casual));
            }

            // The smallest budget at which the casual bot reaches its target, then its neighbours.
            int lo = min, hi = max;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (Rates(mid).casual >= targetCasual) hi = mid;
                else lo = mid + 1;
            }
            for (int moves = Math.Max(min, hi - 2); moves <= Math.Min(max, hi + 2); moves++)
            {
                var (strong, casual) = Rates(moves);
                double loss = Loss(recipe.Index, strong, casual);
                if (loss < best.loss)
                    best = (loss, moves, scale, strong, casual);
            }
        }
        recipe.Scale = original;
        // The first levels teach: a little slack over what the bots need.
        return (best.moves + (recipe.Index < 10 ? TeachingSlack : 0), best.scale, best.strong, best.casual);
    }

    /// <summary>How far a level's rates are from what the tuner aims at (0 on target).</summary>
    public static double Loss(int index, double strong, double casual)
    {
        double loss = Square(casual - LevelRecipes.TargetWinRate(index, PlayerModel.Casual))
            + 0.25 * Square(strong - LevelRecipes.TargetWinRate(index, PlayerModel.Strong));
        foreach (var (t, rate) in new[] { (CurveTargets.Strong, strong), (CurveTargets.Casual, casual) })
        {
            double low = t.Floor, high = 1;
            if (index < 10)
                low = t.FirstTenAtLeast;
            else if (index is >= CurveTargets.BandFirstLevel and <= CurveTargets.BandLastLevel)
                (low, high) = (t.BandLow, t.BandHigh);
            loss += 4 * (Math.Max(0, low + Margin - rate) + Math.Max(0, rate - (high - Margin)));
        }
        return loss;
    }

    private static double Square(double x) => x * x;

    public static string ToLine(int index, int moves, double scale, double strong, double casual) =>
        string.Create(CultureInfo.InvariantCulture, $"BUDGET\t{index}\t{moves}\t{scale:0.####}\t{strong:0.###}\t{casual:0.###}");

    public static (int index, int moves, double scale, double strong, double casual)? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var f = line.Split('\t');
        var inv = CultureInfo.InvariantCulture;
        return f.Length >= 6 ? (int.Parse(f[1], inv), int.Parse(f[2], inv), double.Parse(f[3], inv), double.Parse(f[4], inv), double.Parse(f[5], inv)) : null;
    }
}
