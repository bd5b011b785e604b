/*
 * Tunes move budgets in parallel by starting this same program again, once per worker, with a
 * slice of the level range. A worker takes the early branch, prints one line per level and
 * returns; the parent collects those lines in a dictionary shared by its output handlers. Once the
 * workers have ended, the parent merges the results over the existing budgets file, writes it,
 * reloads the recipes from it and builds the level files.
 */
using System.Diagnostics;
using System.Reflection;
using Match.Content;

namespace LevelChecker.Forge;

/// <summary>Runs <see cref="BudgetTuner"/> over a range of levels in worker processes, then writes the budgets and the levels.</summary>
public static class TuneCommand
{
    public static int Run(string content, GemCatalog catalog, List<LevelRecipe> recipes, CheckerOptions options, TextWriter output, TextWriter error)
    {
        int first = options.LevelsGiven ? options.FirstLevel : 0;
        int last = options.LevelsGiven ? Math.Min(options.LastLevel, recipes.Count - 1) : recipes.Count - 1;
        int attempts = options.AttemptsGiven ? options.Attempts : 40;
        // A start beyond the last recipe gives an empty range: levels 120 on with 100 recipes make
        // 99 - 120 + 1 = -20, raised to 0.
        var range = Enumerable.Range(first, Math.Max(0, last - first + 1)).ToList();

        if (options.Worker)
        {
            // Slices interleave by remainder: with 4 workers, slice 1 takes levels 1, 5, 9 and so
            // on.
            foreach (int i in range.Where(i => i % options.SliceCount == options.SliceIndex))
            {
                var (moves, scale, strong, casual) = BudgetTuner.Tune(recipes[i], catalog, attempts, options.Seed);
                output.WriteLine(BudgetTuner.ToLine(i, moves, scale, strong, casual));
                // Flushed per level, so the parent can report progress and keeps finished levels
                // if this worker dies later.
                output.Flush();
            }
            return 0;
        }

        var found = new Dictionary<int, (int moves, double scale, double strong, double casual)>();
        var gate = new object();
        var workers = new List<Process>();
        int jobs = Math.Min(options.Jobs, Math.Max(1, range.Count));
        for (int k = 0; k < jobs; k++)
        {
            var info = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false, FileName = Environment.ProcessPath ?? "dotnet" };
            // Under the dotnet host the process path names only the host, so the assembly must
            // come first among the arguments.
            if (Path.GetFileNameWithoutExtension(info.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
                info.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
            // Each worker gets the whole range and the same job count; the remainders split it
            // without gap or overlap only if these agree.
            foreach (string a in new[] { "--generate", "--tune", "--content", content, "--levels", first + "-" + last,
                         "--attempts", attempts.ToString(System.Globalization.CultureInfo.InvariantCulture),
                         "--seed", options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--worker", k + "/" + jobs })
                info.ArgumentList.Add(a);
            var p = new Process { StartInfo = info };
            // Handlers of different workers can run at once on pool threads, so the lock guards
            // both the dictionary and the progress output.
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is string line && BudgetTuner.Parse(line) is var (index, moves, scale, strong, casual))
                    lock (gate)
                    {
                        found[index] = (moves, scale, strong, casual);
                        if (!options.Quiet)
                            error.WriteLine(Note(index, moves, scale, strong, casual, "level " + (index + 1) + ": "));
                    }
            };
            p.Start();
            p.BeginOutputReadLine();
            workers.Add(p);
        }
        foreach (var p in workers)
        {
            // Without a timeout this also waits for the redirected output to end, so the
            // dictionary is complete and needs no lock below.
            p.WaitForExit();
            p.Dispose();
        }

        // Existing budgets go in first, so levels outside this run keep their moves, scale and
        // note.
        var budgets = new Dictionary<int, (int moves, double scale, string note)>();
        foreach (var (index, moves, scale, note) in File.Exists(LevelForgeCommand.BudgetsPath) ? LevelRecipes.ReadBudgets(LevelForgeCommand.BudgetsPath) : [])
            budgets[index] = (moves, scale, note);
        foreach (var (index, (moves, scale, strong, casual)) in found)
        {
            budgets[index] = (moves, scale, Note(index, moves, scale, strong, casual, ""));
            recipes[index].Moves = moves;
            recipes[index].Scale = scale;
        }
        // Writing rounds the scale to three decimals, 0.83333 becoming 0.833.
        LevelRecipes.WriteBudgets(LevelForgeCommand.BudgetsPath, budgets.Select(b => (b.Key, b.Value.moves, b.Value.scale, b.Value.note)));
        output.WriteLine($"tuned {found.Count} levels; budgets in {LevelForgeCommand.BudgetsPath}");

        // The levels are made from the budgets as written, so that --generate makes the very same files.
        recipes = LevelRecipes.All(LevelForgeCommand.BudgetsPath);
        var errors = new List<ContentError>();
        foreach (int i in range)
            LevelForgeCommand.Write(content, i, LevelForge.Build(recipes[i], catalog, out _), catalog, errors);
        foreach (var e in errors)
            error.WriteLine(e);
        // A level without a worker's result fails the run, though its file is still built from the
        // budget it had.
        return errors.Count > 0 || found.Count < range.Count ? 1 : 0;
    }

    /// <summary>
    /// An empty prefix means the note goes into the budgets file, where moves and scale already
    /// have their own columns; otherwise they are appended.
    /// </summary>
    private static string Note(int index, int moves, double scale, double strong, double casual, string prefix) =>
        prefix + string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"strong {strong * 100:0}% (target {LevelRecipes.TargetWinRate(index, Bot.PlayerModel.Strong) * 100:0}%), casual {casual * 100:0}% (target {LevelRecipes.TargetWinRate(index, Bot.PlayerModel.Casual) * 100:0}%) on the board model")
        + (prefix.Length > 0 ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $": {moves} moves, scale {scale:0.###}") : "");
}
