/*
 * Wraps UI and sprite properties in ValueTweens, whose getter and setter lambdas capture the
 * component. Start covers the float properties and Bind finishes the colour ones too, tying the
 * tween to the component's object before adding it to the manager. That shared target means DOKill
 * on one component also ends tweens started through its sibling components.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween starters for group opacity, image fill and colours. Each tween is bound to the component's object.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades a group's opacity (the panels' fade).</summary>
    public static Tween DOFade(this CanvasGroup group, float endAlpha, float duration)
        => Start(group, () => group.alpha, a => group.alpha = a, endAlpha, duration);

    /// <summary>Fades an image's or text's colour alpha.</summary>
    public static Tween DOFade(this Graphic graphic, float endAlpha, float duration)
        => Start(graphic, () => graphic.color.a, a => graphic.color = graphic.color with { a = a }, endAlpha, duration);

    /// <summary>
    /// The setter changes alpha on the colour as it is at that moment, so red, green and blue may
    /// be changed during the fade.
    /// </summary>
    public static Tween DOFade(this SpriteRenderer renderer, float endAlpha, float duration)
        => Start(renderer, () => renderer.color.a, a => renderer.color = renderer.color with { a = a }, endAlpha, duration);

    /// <summary>
    /// Only the end is clamped, so 1.5 fills to 1; the start is whatever the image holds.
    /// </summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration)
        => Start(image, () => image.fillAmount, v => image.fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration);

    /// <summary>
    /// Writes the whole colour, alpha included. If a DOFade runs on the same graphic, the tween
    /// later in the manager's list overwrites the other's alpha each frame.
    /// </summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
        => Bind(graphic, new ValueTween<Color>(() => graphic.color, c => graphic.color = c, endValue, duration, Lerps.Color));

    public static Tween DOColor(this SpriteRenderer renderer, Color endValue, float duration)
        => Bind(renderer, new ValueTween<Color>(() => renderer.color, c => renderer.color = c, endValue, duration, Lerps.Color));

    /// <summary>Kills the tweens of the component's object.</summary>
    public static int DOKill(this Component component, bool complete = false) => component.gameObject.DOKill(complete);

    private static Tween Start(Component owner, Func<float> get, Action<float> set, float end, float duration)
        => Bind(owner, new ValueTween<float>(get, set, end, duration, Lerps.Float));

    private static Tween Bind(Component owner, Tween tween)
    {
        // The lambdas have been created but not run by now, so a null component is reported here
        // before anything reads it.
        ArgumentNullException.ThrowIfNull(owner);
        tween.SetTarget(owner.gameObject);
        return owner.App.Tweens.Add(tween);
    }
}
