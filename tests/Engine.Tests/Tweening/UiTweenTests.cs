/*
 * Runs tweens on a canvas group, an image, a rectangle and a sprite to their halfway point, then
 * destroys the panel to check that its tweens die while the sprite's carries on.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void Group_fades_image_fills_and_colours_reach_their_values_and_die_with_the_object()
    {
        using var host = Hosts.WithScene(_ => { }, new HeadlessOptions { FixedStep = 0.1f });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillAmount = 0f;
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        var rect = panel.GetComponent<RectTransform>() ?? panel.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(10f, 0f);

        group.alpha = 0f;
        group.DOFade(1f, 1f).SetEase(Ease.Linear);
        image.DOFillAmount(2f, 1f).SetEase(Ease.Linear); // beyond 1: clamped to a full image
        sprite.DOColor(Color.black, 1f).SetEase(Ease.Linear);
        var fade = image.DOFade(0f, 1f);
        rect.DOAnchorPos(new Vector2(30f, -40f), 1f).SetEase(Ease.Linear);
        host.RunFrames(5);
        // Half of the way from (10, 0) to (30, -40).
        Assert.Equal(new Vector2(20f, -20f), rect.anchoredPosition);
        Assert.Equal(0.5f, group.alpha, 3);
        // The target of 2 was cut to 1 at the start; unclamped, the halfway value would be 1.
        Assert.Equal(0.5f, image.fillAmount, 3);
        // Green falls from 1, the sprite's starting white, to 0.
        Assert.Equal(0.5f, sprite.color.g, 3);

        panel.Destroy();
        host.RunFrames(10);
        Assert.False(fade.IsActive);
        // Destruction kills the fade without completing it.
        Assert.False(fade.IsComplete);
        // The sprite is a separate object, so its tween still reaches black.
        Assert.Equal(0f, sprite.color.g, 4);
    }
}
