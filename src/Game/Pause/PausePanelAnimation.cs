using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Level;
using GameScenes.Sound;

namespace GameScenes.Pause;

/// <summary>
/// The pause panel of the game scene and the settings panel of the start scene. Opening it pauses the level (when
/// there is one) and blocks the pointer to what lies behind; closing it lets the pointer through at once and resumes
/// the level when the fade-out ends. Its two toggles switch the sound effects and the music, saved in the store.
/// </summary>
/// <remarks>
/// At its start the panel collects every sound source loaded then (inactive ones too) with its volume as authored, and
/// applies the stored settings: with the sound off every one of them but the music is silent, with the music off only
/// the music is. It starts after the scene's other components, so sources they make in their own start steps are
/// collected too. A source made later keeps its authored volume until the next application (a toggle, or the next
/// scene's panel).
/// </remarks>
public sealed class PausePanelAnimation : Component
{
    public const float OpenFadeSeconds = 0.5f;
    public const float OpenScaleSeconds = 1f;
    public const float CloseScaleSeconds = 0.5f;
    public const float CloseFadeSeconds = 1f;

    /// <summary>The panel starts after every other component of its scene has started.</summary>
    public const int PanelStartOrder = 1000;

    public static readonly Color OnTint = new(1f, 1f, 1f, 1f);
    public static readonly Color OffTint = new(0.5f, 0.5f, 0.5f, 1f);

    public CanvasGroup? _panelPause;
    public SceneObject? _panelPauseContainer;
    public DontDestroyObject? _dontDestroyObject;
    public List<AudioSource> _soundAudios = new();
    public List<float> _defaultVolumes = new();

    public Image? _btnIconSound;
    public Image? _iconSound;
    public Sprite? _onSound;
    public Sprite? _offSound;

    public Image? _btnIconMusic;
    public Image? _iconMusic;
    public Sprite? _onMusic;
    public Sprite? _offMusic;

    /// <summary>Escape opens the panel while the level is being played and closes it again (the game scene's pause panel).</summary>
    public bool _escapeToggles;

    /// <summary>Something earlier in the frame took this press of Escape (it disarmed a power-up); the panel leaves it alone.</summary>
    public Func<bool>? _escapeTaken;

    private PanelState _state;

    public PausePanelAnimation() => StartOrder = PanelStartOrder;

    private enum PanelState
    {
        Hidden,
        Opening,
        Open,
        Closing,
    }

    /// <summary>Opening or open (not yet closing).</summary>
    public bool IsOpen => _state is PanelState.Opening or PanelState.Open;

    /// <summary>Fully open: the entrance has ended.</summary>
    public bool IsFullyOpen => _state == PanelState.Open;

    protected override void Start()
    {
        _dontDestroyObject = DontDestroyObject.Survivor;
        var sources = new List<AudioSource>();
        SceneObject.FindObjectsOfType(sources, includeInactive: true);
        foreach (var source in sources)
        {
            // A later music holder removing itself this frame takes its source with it.
            if (source.gameObject.IsDestroyed)
                continue;
            _soundAudios.Add(source);
            _defaultVolumes.Add(source.volume);
        }
        LoadSoundData();
        LoadMusicData();
    }

    protected override void Update()
    {
        if (!_escapeToggles || !App.Input.GetKeyDown(Key.Escape) || _escapeTaken?.Invoke() == true)
            return;
        if (IsOpen)
            ClosePanel();
        else
            TryOpenPanel();
    }

    /// <summary>Applies the stored sound setting: every collected source but the music at its authored volume, or silent.</summary>
    public void LoadSoundData()
    {
        bool on = SaveSystem.Game.instance?.IsPlaySound ?? true;
        Show(_btnIconSound, _iconSound, on ? _onSound : _offSound, on);
        var music = _dontDestroyObject?.MusicSource;
        for (int i = 0; i < _soundAudios.Count; i++)
        {
            var source = _soundAudios[i];
            if (ReferenceEquals(source, music))
                continue;
            source.volume = on ? _defaultVolumes[i] : 0f;
        }
    }

    /// <summary>Applies the stored music setting to the music holder's source.</summary>
    public void LoadMusicData()
    {
        bool on = SaveSystem.Game.instance?.IsPlayMusic ?? true;
        Show(_btnIconMusic, _iconMusic, on ? _onMusic : _offMusic, on);
        var music = _dontDestroyObject?.MusicSource;
        if (music != null)
            music.volume = on ? DontDestroyObject.MusicVolume : 0f;
    }

    /// <summary>The sound toggle: inverts the stored setting, saves it and applies it.</summary>
    public void ActiveSounds()
    {
        var store = SaveSystem.Game.instance;
        if (store != null)
            store.IsPlaySound = !store.IsPlaySound;
        LoadSoundData();
    }

    /// <summary>The music toggle: inverts the stored setting, saves it and applies it.</summary>
    public void ActiveMusic()
    {
        var store = SaveSystem.Game.instance;
        if (store != null)
            store.IsPlayMusic = !store.IsPlayMusic;
        LoadMusicData();
    }

    /// <summary>
    /// Opens the panel unless a level is there and not being played (paused by a shop, won or lost): the pause button
    /// and Escape come here, so the panel never opens over the end-of-level panels.
    /// </summary>
    public void TryOpenPanel()
    {
        if (_state == PanelState.Closing || GameManager.Instance is not { } manager || manager.GameState == GameState.Play)
            OpenPanel();
    }

    /// <summary>Pauses the level (if any), blocks the pointer, fades the panel in, then scales its box in with out-back.</summary>
    public void OpenPanel()
    {
        if (_panelPause == null || IsOpen)
            return;
        GameManager.Instance?.GamePause();
        _state = PanelState.Opening;
        var panel = _panelPause;
        panel.DOKill();
        _panelPauseContainer?.DOKill();
        panel.blocksRaycasts = true;
        panel.gameObject.SetActive(true);
        panel.DOFade(1f, OpenFadeSeconds).OnComplete(() =>
        {
            if (_panelPauseContainer == null)
            {
                _state = PanelState.Open;
                return;
            }
            _panelPauseContainer.DOScale(Vector3.One, OpenScaleSeconds).SetEase(Ease.OutBack).OnComplete(() => _state = PanelState.Open);
        });
    }

    /// <summary>Scales the box out, lets the pointer through at once, fades out, then resumes the level (if any) and hides.</summary>
    public void ClosePanel()
    {
        if (_panelPause == null || !IsOpen)
            return;
        _state = PanelState.Closing;
        var panel = _panelPause;
        panel.DOKill();
        if (_panelPauseContainer != null)
        {
            _panelPauseContainer.DOKill();
            _panelPauseContainer.DOScale(new Vector3(0f, 0f, 1f), CloseScaleSeconds);
        }
        panel.blocksRaycasts = false;
        panel.DOFade(0f, CloseFadeSeconds).OnComplete(() =>
        {
            _state = PanelState.Hidden;
            GameManager.Instance?.PlayGame();
            panel.gameObject.SetActive(false);
        });
    }

    private static void Show(Image? button, Image? icon, Sprite? picture, bool on)
    {
        if (button != null)
            button.color = on ? OnTint : OffTint;
        if (icon != null)
            icon.sprite = picture;
    }
}
