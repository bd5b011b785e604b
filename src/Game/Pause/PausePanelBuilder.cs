using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using GameScenes.Art;
using GameScenes.Content;
using GameScenes.Level;
using GameScenes.Scenes;
using GameScenes.Sound;
using GameScenes.Widgets;

namespace GameScenes.Pause;

/// <summary>
/// The pause panel of the game scene ("Paused", the sound and music toggles, continue and exit) and the same panel as
/// the settings panel of the start scene ("Settings", the toggles and a close button). Both have the language button
/// and the motion button under the toggles. Each places the scene's music holder too, and a click sound that the panel's buttons play.
/// </summary>
public static class PausePanelBuilder
{
    // Wide enough that every line keeps its size in both languages ("Меньше анимации: Выкл." is the longest).
    private const float BoxWidth = 840f;
    private const float ToggleRowY = 330f;
    private const float LanguageRowY = 620f;
    private const float MotionRowY = 750f;

    /// <summary>The game scene's pause panel; its component lives on <paramref name="controllerHost"/>, which stays active.</summary>
    public static PausePanelParts Build(SceneObject canvas, SceneObject controllerHost, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controllerHost);
        ArgumentNullException.ThrowIfNull(content);
        var shell = Shell(canvas, controllerHost, content, "PausePanel", "Paused", boxHeight: 1190f);
        var panel = shell.Panel;
        panel._escapeToggles = true;

        var resume = Ui.Button(shell.Box, "ContinueButton", new Vector2(BoxWidth / 2f, 915f), new Vector2(500f, 150f), content.Sprite(ArtNames.UiButtonGreen), panel.ClosePanel);
        resume.onClick.AddListener(shell.Click.Play);
        Ui.Label(resume.gameObject, "Label", new Vector2(250f, 70f), new Vector2(460f, 110f), "Continue", content.Bold, 60f, Ui.TextOn(resume)).wordWrap = false;
        var exit = Ui.Button(shell.Box, "ExitButton", new Vector2(BoxWidth / 2f, 1085f), new Vector2(500f, 150f), content.Sprite(ArtNames.UiButtonBlue), Exit);
        exit.onClick.AddListener(shell.Click.Play);
        Ui.Picture(exit.gameObject, "Icon", new Vector2(110f, 72f), new Vector2(84f, 84f), content.Sprite(ArtNames.UiHome));
        Ui.Label(exit.gameObject, "Label", new Vector2(280f, 70f), new Vector2(300f, 110f), "Exit", content.Bold, 60f, Ui.TextOn(exit)).wordWrap = false;

