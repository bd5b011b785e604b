using System.Numerics;
using Engine;
using GameScenes.Boosters;
using GameScenes.Content;
using GameScenes.Widgets;

namespace GameScenes.Tutorials;

/// <summary>
/// Puts the tutorial into the game scene: its component, the eight explanation panels (each made only when it is
/// about to open) and the five power-up descriptions over the bar, all on one element of the canvas made here, so
/// that what the scene builds later (the shops, the win, lose and pause panels) is drawn over them.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>The ring round the power-up slot the tutorial leads to, canvas units.</summary>
    public const float PowerUpLeadRingSize = 230f;

    public static Tutorial Build(Scene scene, SceneObject canvas, GameContent content, TutorialSetting setting, PowerUpBarParts powerUps, float barBottomMargin = 16f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(powerUps);

        var layer = Ui.Stretched(canvas, "Tutorial");
        var tutorial = scene.CreateObject("Tutorial").AddComponent<Tutorial>();
        tutorial.Setting = setting;

        TutorialPanel Panel(TutorialTopic topic, Action close) =>
            new(topic, p => TutorialPanelBuilder.Build(layer, content, p.Topic, close)) { Close = close };

        tutorial._panelTutorSwipGem = Panel(TutorialTopic.Swap, tutorial.CloseSwipeTutor);
        tutorial._panelTutorBooster = Panel(TutorialTopic.PowerUps, tutorial.CloseBoosterTutor);
        tutorial._panelBackTutor = Panel(TutorialTopic.BackBlocks, tutorial.ClosePanelBackObstacleTutor);
        tutorial._panelKeyTutor = Panel(TutorialTopic.Keys, tutorial.CloseKeyGemTutor);
        tutorial._panelFrontTutor = Panel(TutorialTopic.LocksAndDoors, tutorial.CloseFrontObstaceTutor);
        tutorial._panelBombLevelTutor = Panel(TutorialTopic.Bomb, tutorial.CloseBombLevelTutor);
        tutorial._panelRopeTutor = Panel(TutorialTopic.Ropes, tutorial.CloseRopeTutor);
        tutorial._panelStoneTutor = Panel(TutorialTopic.Stones, tutorial.CloseStoneTutor);
        foreach (var topic in TutorialTopic.More)
        {
            TutorialPanel? made = null;
            made = Panel(topic, () => tutorial.CloseTutorPanel(made));
            tutorial._morePanels.Add(made);
        }

        SceneObject Description(PowerUpKind kind) =>
            PowerUpDescriptionBuilder.Build(layer, content, kind, powerUps.Slots[kind.ShopIndex], barBottomMargin);

        tutorial._hintPanelChangePos = Description(PowerUpKind.ChangePos);
        tutorial._hintPanelHammer = Description(PowerUpKind.Hammer);
        tutorial._hintPanelBomb = Description(PowerUpKind.Bomb);
        tutorial._hintPanelSearch = Description(PowerUpKind.Search);
        tutorial._hintPanelCross = Description(PowerUpKind.Cross);

        // After the power-up panel: a gold ring round the hammer's slot.
        var lead = tutorial.gameObject.AddComponent<PowerUpLead>();
        lead._slot = powerUps.Slots[lead.Kind.ShopIndex];
        lead._match3 = powerUps.ManagerBooster._match3;
        var ring = Ui.Picture(layer, "PowerUpLeadRing", Vector2.Zero, new Vector2(PowerUpLeadRingSize, PowerUpLeadRingSize), content.Sprite(Art.ArtNames.FxRing), Ui.Gold);
        ring.gameObject.SetActive(false);
        lead._ring = ring.gameObject.GetComponent<Engine.UI.RectTransform>();
        tutorial._powerUpLead = lead;

        var slots = powerUps.Slots;
        tutorial._btnChangePos = slots[PowerUpKind.ChangePos.ShopIndex];
        tutorial._btnHammer = slots[PowerUpKind.Hammer.ShopIndex];
        tutorial._btnBomb = slots[PowerUpKind.Bomb.ShopIndex];
        tutorial._btnSearch = slots[PowerUpKind.Search.ShopIndex];
        tutorial._btnCross = slots[PowerUpKind.Cross.ShopIndex];
        return tutorial;
    }
}
