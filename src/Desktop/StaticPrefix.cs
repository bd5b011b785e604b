using Engine.Platform;

namespace Desktop;

/// <summary>
/// Tracks the leading run of draw commands that stays the same from frame to frame (the backdrop, the board's tiles,
/// resting gems, the top bar). That run can be drawn once into an off-screen picture and copied in later frames, which
/// under software GL is far cheaper than blending every overlapping quad again. The run never includes a pushed clip,
/// so the cached picture needs no scissor state from outside it (a command's own clip is drawn into it as it comes).
/// </summary>
internal sealed class StaticPrefix
{
    // Re-baking costs one extra full-screen copy; a few more stable commands are not worth it.
    private const int MinGain = 8;

    private DrawCommand[] _previous = new DrawCommand[256];
    private int _previousCount;
    private ColorRgba _previousClear;
    private DrawCommand[] _baked = new DrawCommand[256];
    private ColorRgba _bakedClear;

    /// <summary>Commands held in the cached picture (0 = none).</summary>
    public int BakedCount { get; private set; }

    /// <summary>
    /// Decides how to draw this frame: returns how many leading commands the cached picture covers, and sets
    /// <paramref name="bake"/> when that picture must be (re)drawn first from those commands.
    /// </summary>
    public int Plan(ReadOnlySpan<DrawCommand> commands, ColorRgba clear, bool sizeChanged, out bool bake)
    {
        bake = false;
        if (sizeChanged || !SameClear(clear, _bakedClear) || CommonPrefix(commands, _baked.AsSpan(0, BakedCount)) < BakedCount)
            BakedCount = 0;

        int stable = SameClear(clear, _previousClear) ? CommonPrefix(commands, _previous.AsSpan(0, _previousCount)) : 0;
        stable = Math.Min(stable, FirstClip(commands));
        if (stable > 0 && stable >= BakedCount + (BakedCount == 0 ? 1 : MinGain))
        {
            bake = true;
            Keep(ref _baked, commands[..stable]);
            BakedCount = stable;
            _bakedClear = clear;
        }

        Keep(ref _previous, commands);
        _previousCount = commands.Length;
        _previousClear = clear;
        return BakedCount;
    }

    public void Forget()
    {
        BakedCount = 0;
        _previousCount = 0;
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
           && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.SizePx.Equals(b.SizePx)
           && a.Clip == b.Clip;
}
