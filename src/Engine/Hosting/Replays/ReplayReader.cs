/*
 * Turns the bytes of a recorded run into a checked header and then into frames, in two passes over
 * the same lines. Read runs ReadHeader and then CheckFrames on one reader, and the order matters
 * because both move the same forward-only cursor, _position and _lineNumber. The result carries
 * the range of the frame lines, and Frames opens a new reader over such a range for TryReadFrame
 * to step through. Both passes decode through ReadFrame from the same starting state, so playback
 * gets the values that were checked. A problem ends the read with a ReplayFormatException.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.Hosting.Replays;

/// <summary>
/// Decodes a replay file (<see cref="ReplayFormat"/>) from its bytes (printable ASCII, checked before); every problem
/// names the line and the field. <see cref="Read"/> reads the header and checks every frame line once, keeping nothing of
/// the frames but where they lie in the bytes; <see cref="Frames"/> decodes them again one by one for playback. A line is
/// widened into one reused buffer of characters, so a frame costs no allocation unless it holds keys or pause changes.
/// </summary>
internal sealed class ReplayReader
{
    private readonly string _source;
    private readonly byte[] _data;
    /// <summary>
    /// Exclusive bound. Read uses the whole length of the data; for playback CheckFrames supplies
    /// the position just after the last frame, so the end line never reaches ReadFrame there.
    /// </summary>
    private readonly int _end;
    private int _position;
    /// <summary>
    /// Count of lines taken so far, which is also the 1-based number of the line being decoded.
    /// Errors about a line that has not been taken pass the number themselves.
    /// </summary>
    private int _lineNumber;
    /// <summary>
    /// Overwritten by each Widen call, so a span from NextLine holds its text only until the next
    /// line is widened. What must outlive the line is copied with ToString or parsed into a value.
    /// </summary>
    private char[] _chars = new char[256];
    /// <summary>
    /// What the next frame line inherits from the ones before it; both passes must begin it with
    /// the header's window size.
    /// </summary>
    private FrameState _state;
    private bool _firstFrame = true;

    private ReplayReader(string source, byte[] data, int start, int end, int lineNumber)
    {
        _source = source;
        _data = data;
        _position = start;
        _end = end;
        _lineNumber = lineNumber;
    }

    /// <summary>The replay in <paramref name="data"/>, which it keeps (the caller hands it over and changes it no more).</summary>
    public static Replay Read(string source, byte[] data)
    {
        var reader = new ReplayReader(source, data, 0, data.Length, 0);
        var header = reader.ReadHeader();
        return reader.CheckFrames(header);
    }

    /// <summary>A reader of the frame lines that <see cref="Read"/> checked: from <paramref name="start"/> (line
    /// <paramref name="lineNumber"/> + 1) to <paramref name="end"/>.</summary>
    public static ReplayReader Frames(string source, byte[] data, ReplayHeader header, int start, int end, int lineNumber) =>
        new(source, data, start, end, lineNumber) { _state = new FrameState { Width = header.WindowWidth, Height = header.WindowHeight } };

    /// <summary>The next frame; false after the last one.</summary>
    public bool TryReadFrame(out ReplayFrame frame)
    {
        // With the range from CheckFrames, false means that the last checked frame has been
        // returned.
        if (!NextLine(out var line))
        {
            frame = default;
            return false;
        }
        // The state goes by ref because a line holds only changes: fields absent here keep their
        // values from earlier lines. Frames can therefore only be read in order, without skipping
        // any.
        frame = ReadFrame(line, ref _state, _firstFrame);
        _firstFrame = false;
        return true;
    }

    /// <summary>
    /// The next whole line (without its '\n' and any '\r'); a last piece without its '\n' was cut off and is not a line.
    /// </summary>
    private bool NextLineBytes(out ReadOnlySpan<byte> line)
    {
        line = default;
        if (_position >= _end) return false;
        // For "ab\r\ncd" the first call finds the newline at 3, returns "ab" and moves the
        // position to 4. The second call finds no newline in "cd" and returns false, leaving
        // position and line number as they were.
        var rest = _data.AsSpan(_position, _end - _position);
        int newline = rest.IndexOf((byte)'\n');
        if (newline < 0) return false;
        line = rest[..newline];
        if (line.EndsWith("\r"u8)) line = line[..^1];
        _position += newline + 1;
        _lineNumber++;
        return true;
    }

    /// <summary>The next whole line as characters, refused when it is longer than a line may be.</summary>
    private bool NextLine(out ReadOnlySpan<char> line)
    {
        line = default;
        if (!NextLineBytes(out var bytes)) return false;
        line = Widen(bytes);
        return true;
    }

    private ReadOnlySpan<char> Widen(ReadOnlySpan<byte> bytes)
    {
        // Checked before the buffer grows, so the length of a line cannot force an allocation
        // beyond what the limit calls for.
        if (bytes.Length > ReplayFormat.MaxLineLength)
            throw Error($"the line is {bytes.Length} characters long, more than the {ReplayFormat.MaxLineLength} a line may have");
        // At least doubles, so slowly growing lines do not reallocate each time: from 256, a line
        // of 300 gives 512 and a line of 600 gives 600. The old content is not copied, since the
        // whole line is written next.
        if (bytes.Length > _chars.Length) _chars = new char[Math.Max(bytes.Length, _chars.Length * 2)];
        int length = Encoding.ASCII.GetChars(bytes, _chars);
        return _chars.AsSpan(0, length);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// expressions such as ?? and switch arms. It names the line last taken, so call it before
    /// moving on to another.
    /// </summary>
    private ReplayFormatException Error(string problem) => new(_source, _lineNumber, problem);

    /// <summary>
    /// Takes the magic line, then named lines in any order up to "frames", and leaves the cursor on
    /// the first frame line, where CheckFrames starts.
    /// </summary>
    private ReplayHeader ReadHeader()
    {
        if (!NextLine(out var first))
            throw new ReplayFormatException(_source, 1, "the file holds no complete line");
        if (!first.StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal))
            throw Error($"not a replay file: it does not start with \"{ReplayFormat.Magic}\"");
        var version = first[(ReplayFormat.Magic.Length + 1)..];
        if (!ReplayFormat.TryParseInt(version, out int v))
            throw Error($"format version \"{version}\" is not a number");
        // Tested before any field is read, so a file of another version is refused for its version
        // and not for some field this one does not know.
        if (v != ReplayFormat.Version)
            throw Error($"format version {v}: this build reads version {ReplayFormat.Version}");

        // Null means "not given yet". Only after the loop is it decided which fields may be
        // absent.
        string? app = null, scene = null, lang = null, culture = null;
        int? level = null, seed = null, width = null, height = null;
        long? ticks = null;
        var settings = new List<ReplaySetting>();
        var files = new List<ReplayDataFile>();
        var seen = new HashSet<string>(StringComparer.Ordinal);

        while (true)
        {
            // Takes raw bytes, not NextLine, because the line length limit in Widen must not apply
            // to file lines.
            if (!NextLineBytes(out var bytes))
                throw new ReplayFormatException(_source, _lineNumber + 1, "the file ends before its \"frames\" line");
            // A file line holds a whole data file in base64: it is decoded from its bytes, never widened.
            if (bytes.StartsWith("file "u8))
            {
                // The slice drops the five bytes of "file ". The files read so far go along so
                // that the new path can be compared with them.
                files.Add(ReadFile(bytes[5..], files));
                // Counted after adding, so exactly MaxDataFiles files pass and the next one is
                // refused.
                if (files.Count > ReplayFormat.MaxDataFiles) throw Error($"file: more than {ReplayFormat.MaxDataFiles} files");
                continue;
            }
            var line = Widen(bytes);
            if (line.SequenceEqual("frames")) break;
            int space = line.IndexOf(' ');
            // Refuses a line without a space (-1) and one that starts with a space (0), so the key
            // is never empty. The value may be, and is left to the checks of its case.
            if (space <= 0) throw Error($"\"{Show(line)}\" is not a header line (a name, a space, a value)");
            string key = line[..space].ToString();
            var value = line[(space + 1)..];
            // Other names may appear once, compared with case; "set" repeats, one line for each
            // setting.
            if (key is not ("set" or "file") && !seen.Add(key)) throw Error($"\"{key}\" is given twice");
            switch (key)
            {
                case "app":
                    if (!ReplayFormat.IsText(value)) throw Error("app: printable text of at most 200 characters");
                    app = value.ToString();
                    break;
                case "scene":
                    if (!ReplayFormat.IsName(value)) throw Error($"scene: \"{Show(value)}\" is not a scene name");
                    scene = value.ToString();
                    break;
                case "level":
                    if (!ReplayFormat.TryParseInt(value, out int l) || l < 1) throw Error($"level: \"{Show(value)}\" is not a level number of at least 1");
                    level = l;
                    break;
                case "seed":
                    if (!ReplayFormat.TryParseInt(value, out int s)) throw Error($"seed: \"{Show(value)}\" is not a whole number from 0 to 2147483647");
                    seed = s;
                    break;
                case "wall-clock":
                    if (!ReplayFormat.TryParseLong(value, out long t))
                        throw Error($"wall-clock: \"{Show(value)}\" is not a time in ticks");
                    // Separate from the parse above so that a valid number outside the playable
                    // range gets a message of its own.
                    if (!ReplayFormat.IsPlayableWallClock(t))
                        throw Error($"wall-clock: {t} is not a time playback can start from ({ReplayFormat.PlayableWallClocks})");
                    ticks = t;
                    break;
                case "window":
                    if (!ReplayFormat.TryParseSize(value, out int w, out int h)) throw Error($"window: \"{Show(value)}\" is not a size WxH");
                    (width, height) = (w, h);
                    break;
                case "lang":
                    // The length test refuses a longer value even if Normalize finds a code for
                    // it. The normalized code is stored, not the text of the file.
                    if (LanguageDetector.Normalize(value.ToString()) is not { } code || value.Length != 2) throw Error($"lang: \"{Show(value)}\" is not a two-letter language code");
                    lang = code;
                    break;
                case "culture":
                    if (!value.SequenceEqual("-") && !ReplayFormat.IsName(value, 40)) throw Error($"culture: \"{Show(value)}\" is not a culture name");
                    // A "-" stands for the empty culture name, the same result as leaving the line
                    // out.
                    culture = value.SequenceEqual("-") ? "" : value.ToString();
                    break;
                case "set":
                    settings.Add(ReadSetting(value));
                    break;
                default:
                    throw Error($"\"{key}\" is not a header field of format version {ReplayFormat.Version}");
            }
        }

        string Missing(string name) => $"the header has no \"{name}\" line";
        // The initializers run in the order written, so the first missing required field is the
        // one reported, with the number of the "frames" line. Scene, seed, wall-clock, window and
        // lang are required. Width and height are set together, so a missing window line already
        // throws at the width and the 0 for the height is not used.
        return new ReplayHeader
        {
            App = app ?? "unknown",
            Scene = scene ?? throw Error(Missing("scene")),
            Level = level,
            Seed = seed ?? throw Error(Missing("seed")),
            WallClockStart = ticks is long tk ? new DateTime(tk, DateTimeKind.Local) : throw Error(Missing("wall-clock")),
            WindowWidth = width ?? throw Error(Missing("window")),
            WindowHeight = height ?? 0,
            Language = lang ?? throw Error(Missing("lang")),
            Culture = culture ?? "",
            Settings = settings,
            Files = files,
        };
    }

    private ReplaySetting ReadSetting(ReadOnlySpan<char> value)
    {
        int space = value.IndexOf(' ');
        // Split at the first space, so the value may hold spaces itself: "name a b" gives "name"
        // and "a b". A space at the very end means there is no value, and is refused.
        if (space <= 0 || !ReplayFormat.IsName(value[..space], 40) || space == value.Length - 1 || !ReplayFormat.IsText(value[(space + 1)..]))
            throw Error($"set: \"{Show(value)}\" is not a name and a value");
        return new ReplaySetting(value[..space].ToString(), value[(space + 1)..].ToString());
    }

    private ReplayDataFile ReadFile(ReadOnlySpan<byte> value, List<ReplayDataFile> earlier)
    {
        int space = value.IndexOf((byte)' ');
        var pathBytes = space > 0 ? value[..space] : value;
        // Without a space, pathBytes is the whole line, which may be huge. 201 bytes are enough
        // for the message, while the limit of 200 is tested on the full length.
        string path = Encoding.ASCII.GetString(pathBytes[..Math.Min(pathBytes.Length, 201)]);
        if (space <= 0 || pathBytes.Length > 200 || !ReplayFormat.IsSafeRelativePath(path))
            throw Error($"file: \"{Show(path)}\" is not a plain relative path followed by its content");
        foreach (var other in earlier)
        {
            if (other.RelativePath == path) throw Error($"file {path}: given twice");
            // The added slash makes this compare whole folder names: "a" and "a/b" clash, in
            // either order, while "a" and "ab" do not.
            if (other.RelativePath.StartsWith(path + "/", StringComparison.Ordinal) || path.StartsWith(other.RelativePath + "/", StringComparison.Ordinal))
                throw Error($"file {path}: {other.RelativePath} is given too, and one cannot be a folder holding the other");
        }

        var base64 = value[(space + 1)..];
        int padding = base64.EndsWith("=="u8) ? 2 : base64.EndsWith("="u8) ? 1 : 0;
        // Four characters hold three bytes, less the padding: 8 characters ending in "==" give 8 /
        // 4 * 3 - 2 = 4 bytes. The long multiplication cannot overflow, and the size is known
        // before anything is allocated.
        long length = base64.Length / 4 * 3L - padding;
        if (length > ReplayFormat.MaxDataFileBytes)
            throw Error($"file {path}: larger than {ReplayFormat.MaxDataFileBytes} bytes");
        // Malformed text such as a lone "=" computes to -1; clamping to 0 lets it reach the check
        // below and get the base64 error instead of failing on the array size.
        var content = new byte[Math.Max(0, length)];
        // The array is sized from the text alone, so the decoder must use all the input and fill
        // it exactly; otherwise the content would end in zero bytes that are not in the file.
        // Empty text passes and gives an empty file.
        if (base64.Length % 4 != 0
            || Base64.DecodeFromUtf8(base64, content, out int consumed, out int written) != OperationStatus.Done
            || consumed != base64.Length || written != content.Length)
            throw Error($"file {path}: the content is not valid base64");
        return new ReplayDataFile(path, content);
    }

    /// <summary>
    /// Checks every frame line once, keeping of the frames only where they lie, how many there are and the time they
    /// cover; the end line, when there is one, closes them.
    /// </summary>
    private Replay CheckFrames(ReplayHeader header)
    {
        // Taken before the first frame line is read. startLine is the number of the "frames" line,
        // so a reader that starts from it numbers the first frame line startLine + 1.
        int start = _position;
        int startLine = _lineNumber;
        // The same start as in Frames. If the two differed, playback could yield other values than
        // those checked here.
        _state = new FrameState { Width = header.WindowWidth, Height = header.WindowHeight };
        int count = 0;
        double seconds = 0;
        bool complete = false;
        // With no frames, end stays equal to start and the range is empty.
        int end = _position;
        // Running out of lines without an end line is no error: the frames found so far are
        // returned with complete left false, as for a recording that was interrupted.
        while (NextLine(out var line))
        {
            // A frame line begins with a number or "=", so this prefix cannot hide a frame.
            // Matching just "end" gives a bare "end" or "endless" the end line message, not one
            // about a bad step.
            if (line.StartsWith("end", StringComparison.Ordinal))
            {
                if (!line.StartsWith("end ", StringComparison.Ordinal) || !ReplayFormat.TryParseInt(line[4..], out int said))
                    throw Error($"\"{Show(line)}\" is not an end line (\"end\" and the number of frames)");
                if (said != count)
                    throw Error($"the end line counts {said} frames but the file holds {count}");
                // Looks at the raw rest, since text without a closing newline would not come back
                // as a line. Spaces and line breaks may follow.
                if (!_data.AsSpan(_position, _end - _position).Trim(" \r\n"u8).IsEmpty)
                    throw new ReplayFormatException(_source, _lineNumber + 1, "text after the end line");
                complete = true;
                break;
            }
            // Decoded for its errors and its step, then dropped. The shared state still has to
            // advance, because later lines build on it.
            var frame = ReadFrame(line, ref _state, count == 0);
            count++;
            seconds += frame.Step;
            // Moves only after a frame has passed, which keeps the end line and a cut-off last
            // piece out of the range.
            end = _position;
        }

        var frames = new ReplayFrames(_source, _data, header, start, end, startLine, count, seconds);
        return new Replay(_source, header, frames, complete);
    }

    /// <summary>
    /// The values that carry over from line to line; wheel, keys, held changes, clock and pauses
    /// start afresh in each frame. The pointer starts at 0,0 and the buttons at none, which fits
    /// ReplayRecorder: it leaves the buttons out of the first frame when none are set.
    /// </summary>
    private struct FrameState
    {
        public float Step;
        public int Width;
        public int Height;
        public Vector2 Pointer;
        public ReplayButtons Buttons;
    }

    /// <summary>
    /// Reads the step, then tagged fields separated by single spaces. After "0.5 s800x600 m10,20
    /// bPH", the line "= b-" gives step 0.5, size 800x600 and pointer 10,20 again, but no buttons.
    /// </summary>
    private ReplayFrame ReadFrame(ReadOnlySpan<char> line, ref FrameState state, bool first)
    {
        if (line.IsEmpty) throw Error("an empty line where a frame should be");
        // Yields ranges into the line, so splitting creates no strings. There is at least one
        // range, so the first MoveNext needs no check.
        var tokens = line.Split(' ');
        tokens.MoveNext();
        var stepText = line[tokens.Current];
        // Leaves state.Step as the previous frame set it; only the first frame has nothing to
        // repeat.
        if (stepText.SequenceEqual("="))
        {
            if (first) throw Error("field \"=\": the first frame has no step before it to repeat");
        }
        else if (!ReplayFormat.TryParseFloat(stepText, out state.Step) || state.Step < 0f || state.Step > ReplayFormat.MaxStep)
        {
            throw Error($"field \"{Show(stepText)}\": the frame's step must be a number of seconds from 0 to {ReplayFormat.MaxStep} or \"=\"");
        }

        float wheel = 0f;
        Key[]? pressed = null;
        List<(Key, bool)>? held = null;
        List<(bool, DateTime?)>? pauses = null;
        DateTime? clock = null;
        // Indexed by the tag character, but only for the six letters tested below, which all lie
        // under 128. Other characters from the line are never used as an index.
        Span<bool> seen = stackalloc bool[128];
        while (tokens.MoveNext())
        {
            var token = line[tokens.Current];
            // Also catches a space at the end of the line, and ensures that token[0] exists.
            if (token.IsEmpty) throw Error("two spaces in a row (an empty field)");
            char tag = token[0];
            var value = token[1..];
            // The tags '+', '-' and 'z' are left out because a frame may hold several: one for
            // each key that changed and one for each pause change.
            if (tag is 's' or 'm' or 'b' or 'k' or 'w' or 'c')
            {
                if (seen[tag]) throw Error($"field \"{Show(token)}\": '{tag}' is given twice in one frame");
                seen[tag] = true;
            }
            switch (tag)
            {
                case 's':
                    if (!ReplayFormat.TryParseSize(value, out state.Width, out state.Height))
                        throw Error($"field \"{Show(token)}\": the screen size must be WxH, each side 1 to {ReplayFormat.MaxScreenSide}");
                    break;
                case 'm':
                    state.Pointer = ReadPoint(token, value);
                    break;
                case 'b':
                    state.Buttons = ReadButtons(token, value);
                    break;
                case 'k':
                    pressed = ReadKeys(token, value);
                    break;
                case '+' or '-':
                    // Kept in the order of the line, with true for '+' (now held) and false for
                    // '-' (let go).
                    if (!ReplayFormat.TryParseKey(value, out var key)) throw Error($"field \"{Show(token)}\": \"{Show(value)}\" is not a key name");
                    (held ??= new()).Add((key, tag == '+'));
                    break;
                case 'w':
                    if (!ReplayFormat.TryParseFloat(value, out wheel) || MathF.Abs(wheel) > ReplayFormat.MaxCoordinate)
                        throw Error($"field \"{Show(token)}\": the wheel movement must be a number of at most {ReplayFormat.MaxCoordinate} either way");
                    break;
                case 'c':
                    // The range is tested before the DateTime is built, as its constructor throws
                    // an exception of another type for ticks it cannot hold.
                    if (!ReplayFormat.TryParseLong(value, out long ticks) || !ReplayFormat.IsPlayableWallClock(ticks))
                        throw Error($"field \"{Show(token)}\": the wall clock must be a time in ticks {ReplayFormat.PlayableWallClocks}");
                    clock = new DateTime(ticks, DateTimeKind.Local);
                    break;
                case 'z':
                    (pauses ??= new()).Add(ReadPause(token, value));
                    break;
                default:
                    throw Error($"field \"{Show(token)}\": '{tag}' is not a frame field");
            }
        }

        // Absent lists stay null rather than empty, so a frame without keys or pauses allocates no
        // arrays. Consumers must expect null.
        return new ReplayFrame
        {
            Step = state.Step,
            ScreenWidth = state.Width,
            ScreenHeight = state.Height,
            Pointer = state.Pointer,
            Buttons = state.Buttons,
            Wheel = wheel,
            KeysPressed = pressed,
            HeldChanges = held?.ToArray(),
            WallClock = clock,
            Pauses = pauses?.ToArray(),
        };
    }

    /// <summary>
    /// The clock reading is optional: "z0" gives false and null, while "z1@" followed by ticks
    /// gives true and that time.
    /// </summary>
    private (bool, DateTime?) ReadPause(ReadOnlySpan<char> token, ReadOnlySpan<char> value)
    {
        DateTime? at = null;
        int sign = value.IndexOf('@');
        if (sign >= 0)
        {
            if (!ReplayFormat.TryParseLong(value[(sign + 1)..], out long ticks) || !ReplayFormat.IsPlayableWallClock(ticks))
                throw Error($"field \"{Show(token)}\": the wall clock after '@' must be a time in ticks {ReplayFormat.PlayableWallClocks}");
            at = new DateTime(ticks, DateTimeKind.Local);
            // Cuts off the clock part so that only the digit is left for the test below, which
            // also ensures that value[0] exists.
            value = value[..sign];
        }
        if (value is not ("0" or "1")) throw Error($"field \"{Show(token)}\": a pause change is z1 (paused) or z0 (resumed)");
        return (value[0] == '1', at);
    }

    private Vector2 ReadPoint(ReadOnlySpan<char> token, ReadOnlySpan<char> value)
    {
        int comma = value.IndexOf(',');
        // The comma test comes first because the slices need a valid index. Both coordinates are
        // limited in size either way, so negative positions are allowed.
        if (comma < 0 || !ReplayFormat.TryParseFloat(value[..comma], out float x) || !ReplayFormat.TryParseFloat(value[(comma + 1)..], out float y)
            || MathF.Abs(x) > ReplayFormat.MaxCoordinate || MathF.Abs(y) > ReplayFormat.MaxCoordinate)
            throw Error($"field \"{Show(token)}\": the pointer position must be two numbers X,Y");
        return new Vector2(x, y);
    }

    private ReplayButtons ReadButtons(ReadOnlySpan<char> token, ReadOnlySpan<char> value)
    {
        // "b-" states that all buttons are up. It must be written out, since leaving the field
        // away keeps the buttons of the previous frame.
        if (value.SequenceEqual("-")) return ReplayButtons.None;
        var buttons = ReplayButtons.None;
        foreach (char c in value)
        {
            var flag = c switch
            {
                'P' => ReplayButtons.Pressed,
                'H' => ReplayButtons.Held,
                'R' => ReplayButtons.Released,
                'S' => ReplayButtons.SecondaryPressed,
                _ => throw Error($"field \"{Show(token)}\": '{c}' is not a button letter (P, H, R, S, or \"b-\" for none)"),
            };
            // "PH" sets Pressed and then adds Held; in "PP" the second letter finds its bit
            // already set and is refused.
            if ((buttons & flag) != 0) throw Error($"field \"{Show(token)}\": '{c}' is given twice");
            buttons |= flag;
        }
        // A bare "b" skips the loop and ends here, so it cannot pass for "b-".
        if (buttons == ReplayButtons.None) throw Error($"field \"{Show(token)}\": no button letters (\"b-\" is none)");
        return buttons;
    }

    /// <summary>
    /// Keeps the names in the order given, repeats included. An empty value still splits into one
    /// empty name, which goes to TryParseKey like the others.
    /// </summary>
    private Key[] ReadKeys(ReadOnlySpan<char> token, ReadOnlySpan<char> value)
    {
        var keys = new List<Key>();
        foreach (var range in value.Split(','))
        {
            var name = value[range];
            if (!ReplayFormat.TryParseKey(name, out var key)) throw Error($"field \"{Show(token)}\": \"{Show(name)}\" is not a key name");
            keys.Add(key);
        }
        return keys.ToArray();
    }

    /// <summary>A piece of the file for a message, shortened.</summary>
    private static string Show(ReadOnlySpan<char> text) => text.Length <= 60 ? text.ToString() : text[..60].ToString() + "...";
}