        return new PausePanelParts
        {
            Panel = panel,
            ContinueButton = resume,
            ExitButton = exit,
            SoundButton = shell.SoundButton,
            MusicButton = shell.MusicButton,
            LanguageButton = shell.LanguageButton,
            MotionButton = shell.MotionButton,
            Music = shell.Music,
        };
    }

    /// <summary>
    /// The settings panel for the start scene: "Settings", the sound and music toggles and a close button, and the
    /// scene's music holder. <paramref name="openButton"/> opens it; without one a round gear button is placed at
    /// <paramref name="buttonCentre"/> (canvas units; the bottom-left corner by default).
    /// </summary>
    public static SettingsPanelParts BuildSettings(SceneObject canvas, GameContent content, Button? openButton = null, Vector2? buttonCentre = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(content);
        var host = canvas.Scene.CreateObject("SettingsPanelAnimation");
        var shell = Shell(canvas, host, content, "SettingsPanel", "Settings", boxHeight: 910f);
        var panel = shell.Panel;
        var close = OfferUi.CloseButton(shell.Box, BoxWidth, content, panel.ClosePanel);
        close.onClick.AddListener(shell.Click.Play);

        if (openButton == null)
        {
            // Placed before the panel so the panel covers it while open.
            openButton = Ui.Button(canvas, "SettingsButton", buttonCentre ?? new Vector2(110f, 1810f), new Vector2(128f, 128f), content.Sprite(ArtNames.UiRoundButton), () => { });
            openButton.gameObject.SetSiblingIndex(shell.Root.GetSiblingIndex());
            Ui.Picture(openButton.gameObject, "Icon", new Vector2(64f, 62f), new Vector2(88f, 88f), content.Sprite(SoundIconPainter.Settings));
        }
        openButton.onClick.AddListener(panel.OpenPanel);
        openButton.onClick.AddListener(shell.Click.Play);

        return new SettingsPanelParts
        {
            Panel = panel,
            OpenButton = openButton,
            CloseButton = close,
            SoundButton = shell.SoundButton,
            MusicButton = shell.MusicButton,
            LanguageButton = shell.LanguageButton,
            MotionButton = shell.MotionButton,
            Music = shell.Music,
        };
    }

    /// <summary>The panel's "Exit": leave for the start scene (the level stays paused while the screen fades).</summary>
    private static void Exit() => GameManager.Instance?.OpenStartScene();

    private static PanelShell Shell(SceneObject canvas, SceneObject host, GameContent content, string name, string title, float boxHeight)
    {
        var music = MusicHolderBuilder.Build(canvas.Scene, content);

        var root = Ui.Stretched(canvas, name);
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var click = root.AddComponent<AudioSource>();
        click.clip = content.Sound(SoundNames.Click) ?? GameClips.Get(SoundNames.Click);
        click.volume = 0.8f;
        Ui.Dim(root, content.Sprite(ArtNames.UiWhite), 0.55f);
        var box = Ui.Picture(root, "Box", new Vector2(540f, 930f), new Vector2(BoxWidth, boxHeight), content.Sprite(ArtNames.UiPanel), null, preserveAspect: false).gameObject;
        box.LocalScale = new Vector3(0f, 0f, 1f);
        Ui.Label(box, "Title", new Vector2(BoxWidth / 2f, 110f), new Vector2(BoxWidth - 240f, 110f), title, content.Bold, 76f, Ui.Ink, shadow: false);

        var panel = host.AddComponent<PausePanelAnimation>();
        panel._panelPause = group;
        panel._panelPauseContainer = box;

        var sound = Toggle(box, "SoundButton", new Vector2(BoxWidth / 2f - 150f, ToggleRowY), "Sound", content, panel.ActiveSounds, click);
        panel._btnIconSound = sound.Tint;
        panel._iconSound = sound.Icon;
        panel._onSound = content.Sprite(SoundIconPainter.SoundOn);
        panel._offSound = content.Sprite(SoundIconPainter.SoundOff);
        var musicToggle = Toggle(box, "MusicButton", new Vector2(BoxWidth / 2f + 150f, ToggleRowY), "Music", content, panel.ActiveMusic, click);
        panel._btnIconMusic = musicToggle.Tint;
        panel._iconMusic = musicToggle.Icon;
        panel._onMusic = content.Sprite(SoundIconPainter.MusicOn);
        panel._offMusic = content.Sprite(SoundIconPainter.MusicOff);

        var language = LanguageSwitch(box, content, click);
        var motion = MotionSwitch(box, content, click);

        root.SetActive(false);
        return new PanelShell(root, box, panel, sound.Button, musicToggle.Button, language, motion, music, click);
    }

    /// <summary>A round toggle button with its icon and a caption under it; the click plays after the toggle has been applied.</summary>
    private static (Button Button, Image Tint, Image Icon) Toggle(SceneObject box, string name, Vector2 centre, string caption, GameContent content, Action onClick, AudioSource click)
    {
        var button = Ui.Button(box, name, centre, new Vector2(210f, 210f), content.Sprite(ArtNames.UiRoundButton), onClick);
        button.onClick.AddListener(click.Play);
        var tint = button.gameObject.GetComponent<Image>()!;
        var icon = Ui.Picture(button.gameObject, "Icon", new Vector2(105f, 100f), new Vector2(140f, 140f), null);
        Ui.Label(box, name + "Caption", centre + new Vector2(0f, 160f), new Vector2(280f, 80f), caption, content.Bold, 52f, Ui.Ink, shadow: false);
        return (button, tint, icon);
    }

    /// <summary>The language button under the toggles: "Language: English", a click switches to Russian and back.</summary>
    private static Button LanguageSwitch(SceneObject box, GameContent content, AudioSource click)
    {
        var (button, label) = SettingButton(box, "LanguageButton", LanguageRowY, "Language: {0}", content);
        var switcher = button.gameObject.AddComponent<GameScenes.Pause.LanguageButton>();
        switcher._label = label;
        button.onClick.AddListener(switcher.Switch);
        button.onClick.AddListener(click.Play);
        return button;
    }

    /// <summary>The motion button under the language button: "Less motion: Off", a click turns shake and flashes off and on.</summary>
    private static Button MotionSwitch(SceneObject box, GameContent content, AudioSource click)
    {
        var (button, label) = SettingButton(box, "MotionButton", MotionRowY, "Less motion: {0}", content);
        var switcher = button.gameObject.AddComponent<GameScenes.Pause.MotionButton>();
        switcher._label = label;
        button.onClick.AddListener(switcher.Switch);
        button.onClick.AddListener(click.Play);
        return button;
    }

    /// <summary>A wide button across the box at <paramref name="rowY"/> with a one-line label of <paramref name="format"/>.</summary>
    private static (Button Button, GameScenes.Localization.TextTranslator Label) SettingButton(SceneObject box, string name, float rowY, string format, GameContent content)
    {
        var button = Ui.Button(box, name, new Vector2(BoxWidth / 2f, rowY), new Vector2(720f, 110f), content.Sprite(ArtNames.UiGoalSlot), () => { });
        var label = Ui.Format(button.gameObject, "Label", new Vector2(360f, 54f), new Vector2(680f, 84f), format, content.Bold, 48f, Color.white);
        label.gameObject.GetComponent<Text>()!.wordWrap = false;
        return (button, label);
    }

    private sealed record PanelShell(SceneObject Root, SceneObject Box, PausePanelAnimation Panel, Button SoundButton, Button MusicButton, Button LanguageButton,
        Button MotionButton, DontDestroyObject Music, AudioSource Click);
}

/// <summary>What <see cref="PausePanelBuilder.BuildSettings"/> made.</summary>
public sealed class SettingsPanelParts
{
    public required PausePanelAnimation Panel { get; init; }
    public required Button OpenButton { get; init; }
    public required Button CloseButton { get; init; }
    public required Button SoundButton { get; init; }
    public required Button MusicButton { get; init; }
    /// <summary>The language button: a click switches between English and Russian.</summary>
    public required Button LanguageButton { get; init; }
    /// <summary>The motion button: a click turns the board's shake, flashes and glints off and back on.</summary>
    public required Button MotionButton { get; init; }
    /// <summary>The music holder this scene placed (it removes itself when an earlier scene's holder lives on).</summary>
    public required DontDestroyObject Music { get; init; }
}
