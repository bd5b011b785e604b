/*
 * Turns the argument array into one options object that starts from the defaults on its
 * properties. Parse walks the arguments once from left to right; its local functions Next and Int
 * take an option's value by moving the same index the loop uses, and TryRange splits a level
 * range. The first bad argument writes a message and ends the parse with null, so a caller gets a
 * full set of options or nothing. How options combine is not checked here: --generate and --tune
 * together simply set both flags.
 */
using System.Globalization;
using LevelChecker.Bot;

namespace LevelChecker;

/// <summary>The command line of the checker.</summary>
public sealed class CheckerOptions
{
    public string? ContentFolder { get; set; }
    /// <summary>
    /// Usage repeats both numbers as plain text, so a change here needs the same change there.
    /// </summary>
    public const int DefaultAttempts = 40, DefaultSeed = 1;

    public int Attempts { get; set; } = DefaultAttempts;
    /// <summary>
    /// Tells a typed value from the default: --attempts 40 leaves Attempts at 40 but makes this
    /// true, which the number alone could not show.
    /// </summary>
    public bool AttemptsGiven { get; set; }
    public int FirstLevel { get; set; }
    /// <summary>
    /// Inclusive, as --levels 7 sets both ends to 7. The default means no upper end and is not a
    /// count: LastLevel - FirstLevel + 1 would overflow an int with both defaults.
    /// </summary>
    public int LastLevel { get; set; } = int.MaxValue;
    public bool LevelsGiven { get; set; }
    public int Jobs { get; set; } = Math.Max(1, Environment.ProcessorCount);
    public int Seed { get; set; } = DefaultSeed;
    public bool ModelOnly { get; set; }
    public string? ReportFolder { get; set; }
    public bool Quiet { get; set; }

    /// <summary>The player models that play (default both).</summary>
    public IReadOnlyList<PlayerModel> Models { get; set; } = PlayerModels.All;

    /// <summary>Write the thresholds the check computes into the level files it checked.</summary>
    public bool WriteStars { get; set; }

    /// <summary>Child process: play slice <see cref="SliceIndex"/> of <see cref="SliceCount"/> and print one line per attempt.</summary>
    public bool Worker { get; set; }
    /// <summary>
    /// Zero-based and below SliceCount, which Parse enforces; the defaults, 0 of 1, name a single
    /// slice that is the whole work.
    /// </summary>
    public int SliceIndex { get; set; }
    public int SliceCount { get; set; } = 1;

    /// <summary>Generator mode: write the generated levels of this range into the content folder.</summary>
    public bool Generate { get; set; }

    /// <summary>Tuning mode: fit the move budgets of the range on the board model, write budgets.txt, regenerate.</summary>
    public bool Tune { get; set; }

    /// <summary>Print the board before every move of the first attempt of the first level.</summary>
    public bool Trace { get; set; }

    /// <summary>The attempt number the trace plays (its seed is the one the check gives that attempt).</summary>
    public int TraceAttempt { get; set; }

    public const string Usage = """
        LevelChecker: plays every level with a bot in the headless game scene and writes a report.
          --levels A-B     levels to check, zero-based file indices (default: all); also a single index
          --attempts N     seeded attempts per level (default 40)
          --jobs N         worker processes (default: the number of processors)
          --seed N         base seed (default 1)
          --model-only     play on the board model alone (fast, for tuning; the committed report comes from the scene)
          --bot B          strong, casual or both (default both): the player models that play each attempt
          --write-stars    write the star thresholds computed from the bots' winning scores into the level files checked
          --report DIR     where REPORT.md and report.png go (default: content/levels for the full check of every
                           level in the scene with the default attempts and seed, otherwise artifacts/levelcheck)
          --content DIR    the content folder (default: found from the working folder)
          --generate       write the levels of the --levels range (default all) from their recipes instead of checking
          --tune           fit the move budgets of the range (default all) on the board model to the target curve,
                           write tools/LevelChecker/Forge/budgets.txt and regenerate those levels (--attempts per try, default 40)
          --trace          print the board before every move of one attempt of the first level of the range
          --attempt N      the attempt --trace plays (default 0), with the seed the check gives it
          --quiet          no progress display (on a terminal a live bar, otherwise a line at every tenth)
        Exit code: 0 when every level passes the structural check and is won at least once; 1 otherwise; 2 on bad options.
        """;

