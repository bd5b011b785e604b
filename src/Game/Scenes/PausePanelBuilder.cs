/*
 * Builds the pause dialog's pictures and buttons under a new root on the canvas, and hands back
 * its controller and both buttons. The controller goes on the caller's separate host object, so
 * hiding the root does not deactivate it.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using GameScenes.Level;

namespace GameScenes.Scenes;

/// <summary>The pause panel: "Paused", a continue button and an exit button, over a dimmed screen.</summary>
public static class PausePanelBuilder
{
    public static PausePanelParts Build(SceneObject canvas, SceneObject controllerHost, GameContent content)
    {
        var root = Ui.Stretched(canvas, "PausePanel");
        var group = root.AddComponent<CanvasGroup>();
        Ui.Dim(root, content.Sprite("ui_white"), 0.55f);
        var box = Ui.Picture(root, "Box", new Vector2(540f, 930f), new Vector2(760f, 640f), content.Sprite("ui_panel"), null, preserveAspect: false).gameObject;
        Ui.Label(box, "Title", new Vector2(380f, 120f), new Vector2(660f, 110f), Texts.Tr("Paused"), content.Bold, 76f, Ui.Ink, shadow: false);

        // Added before the buttons, because their handlers, Close and Exit, are bound to this
        // instance.
        var panel = controllerHost.AddComponent<PausePanel>();
        panel._panel = group;
        panel._container = box;

        // Centres are in box units, so x 380 is the middle of the 760 width. Continue spans y 245
        // to 395 and Exit 415 to 565, leaving a gap of 20.
        var resume = Ui.Button(box, "ContinueButton", new Vector2(380f, 320f), new Vector2(500f, 150f), content.Sprite("ui_button_green"), panel.Close);
        Ui.Label(resume.gameObject, "Label", new Vector2(250f, 70f), new Vector2(460f, 110f), Texts.Tr("Continue"), content.Bold, 60f, Color.white).wordWrap = false;
        var exit = Ui.Button(box, "ExitButton", new Vector2(380f, 490f), new Vector2(500f, 150f), content.Sprite("ui_button_blue"), panel.Exit);
        Ui.Picture(exit.gameObject, "Icon", new Vector2(110f, 72f), new Vector2(84f, 84f), content.Sprite("ui_home"));
        Ui.Label(exit.gameObject, "Label", new Vector2(280f, 70f), new Vector2(300f, 110f), Texts.Tr("Exit"), content.Bold, 60f, Color.white).wordWrap = false;

        // The panel starts hidden, dimming included.
        root.SetActive(false);
        return new PausePanelParts { Panel = panel, ContinueButton = resume, ExitButton = exit };
    }
}
