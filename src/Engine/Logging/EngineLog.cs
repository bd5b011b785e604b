using Engine.Platform;

namespace Engine;

/// <summary>
/// The engine log: every line goes to the console (unless turned off), to a log file when one is set, and to a bounded
/// in-memory list that tests and tools can read. A file that cannot be written is dropped with one console line.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int MaxRecent = 2000;
    private readonly Queue<LogEntry> _recent = new();
    private readonly IWallClock _clock;
    private StreamWriter? _file;

    public EngineLog(IWallClock clock, bool writeToConsole = true)
    {
        _clock = clock;
        WriteToConsole = writeToConsole;
    }

    public bool WriteToConsole { get; set; }
    public string? FilePath { get; private set; }

    /// <summary>Raised for every line (after it was written).</summary>
    public event Action<LogEntry>? MessageLogged;

    public IReadOnlyCollection<LogEntry> Recent => _recent;

    /// <summary>Appends to <paramref name="path"/> from now on; the previous file is kept as ".1" when it grew past 1 MB.</summary>
    public bool OpenFile(string path)
    {
        CloseFile();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > 1_000_000) File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (WriteToConsole) Console.Error.WriteLine($"[Warning] log file {path} cannot be written ({e.Message}); logging to the console only");
            _file = null;
            FilePath = null;
            return false;
        }
    }

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
        FilePath = null;
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message ??= "";
        var entry = new LogEntry(level, message);
        if (_recent.Count == MaxRecent) _recent.Dequeue();
        _recent.Enqueue(entry);

        if (WriteToConsole)
        {
            var line = $"[{level}] {message}";
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }

        if (_file is not null)
        {
            try
            {
                _file.WriteLine($"{_clock.Now:yyyy-MM-dd HH:mm:ss} [{level}] {message}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                var path = FilePath;
                CloseFile();
                if (WriteToConsole) Console.Error.WriteLine($"[Warning] log file {path} stopped accepting lines ({e.Message}); logging to the console only");
            }
        }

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
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
