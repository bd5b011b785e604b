using Engine;
using Engine.UI;
using GameScenes.Content;

namespace GameScenes.Notices;

/// <summary>
/// The banner of <see cref="GameNotices"/> at the top of a scene: shown for <see cref="ShowSeconds"/>, then faded out
/// over <see cref="FadeSeconds"/>; a click on it dismisses it at once. Either way the notices it showed count as seen.
/// </summary>
public sealed class NoticeBanner : Component
{
    public const float ShowSeconds = 10f;
    public const float FadeSeconds = 1f;

    public CanvasGroup? group;
    public GameNotices? notices;

    /// <summary>How many notices (from the first) the banner shows.</summary>
    public int shownCount;

    private float _elapsed;

    public bool IsShowing => gameObject.activeSelf;

    public void Dismiss()
    {
        notices?.MarkSeen(shownCount);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        _elapsed += App.Clock.DeltaTime;
        if (group != null)
            group.alpha = _elapsed <= ShowSeconds ? 1f : 1f - (_elapsed - ShowSeconds) / FadeSeconds;
        if (_elapsed >= ShowSeconds + FadeSeconds)
            Dismiss();
    }
}
