/*
 * Checks how a UI image is cut into quads for its simple, filled and sliced types. OneImage builds
 * a UiScene with one image in a 400 x 80 box at (100, 100), runs a frame and hands back both. The
 * tests then compare the quads in ui.Draws with rectangles worked out from that box and the 200 x
 * 40 Bar sprite. The caller owns the returned scene and disposes it, and must run another frame
 * after changing the image.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class ImageFillTests
{
    /// <summary>
    /// Half the box's size in both directions, so a source rectangle that was wrongly taken from
    /// box measurements would not match.
    /// </summary>
    private static readonly Sprite Bar = new("bar", new TextureId(1), new RectF(0, 0, 200, 40), 100f);

    /// <summary>
    /// Compares with a tolerance of 0.01 on each of the four values, since fractions of a float
    /// width need not come out exact. The message shows both rectangles, which a bare true-or-false
    /// check would not.
    /// </summary>
    internal static void Same(RectF expected, RectF actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    private static (UiScene Ui, Image Image) OneImage(Action<Image> setup)
    {
        Image image = null!;
        var ui = new UiScene(s =>
        {
            image = s.Box("Bar", 100, 100, 400, 80).AddComponent<Image>();
            image.sprite = Bar;
            // Runs after the default sprite is assigned, so a test can replace it or set it to
            // null, and before the first frame, so the returned draws already reflect it.
            setup(image);
        });
        ui.Host.RunFrame();
        return (ui, image);
    }

    /// <summary>
    /// Each row lists the destination and then the source, which must be cut by the same share or
    /// the picture would be squeezed. For Right at 0.25 the box keeps its last 100 of 400 px, from
    /// 100 + 300 = 400, and the picture its last 50 of 200 px, from 150.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 100f, 80f, 0f, 0f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 400f, 100f, 100f, 80f, 150f, 0f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 140f, 400f, 40f, 0f, 20f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 100f, 400f, 40f, 0f, 0f, 200f, 20f)]
    public void A_straight_fill_shows_that_share_of_the_picture_from_its_origin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var (ui, _) = OneImage(i => { i.type = ImageType.Filled; i.fillMethod = method; i.fillOrigin = origin; i.fillAmount = amount; });
        using (ui)
        {
            var q = ui.Draws.Quads.Single();
            Same(new RectF(x, y, w, h), q.Destination);
            Same(new RectF(sx, sy, sw, sh), q.Source);
        }
    }

    /// <summary>
    /// NaN has its own row because it fails every ordered comparison, so an ordinary clamp would
    /// let it through; here it has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    public void The_fill_amount_is_kept_between_0_and_1(float set, float kept)
    {
        var (ui, image) = OneImage(i => i.type = ImageType.Filled);
        using (ui)
        {
            image.fillAmount = set;
            Assert.Equal(kept, image.fillAmount);
            ui.Host.RunFrame();
            // An amount of 0 draws no quad at all, not one of zero width. The others give one quad
            // because the fill method is left at its default.
            Assert.Equal(kept == 0f ? 0 : 1, ui.Draws.Quads.Count);
        }
    }

    [Fact]
    public void A_simple_image_ignores_its_fill_amount()
    {
        var (ui, _) = OneImage(i => i.fillAmount = 0.1f);
        using (ui) Assert.Equal(400f, ui.Draws.Quads.Single().Destination.Width);
    }

    /// <summary>
    /// The box splits at its centre (300, 140) into quarters of 200 x 40. The origin names the side
    /// where the sweep starts, so clockwise from the bottom goes to the bottom-left and then up to
    /// the top-left.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, FillOrigin.Bottom, "100,140,200,40")]                          // bottom-left quarter
    [InlineData(0.5f, true, FillOrigin.Bottom, "100,140,200,40 100,100,200,40")]            // then the top-left quarter
    [InlineData(0.25f, false, FillOrigin.Bottom, "300,140,200,40")]                         // anticlockwise: bottom-right first
    [InlineData(0.25f, true, FillOrigin.Top, "300,100,200,40")]
    [InlineData(1f, true, FillOrigin.Left, "100,100,200,40 300,100,200,40 300,140,200,40 100,140,200,40")]
    public void A_radial_fill_shows_whole_quarters_in_sweep_order(float amount, bool clockwise, FillOrigin origin, string expected)
    {
        var (ui, _) = OneImage(i =>
        {
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Radial360;
            i.fillOrigin = origin;
            i.fillClockwise = clockwise;
            i.fillAmount = amount;
        });
        using (ui)
        {
            // Joining the quads in list order makes one comparison cover their number, their
            // rectangles and the sweep order. Exact text works because the quarter edges are whole
            // numbers.
            var shown = string.Join(" ", ui.Draws.Quads.Select(q => $"{q.Destination.X},{q.Destination.Y},{q.Destination.Width},{q.Destination.Height}"));
            Assert.Equal(expected, shown);
        }
    }

    [Fact]
    public void A_partly_swept_quarter_is_drawn_as_strips_that_stay_inside_it_and_grow_with_the_sweep()
    {
        float Covered(float amount)
        {
            var (ui, _) = OneImage(i => { i.type = ImageType.Filled; i.fillMethod = FillMethod.Radial360; i.fillOrigin = FillOrigin.Bottom; i.fillAmount = amount; });
            using (ui)
            {
                var quads = ui.Draws.Quads;
                // The bounds are those of the bottom-left quarter, x 100 to 300 and y 140 to 180,
                // with a little room for rounding. Amounts passed to Covered must stay below 0.25,
                // or the sweep would enter the next quarter.
                Assert.All(quads, q => Assert.True(q.Destination.X >= 100f - 0.01f && q.Destination.Right <= 300.01f && q.Destination.Y >= 139.99f && q.Destination.Bottom <= 180.01f));
                return quads.Sum(q => q.Destination.Width * q.Destination.Height);
            }
        }
        var quarter = 200f * 40f;
        var eighth = Covered(0.125f);
        // An amount of 0.125 is half of the first quarter, so about 4000 of its 8000 square px.
        // The sweep therefore follows the box's proportions: a true 45 degree ray would cover only
        // 40 x 40 / 2 = 800 here.
        Assert.InRange(eighth, 0.4f * quarter, 0.6f * quarter); // half the quarter, staircase error aside
        Assert.True(Covered(0.05f) < eighth && eighth < Covered(0.2f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_stretches_the_middle()
    {
        // The border takes 20 px at the left and right and 10 px at the top and bottom, leaving a
        // 20 x 40 middle in the 60 x 60 picture.
        var panel = new Sprite("panel", new TextureId(2), new RectF(0, 0, 60, 60), 100f, border: new Vector4(20, 10, 20, 10));
        var (ui, _) = OneImage(i => { i.sprite = panel; i.type = ImageType.Sliced; });
        using (ui)
        {
            // The nine quads run row by row from the top left, so index 4 is the middle and 8 the
            // last corner. The middle is 400 - 2 x 20 = 360 wide and 80 - 2 x 10 = 60 tall.
            var q = ui.Draws.Quads;
            Assert.Equal(9, q.Count);
            Same(new RectF(100, 100, 20, 10), q[0].Destination);   // top-left corner at its pixel size
            Same(new RectF(0, 0, 20, 10), q[0].Source);
            Same(new RectF(120, 110, 360, 60), q[4].Destination);  // the middle stretches
            Same(new RectF(20, 10, 20, 40), q[4].Source);
            Same(new RectF(480, 170, 20, 10), q[8].Destination);   // bottom-right corner
        }
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_rectangle_and_preserve_aspect_fits_the_picture()
    {
        var (ui, image) = OneImage(i => i.sprite = null);
        using (ui)
        {
            Assert.True(ui.Draws.Quads.Single().Texture.IsNone);
            image.sprite = new Sprite("icon", new TextureId(3), new RectF(0, 0, 50, 50), 100f);
            image.preserveAspect = true;
            ui.Host.RunFrame();
            // The square picture may grow by 400 / 50 = 8 across but only 80 / 50 = 1.6 down, and
            // the smaller factor wins: 80 x 80. The spare 320 px are split evenly, so X is 100 +
            // 160.
            Same(new RectF(260, 100, 80, 80), ui.Draws.Quads.Single().Destination);
        }
    }
}
