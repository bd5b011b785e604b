/*
 * Gives hand-built command lists to CoveredPrefix.Length and compares the number of leading
 * commands it reports as hidden. Each row of Frames holds a name, the commands in drawing order
 * and the expected count, and the helpers build the commands.
 */
using Engine.Platform;

namespace Desktop.Tests;

// What a full-window solid cover hides: everything drawn before it, and nothing when it does not cover all of it.
public sealed class CoveredPrefixTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// The defaults give an opaque, unturned, unclipped quad with texture 1, so a row spells out
    /// only the property it is about.
    /// </summary>
    private static DrawCommand Quad(float x, float y, float w, float h, int texture = 1, byte alpha = 255, float rotation = 0f, RectF? clip = null) => new()
    {
        Kind = DrawCommandKind.Quad,
        Texture = new TextureId(texture),
        Source = new RectF(0, 0, 8, 8),
        Destination = new RectF(x, y, w, h),
        Rotation = rotation,
        Tint = new ColorRgba(13, 8, 31, alpha),
        Clip = clip,
    };

    /// <summary>
    /// Reaches 2 units past every edge, from -2 to 542 across and -2 to 962 down, so a cover larger
    /// than the window must count as well.
    /// </summary>
    private static DrawCommand Cover(byte alpha = 255) => Quad(-2, -2, Width + 4, Height + 4, texture: 0, alpha: alpha);

    private static readonly DrawCommand Push = new() { Kind = DrawCommandKind.ClipPush, Destination = new RectF(0, 0, 100, 100) };
    private static readonly DrawCommand Pop = new() { Kind = DrawCommandKind.ClipPop };
    private static readonly DrawCommand Label = new() { Kind = DrawCommandKind.Text, Text = "Play", Position = new(10, 10), SizePx = 20, Tint = new(255, 255, 255, 255) };

    /// <summary>
    /// The count equals the index of the last command that qualifies as a cover: covers at 0 and 2
    /// give 2, and a lone cover at 0 gives 0, the same as no cover. A clip popped before the cover
    /// does no harm, while one still open disqualifies it.
    /// </summary>
    public static TheoryData<string, DrawCommand[], int> Frames => new()
    {
        { "the scene under its opaque cover", [Quad(0, 0, Width, Height), Push, Quad(5, 5, 40, 40), Pop, Label, Cover()], 5 },
        { "a banner drawn over the cover still shows", [Quad(0, 0, Width, Height), Label, Cover(), Label], 2 },
        { "the later of two covers", [Cover(), Label, Cover()], 2 },
        { "a cover fading out hides nothing", [Quad(0, 0, Width, Height), Cover(alpha: 254)], 0 },
        { "a picture may have holes", [Label, Quad(0, 0, Width, Height, texture: 3)], 0 },
        { "a cover short of the edge", [Label, Quad(0, 1, Width, Height)], 0 },
        { "a turned cover", [Label, Quad(0, 0, Width, Height, texture: 0, rotation: 1f)], 0 },
        { "a cover with a clip of its own", [Label, Quad(0, 0, Width, Height, texture: 0, clip: new RectF(0, 0, 10, 10))], 0 },
        { "a cover inside a pushed clip", [Label, Push, Cover(), Pop], 0 },
        { "a cover that is the first command", [Cover(), Label], 0 },
        { "no commands", [], 0 },
    };

    /// <summary>
    /// The row's name is the assertion message, so a failure says which frame was wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void A_full_window_solid_cover_hides_what_is_drawn_before_it(string frame, DrawCommand[] commands, int hidden) =>
        Assert.True(hidden == CoveredPrefix.Length(commands, Width, Height), frame);
}
