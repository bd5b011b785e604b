using System.Globalization;
using Engine.Platform;

namespace Engine.Hosting.Replays;

/// <summary>
/// The replay file: plain ASCII text, one item per line ('\n'; a '\r' before it is ignored).
/// <code>
/// match3-replay 1                  format name and version (always the first line)
/// app 1.0.0+3f2a9c1                the build that recorded it (informational)
/// scene Game                       the scene the run started in
/// level 3                          the level asked for (--level); absent when none was
/// seed 1739201                     the engine random seed (level starts draw their board seeds from it)
/// wall-clock 638712345678901234    the wall clock at the start, DateTime ticks of local time (see IsPlayableWallClock)
/// window 540x960                   the window size asked for
/// lang en                          the game's language
/// culture en-US                    the culture of date and number texts ("-" for the invariant one)
/// set force-win-after 2            a start option of the app that changes play (name, then the value to the end of the line)
/// file saves/DataGame.json eyJH…   a data-folder file as it was at the start: relative path, base64 content
/// frames                           the frame lines follow, one per frame
/// 0.016666668 s540x960 m270,480    a frame: its time step, then only what changed since the frame before
/// = m272,480 bPH                   '=' is the same step as the frame before
/// end 2                            written when the recording closes: the number of frames
/// </code>
/// A frame's fields, after the step (each at most once, in any order):
/// <c>sWxH</c> the screen size in pixels;
/// <c>mX,Y</c> the pointer position (screen pixels);
/// <c>bFLAGS</c> the pointer buttons: P pressed this frame, H held, R released this frame, S secondary pressed this
/// frame, "b-" none of them;
/// <c>kKEY,KEY</c> the keys that went down this frame, in order;
/// <c>+KEY</c> / <c>-KEY</c> a key now held / no longer held;
/// <c>wN</c> the wheel movement this frame;
/// <c>cTICKS</c> the wall clock this frame, when it is not the last frame's reading plus the last frame's step;
/// <c>z1</c> / <c>z0</c> the application paused / resumed before this frame (repeated in order when it changed twice),
/// with <c>@TICKS</c> after it when the wall clock it saw was not the one this frame expects.
/// Numbers use the invariant culture; floats are written in their shortest exact form, so they read back bit for bit.
/// A file without its end line stopped early (a crash, a killed process): its complete lines still play.
/// Every wall-clock reading (the header's, <c>c</c> and <c>@</c>) lies between <see cref="EarliestWallClock"/> and
/// <see cref="LatestWallClock"/>, so that no frame step can carry the clock past the dates a program can hold; lines are
/// at most <see cref="MaxLineLength"/> characters but for <c>file</c> lines.
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "match3-replay";
    public const int Version = 1;

    /// <summary>Larger files are refused (about twenty hours of play).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Largest data-folder file a replay carries (decoded).</summary>
    public const int MaxDataFileBytes = 4 * 1024 * 1024;

    public const int MaxDataFiles = 16;

    /// <summary>Longest frame step a replay holds, in seconds.</summary>
    public const float MaxStep = 10f;

    /// <summary>Pointer coordinates beyond this (either sign) are refused.</summary>
    public const float MaxCoordinate = 1_000_000f;

    public const int MaxScreenSide = 16384;

    /// <summary>
    /// Longest line but a <c>file</c> line, in characters. A recorded frame line with every key pressed and every held
    /// key changed is a few thousand; the bound keeps what one line can cost a reader small.
    /// </summary>
    public const int MaxLineLength = 64 * 1024;

    /// <summary>The most frames a file can hold: each frame line is at least "=\n".</summary>
    public const long MaxFrames = MaxFileBytes / 2;

    /// <summary>The most wall-clock time the frames of a replay can move on by: every frame at <see cref="MaxStep"/>.</summary>
    public static readonly TimeSpan LongestPlayback = TimeSpan.FromSeconds(MaxFrames * (double)MaxStep);

    /// <summary>
    /// Room kept on both sides of every wall-clock reading a replay gives the game, for the game's own sums of dates
    /// (a heart due in 15 minutes, a gift in 6 hours) and for the frames a host runs on after the replay's end.
    /// </summary>
    public static readonly TimeSpan ClockRoom = TimeSpan.FromDays(366);

    /// <summary>The earliest wall-clock reading a replay may give.</summary>
    public static readonly DateTime EarliestWallClock = DateTime.MinValue + ClockRoom;

    /// <summary>The latest wall-clock reading a replay may give: the longest replay can still play on from it.</summary>
    public static readonly DateTime LatestWallClock = DateTime.MaxValue - LongestPlayback - ClockRoom;

    /// <summary>True for a wall-clock reading (ticks of local time) that playback can move on from without overflowing.</summary>
    public static bool IsPlayableWallClock(long ticks) => ticks >= EarliestWallClock.Ticks && ticks <= LatestWallClock.Ticks;

    /// <summary>The range of playable readings in words ("from YYYY-MM-DD to YYYY-MM-DD"), for messages.</summary>
    internal static string PlayableWallClocks =>
        string.Create(CultureInfo.InvariantCulture, $"from {EarliestWallClock:yyyy-MM-dd} to {LatestWallClock:yyyy-MM-dd}");

    internal static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    internal static readonly int KeySlots = (int)AllKeys.Max() + 1;

    private static readonly string[] s_keyNames = BuildKeyNames();

    private static readonly Dictionary<string, Key> s_keysByName =
        AllKeys.ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

    internal static readonly int LongestKeyName = AllKeys.Max(k => k.ToString().Length);

    /// <summary>The key's name in a replay (the engine's key name).</summary>
    public static string NameOf(Key key) => (int)key >= 0 && (int)key < s_keyNames.Length ? s_keyNames[(int)key] : key.ToString();

    /// <summary>The key of a replay name; names only (a number is not a key).</summary>
    public static bool TryParseKey(ReadOnlySpan<char> name, out Key key)
    {
        var lookup = s_keysByName.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(name, out key);
    }

    internal static bool TryParseFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    internal static bool TryParseInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseLong(ReadOnlySpan<char> text, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseSize(ReadOnlySpan<char> text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0
               && TryParseInt(text[..x], out width) && TryParseInt(text[(x + 1)..], out height)
               && width is >= 1 and <= MaxScreenSide && height is >= 1 and <= MaxScreenSide;
    }

    /// <summary>A bare name: letters, digits, '_' and '-', 1 to <paramref name="max"/> characters.</summary>
    internal static bool IsName(ReadOnlySpan<char> text, int max = 64)
    {
        if (text.Length == 0 || text.Length > max) return false;
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-')) return false;
        return true;
    }

    /// <summary>Printable ASCII (spaces allowed), at most <paramref name="max"/> characters.</summary>
    internal static bool IsText(ReadOnlySpan<char> text, int max = 200)
    {
        if (text.Length > max) return false;
        foreach (char c in text)
            if (c is < ' ' or > '~') return false;
        return true;
    }

    /// <summary>
    /// A data-folder path a replay may carry: relative, '/'-separated, each part letters, digits, '.', '_' or '-', no
    /// part "." or "..", so that writing it can never leave the folder it is written into.
    /// </summary>
    public static bool IsSafeRelativePath(string path)
    {
        if (path.Length is 0 or > 200) return false;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part is "." or "..") return false;
            foreach (char c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-')) return false;
        }
        return true;
    }

    private static string[] BuildKeyNames()
    {
        var names = new string[(int)Enum.GetValues<Key>().Max() + 1];
        foreach (var key in Enum.GetValues<Key>()) names[(int)key] = key.ToString();
        return names;
    }
}
