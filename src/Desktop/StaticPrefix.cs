using Engine.Platform;

namespace Desktop;

/// <summary>
/// Tracks the draw commands that stay the same from frame to frame, so that they can be drawn once into an off-screen
/// picture and copied in later frames: under software GL that is far cheaper than blending every overlapping quad
/// again. The leading run qualifies (the backdrop, the board's tiles, resting gems), and so do later commands that
/// did not change either, matched from the end of the list (the interface drawn last: top bar, goals, buttons), as
/// long as no command the frame draws anew (moving pieces, particles, a changed counter) lies under one of them, which
/// must stay above it. A frame then copies the picture and draws the commands it does not hold, in their order. The
/// cached commands never include or follow a pushed clip, so the pictures need no scissor state from outside them (a
/// command's own clip is drawn into them as it comes).
/// <para>
/// Two pictures are kept. The base holds the leading run that has not changed for <see cref="SettleFrames"/> frames
/// (the backdrop and the board: they change when a screen opens or the window is resized); the top holds the runs that
/// did not change since the last frame, drawn as a copy of the base plus its own commands. The top keeps the commands
/// it was drawn from, so a new top is the old picture with the area of the commands that differ
/// (<see cref="Plan.TopDirty"/>) drawn again: in a cascade, where pieces stop and start every few frames, only their
/// cells are drawn again.
/// </para>
/// </summary>
internal sealed class StaticPrefix
{
    /// <summary>Re-drawing a picture costs about a full-screen copy; a few more stable commands are not worth it.</summary>
    public const int MinGain = 8;

    /// <summary>Frames a leading run must stay unchanged before it goes into the base picture.</summary>
    public const int SettleFrames = 300;

    /// <summary>A later command is cached only when nothing was drawn anew under it for this many frames.</summary>
    public const int CoolFrames = 8;

    /// <summary>Above this many commands between the runs, their areas are merged into one (the check stays cheap).</summary>
    private const int MaxMiddleAreas = 64;

    private DrawCommand[] _previous = new DrawCommand[256];
    private int _previousCount;
    private ColorRgba _previousClear;
    private readonly int[] _recentStable = new int[SettleFrames];
    private int _recentAt;
    private readonly Layer _base = new();
    private readonly Top _top = new();
    private readonly List<RectF> _middle = new(MaxMiddleAreas);
    private readonly HotAreas _hot = new();
    private readonly List<int> _trailing = new(256);

    /// <summary>
    /// What to draw this frame: which pictures to (re)draw first, and which one the frame starts from. When the top is
    /// drawn and <see cref="TopDirty"/> is set, only that area of the old top picture needs drawing again (an empty
    /// area: nothing); when it is null the whole top is drawn.
    /// </summary>
    public readonly record struct Plan(int BaseCount, bool BakeBase, int TopCount, bool BakeTop, RectF? TopDirty = null)
    {
        /// <summary>The leading commands the copied picture covers (the top's when it has any, else the base's); 0 draws them all.</summary>
        public int Cached => TopCount > 0 ? TopCount : BaseCount;
    }

    /// <summary>Commands held in the base picture (0 = none).</summary>
    public int BaseCount => _base.Count;

    /// <summary>Leading commands held in the top picture (0 = none).</summary>
    public int TopCount => _top.Usable ? _top.Leading : 0;

    /// <summary>
    /// The trailing commands the top picture holds, as indices into this frame's commands (ascending); the frame skips
    /// them after copying the top. Empty when the top is not used.
    /// </summary>
    public IReadOnlyList<int> TopTrailing => _top.Usable ? _top.TrailingIndices : [];

