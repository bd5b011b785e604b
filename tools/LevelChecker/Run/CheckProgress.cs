using System.Diagnostics;
using System.Globalization;
using System.Text;
using LevelChecker.Play;
using Spectre.Console;

namespace LevelChecker.Run;

/// <summary>How a check shows that it is working.</summary>
public enum ProgressStyle
{
    /// <summary>Nothing (--quiet).</summary>
    None,
    /// <summary>A plain line at every tenth of the attempts: for CI logs and redirected output.</summary>
    Lines,
    /// <summary>A live progress bar on the terminal.</summary>
    Live,
}

/// <summary>
/// Counts finished attempts and shows the count: the level last played, attempts done of the total, the time spent and
/// the time left. <see cref="Done"/> and <see cref="Log"/> may be called from any thread.
/// </summary>
public sealed class CheckProgress
{
    private readonly object _gate = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int _total;
    private readonly ProgressStyle _style;
    private readonly TextWriter _error;
    private ProgressTask? _task;
    private int _done;
    private int _nextLine;

    private CheckProgress(int total, ProgressStyle style, TextWriter error, TextWriter log)
    {
        _total = total;
        _style = style;
        _error = error;
        Log = log;
        _nextLine = LineStep;
    }

    /// <summary>Where messages go while the check runs (through the live display, so that it is not torn).</summary>
    public TextWriter Log { get; }

    private int LineStep => Math.Max(1, _total / 10);

    /// <summary>
    /// The live bar when <paramref name="error"/> is this process's standard error on an interactive terminal; plain
    /// lines when it is redirected, a CI log or any other writer; nothing when quiet.
    /// </summary>
    public static ProgressStyle StyleFor(TextWriter error, bool quiet)
    {
        if (quiet)
            return ProgressStyle.None;
        if (!ReferenceEquals(error, Console.Error) || Console.IsErrorRedirected || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            return ProgressStyle.Lines;
        var profile = ErrorConsole().Profile;
        return profile.Capabilities.Ansi && profile.Out.IsTerminal ? ProgressStyle.Live : ProgressStyle.Lines;
    }

    /// <summary>Runs <paramref name="work"/> (which reports each finished attempt to <see cref="Done"/>) under the chosen display.</summary>
    public static T Run<T>(int total, ProgressStyle style, TextWriter error, Func<CheckProgress, T> work)
    {
        if (style != ProgressStyle.Live)
            return work(new CheckProgress(total, style, error, error));

        var console = ErrorConsole();
        var progress = new CheckProgress(total, style, error, new ConsoleLines(console));
        return console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(),
                new LabelColumn("elapsed"), new ElapsedTimeColumn(), new LabelColumn("left"), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                progress._task = context.AddTask(progress.Describe(null), maxValue: Math.Max(1, total));
                return work(progress);
            });
    }

    public void Done(AttemptResult result)
    {
        lock (_gate)
        {
            _done++;
            switch (_style)
            {
                case ProgressStyle.Live when _task != null:
                    _task.Description = Describe(result.Level);
                    _task.Increment(1);
                    break;
                case ProgressStyle.Lines when _done >= _nextLine || _done == _total:
                    while (_nextLine <= _done)
                        _nextLine += LineStep;
                    _error.WriteLine(Line(result.Level));
                    break;
            }
        }
    }

    private string Describe(int? level) => string.Create(CultureInfo.InvariantCulture,
        $"level {(level is int l ? (l + 1).ToString(CultureInfo.InvariantCulture) : "-"),3}  {_done,6}/{_total} attempts");

    private string Line(int level)
    {
        double elapsed = _clock.Elapsed.TotalSeconds;
        string left = _done >= _total ? "done" : "about " + Seconds(elapsed / _done * (_total - _done)) + " left";
        return string.Create(CultureInfo.InvariantCulture,
            $"  {_done}/{_total} attempts played ({_done * 100 / Math.Max(1, _total)}%), last on level {level + 1}; {Seconds(elapsed)} elapsed, {left}");
    }

    private static string Seconds(double s) => s < 90
        ? s.ToString(s < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + " s"
        : TimeSpan.FromSeconds(Math.Round(s)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// A console on standard error. It is interactive whenever standard error is a terminal: the library's own test looks
    /// at standard output, which the report lines may be redirected to.
    /// </summary>
    private static IAnsiConsole ErrorConsole() => AnsiConsole.Create(new AnsiConsoleSettings
    {
        Out = new AnsiConsoleOutput(Console.Error),
        Interactive = Console.IsErrorRedirected ? InteractionSupport.No : InteractionSupport.Yes,
    });

    /// <summary>A fixed word in front of a time, which the display shows without a heading.</summary>
    private sealed class LabelColumn(string label) : ProgressColumn
    {
        public override Spectre.Console.Rendering.IRenderable Render(Spectre.Console.Rendering.RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
            new Text(label, new Style(Color.Grey));
    }

    /// <summary>Writes whole lines through the console, which keeps them above the live display.</summary>
    private sealed class ConsoleLines(IAnsiConsole console) : TextWriter
    {
        private readonly StringBuilder _line = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (_line)
            {
                if (value == '\n')
                {
                    console.WriteLine(_line.ToString().TrimEnd('\r'));
                    _line.Clear();
                }
                else
                {
                    _line.Append(value);
                }
            }
        }

        public override void WriteLine(string? value)
        {
            lock (_line)
            {
                console.WriteLine(_line.Append(value).ToString());
                _line.Clear();
            }
        }
    }
}
