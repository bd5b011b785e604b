using Engine.Platform;

namespace Desktop.Tests;

// The planning of the renderer's cached pictures, without a window: what each frame copies, draws again and where.
public sealed class StaticPrefixTests
{
    private static readonly ColorRgba Clear = new(10, 20, 30, 255);

    private static DrawCommand Quad(float x, float y, float size = 10f, float rotation = 0f) => new()
    {
        Kind = DrawCommandKind.Quad,
        Texture = new TextureId(1),
        Source = new RectF(0, 0, 8, 8),
        Destination = new RectF(x, y, size, size),
        Rotation = rotation,
        Tint = new ColorRgba(255, 255, 255, 255),
    };

    /// <summary>A backdrop, a 4 x 4 board of tiles and a gem on each: 33 quads.</summary>
    private static DrawCommand[] Board()
    {
        var list = new List<DrawCommand> { Quad(0, 0, 540) };
        for (int i = 0; i < 16; i++) list.Add(Quad(i % 4 * 50, i / 4 * 50, 50));
        for (int i = 0; i < 16; i++) list.Add(Quad(i % 4 * 50 + 5, i / 4 * 50 + 5, 40));
        return list.ToArray();
    }

    [Fact]
    public void UnchangedRunIsDrawnOnceAndThenCopied()
    {
        var prefix = new StaticPrefix();
        var board = Board();

        var first = prefix.Decide(board, Clear, sizeChanged: false);
        var second = prefix.Decide(board, Clear, sizeChanged: false);
        var third = prefix.Decide(board, Clear, sizeChanged: false);

        Assert.Equal(0, first.Cached);
        Assert.True(second.BakeTop);
        Assert.Null(second.TopDirty); // nothing drawn before: the whole picture
        Assert.Equal(board.Length, second.Cached);
        Assert.False(third.BakeTop);
        Assert.Equal(board.Length, third.Cached);
    }

    [Fact]
    public void SettledRunBecomesTheBaseAndOutlivesAMovingGem()
    {
        var prefix = new StaticPrefix();
        var board = Board();
        for (int frame = 0; frame < StaticPrefix.SettleFrames + 1; frame++) prefix.Decide(board, Clear, false);
        Assert.Equal(board.Length, prefix.BaseCount);

        // A gem starts to fall: the pictures holding it cannot be copied, but the tiles stay settled.
        var moving = (DrawCommand[])board.Clone();
        for (int frame = 0; frame < StaticPrefix.SettleFrames + 1; frame++)
        {
            moving[20] = Quad(205 - frame, 55 + frame, 40);
            var plan = prefix.Decide(moving, Clear, false);
            Assert.True(plan.Cached <= 20);
        }
        Assert.Equal(20, prefix.BaseCount);
    }

    [Fact]
    public void TopIsDrawnAgainOnlyWhereTheRunChanged()
    {
        var prefix = new StaticPrefix();
        var board = Board();
        prefix.Decide(board, Clear, false);
        prefix.Decide(board, Clear, false); // the whole board is in the top picture now

        var moved = (DrawCommand[])board.Clone();
        moved[20] = Quad(5, 60, 40); // the last gem of the first row slides over the first of the second row
        var changed = prefix.Decide(moved, Clear, false);
        var later = prefix.Decide(moved, Clear, false);

        // The frame it moves in has the top drawn again without it: the gems before it as the leading run, those after
        // it as later commands, except the gem it now covers and one in a cell it has just touched.
        Assert.True(changed.BakeTop);
        Assert.Equal(20, changed.Cached);
        Assert.Equal([22, 23, 24, 26, 27, 28, 29, 30, 31, 32], prefix.TopTrailing);
        // Only the gems' area is drawn again, its old square (155,5) and its new one (5,60) within it.
        var dirty = Assert.IsType<RectF>(changed.TopDirty);
        Assert.True(dirty.X <= 4 && dirty.Y <= 4 && dirty.Right >= 196 && dirty.Bottom >= 196 && dirty.Bottom <= 201, $"{dirty}");
        // Once it rests, taking two more commands into the picture is not worth drawing it again.
        Assert.False(later.BakeTop);
        Assert.Equal(20, later.Cached);
    }

    [Fact]
    public void RunStopsAtTheFirstClip()
    {
        var prefix = new StaticPrefix();
        var list = Board().ToList();
        list.Insert(10, new DrawCommand { Kind = DrawCommandKind.ClipPush, Destination = new RectF(0, 0, 100, 100) });
        var commands = list.ToArray();

        prefix.Decide(commands, Clear, false);
        var plan = prefix.Decide(commands, Clear, false);

        Assert.Equal(10, plan.Cached);
    }

