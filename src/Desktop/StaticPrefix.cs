using Engine.Platform;

namespace Desktop;

/// <summary>
/// Tracks the leading run of draw commands that stays the same from frame to frame (the backdrop, the board's tiles,
/// resting gems, the top bar). That run can be drawn once into an off-screen picture and copied in later frames, which
/// under software GL is far cheaper than blending every overlapping quad again. The run never includes a clip, so the
/// cached pictures need no scissor state.
/// <para>
/// Two pictures are kept. The base holds the run that has not changed for <see cref="SettleFrames"/> frames (the
/// backdrop and the board: they change when a screen opens or the window is resized); the top holds the run that did
/// not change since the last frame (resting gems too), drawn as a copy of the base plus its own commands. In a cascade
/// pieces stop and start moving every few frames: each time only the top is drawn again, over a copy of the base,
/// instead of the whole screen, and only where it changed: the top keeps the commands it was drawn from, so a new top
/// is the old picture with the area of the commands that differ (<see cref="Plan.TopDirty"/>) drawn again.
/// </para>
/// </summary>
internal sealed class StaticPrefix
{
    /// <summary>Re-drawing a picture costs about a full-screen copy; a few more stable commands are not worth it.</summary>
    public const int MinGain = 8;

    /// <summary>Frames a run must stay unchanged before it goes into the base picture.</summary>
    public const int SettleFrames = 300;

    private DrawCommand[] _previous = new DrawCommand[256];
    private int _previousCount;
    private ColorRgba _previousClear;
    private readonly int[] _recentStable = new int[SettleFrames];
    private int _recentAt;
    private readonly Layer _base = new();
    private readonly Layer _top = new();

    /// <summary>
    /// What to draw this frame: which pictures to (re)draw first, and which one the frame starts from. When the top is
    /// drawn and <see cref="TopDirty"/> is set, only that area of the old top picture needs drawing again (an empty
    /// area: nothing); when it is null the whole top is drawn.
    /// </summary>
    public readonly record struct Plan(int BaseCount, bool BakeBase, int TopCount, bool BakeTop, RectF? TopDirty = null)
    {
        /// <summary>The commands the copied picture covers (the top when it has any, else the base); 0 draws them all.</summary>
        public int Cached => TopCount > 0 ? TopCount : BaseCount;
    }

    /// <summary>Commands held in the base picture (0 = none).</summary>
    public int BaseCount => _base.Count;

    /// <summary>Commands held in the top picture (0 = none; when above 0, more than <see cref="BaseCount"/>).</summary>
    public int TopCount => _top.Count;

    /// <summary>Decides how to draw this frame's commands; the caller draws the pictures the plan asks for, then the frame.</summary>
    public Plan Decide(ReadOnlySpan<DrawCommand> commands, ColorRgba clear, bool sizeChanged)
    {
        if (sizeChanged)
        {
            _base.Forget();
            _top.Forget();
            Array.Clear(_recentStable);
        }
        _base.DropIfChanged(commands, clear);
        _top.DropIfChanged(commands, clear);

        int stable = SameClear(clear, _previousClear) ? CommonPrefix(commands, _previous.AsSpan(0, _previousCount)) : 0;
        stable = Math.Min(stable, FirstClip(commands));
        _recentStable[_recentAt] = stable;
        _recentAt = (_recentAt + 1) % SettleFrames;
        int settled = int.MaxValue;
        foreach (int n in _recentStable) settled = Math.Min(settled, n);

        bool bakeBase = false, bakeTop = false;
        RectF? dirty = null;
        if (settled > 0 && settled >= _base.Count + (_base.Count == 0 ? 1 : MinGain))
        {
            _base.Keep(commands[..settled], clear);
            bakeBase = true;
        }
        if (_top.Count <= _base.Count) _top.Count = 0;
        if (stable >= Math.Max(_base.Count, _top.Count) + MinGain)
        {
            dirty = _top.HeldClear is { } held && SameClear(held, clear) ? Difference(_top.Held, commands[..stable]) : null;
            _top.Keep(commands[..stable], clear);
            bakeTop = true;
        }

        Keep(ref _previous, commands);
        _previousCount = commands.Length;
        _previousClear = clear;
        return new Plan(_base.Count, bakeBase, _top.Count, bakeTop, dirty);
    }

