using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.Hosting.Replays;

/// <summary>
/// Writes a run to a replay file (<see cref="ReplayFormat"/>) as it plays: set as the engine's
/// <see cref="EngineApp.FrameTap"/> before the first scene loads, it writes one line per frame with the frame's step and
/// what changed in the screen size, the input, the wall clock and the pause state. Writing is buffered and flushed about
/// once a second of play and at the end; a steady frame allocates nothing. An I/O error stops the recording with one log
/// line and the game plays on.
/// </summary>
public sealed class ReplayRecorder : IFrameTap, IDisposable
{
    private const float FlushEverySeconds = 1f;

    private readonly Action<string> _log;
    private TextWriter? _writer;
    private readonly char[] _line;
    private int _length;

    private readonly bool[] _held = new bool[ReplayFormat.KeySlots];
    private readonly List<(bool Paused, DateTime? Clock)> _pauses = new(4);
    private bool _firstFrame = true;
    private int _stepBits;
    private int _width;
    private int _height;
    private Vector2 _pointer;
    private ReplayButtons _buttons;
    private DateTime _wallClock;
    private DateTime? _wallClockThisFrame;
    private float _sinceFlush;

    /// <summary>Starts a recording on <paramref name="writer"/>: writes the header at once.</summary>
    /// <param name="path">The file written, for messages; null for a writer of another kind.</param>
    public ReplayRecorder(TextWriter writer, ReplayHeader header, Action<string>? log = null, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(header);
        _log = log ?? (_ => { });
        _writer = writer;
        Path = path;
        Header = header;
        _wallClock = header.WallClockStart;
        // The longest possible line: every key pressed and every held key changed, plus the fixed fields.
        _line = new char[256 + ReplayFormat.AllKeys.Length * (ReplayFormat.LongestKeyName + 2) * 2];
        try
        {
            header.WriteTo(writer);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(e);
        }
    }

