#pragma warning disable IDE1006 // the panel and button fields and init() keep the names the game's tutorial uses
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Level;

namespace GameScenes.Tutorials;

/// <summary>
/// The tutorial of the game scene. When a level that introduces something new is played while it is the highest
/// open level (the store's <c>OpenLevels</c> and <c>CurrentIndex</c> both equal its index, so until it is won once),
/// its explanation panel opens 1 s after the level starts and pauses the level until the player closes it. And while
/// the pointer rests on a power-up button, that power-up's description shows above the bar.
/// <para>
/// Besides the eight panels of the game's first levels, the topics they leave out (<see cref="TutorialTopic.More"/>:
/// thick back blocks, special gems on the board, how the lightning, the search gem and the cross are made, ice) open
/// the same way on the levels that bring them. The power-up panel gives the player one of each power-up the first time
/// it opens (<see cref="TutorialPowerUps"/>), and its "Got it!" leads into using the hammer (<see cref="PowerUpLead"/>).
/// </para>
/// </summary>
/// <remarks>
/// The descriptions follow the pointer two ways: a mouse resting on the button (desktop), and the button's pointer
/// event list (touch rules: from the press on the button until the finger lifts or slides off it). A description
/// catches no pointer, so a drag from the button onto the board is the power-up bar's as ever.
/// </remarks>
public sealed class Tutorial : Component
{
    public const float OpenDelaySeconds = 1f;
    public const float ScaleInSeconds = 1f;
    public const float ScaleOutSeconds = 0.5f;
    public const float DimFadeSeconds = 0.3f;

    private static readonly WaitForSeconds s_openDelay = new(OpenDelaySeconds);

    public TutorialPanel? _panelTutorSwipGem;
    public TutorialPanel? _panelTutorBooster;
    public TutorialPanel? _panelBackTutor;
    public TutorialPanel? _panelKeyTutor;
    public TutorialPanel? _panelFrontTutor;
    public TutorialPanel? _panelBombLevelTutor;
    public TutorialPanel? _panelRopeTutor;
    public TutorialPanel? _panelStoneTutor;

    public SceneObject? _hintPanelChangePos;
    public SceneObject? _hintPanelHammer;
    public SceneObject? _hintPanelBomb;
    public SceneObject? _hintPanelSearch;
    public SceneObject? _hintPanelCross;

    public Button? _btnChangePos;
    public Button? _btnHammer;
    public Button? _btnBomb;
    public Button? _btnSearch;
    public Button? _btnCross;

    /// <summary>The panels of the topics the eight leave out, in the order of <see cref="TutorialTopic.More"/>.</summary>
    public readonly List<TutorialPanel> _morePanels = new();

    /// <summary>After the power-up panel: the hammer's slot pulses and its description shows until one is used.</summary>
    public PowerUpLead? _powerUpLead;

    /// <summary>Which panels open in this run (none unless set).</summary>
    public TutorialSetting Setting = TutorialSetting.Off;

    // The five (button, description) pairs in the bar's order, and whether a press holds each (touch rules).
    private readonly Button?[] _buttons = new Button?[5];
    private readonly SceneObject?[] _descriptions = new SceneObject?[5];
    private readonly bool[] _held = new bool[5];
    private EngineGraphics? _graphics;

    /// <summary>The panel that is open now (closing included), or null.</summary>
    public TutorialPanel? OpenPanel { get; private set; }

    /// <summary>Every panel in the order of their checks (<see cref="TutorialTopic.All"/>): the eight, then the more.</summary>
    public IEnumerable<TutorialPanel?> Panels =>
    [
        _panelTutorSwipGem, _panelTutorBooster, _panelBackTutor, _panelKeyTutor,
        _panelFrontTutor, _panelBombLevelTutor, _panelRopeTutor, _panelStoneTutor,
        .. _morePanels,
    ];

    protected override void Start()
    {
        if (Setting.FirstTimePanels)
        {
            OpenSwipeTutor();
            OpenBoosterTutor();
            OpenPanelBackObstacleTutor();
            OpenKeyGemTutor();
            OpenFrontObstaceTutor();
            OpenBombLevelTutor();
            OpenRopeTutor();
            OpenStoneTutor();
            foreach (var panel in _morePanels)
                OpenIfFirstTime(panel);
        }
        else if (Setting.ForcedPanel is int number && Panels.ElementAt(number - 1) is { } forced)
        {
            Log.Info("Debug: tutorial panel " + number + " (" + forced.Topic.Name + ") opens whatever the save says (--tutorial)");
            StartCoroutine(OpenTutorPanel(forced));
        }
        init();
    }

    public void OpenSwipeTutor() => OpenIfFirstTime(_panelTutorSwipGem);
    public void OpenBoosterTutor() => OpenIfFirstTime(_panelTutorBooster);
    public void OpenPanelBackObstacleTutor() => OpenIfFirstTime(_panelBackTutor);
    public void OpenKeyGemTutor() => OpenIfFirstTime(_panelKeyTutor);
    public void OpenFrontObstaceTutor() => OpenIfFirstTime(_panelFrontTutor);
    public void OpenBombLevelTutor() => OpenIfFirstTime(_panelBombLevelTutor);
    public void OpenRopeTutor() => OpenIfFirstTime(_panelRopeTutor);
    public void OpenStoneTutor() => OpenIfFirstTime(_panelStoneTutor);

