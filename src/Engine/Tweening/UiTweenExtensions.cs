/*
 * Turns UI and sprite properties into pooled ValueTweens, each described by a static getter and
 * setter that cast the owner back to its component type. All starters end in the generic Start,
 * which rents the tween, hands it the component as owner, binds it to the component's scene object
 * and registers it. The start value is read through the getter on the first step, so a fade begins
 * from whatever alpha is current then.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween starters for group opacity, image fill, colours and anchored positions. Each tween is bound to the component's object.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades a group's opacity (the panels' fade).</summary>
    public static Tween DOFade(this CanvasGroup group, float endAlpha, float duration)
        => Start(group, static o => ((CanvasGroup)o).alpha, static (o, a) => ((CanvasGroup)o).alpha = a, endAlpha, duration);

    /// <summary>Fades an image's or text's colour alpha.</summary>
    public static Tween DOFade(this Graphic graphic, float endAlpha, float duration)
        => Start(graphic, static o => ((Graphic)o).color.a, static (o, a) =>
        {
            // Rereads the colour each step and replaces only alpha, so red, green and blue changes
            // made elsewhere during the fade survive.
            var g = (Graphic)o;
            g.color = g.color with { a = a };
        }, endAlpha, duration);

    public static Tween DOFade(this SpriteRenderer renderer, float endAlpha, float duration)
        => Start(renderer, static o => ((SpriteRenderer)o).color.a, static (o, a) =>
        {
            var r = (SpriteRenderer)o;
            r.color = r.color with { a = a };
        }, endAlpha, duration);

    /// <summary>Moves an element's anchored position (canvas units).</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => Start(rect, static o => ((RectTransform)o).anchoredPosition, static (o, p) => ((RectTransform)o).anchoredPosition = p, endValue, duration, Lerps.Vector2);

    /// <summary>
    /// Only the end is clamped, so 1.5 becomes 1; a curve that overshoots can still hand the setter
    /// values outside 0 to 1.
    /// </summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration)
        => Start(image, static o => ((Image)o).fillAmount, static (o, v) => ((Image)o).fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration);

    /// <summary>
    /// Drives all four channels, alpha included, so it competes with a DOFade on the same graphic;
    /// the tween made later writes last in each frame.
    /// </summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
        => Start(graphic, static o => ((Graphic)o).color, static (o, c) => ((Graphic)o).color = c, endValue, duration, Lerps.Color);

    public static Tween DOColor(this SpriteRenderer renderer, Color endValue, float duration)
        => Start(renderer, static o => ((SpriteRenderer)o).color, static (o, c) => ((SpriteRenderer)o).color = c, endValue, duration, Lerps.Color);

    /// <summary>Kills the tweens of the component's object.</summary>
    public static int DOKill(this Component component, bool complete = false) => component.gameObject.DOKill(complete);

    private static Tween Start(Component owner, Func<object, float> get, Action<object, float> set, float end, float duration)
        => Start(owner, get, set, end, duration, Lerps.Float);

    /// <summary>
    /// The null check comes first because the owner's app supplies the manager. T also picks the
    /// pool, as waiting tweens are kept per closed type.
    /// </summary>
    private static Tween Start<T>(Component owner, Func<object, T> get, Action<object, T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var tweens = owner.App.Tweens;
        var tween = ValueTween<T>.Rent(tweens, duration).On(owner, get, set, end, lerp);
        // DOKill passes this same scene object and the manager matches targets by reference, so
        // one call ends the tweens of all the object's components.
        tween.SetTarget(owner.gameObject);
        return tweens.Add(tween);
    }
}