    /// <summary>Decides how to draw this frame's commands; the caller draws the pictures the plan asks for, then the frame.</summary>
    public Plan Decide(ReadOnlySpan<DrawCommand> commands, ColorRgba clear, bool sizeChanged, int screenWidth = 4096, int screenHeight = 4096)
    {
        if (sizeChanged) Forget();
        _hot.BeginFrame(screenWidth, screenHeight);
        _base.DropIfChanged(commands, clear);

        bool sameClear = SameClear(clear, _previousClear);
        var previous = _previous.AsSpan(0, _previousCount);
        int firstClip = FirstClip(commands);
        int stable = sameClear ? Math.Min(CommonPrefix(commands, previous), firstClip) : 0;
        _recentStable[_recentAt] = stable;
        _recentAt = (_recentAt + 1) % SettleFrames;
        int settled = int.MaxValue;
        foreach (int n in _recentStable) settled = Math.Min(settled, n);

        bool bakeBase = false;
        if (settled > 0 && settled >= _base.Count + (_base.Count == 0 ? 1 : MinGain))
        {
            _base.Keep(commands[..settled], clear);
            bakeBase = true;
        }

        // The later commands a picture may hold: those the same as in the last frame, counted from the end of the list
        // (so that particles coming and going before them do not matter), that lie over no command the frame must draw
        // anew, nor follow a clip, nor lie where something was drawn anew lately.
        _middle.Clear();
        _trailing.Clear();
        int lastClip = LastClip(commands);
        for (int i = stable; i < commands.Length; i++)
        {
            int j = previous.Length - (commands.Length - i);
            var bounds = Bounds(commands[i]);
            bool same = sameClear && i > lastClip && j >= 0 && Same(commands[i], previous[j]);
            if (same && bounds is { } b && !OverlapsMiddle(b) && !_hot.WasHot(b, CoolFrames))
                _trailing.Add(i);
            else
                AddMiddle(bounds);
            if (!same && previous.Length > 0 && bounds is { } changed) _hot.Mark(changed);
        }

        _top.Check(commands, clear, _base.Count);
        bool bakeTop = false;
        RectF? dirty = null;
        int held = _top.Usable ? _top.Leading + _top.TrailingIndices.Count : _base.Count;
        int wanted = stable + _trailing.Count;
        if (stable >= _base.Count && wanted > _base.Count && wanted >= held + MinGain)
        {
            dirty = _top.Difference(commands, stable, _trailing, clear);
            _top.Keep(commands, stable, _trailing, clear);
            bakeTop = true;
        }

        Keep(ref _previous, commands);
        _previousCount = commands.Length;
        _previousClear = clear;
        return new Plan(_base.Count, bakeBase, TopCount, bakeTop, dirty);
    }

    /// <summary>A picture could not be drawn, or the window changed size: nothing is cached until the runs settle again.</summary>
    public void Forget()
    {
        _base.Forget();
        _top.Forget();
        _hot.Forget();
        _previousCount = 0;
        Array.Clear(_recentStable);
    }

