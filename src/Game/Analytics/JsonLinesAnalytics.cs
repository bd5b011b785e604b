using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Platform;
using Match.Content;

namespace GameScenes.Analytics;

/// <summary>
/// The game's own analytics service: every event becomes one JSON line appended to <see cref="FileName"/> in the data
/// folder, so a tester reads exactly what was sent, in the order it was sent:
/// <code>
/// {"time":"2026-12-24T15:37:58.123Z","kind":"progression","status":"start","name":"Level_0"}
/// {"time":"2026-12-24T15:39:02.500Z","kind":"ad","action":"show","adType":"rewarded_video","network":"local","placement":"Reward_Ad"}
/// </code>
/// Times are the wall clock's reading in UTC, ISO 8601 with milliseconds; nothing depends on the machine's culture.
/// Each line is written when its event is sent (events are a few per level), so the file is complete up to the last
/// event even after a crash. The file is a <see cref="LogFile"/>, opened on <see cref="Initialize"/>: a regular file
/// only (what stands at the path is looked at first, without opening it), kept within <see cref="LogFile.DefaultMaxBytes"/>
/// with one previous generation, "analytics.jsonl.1". When it cannot be opened or written (no permission, a full
/// disk, a folder, a pipe or a device in its place) the log says so once and the events go nowhere from then on:
/// analytics never stops the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly IWallClock _clock;
    private readonly long _maxBytes;
    private readonly FileCheck _check;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private LogFile? _file;
    private bool _disabled;

    /// <param name="path">The file the lines are appended to (created with its folder when missing).</param>
    /// <param name="clock">The wall clock whose reading stamps each event.</param>
    /// <param name="maxBytes">The bound of the file before it becomes the previous generation.</param>
    /// <param name="check">What may stand at the path (by default <see cref="RegularFileCheck.Refusal"/>).</param>
    public JsonLinesAnalytics(string path, IWallClock clock, long maxBytes = LogFile.DefaultMaxBytes, FileCheck? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(clock);
        Path = path;
        _clock = clock;
        _maxBytes = maxBytes;
        _check = check ?? RegularFileCheck.Refusal;
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Indented = false });
    }

    public string Path { get; }

    /// <summary>False once writing failed (the log said why); no event is written after that.</summary>
    public bool IsWriting => !_disabled;

    public void Initialize()
    {
        if (_file != null || _disabled)
            return;
        _file = LogFile.TryOpen(Path, out string? problem, _maxBytes, _check);
        if (_file is null)
            Disable(problem);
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
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        if (!_file!.TryAppend(_line.WrittenSpan, out string? problem))
            Disable(problem);
    }

    private void Disable(string? reason)
    {
        _disabled = true;
        _file?.Dispose();
        _file = null;
        Log.Warning("analytics: " + Path + " " + (reason ?? "was closed") + "; analytics events are not recorded for the rest of this run");
    }

    /// <summary>Closes the file; later events are not written.</summary>
    public void Dispose()
    {
        _disabled = true;
        _file?.Dispose();
        _file = null;
        _json.Dispose();
    }
}
