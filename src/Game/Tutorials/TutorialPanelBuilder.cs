using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Content;
using GameScenes.Widgets;

namespace GameScenes.Tutorials;

/// <summary>
/// Makes an explanation panel's objects, hidden: a dim over the whole screen (it keeps the pointer from what lies
/// below), and a box with the title, the demonstration, the text and the "Got it!" button. Canvas units (1080 x 1920).
/// </summary>
public static class TutorialPanelBuilder
{
    /// <summary>The box's centre: its lower edge stays above the restorer bar's line ("Free hammer") under the dim.</summary>
    public static readonly Vector2 BoxCentre = new(540f, 895f);
    public static readonly Vector2 BoxSize = new(940f, 1320f);
    public static readonly Vector2 DemoSize = new(880f, 660f);

    /// <summary>The scale the box opens from and closes to before it is hidden.</summary>
    public const float ClosedScale = 0.3f;

    public static TutorialPanelView Build(SceneObject parent, GameContent content, TutorialTopic topic, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(topic);
        var root = Ui.Stretched(parent, "TutorPanel" + topic.Number);
        // Hidden before anything is added, so that nothing under it wakes before the panel opens.
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        Ui.Dim(root, content.Sprite("ui_white"), 0.62f);

        var boxImage = Ui.Picture(root, "Box", BoxCentre, BoxSize, content.Sprite("ui_panel"), null, preserveAspect: false);
        boxImage.raycastTarget = true;
        var box = boxImage.gameObject;
        box.LocalScale = new Vector3(ClosedScale, ClosedScale, 1f);
        float middle = BoxSize.X * 0.5f;

        var title = Ui.Label(box, "Title", new Vector2(middle, 100f), new Vector2(BoxSize.X - 120f, 110f), topic.Title, content.Bold, 66f, Ui.Ink, shadow: false);
        title.wordWrap = false;

        var area = Ui.At(box, "Demo", new Vector2(middle, 500f), DemoSize);
        var demo = topic.Demo(area, name => content.Sprite(name));
        demo.LeadIn = Tutorial.ScaleInSeconds * 0.8f;

        var text = Ui.Label(box, "Text", new Vector2(middle, 960f), new Vector2(BoxSize.X - 100f, 250f), topic.Text, content.Regular, 48f, Ui.Ink, shadow: false);
        text.minFontSize = 42f;

        var close = Ui.Button(box, "GotIt", new Vector2(middle, 1200f), new Vector2(460f, 150f), content.Sprite("ui_button_green"), onClose);
        Ui.Label(close.gameObject, "Label", new Vector2(230f, 70f), new Vector2(420f, 110f), "Got it!", content.Bold, 60f, Ui.TextOn(close)).wordWrap = false;

        return new TutorialPanelView { Root = root, Group = group, Box = box, Title = title, Text = text, CloseButton = close, Demo = demo };
    }
}