    /// <summary>
    /// Null stands for --help as well as for a bad argument, so the result alone does not tell them
    /// apart. An option given twice keeps its last value.
    /// </summary>
    public static CheckerOptions? Parse(string[] args, TextWriter error)
    {
        var o = new CheckerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advancing i here makes the loop's own i++ step past the value, so it is not read as
            // an option. The next argument is taken as it stands, even when it starts with dashes.
            string? Next()
            {
                if (i + 1 < args.Length)
                    return args[++i];
                error.WriteLine(a + ": a value is missing");
                return null;
            }
            // On a missing value Next has already written the message, so this just returns false.
            // The Integer style accepts a sign, so -1 parses and is turned down by min, while
            // 3000000000 does not fit an int and fails in TryParse; both end in the same message.
            bool Int(out int value, int min)
            {
                value = 0;
                string? text = Next();
                if (text == null)
                    return false;
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min)
                    return true;
                error.WriteLine(a + ": expected a whole number of at least " + min + ", found '" + text + "'");
                return false;
            }
            switch (a)
            {
                case "--attempts": if (!Int(out int n, 1)) return null; o.Attempts = n; o.AttemptsGiven = true; break;
                case "--jobs": if (!Int(out int j, 1)) return null; o.Jobs = j; break;
                case "--seed": if (!Int(out int s, 0)) return null; o.Seed = s; break;
                case "--levels":
                    string? range = Next();
                    if (range == null || !TryRange(range, out int first, out int last))
                    {
                        error.WriteLine("--levels: expected A-B or N with zero-based indices, found '" + range + "'");
                        return null;
                    }
                    (o.FirstLevel, o.LastLevel, o.LevelsGiven) = (first, last, true);
                    break;
                case "--model-only": o.ModelOnly = true; break;
                case "--bot":
                    string? bot = Next();
                    // FromWord knows the words of single models alone, so "both" is matched first.
                    // It yields null for an unknown word, which the type pattern refuses.
                    if (bot == "both")
                        o.Models = PlayerModels.All;
                    else if (bot != null && PlayerModels.FromWord(bot) is PlayerModel model)
                        o.Models = [model];
                    else
                    {
                        error.WriteLine("--bot: expected strong, casual or both, found '" + bot + "'");
                        return null;
                    }
                    break;
                case "--write-stars": o.WriteStars = true; break;
                case "--report": o.ReportFolder = Next(); if (o.ReportFolder == null) return null; break;
                case "--content": o.ContentFolder = Next(); if (o.ContentFolder == null) return null; break;
                case "--generate": o.Generate = true; break;
                case "--tune": o.Tune = true; break;
                case "--trace": o.Trace = true; break;
                case "--attempt": if (!Int(out int t, 0)) return null; o.TraceAttempt = t; break;
                case "--quiet": o.Quiet = true; break;
                case "--worker":
                    string? slice = Next();
                    var parts = slice?.Split('/');
                    // The pattern also refuses null, so a missing value ends here too. K counts
                    // from 0: 3/4 is the last of four slices and 4/4 is refused.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int k)
                        || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int count) || count < 1 || k < 0 || k >= count)
                    {
                        error.WriteLine("--worker: expected K/N, found '" + slice + "'");
                        return null;
                    }
                    (o.Worker, o.SliceIndex, o.SliceCount) = (true, k, count);
                    break;
                case "--help" or "-h": error.WriteLine(Usage); return null;
                default: error.WriteLine("unknown option '" + a + "'\n" + Usage); return null;
            }
        }
        return o;
    }

    /// <summary>
    /// The style None allows digits and nothing else, so signs and spaces fail. 5 gives (5, 5) and
    /// 3-7 gives (3, 7), while -5, 3- and 7-3 return false.
    /// </summary>
    private static bool TryRange(string text, out int first, out int last)
    {
        var inv = CultureInfo.InvariantCulture;
        int dash = text.IndexOf('-');
        if (dash < 0)
        {
            bool ok = int.TryParse(text, NumberStyles.None, inv, out first);
            last = first;
            return ok;
        }
        // The && below may skip the second TryParse, and an out parameter needs a value on every
        // path.
        last = 0;
        return int.TryParse(text.AsSpan(0, dash), NumberStyles.None, inv, out first)
            && int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, inv, out last) && last >= first;
    }
}
