using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine;

/// <summary>
/// The engine log: every line goes to the console (unless turned off), to a log file when one is set, and to a bounded
/// in-memory list that tests and tools can read. The file is a <see cref="LogFile"/>: a regular file only, kept within
/// its bound with one previous generation. A file that cannot be opened or written is dropped for the rest of the run
/// with one warning line, and a console stream that refuses lines is no longer written to: the log never stops the game.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int MaxRecent = 2000;
    private readonly Queue<LogEntry> _recent = new();
    private readonly IWallClock _clock;
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    private LogFile? _file;
    private byte[] _line = new byte[256];
    private bool _outFailed;
    private bool _errorFailed;

    /// <param name="output">Where Info lines are echoed (the console's standard output when null).</param>
    /// <param name="errors">Where warnings and errors are echoed (standard error when null).</param>
    public EngineLog(IWallClock clock, bool writeToConsole = true, TextWriter? output = null, TextWriter? errors = null)
    {
        _clock = clock;
        WriteToConsole = writeToConsole;
        _output = output;
        _errors = errors;
    }

    public bool WriteToConsole { get; set; }
    public string? FilePath => _file?.Path;

    /// <summary>Raised for every line (after it was written).</summary>
    public event Action<LogEntry>? MessageLogged;

    public IReadOnlyCollection<LogEntry> Recent => _recent;

    /// <summary>
    /// Appends to <paramref name="path"/> from now on, keeping it within <paramref name="maxBytes"/> (the previous
    /// generation is "NAME.1"). <paramref name="check"/> looks at what stands at the path before it is opened. False,
    /// with a warning line, when the file cannot be used: the log goes on without it.
    /// </summary>
    public bool OpenFile(string path, FileCheck? check = null, long maxBytes = LogFile.DefaultMaxBytes)
    {
        CloseFile();
        _file = LogFile.TryOpen(path, out string? problem, maxBytes, check);
        if (_file is null)
            Warning("log file " + path + " " + problem + "; logging to the console only");
        return _file is not null;
    }

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message ??= "";
        var entry = new LogEntry(level, message);
        Remember(entry);
        if (WriteToConsole) Echo(level, $"[{level}] {message}");
        AppendToFile(level, message);
        MessageLogged?.Invoke(entry);
    }

    /// <summary>True when a recent line of at least this level contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel atLeast = LogLevel.Info)
    {
        foreach (var e in _recent)
            if (e.Level >= atLeast && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => CloseFile();

    private void Remember(LogEntry entry)
    {
        if (_recent.Count == MaxRecent) _recent.Dequeue();
        _recent.Enqueue(entry);
    }

    // A file that fails is dropped, and the line saying so goes to the console and the recent lines.
    private void AppendToFile(LogLevel level, string message)
    {
        if (_file is not { } file || file.TryAppend(Encode(level, message), out string? problem)) return;
        _file = null;
        Warning("log file " + file.Path + " " + (problem ?? "was closed") + "; logging to the console only");
    }

    // "2025-01-31 14:25:01 [Info] message\n" in UTF-8; the date in the same form whatever the machine's culture.
    private ReadOnlySpan<byte> Encode(LogLevel level, string message)
    {
        string line = _clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " [" + level + "] " + message + "\n";
        int most = Encoding.UTF8.GetMaxByteCount(line.Length);
        if (most > _line.Length) _line = new byte[Math.Max(most, _line.Length * 2)];
        return _line.AsSpan(0, Encoding.UTF8.GetBytes(line, _line));
    }

    // A console that refuses a line (its output redirected to a full disk, a closed terminal) is left alone from then on.
    private void Echo(LogLevel level, string line)
    {
        bool toError = level != LogLevel.Info;
        if (toError ? _errorFailed : _outFailed) return;
        try
        {
            (toError ? _errors ?? Console.Error : _output ?? Console.Out).WriteLine(line);
        }
        catch (IOException e)
        {
            if (toError) _errorFailed = true;
            else _outFailed = true;
            string note = "the console's " + (toError ? "standard error" : "standard output") + " stopped accepting lines (" + e.Message + "); it gets no more";
            Remember(new LogEntry(LogLevel.Warning, note));
            if (!_errorFailed) Echo(LogLevel.Warning, "[Warning] " + note);
            AppendToFile(LogLevel.Warning, note);
        }
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