    /// <summary>
    /// Starts a recording in a new timestamped file of <paramref name="folder"/>, keeping at most <paramref name="keep"/>
    /// replays there. On an I/O error logs one line and returns null: the game runs unrecorded.
    /// </summary>
    public static ReplayRecorder? Start(string folder, ReplayHeader header, Action<string> log, int keep = ReplayFolder.DefaultKeep)
    {
        ArgumentNullException.ThrowIfNull(log);
        string path = folder;
        try
        {
            header.Validate();
            var stream = ReplayFolder.CreateNew(folder, header.WallClockStart, out path);
            ReplayFolder.Prune(folder, keep, log);
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 16 * 1024);
            var recorder = new ReplayRecorder(writer, header, log, path);
            return recorder.IsRecording ? recorder : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"replay: recording is off: cannot write {path}: {e.Message}");
            return null;
        }
    }

    public ReplayHeader Header { get; }

    /// <summary>The replay file; null when writing to another kind of writer.</summary>
    public string? Path { get; }

    /// <summary>Still writing (no I/O error, not closed).</summary>
    public bool IsRecording => _writer != null;

    public int FramesWritten { get; private set; }

    public void BeginFrame(EngineApp app, ref float deltaSeconds, ref int screenWidth, ref int screenHeight)
    {
        // The clock is expected to move on by the last frame's step (0 before the first frame); any other reading is written.
        var expected = FrameWallClock.After(_wallClock, app.Clock.DeltaTime);
        var now = app.WallClock.Now;
        _wallClockThisFrame = now != expected ? now : null;
        _wallClock = now;
    }

    public void PauseChanged(EngineApp app, bool paused)
    {
        // Between frames the clock is expected where the next frame will expect it; a reading elsewhere is kept.
        var expected = FrameWallClock.After(_wallClock, app.Clock.DeltaTime);
        var now = app.WallClock.Now;
        _pauses.Add((paused, now != expected ? now : null));
    }

    public void InputRead(EngineApp app, InputSnapshot snapshot)
    {
        if (_writer == null) return;
        _length = 0;
        float step = app.Clock.DeltaTime;
        int bits = BitConverter.SingleToInt32Bits(step);
        if (!_firstFrame && bits == _stepBits) Append('=');
        else AppendFloat(step);
        _stepBits = bits;

        if (_firstFrame || app.ScreenWidth != _width || app.ScreenHeight != _height)
        {
            (_width, _height) = (app.ScreenWidth, app.ScreenHeight);
            Append(" s");
            AppendInt(_width);
            Append('x');
            AppendInt(_height);
        }
        if (_firstFrame || snapshot.PointerPosition != _pointer)
        {
            _pointer = snapshot.PointerPosition;
            Append(" m");
            AppendFloat(_pointer.X);
            Append(',');
            AppendFloat(_pointer.Y);
        }
        var buttons = ButtonsOf(snapshot);
        if (buttons != _buttons)
        {
            _buttons = buttons;
            AppendButtons(buttons);
        }
        var pressed = snapshot.KeysPressed;
        if (pressed.Count > 0)
        {
            Append(" k");
            for (int i = 0; i < pressed.Count; i++)
            {
                if (i > 0) Append(',');
                Append(ReplayFormat.NameOf(pressed[i]));
            }
        }
        var keys = ReplayFormat.AllKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            bool held = snapshot.IsHeld(key);
            if (held == _held[(int)key]) continue;
            _held[(int)key] = held;
            Append(held ? " +" : " -");
            Append(ReplayFormat.NameOf(key));
        }
        if (snapshot.WheelDelta != 0f)
        {
            Append(" w");
            AppendFloat(snapshot.WheelDelta);
        }
        if (_wallClockThisFrame is DateTime clock)
        {
            Append(" c");
            AppendLong(clock.Ticks);
        }
        for (int i = 0; i < _pauses.Count; i++)
        {
            Append(_pauses[i].Paused ? " z1" : " z0");
            if (_pauses[i].Clock is DateTime at)
            {
                Append('@');
                AppendLong(at.Ticks);
            }
        }
        _pauses.Clear();
        Append('\n');
        _firstFrame = false;

        try
        {
            _writer.Write(_line.AsSpan(0, _length));
            FramesWritten++;
            _sinceFlush += step;
            if (_sinceFlush >= FlushEverySeconds)
            {
                _sinceFlush = 0f;
                _writer.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Stop(e);
        }
    }

    /// <summary>Writes what is buffered to the file.</summary>
    public void Flush()
    {
        try
        {
            _writer?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Stop(e);
        }
    }

    /// <summary>Writes the end line and closes the file. Once only; later calls do nothing.</summary>
    public void Dispose()
    {
        var writer = _writer;
        if (writer == null) return;
        try
        {
            writer.Write(string.Create(CultureInfo.InvariantCulture, $"end {FramesWritten}\n"));
            writer.Flush();
            writer.Dispose();
            _writer = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Stop(e);
        }
    }

    private static ReplayButtons ButtonsOf(InputSnapshot s) =>
        (s.PointerPressed ? ReplayButtons.Pressed : 0)
        | (s.PointerHeld ? ReplayButtons.Held : 0)
        | (s.PointerReleased ? ReplayButtons.Released : 0)
        | (s.SecondaryPressed ? ReplayButtons.SecondaryPressed : 0);

    private void Stop(Exception e)
    {
        var writer = _writer;
        _writer = null;
        _log($"replay: recording stopped: cannot write {Path ?? "the replay"}: {e.Message}");
        try
        {
            writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // Already reported once; the game plays on without the recording.
        }
    }

    private void AppendButtons(ReplayButtons b)
    {
        Append(" b");
        if (b == ReplayButtons.None) { Append('-'); return; }
        if ((b & ReplayButtons.Pressed) != 0) Append('P');
        if ((b & ReplayButtons.Held) != 0) Append('H');
        if ((b & ReplayButtons.Released) != 0) Append('R');
        if ((b & ReplayButtons.SecondaryPressed) != 0) Append('S');
    }

    private void Append(char c) => _line[_length++] = c;

    private void Append(string s)
    {
        s.CopyTo(_line.AsSpan(_length));
        _length += s.Length;
    }

    private void AppendFloat(float value)
    {
        if (!float.IsFinite(value)) value = 0f; // nothing real reports these; the file holds numbers only
        value.TryFormat(_line.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void AppendInt(int value)
    {
        value.TryFormat(_line.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void AppendLong(long value)
    {
        value.TryFormat(_line.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }
}
