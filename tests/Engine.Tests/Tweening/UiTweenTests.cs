/*
 * Runs tweens on a canvas group, an image and a sprite side by side, then destroys the panel that
 * holds the first two, to show that only its tweens die.
 */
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

        group.alpha = 0f;
        group.DOFade(1f, 1f).SetEase(Ease.Linear);
        image.DOFillAmount(2f, 1f).SetEase(Ease.Linear); // beyond 1: clamped to a full image
        sprite.DOColor(Color.black, 1f).SetEase(Ease.Linear);
        var fade = image.DOFade(0f, 1f);
        host.RunFrames(5);
        Assert.Equal(0.5f, group.alpha, 3);
        // The target is clamped before the tween plays: halfway to 1 is 0.5, whereas halfway to an
        // unclamped 2 would already be a full image.
        Assert.Equal(0.5f, image.fillAmount, 3);
        Assert.Equal(0.5f, sprite.color.g, 3);

        panel.Destroy();
        host.RunFrames(10);
        Assert.False(fade.IsActive);
        // Killed is not the same as finished: destroying the panel halfway leaves the fade neither
        // active nor complete.
        Assert.False(fade.IsComplete);
        // The sprite is a separate object, so its tween runs on to the end.
        Assert.Equal(0f, sprite.color.g, 4);
    }
}