    /// <summary>A picture could not be drawn: nothing is cached until the runs settle again.</summary>
    public void Forget()
    {
        _base.Forget();
        _top.Forget();
        _previousCount = 0;
        Array.Clear(_recentStable);
    }

    /// <summary>
    /// The area where two runs of commands give different pictures: the union of the bounds of the commands that differ
    /// at the same place in the runs (both the old and the new one), and of those only one run has. Null when that area
    /// cannot be told (a text, whose extent the command does not give).
    /// </summary>
    internal static RectF? Difference(ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> after)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = CommonPrefix(before, after), n = Math.Max(before.Length, after.Length); i < n; i++)
        {
            bool differs = i >= before.Length || i >= after.Length || !Same(before[i], after[i]);
            if (!differs) continue;
            for (int side = 0; side < 2; side++)
            {
                var run = side == 0 ? before : after;
                if (i >= run.Length) continue;
                if (Bounds(run[i]) is not { } b) return null;
                x0 = Math.Min(x0, b.X);
                y0 = Math.Min(y0, b.Y);
                x1 = Math.Max(x1, b.Right);
                y1 = Math.Max(y1, b.Bottom);
            }
        }
        return x0 > x1 ? new RectF(0, 0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>What a quad can touch: its rectangle turned about its centre, and a pixel more for filtering at its edges.</summary>
    private static RectF? Bounds(in DrawCommand command)
    {
        if (command.Kind != DrawCommandKind.Quad) return null;
        var d = command.Destination;
        float halfWidth = d.Width * 0.5f, halfHeight = d.Height * 0.5f;
        if (command.Rotation != 0f)
        {
            float radians = command.Rotation * (MathF.PI / 180f);
            float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
            (halfWidth, halfHeight) = (halfWidth * cos + halfHeight * sin, halfWidth * sin + halfHeight * cos);
        }
        float cx = d.X + d.Width * 0.5f, cy = d.Y + d.Height * 0.5f;
        const float Margin = 1f;
        return new RectF(cx - halfWidth - Margin, cy - halfHeight - Margin, 2 * (halfWidth + Margin), 2 * (halfHeight + Margin));
    }

    /// <summary>The commands one picture holds, and whether the frame may use it as it is.</summary>
    private sealed class Layer
    {
        private DrawCommand[] _commands = new DrawCommand[256];
        private int _heldCount;

        /// <summary>Commands the frame may take from the picture: 0 when it no longer matches the frame's run.</summary>
        public int Count { get; set; }

        /// <summary>The clear colour of the picture that is drawn, whether it is usable or not; null when nothing is.</summary>
        public ColorRgba? HeldClear { get; private set; }

        /// <summary>The commands the picture was drawn from, usable or not.</summary>
        public ReadOnlySpan<DrawCommand> Held => _commands.AsSpan(0, _heldCount);

        public void Keep(ReadOnlySpan<DrawCommand> commands, ColorRgba clear)
        {
            StaticPrefix.Keep(ref _commands, commands);
            Count = _heldCount = commands.Length;
            HeldClear = clear;
        }

        public void DropIfChanged(ReadOnlySpan<DrawCommand> commands, ColorRgba clear)
        {
            if (Count > 0 && (HeldClear is not { } held || !SameClear(clear, held) || CommonPrefix(commands, Held) < Count)) Count = 0;
        }

        public void Forget()
        {
            Count = _heldCount = 0;
            HeldClear = null;
        }
    }

    private static void Keep(ref DrawCommand[] store, ReadOnlySpan<DrawCommand> commands)
    {
        if (store.Length < commands.Length) store = new DrawCommand[Math.Max(commands.Length, store.Length * 2)];
        commands.CopyTo(store);
    }

    private static int FirstClip(ReadOnlySpan<DrawCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Kind is DrawCommandKind.ClipPush or DrawCommandKind.ClipPop) return i;
        return commands.Length;
    }

    private static int CommonPrefix(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++)
            if (!Same(a[i], b[i])) return i;
        return n;
    }

    private static bool SameClear(ColorRgba a, ColorRgba b) => a.R == b.R && a.G == b.G && a.B == b.B;

    private static bool Same(in DrawCommand a, in DrawCommand b)
        => a.Kind == b.Kind && a.Texture == b.Texture && a.Source == b.Source && a.Destination == b.Destination
           && a.Rotation.Equals(b.Rotation) && a.Tint == b.Tint && a.Font == b.Font
           && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.SizePx.Equals(b.SizePx);
}