    public void CloseSwipeTutor() => CloseTutorPanel(_panelTutorSwipGem);
    /// <summary>Closes the power-up panel and leads into using the power-up it showed.</summary>
    public void CloseBoosterTutor()
    {
        bool closes = _panelTutorBooster is { IsShown: true, IsClosing: false };
        CloseTutorPanel(_panelTutorBooster);
        if (closes)
            _powerUpLead?.Begin();
    }
    public void ClosePanelBackObstacleTutor() => CloseTutorPanel(_panelBackTutor);
    public void CloseKeyGemTutor() => CloseTutorPanel(_panelKeyTutor);
    public void CloseFrontObstaceTutor() => CloseTutorPanel(_panelFrontTutor);
    public void CloseBombLevelTutor() => CloseTutorPanel(_panelBombLevelTutor);
    public void CloseRopeTutor() => CloseTutorPanel(_panelRopeTutor);
    public void CloseStoneTutor() => CloseTutorPanel(_panelStoneTutor);

    /// <summary>A panel opens only on its own level while that level is the highest open one.</summary>
    private void OpenIfFirstTime(TutorialPanel? panel)
    {
        var store = SaveSystem.Game.instance;
        if (panel == null || store == null)
            return;
        int level = panel.Topic.LevelIndex;
        if (store.OpenLevels == level && store.CurrentIndex == level)
            StartCoroutine(OpenTutorPanel(panel));
    }

    /// <summary>
    /// 1 s after the level starts, pauses it and scales the panel in. A pause panel or a shop opened in that second
    /// keeps the level paused: the explanation then waits until the level plays again, so that closing it never
    /// resumes a level another panel holds paused (and it never opens over a level already won or lost).
    /// </summary>
    public IEnumerator OpenTutorPanel(TutorialPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var view = panel.Build();
        yield return s_openDelay;
        while (GameManager.Instance is { GameState: not GameState.Play })
            yield return null;

        GameManager.Instance?.GamePause();
        OpenPanel = panel;
        panel.IsClosing = false;
        view.Root.SetActive(true);
        view.Group.alpha = 0f;
        view.Group.DOFade(1f, DimFadeSeconds);
        view.Box.DOKill();
        view.Box.LocalScale = new Vector3(TutorialPanelBuilder.ClosedScale, TutorialPanelBuilder.ClosedScale, 1f);
        view.Box.DOScale(Vector3.One, ScaleInSeconds).SetEase(Ease.OutBack);
        // The power-ups the panel shows are the player's to try (once per player).
        if (ReferenceEquals(panel, _panelTutorBooster))
            TutorialPowerUps.GiveOnce(App);
    }

    /// <summary>Plays the level on and scales the panel out; it hides when that ends. A second call while it closes does nothing.</summary>
    public void CloseTutorPanel(TutorialPanel? panel)
    {
        if (panel?.View is not { } view || !panel.IsShown || panel.IsClosing)
            return;
        panel.IsClosing = true;
        GameManager.Instance?.PlayGame();
        view.Box.DOKill();
        view.Group.DOFade(0f, ScaleOutSeconds);
        view.Box.DOScale(new Vector3(0f, 0f, 1f), ScaleOutSeconds).OnComplete(() =>
        {
            view.Root.SetActive(false);
            panel.IsClosing = false;
            if (ReferenceEquals(OpenPanel, panel))
                OpenPanel = null;
        });
    }

    /// <summary>
    /// Attaches the five descriptions to their buttons: an entry on pointer enter and one on pointer exit, after any
    /// the button already has.
    /// </summary>
    public void init()
    {
        Pair(0, _btnChangePos, _hintPanelChangePos);
        Pair(1, _btnHammer, _hintPanelHammer);
        Pair(2, _btnBomb, _hintPanelBomb);
        Pair(3, _btnSearch, _hintPanelSearch);
        Pair(4, _btnCross, _hintPanelCross);
    }

    private void Pair(int index, Button? button, SceneObject? description)
    {
        _buttons[index] = button;
        _descriptions[index] = description;
        description?.SetActive(false);
        if (button == null)
            return;
        var trigger = button.gameObject.GetComponent<EventTrigger>() ?? button.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, () => _held[index] = true);
        trigger.Add(EventTriggerType.PointerExit, () => _held[index] = false);
    }

    /// <summary>The description of the power-up in slot <paramref name="index"/> (the bar's order), shown now or not.</summary>
    public bool IsDescriptionShown(int index) => _descriptions[index] is { activeSelf: true };

    protected override void Update()
    {
        // After the frame's pointer pass: the element under the pointer and the entered buttons are this frame's.
        _graphics ??= EngineGraphics.Of(App);
        var hit = App.Input.PointerHeld ? null : _graphics.UIInput.CurrentHit;
        int pinned = Setting.PinnedDescription?.ShopIndex ?? -1;
        int led = _powerUpLead?.LeadingIndex ?? -1;
        for (int i = 0; i < _descriptions.Length; i++)
        {
            if (_descriptions[i] is not { } description)
                continue;
            bool show = _held[i] || i == pinned || i == led || (hit != null && _buttons[i] is { } button && IsOn(hit, button.gameObject));
            if (description.activeSelf != show)
                description.SetActive(show);
        }
    }

    /// <summary>The element is the button's or lies inside it (its open-shop button).</summary>
    private static bool IsOn(SceneObject hit, SceneObject button)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, button))
                return true;
        }
        return false;
    }
}
