using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Platform;

namespace GameScenes.Services;

/// <summary>
/// The game's own analytics service: every event becomes one JSON line appended to <see cref="FileName"/> in the data
/// folder, so a tester reads exactly what was sent, in the order it was sent:
/// <code>
/// {"time":"2026-12-24T15:37:58.123Z","kind":"progression","status":"start","name":"Level_0"}
/// {"time":"2026-12-24T15:39:02.500Z","kind":"ad","action":"show","adType":"rewarded_video","network":"local","placement":"Reward_Ad"}
/// </code>
/// Times are the wall clock's reading in UTC, ISO 8601 with milliseconds; nothing depends on the machine's culture.
/// Each line is written and flushed when its event is sent (events are a few per level), so the file is complete up
/// to the last event even after a crash. The file is opened on <see cref="Initialize"/>; when it cannot be opened or
/// written (no permission, a full disk, a folder or a pipe in its place) the log says so once and the events go
/// nowhere from then on: analytics never stops the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly IWallClock _clock;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private bool _disabled;

    /// <param name="path">The file the lines are appended to (created with its folder when missing).</param>
    /// <param name="clock">The wall clock whose reading stamps each event.</param>
    public JsonLinesAnalytics(string path, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(clock);
        Path = path;
        _clock = clock;
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Indented = false });
    }

    public string Path { get; }

    /// <summary>False once writing failed (the log said why); no event is written after that.</summary>
    public bool IsWriting => !_disabled;

    public void Initialize()
    {
        if (_file != null || _disabled)
            return;
        try
        {
            if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            // Read-write, so that a named pipe in the file's place opens at once instead of waiting for a reader; it
            // cannot seek, and is refused below.
            var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 4096);
            if (!file.CanSeek)
            {
                file.Dispose();
                Disable("is not a regular file (a pipe, a device or a socket)");
                return;
            }
            file.Seek(0, SeekOrigin.End);
            _file = file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Disable("cannot be opened: " + e.Message);
        }
    }

    public void ProgressionEvent(ProgressionStatus status, string name)
    {
        if (!BeginLine("progression"))
            return;
        _json.WriteString("status", StatusName(status));
        _json.WriteString("name", name);
        EndLine();
    }

    public void AdEvent(AdAction action, AdType adType, string adNetwork, string placement)
    {
        if (!BeginLine("ad"))
            return;
        _json.WriteString("action", ActionName(action));
        _json.WriteString("adType", AdTypeName(adType));
        _json.WriteString("network", adNetwork);
        _json.WriteString("placement", placement);
        EndLine();
    }

    /// <summary>The names the file gives the service's values, one table each.</summary>
    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => status.ToString(),
    };

    public static string ActionName(AdAction action) => action switch
    {
        AdAction.Show => "show",
        _ => action.ToString(),
    };

    public static string AdTypeName(AdType type) => type switch
    {
        AdType.RewardedVideo => "rewarded_video",
        AdType.Interstitial => "interstitial",
        _ => type.ToString(),
    };

    private bool BeginLine(string kind)
    {
        if (_file == null)
            Initialize();
        if (_file == null)
            return false;
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString("time", _clock.Now.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _json.WriteString("kind", kind);
        return true;
    }

    private void EndLine()
    {
        _json.WriteEndObject();
        _json.Flush();
        var file = _file!;
        try
        {
            file.Write(_line.WrittenSpan);
            file.WriteByte((byte)'\n');
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Disable("cannot be written: " + e.Message);
        }
    }

    private void Disable(string reason)
    {
        _disabled = true;
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The buffer it could not write is lost with the rest; the log line below says so.
        }
        Log.Warning("analytics: " + Path + " " + reason + "; analytics events are not recorded for the rest of this run");
    }

    /// <summary>Closes the file; later events are not written.</summary>
    public void Dispose()
    {
        _disabled = true;
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        _json.Dispose();
    }
}
