/*
 * Checks levels by letting bots play them many times, then reports win rates, problems and star
 * thresholds. After the options are parsed, control goes to one of several modes: generating or
 * tuning, tracing one attempt, working through a slice for a parent process, or the full check.
 * The full check plays its plan in this process or spreads it over workers, fills in attempts that
 * brought no result, sums up each level and writes the report. Parent and workers each rebuild the
 * plan from the same options, so slices and seeds agree without being sent.
 */
using LevelChecker;
using LevelChecker.Bot;
using LevelChecker.Forge;
using LevelChecker.Play;
using LevelChecker.Report;
using LevelChecker.Run;
using Match;
using Match.Content;

// Help is answered before parsing, so it works even beside options that would be rejected.
if (args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine(CheckerOptions.Usage);
    return 0;
}
var options = CheckerOptions.Parse(args, Console.Error);
if (options == null)
    return 2;
return LevelCheck.Run(options, Console.Out, Console.Error);

namespace LevelChecker
{
    public static class LevelCheck
    {
        /// <summary>
        /// Returns 2 when there is no content folder and 1 when a level fails, no level is in range
        /// or star files report errors. Traces and workers return 0 whatever the outcome of their
        /// attempts, which is carried by the printed lines instead.
        /// </summary>
        public static int Run(CheckerOptions options, TextWriter output, TextWriter error)
        {
            // A folder given by option wins; the search from the current directory comes next,
            // then the one for the app.
            string? content = options.ContentFolder ?? ContentFolder.Find(Directory.GetCurrentDirectory()) ?? ContentFolder.FindForApp();
            if (content == null || !Directory.Exists(content))
            {
                error.WriteLine("no content folder found (one named 'content' holding gems.json); give it with --content");
                return 2;
            }
            // Made absolute because the workers receive it as an argument and the default report
            // folder is found from its parent, which would be empty for a bare "content".
            content = Path.GetFullPath(content);

            // Leaves before the level files are loaded; tuning workers pass through here too, as
            // their arguments include --tune.
            if (options.Generate || options.Tune)
                return LevelForgeCommand.Run(content, options, output, error);

            var loaded = LevelContentLoader.LoadFolder(content);
            int fileCount = loaded.LevelsByIndex.Count;
            // The end is cut to the files found: levels 90 to 99 with 95 files become 90 to 94. A
            // start past the end gives an empty list.
            int first = options.FirstLevel, last = Math.Min(options.LastLevel, fileCount - 1);
            var indices = Enumerable.Range(first, Math.Max(0, last - first + 1)).ToList();

            // Only levels that loaded, lie within the playable array and have no structure problem
            // are played. The others stay in the index list, so they still get a summary that says
            // why.
            var playable = indices.Where(i => loaded.LevelsByIndex[i] != null && i < loaded.Levels.Levels.Length
                && !loaded.StructureProblems.Any(p => IsAbout(p.Level, i))).ToList();
            // Seeds come from level and attempt but not from the model, so both bots meet the same
            // board in a given attempt.
            var plan = new AttemptPlan(playable, options.Attempts, options.Seed, options.Models);

            // A trace plays one attempt of the first playable level with the first chosen model,
            // and writes no report.
            if (options.Trace && playable.Count > 0)
            {
                int seed = plan.SeedOf(playable[0], options.TraceAttempt);
                var model = options.Models[0];
                var r = options.ModelOnly
                    ? ModelAttempt.Play(loaded.Levels, playable[0], options.TraceAttempt, seed, new AttemptLimits(), output, model)
                    : new ScenePlayer(loaded.Levels, new AttemptLimits(), output).Play(model, playable[0], options.TraceAttempt, seed);
                output.WriteLine(r.ToLine());
                return 0;
            }

            // Standard output carries the results to the parent, one line per attempt, so other
            // text should not be mixed into it here.
            if (options.Worker)
            {
                var player = Players.Create(options, content, loaded);
                foreach (var (model, level, attempt) in plan.Slice(options.SliceIndex, options.SliceCount))
                {
                    output.WriteLine(SafePlay.Play(player, model, level, attempt, plan.SeedOf(level, attempt)).ToLine());
                    // Flushed per attempt, so results already played reach the parent even if the
                    // process dies on a later one.
                    output.Flush();
                }
                return 0;
            }

            if (indices.Count == 0)
            {
                error.WriteLine("no level to check in " + Path.Combine(content, "levels"));
                foreach (string line in loaded.ProblemLines())
                    error.WriteLine(line);
                return 1;
            }

            var wall = System.Diagnostics.Stopwatch.StartNew();
            // At least one job, even for an empty plan, and never more jobs than attempts: 15 jobs
            // for 4 attempts become 4.
            int jobs = Math.Min(options.Jobs, Math.Max(1, plan.Count));
            var results = CheckProgress.Run(plan.Count, CheckProgress.StyleFor(error, options.Quiet), error, progress =>
            {
                if (jobs <= 1)
                {
                    var player = Players.Create(options, content, loaded);
                    var played = new List<AttemptResult>();
                    // Slice 0 of 1 is the whole plan, so this path plays the same attempts with
                    // the same seeds as the workers would.
                    foreach (var (model, level, attempt) in plan.Slice(0, 1))
                    {
                        var r = SafePlay.Play(player, model, level, attempt, plan.SeedOf(level, attempt));
                        played.Add(r);
                        progress.Done(r);
                    }
                    return played;
                }
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                // Options that shape the plan or the way of playing must be passed on here; one
                // left out would make the workers play something other than what the parent
                // expects. Numbers are written culture-free.
                var shared = new List<string> { "--content", content, "--attempts", options.Attempts.ToString(inv),
                    "--seed", options.Seed.ToString(inv), "--levels", first + "-" + last,
                    "--bot", options.Models.Count == 1 ? options.Models[0].Word() : "both" };
                if (options.ModelOnly)
                    shared.Add("--model-only");
                return WorkerPool.Run(plan, jobs, shared, progress.Done, progress.Log);
            });
            if (jobs > 1)
            {
                // An attempt without a line from its worker (the worker crashed or was killed) is not silently dropped.
                var seen = results.Select(r => (r.Player, r.Level, r.Attempt)).ToHashSet();
                // Walking every slice covers the whole plan; attempts not seen are added as
                // failed, so a crashed worker cannot improve a win rate by shrinking the number of
                // attempts.
                for (int k = 0; k < jobs; k++)
                    foreach (var (model, level, attempt) in plan.Slice(k, jobs))
                        if (!seen.Contains((model, level, attempt)))
                            results.Add(new AttemptResult(level, attempt, AttemptOutcome.Failed, 0, 0, 0, "no result: its worker process ended early") { Player = model });
            }
            wall.Stop();

            var summaries = new List<LevelSummary>();
            // Goes over the requested levels, not just the playable ones, so a file that does not
            // load still shows up, with a budget of 0.
            foreach (int i in indices)
            {
                var level = loaded.LevelsByIndex[i];
                var summary = new LevelSummary
                {
                    Level = i,
                    Description = level != null ? LevelDescriber.Describe(level) : "does not load",
                    MoveBudget = level?.MoveAmount ?? 0,
                    Idea = level?.Idea,
                    FileStars = level?.Stars,
                };
                summary.StructureProblems.AddRange(loaded.StructureProblems.Where(p => IsAbout(p.Level, i)).Select(p => p.ToString()));
                summary.StructureProblems.AddRange(loaded.Errors.Where(e => IsAbout(e.File, i)).Select(e => e.ToString()));
                // A level can load and still lie past the end of the playable array. The reason is
                // added only when no other problem names the level, so its lack of attempts is
                // explained once.
                if (level != null && i >= loaded.Levels.Levels.Length && summary.StructureProblems.Count == 0)
                    summary.StructureProblems.Add("not playable: an earlier level file is missing or broken");
                // Sorted by attempt number because workers may deliver their results in any order.
                summary.Attempts.AddRange(results.Where(r => r.Level == i).OrderBy(r => r.Attempt));
                summaries.Add(summary);
            }

            int exit = summaries.Any(s => s.Fails) ? 1 : 0;
            if (options.WriteStars)
            {
                var errors = new List<ContentError>();
                int written = StarFiles.Write(content, summaries, loaded, errors);
                foreach (var e in errors)
                    error.WriteLine(e);
                output.WriteLine("star thresholds written into " + written + " level files");
                // Errors while writing stars fail the run even if the levels themselves passed.
                if (errors.Count > 0)
                    exit = 1;
            }

            // Only the default check (every level, in the scene, both models, default attempts and seed) writes the
            // report beside the levels; any other run would overwrite it with figures of another kind.
            bool fullCheck = !options.LevelsGiven && !options.ModelOnly && options.Models.Count == PlayerModels.All.Length
                && options.Attempts == CheckerOptions.DefaultAttempts && options.Seed == CheckerOptions.DefaultSeed;
            // An explicit folder wins. Otherwise a partial run on /game/content reports to
            // /game/artifacts/levelcheck, leaving the report beside the levels alone.
            string folder = options.ReportFolder
                ?? (fullCheck ? Path.Combine(content, "levels") : Path.Combine(Path.GetDirectoryName(content)!, "artifacts", "levelcheck"));
            // Levels outside the range become null instead of being left out, so a position in the
            // list remains the level's index.
            var levelFiles = Enumerable.Range(0, fileCount).Select(i => i >= first && i <= last ? loaded.LevelsByIndex[i] : null).ToList();
            var contentFindings = ContentFindings.Of(levelFiles);
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            string how = (options.ModelOnly ? "Played on the board model alone (fast mode)" : "Played in the headless \"Game\" scene with scripted drags")
                + ", " + options.Attempts.ToString(invariant) + " seeded attempts per level and player model (base seed " + options.Seed.ToString(invariant)
                + "; both models play an attempt from the same board). Both bots score every move the same way (gems of goal colours, obstacle layers and"
                + " stones towards open goals, keys brought down, special gems made or set off, blasts weighed per move spent) and never buy extra moves."
                + " The strong bot plays the best move, ties at random; the casual bot draws one of the moves with a softmax over those scores at a"
                + " temperature of " + MovePicker.CasualTemperature.ToString(invariant) + " points. Star thresholds come from both bots' winning scores: "
                + "one star at the lowest, two at the median, three at the top tenth. Command: `dotnet run -c Release --project tools/LevelChecker`.";
            string closing = string.Create(invariant, $"Wall time of this check: {wall.Elapsed.TotalSeconds:0} s for {plan.Count} attempts with {jobs} worker processes.");
            ReportWriter.Write(folder, summaries, options.Models, contentFindings, how, closing);

            foreach (var s in summaries)
            {
                var rates = string.Join("  ", s.Models.Select(m => string.Create(invariant, $"{m.Word()} {s.Figures(m).WinRate * 100,3:0}%")));
                string stars = s.Stars is StarThresholds t ? string.Create(invariant, $"  stars {t.One}/{t.Two}/{t.Three}") : "";
                // These are the figures of the first model in the summary, which need not be the
                // strong bot when only one model was chosen. A missing median prints as "-".
                var strong = s.Figures(s.Models.FirstOrDefault());
                output.WriteLine(string.Create(invariant,
                    $"level {s.Level + 1,3} ({s.MoveBudget,2} moves): {rates}  left {strong.MedianMovesLeftOnWin?.ToString("0.#", invariant) ?? "-",4}  lost-progress {(strong.MedianProgressOnLoss is double p ? (p * 100).ToString("0", invariant) + "%" : "-"),4}{stars}{(s.Stalls > 0 ? "  stalls " + s.Stalls : "")}{(s.Fails ? "  FAILS" : "")}  {s.FirstNote ?? s.FirstLossNote ?? ""}"));
            }
            foreach (var check in ReportWriter.Checks(summaries, contentFindings))
                output.WriteLine(check.Text);
            output.WriteLine(closing);
            output.WriteLine("report: " + Path.Combine(folder, ReportWriter.ReportFileName));
            return exit;
        }

        /// <summary>
        /// Compares the file name alone, so it matches with or without a folder in front; case must
        /// match exactly.
        /// </summary>
        private static bool IsAbout(string file, int index) =>
            string.Equals(Path.GetFileName(file), Match.Content.LevelFileFormat.LevelFileName(index), StringComparison.Ordinal);
    }
}