    private void AddMiddle(RectF? bounds)
    {
        var b = bounds ?? new RectF(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        if (_middle.Count < MaxMiddleAreas)
        {
            _middle.Add(b);
            return;
        }
        _middle[^1] = Union(_middle[^1], b);
    }

    private bool OverlapsMiddle(RectF b)
    {
        foreach (var m in _middle)
            if (Overlap(m, b)) return true;
        return false;
    }

    /// <summary>The commands one settled picture holds, and whether the frame may use it as it is.</summary>
    private sealed class Layer
    {
        private DrawCommand[] _commands = new DrawCommand[256];
        private ColorRgba _clear;

        public int Count { get; private set; }

        public void Keep(ReadOnlySpan<DrawCommand> commands, ColorRgba clear)
        {
            StaticPrefix.Keep(ref _commands, commands);
            Count = commands.Length;
            _clear = clear;
        }

        public void DropIfChanged(ReadOnlySpan<DrawCommand> commands, ColorRgba clear)
        {
            if (Count > 0 && (!SameClear(clear, _clear) || CommonPrefix(commands, _commands.AsSpan(0, Count)) < Count)) Count = 0;
        }

        public void Forget() => Count = 0;
    }

    /// <summary>
    /// The top picture: the leading commands and the trailing ones (each with its distance from the end of the list)
    /// it was drawn from, kept after it stops matching so that it can be repaired.
    /// </summary>
    private sealed class Top
    {
        private DrawCommand[] _leading = new DrawCommand[256];
        private DrawCommand[] _trailing = new DrawCommand[256];
        private RectF[] _trailingBounds = new RectF[256];
        private int[] _fromEnd = new int[256];
        private int _trailingCount;
        private ColorRgba? _clear;

        public int Leading { get; private set; }
        public bool Usable { get; private set; }

        /// <summary>Where this frame's list has the trailing commands the picture holds (ascending); empty when not usable.</summary>
        public List<int> TrailingIndices { get; } = new(256);

        /// <summary>
        /// Whether the picture shows what this frame's commands would: the same leading run, the same trailing commands
        /// as far from the end, and nothing the frame draws after the copy lying under one of those trailing commands.
        /// </summary>
        public void Check(ReadOnlySpan<DrawCommand> commands, ColorRgba clear, int baseCount)
        {
            Unuse();
            if (_clear is not { } held || !SameClear(held, clear) || Leading + _trailingCount == 0) return;
            if (Leading > commands.Length || CommonPrefix(commands, _leading.AsSpan(0, Leading)) < Leading) return;
            for (int t = 0; t < _trailingCount; t++)
            {
                int i = commands.Length - _fromEnd[t];
                if (i < Leading || i >= commands.Length || !Same(commands[i], _trailing[t]))
                {
                    TrailingIndices.Clear();
                    return;
                }
                TrailingIndices.Add(i);
            }
            int next = 0;
            for (int i = Leading; i < commands.Length && next < TrailingIndices.Count; i++)
            {
                if (TrailingIndices[next] == i)
                {
                    next++;
                    continue;
                }
                var b = Bounds(commands[i]);
                for (int t = next; t < TrailingIndices.Count; t++)
                {
                    if (b is not { } area || Overlap(area, _trailingBounds[t]))
                    {
                        TrailingIndices.Clear();
                        return;
                    }
                }
            }
            Usable = Leading > baseCount || TrailingIndices.Count > 0;
            if (!Usable) TrailingIndices.Clear();
        }

        /// <summary>
        /// Where the picture of the new runs differs from this one: the leading runs compared from their start, the
        /// trailing ones by their distance from the end. Null when all of it must be drawn.
        /// </summary>
        public RectF? Difference(ReadOnlySpan<DrawCommand> commands, int leading, List<int> trailing, ColorRgba clear)
        {
            if (_clear is not { } held || !SameClear(held, clear)) return null;
            if (StaticPrefix.Difference(_leading.AsSpan(0, Leading), commands[..leading]) is not { } area) return null;
            RectF? result = area.Width > 0 || area.Height > 0 ? area : null;
            int n = commands.Length, t = 0, u = 0;
            // Both trailing sets, walked from the start of the list towards its end (the farthest from the end first).
            while (t < _trailingCount || u < trailing.Count)
            {
                int oldKey = t < _trailingCount ? _fromEnd[t] : int.MinValue;
                int newKey = u < trailing.Count ? n - trailing[u] : int.MinValue;
                int key = Math.Max(oldKey, newKey);
                bool hasOld = oldKey == key, hasNew = newKey == key;
                if (hasOld && hasNew && Same(_trailing[t], commands[trailing[u]]))
                {
                    t++;
                    u++;
                    continue;
                }
                if (hasOld) result = result is { } r ? Union(r, _trailingBounds[t]) : _trailingBounds[t];
                if (hasNew)
                {
                    if (Bounds(commands[trailing[u]]) is not { } b) return null;
                    result = result is { } r ? Union(r, b) : b;
                }
                if (hasOld) t++;
                if (hasNew) u++;
            }
            return result ?? new RectF(0, 0, 0, 0);
        }

        public void Keep(ReadOnlySpan<DrawCommand> commands, int leading, List<int> trailing, ColorRgba clear)
        {
            StaticPrefix.Keep(ref _leading, commands[..leading]);
            Leading = leading;
            if (_trailing.Length < trailing.Count)
            {
                int size = Math.Max(trailing.Count, _trailing.Length * 2);
                _trailing = new DrawCommand[size];
                _trailingBounds = new RectF[size];
                _fromEnd = new int[size];
            }
            for (int t = 0; t < trailing.Count; t++)
            {
                _trailing[t] = commands[trailing[t]];
                _trailingBounds[t] = Bounds(_trailing[t]) ?? default;
                _fromEnd[t] = commands.Length - trailing[t];
            }
            _trailingCount = trailing.Count;
            _clear = clear;
            Usable = true;
            TrailingIndices.Clear();
            TrailingIndices.AddRange(trailing);
        }

        public void Unuse()
        {
            Usable = false;
            TrailingIndices.Clear();
        }

        public void Forget()
        {
            Leading = _trailingCount = 0;
            _clear = null;
            Unuse();
        }
    }

    /// <summary>
    /// The area where two runs of commands give different pictures: the union of the bounds of the commands that differ
    /// at the same place in the runs (both the old and the new one), and of those only one run has. Null when that area
    /// cannot be told.
    /// </summary>
    internal static RectF? Difference(ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> after)
    {
        RectF? area = null;
        for (int i = CommonPrefix(before, after), n = Math.Max(before.Length, after.Length); i < n; i++)
        {
            bool differs = i >= before.Length || i >= after.Length || !Same(before[i], after[i]);
            if (!differs) continue;
            for (int side = 0; side < 2; side++)
            {
                var run = side == 0 ? before : after;
                if (i >= run.Length) continue;
                if (Bounds(run[i]) is not { } b) return null;
                area = area is { } a ? Union(a, b) : b;
            }
        }
        return area ?? new RectF(0, 0, 0, 0);
    }

    /// <summary>
    /// What a command can touch: a quad's rectangle turned about its centre, and a pixel more for filtering at its
    /// edges; a text's box (no glyph is wider than its size, nor a line taller than one and a half); null for a clip.
    /// </summary>
    internal static RectF? Bounds(in DrawCommand command)
    {
        const float Margin = 1f;
        if (command.Kind == DrawCommandKind.Text)
        {
            string text = command.Text ?? "";
            int lines = 1, longest = 0, run = 0;
            foreach (char c in text)
            {
                if (c == '\n')
                {
                    lines++;
                    run = 0;
                    continue;
                }
                longest = Math.Max(longest, ++run);
            }
            float size = MathF.Max(command.SizePx, 0f);
            return new RectF(command.Position.X - size - Margin, command.Position.Y - size - Margin,
                (longest + 2) * size + 2 * Margin, (lines * 1.5f + 2) * size + 2 * Margin);
        }
        if (command.Kind != DrawCommandKind.Quad) return null;
        var d = command.Destination;
        // A mirrored sprite comes with a negative width or height.
        float halfWidth = MathF.Abs(d.Width) * 0.5f, halfHeight = MathF.Abs(d.Height) * 0.5f;
        if (command.Rotation != 0f)
        {
            float radians = command.Rotation * (MathF.PI / 180f);
            float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
            (halfWidth, halfHeight) = (halfWidth * cos + halfHeight * sin, halfWidth * sin + halfHeight * cos);
        }
        float cx = d.X + d.Width * 0.5f, cy = d.Y + d.Height * 0.5f;
        return new RectF(cx - halfWidth - Margin, cy - halfHeight - Margin, 2 * (halfWidth + Margin), 2 * (halfHeight + Margin));
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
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

    private static int LastClip(ReadOnlySpan<DrawCommand> commands)
    {
        for (int i = commands.Length - 1; i >= 0; i--)
            if (commands[i].Kind is DrawCommandKind.ClipPush or DrawCommandKind.ClipPop) return i;
        return -1;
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
           && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.SizePx.Equals(b.SizePx)
           && a.Clip == b.Clip;
}
