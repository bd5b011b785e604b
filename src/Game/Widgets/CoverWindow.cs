using Engine;
using Engine.UI;

namespace GameScenes.Widgets;

/// <summary>
/// Stretches a full-screen element (a panel's dim, the scene-change cover) past the canvas's edges to the window's, so
/// that on a window of another shape it darkens the bars beside the portrait picture too, not only the picture.
/// </summary>
public sealed class CoverWindow : Component
{
    private float _left = float.NaN, _top = float.NaN;

    protected override void Start() => Cover();

    protected override void LateUpdate() => Cover();

    private void Cover()
    {
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect?.canvas is not { } canvas || canvas.scaleFactor <= 0f)
            return;
        // The canvas lies centred in the window: the same room on the left and right, and above and below.
        var window = canvas.windowRect;
        float left = -window.X + 1f;
        float top = -window.Y + 1f;
        if (left == _left && top == _top)
            return;
        _left = left;
        _top = top;
        rect.Stretch(-left, -top, -left, -top);
    }
}
