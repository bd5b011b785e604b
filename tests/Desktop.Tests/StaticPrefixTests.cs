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
        moved[20] = Quad(5, 60, 40); // a gem of the second row moves a little
        var changed = prefix.Decide(moved, Clear, false);
        var settled = prefix.Decide(moved, Clear, false);

        // The frame it moves in copies the run before it (the top drawn again without the gems from it on)...
        Assert.Equal(20, changed.Cached);
        Assert.True(changed.BakeTop);
        Assert.NotNull(changed.TopDirty);
        // ...and once it rests, the top gets it back, drawn again over its old square (5,55) and its new one (5,60),
        // 40 wide, a pixel round them for filtering, and the later gems from the first frame: all below row one.
        Assert.True(settled.BakeTop);
        Assert.Equal(board.Length, settled.Cached);
        Assert.Equal(new RectF(4, 54, 192, 142), settled.TopDirty);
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
        Assert.True(resized.BakeTop);
        Assert.Null(resized.TopDirty); // the renderer made new pictures for the new size
        Assert.Equal(0, resized.BaseCount);
    }

    public static TheoryData<string, DrawCommand, DrawCommand, RectF?> Differences() => new()
    {
        { "same", Quad(0, 0), Quad(0, 0), new RectF(0, 0, 0, 0) },
        { "moved", Quad(0, 0), Quad(20, 0), new RectF(-1, -1, 32, 12) },
        // A 10 x 10 square turned by 45 degrees reaches 7.07 from its centre.
        { "turned", Quad(0, 0), Quad(0, 0, rotation: 45f), new RectF(-3.0710678f, -3.0710678f, 16.142136f, 16.142136f) },
        { "text", Quad(0, 0), new DrawCommand { Kind = DrawCommandKind.Text, Text = "12", SizePx = 20 }, null },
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
