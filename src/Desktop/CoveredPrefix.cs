using Engine.Platform;

namespace Desktop;

/// <summary>
/// The leading commands of a frame that nothing of shows: those under the last solid quad (no texture, fully opaque,
/// not rotated, with no clip of its own and outside every pushed clip) that covers the whole window. A scene that
/// opens under an opaque cover has its first picture drawn as that cover alone.
/// </summary>
internal static class CoveredPrefix
{
    /// <summary>How many commands from the first the last such cover hides (it is the next to draw); 0 when none does.</summary>
    public static int Length(ReadOnlySpan<DrawCommand> commands, int screenWidth, int screenHeight)
    {
        int hidden = 0, depth = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.ClipPush:
                    depth++;
                    break;
                case DrawCommandKind.ClipPop:
                    depth = Math.Max(0, depth - 1);
                    break;
                case DrawCommandKind.Quad when depth == 0 && Covers(c, screenWidth, screenHeight):
                    hidden = i;
                    break;
            }
        }
        return hidden;
    }

    private static bool Covers(in DrawCommand c, int screenWidth, int screenHeight) =>
        c.Texture.IsNone && c.Tint.A == 255 && c.Rotation == 0f && c.Clip == null
        && c.Destination.X <= 0f && c.Destination.Y <= 0f
        && c.Destination.X + c.Destination.Width >= screenWidth && c.Destination.Y + c.Destination.Height >= screenHeight;
}
