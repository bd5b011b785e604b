/*
 * Checks the easing curves as pure functions of progress: chosen values, exact end points, the
 * overshoot of the back curves, and which curve is the default. No host is needed, as
 * Easing.Evaluate takes only a curve and a progress value.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Each row is curve, progress, expected value. The in-out curves are sampled off centre, where
    /// their halves can be told apart: InOutQuad at 0.25 is 2 * 0.25^2 = 0.125.
    /// </summary>
    public static TheoryData<Ease, float, float> Values => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InOutSine, 0.5f, 0.5f },
        // Back curves with s = 1.70158: OutBack(0.5) = 1 + (s+1)(-0.5)^3 + s(-0.5)^2.
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1()
    {
        // Going through the enum means a newly added curve is checked without editing this test.
        // The comparisons are exact, so rounding at the ends is not tolerated.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f)); // past the end holds the end
        }
    }

    [Fact]
    public void Out_back_overshoots_then_settles_and_in_back_pulls_back_first()
    {
        var max = 0f;
        var min = 0f;
        for (var i = 0; i <= 1000; i++)
        {
            var t = i / 1000f;
            max = Math.Max(max, Easing.Evaluate(Ease.OutBack, t));
            min = Math.Min(min, Easing.Evaluate(Ease.InBack, t));
        }
        Assert.InRange(max, 1.09f, 1.11f); // the classic 10 % overshoot
        Assert.InRange(min, -0.11f, -0.09f);
        // Near the end the curve is still above 1, so it comes down onto the target and does not
        // climb to it.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.98f) > 1f);
    }

    [Fact]
    public void The_default_curve_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Ease.Default);
        // A field of this type left unset must mean OutQuad, so that member has to keep the value
        // zero.
        Assert.Equal(Ease.Default, default(Ease));
    }
}