    [Fact]
    public void NewClearColourOrSizeStartsAfresh()
    {
        var prefix = new StaticPrefix();
        var board = Board();
        prefix.Decide(board, Clear, false);
        prefix.Decide(board, Clear, false);

        Assert.Equal(0, prefix.Decide(board, new ColorRgba(0, 0, 0, 255), false).Cached);
        var again = prefix.Decide(board, new ColorRgba(0, 0, 0, 255), false);
        Assert.Null(again.TopDirty); // the old picture has another colour under everything
        var resized = prefix.Decide(board, new ColorRgba(0, 0, 0, 255), sizeChanged: true);
        var afterResize = prefix.Decide(board, new ColorRgba(0, 0, 0, 255), sizeChanged: false);
        Assert.Equal(0, resized.Cached); // the renderer made new pictures for the new size
        Assert.True(afterResize.BakeTop);
        Assert.Null(afterResize.TopDirty);
    }

    /// <summary>The board, particles over its middle, then an interface drawn last: a bar at the top and a label.</summary>
    private static DrawCommand[] Screen(int particles, float drift = 0f)
    {
        var list = Board().ToList();
        for (int p = 0; p < particles; p++) list.Add(Quad(80 + p * 3 + drift, 80 + drift, 4));
        for (int piece = 0; piece < 10; piece++)
        {
            var bar = Quad(0, 300);
            bar.Destination = new RectF(piece * 54, 300, 54, 60);
            list.Add(bar); // the bottom bar in ten pieces, away from the particles
        }
        list.Add(new DrawCommand { Kind = DrawCommandKind.Text, Text = "Moves", Position = new(20, 320), SizePx = 20, Tint = new(255, 255, 255, 255) });
        list.Add(Quad(90, 70, 30)); // an icon over the particles: it must stay above them
        return list.ToArray();
    }

    [Fact]
    public void InterfaceDrawnLastIsCachedUnlessSomethingNewLiesUnderIt()
    {
        var prefix = new StaticPrefix();
        prefix.Decide(Screen(3), Clear, false);
        StaticPrefix.Plan plan = default;
        // The particles drift every frame, and more come: the board, the bar and the label stay cached, the icon over
        // the particles does not.
        for (int frame = 1; frame <= 12; frame++) plan = prefix.Decide(Screen(3 + frame % 3, frame), Clear, false);
        var screen = Screen(3 + 12 % 3, 12);

        Assert.Equal(33, plan.Cached);
        Assert.Equal(Enumerable.Range(screen.Length - 12, 11), prefix.TopTrailing);
    }

    [Fact]
    public void CachedInterfaceIsNotUsedWhenSomethingNewComesUnderIt()
    {
        var prefix = new StaticPrefix();
        // One particle drifts far from the icon: the bar, the label and the icon are cached after it.
        var screen = Screen(1, drift: -60f);
        for (int frame = 0; frame < 12; frame++) prefix.Decide(Screen(1, drift: -60f - frame % 2), Clear, false);
        Assert.Equal(12, prefix.TopTrailing.Count);

        // It drifts under the icon: the picture, which has the icon already, cannot be copied with it; the icon is
        // drawn after the particle again, the bar and the label stay in the picture.
        var under = Screen(1, drift: 15f);
        var plan = prefix.Decide(under, Clear, false);
        Assert.True(plan.BakeTop);
        Assert.Equal(Enumerable.Range(under.Length - 12, 11), prefix.TopTrailing);
        Assert.NotNull(plan.TopDirty);
    }

    public static TheoryData<string, DrawCommand, DrawCommand, RectF?> Differences() => new()
    {
        { "same", Quad(0, 0), Quad(0, 0), new RectF(0, 0, 0, 0) },
        { "moved", Quad(0, 0), Quad(20, 0), new RectF(-1, -1, 32, 12) },
        // A 10 x 10 square turned by 45 degrees reaches 7.07 from its centre.
        { "turned", Quad(0, 0), Quad(0, 0, rotation: 45f), new RectF(-3.0710678f, -3.0710678f, 16.142136f, 16.142136f) },
        // A text's box: a glyph is at most as wide as the size and a line one and a half sizes tall, a size more all round.
        { "text", Quad(0, 0), new DrawCommand { Kind = DrawCommandKind.Text, Text = "12", SizePx = 20 }, new RectF(-21, -21, 82, 72) },
        { "clip", Quad(0, 0), new DrawCommand { Kind = DrawCommandKind.ClipPush, Destination = new RectF(0, 0, 5, 5) }, null },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void DifferenceCoversBothPicturesOfWhatChanged(string what, DrawCommand before, DrawCommand after, RectF? expected)
    {
        var area = StaticPrefix.Difference([Quad(100, 100), before], [Quad(100, 100), after]);

        Assert.True(expected == null ? area == null : area is { } a && Near(a, expected.Value), $"{what}: {area}");
    }

    [Fact]
    public void DifferenceCountsCommandsOnlyOneRunHas()
    {
        Assert.Equal(new RectF(49, 49, 12, 12), StaticPrefix.Difference([Quad(0, 0)], [Quad(0, 0), Quad(50, 50)]));
        Assert.Equal(new RectF(49, 49, 12, 12), StaticPrefix.Difference([Quad(0, 0), Quad(50, 50)], [Quad(0, 0)]));
    }

    private static bool Near(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
}
