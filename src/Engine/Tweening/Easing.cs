/*
 * Turns an Ease and a progress value into an eased value with one closed formula per curve;
 * Evaluate settles both ends itself and leaves the bounce curve to OutBounce.
 */
namespace Engine.Tweening;

/// <summary>The easing curves as functions of progress t in 0..1; each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pins progress outside the range and makes the ends exact, which the expo formulas alone
        // would miss: InExpo at 0 gives 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            // At t = 0.5, u is -0.5 and the result about 1.088, already past the end value.
            case Ease.OutBack: { var u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                const float s2 = s * 1.525f;
                // Both halves give 0.5 at t = 0.5 whatever s2 is, so the curve has no jump there.
                return t < 0.5f
                    ? 2f * t * t * ((s2 + 1f) * 2f * t - s2)
                    : ((2f * t - 2f) * (2f * t - 2f) * ((s2 + 1f) * (2f * t - 2f) + s2) + 2f) / 2f;
            }
            case Ease.OutElastic:
            {
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            default: return t;
        }
    }

    /// <summary>
    /// Four arcs that meet at 1. The first gets there at t = 1/2.75, about 0.364; the second dips
    /// to 0.75 at 1.5/2.75 and is back at 1 at 2/2.75. Limits, offsets and added constants depend
    /// on one another, so change them together.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
