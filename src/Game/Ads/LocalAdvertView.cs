using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using GameScenes.Localization;

namespace GameScenes.Ads;

/// <summary>
/// The local advert network's screen: a canvas of its own above every scene's (kept across scene loads), holding the
/// full-screen house advert while one is shown. It steps the network first thing in every frame, so the network's
/// clock runs also while nothing is shown. While an advert is on screen it catches every press (the full-screen
/// picture blocks the pointer) and takes the frame's key presses away from the game; Escape or Enter close the advert
/// once its close control shows. Everything it changes per frame is a number: the texts of the countdown are made
/// when the overlay is made, in the game's language, and again when the language changes, so a frame with an advert
/// on screen allocates nothing.
/// </summary>
public sealed class LocalAdvertView : Component
{
    /// <summary>Above the scenes' canvases (they use 0).</summary>
    public const int CanvasOrder = 1000;

    /// <summary>Before every other component: the game reads the keys in its own steps, after this one has taken them.</summary>
    public const int StepOrder = int.MinValue / 2;

    /// <summary>The overlay fades in over this long.</summary>
    public const float FadeSeconds = 0.25f;

    public const float HeroEntranceSeconds = 0.55f;

    internal LocalAdNetwork? Network;
    internal AdvertParts Parts = null!;

    private float _time;
    private int _shownLeft = -1;
    private int _closable = -1;
    private AdvertKind _kind;
    private int _advert;

    private GameLanguage? _language;
    private readonly Action _onLanguageChanged;

    public LocalAdvertView()
    {
        StartOrder = StepOrder;
        _onLanguageChanged = OnLanguageChanged;
    }

    /// <summary>The advert on screen (hidden between adverts).</summary>
    public SceneObject Advert => Parts.Advert;

    /// <summary>The countdown's number, shown until the close control takes its place.</summary>
    public Text CountdownText => Parts.Countdown;

    /// <summary>The close control (the round plate in the top-right corner; it closes only once the close icon shows).</summary>
    public Button CloseButton => Parts.CloseButton;

    public SceneObject CloseIcon => Parts.CloseIcon;

    /// <summary>The line of the progress card ("Reward in 3 s", "Reward earned!").</summary>
    public Text StatusText => Parts.Status;

    public Text TitleText => Parts.Title;

    public Image ProgressFill => Parts.BarFill;

    protected override void Update()
    {
        var network = Network;
        if (network == null)
            return;
        bool wasShowing = network.IsShowing;
        if (wasShowing)
            TakeKeys(network);
        network.Tick(App.Clock.DeltaTime);
        if (network.IsShowing)
            Refresh(network, App.Clock.DeltaTime);
    }

    protected override void Awake()
    {
        _language = GameLanguage.Of(App);
        _language.Changed += _onLanguageChanged;
        MakeTexts();
    }

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.Changed -= _onLanguageChanged;
        Network?.ViewDestroyed(this);
    }

    /// <summary>The house adverts' texts and the countdown's lines, in the game's language ("{0}" is the whole seconds left).</summary>
    private void MakeTexts()
    {
        var p = Parts;
        var language = GameLanguage.Of(App);
        for (int i = 0; i < HouseAdverts.All.Count; i++)
        {
            p.Titles[i] = language.Tr(HouseAdverts.All[i].Title);
            p.Bodies[i] = language.Tr(HouseAdverts.All[i].Body);
        }
        string rewardIn = language.Tr(HouseAdverts.RewardCountdown), advertIn = language.Tr(HouseAdverts.AdvertCountdown);
        string rewardEarned = language.Tr(HouseAdverts.RewardEarned), advertDone = language.Tr(HouseAdverts.AdvertDone);
        for (int i = 0; i < p.RewardLines.Length; i++)
        {
            p.RewardLines[i] = i == 0 ? rewardEarned : FormatOrEnglish(rewardIn, HouseAdverts.RewardCountdown, i);
            p.AdvertLines[i] = i == 0 ? advertDone : FormatOrEnglish(advertIn, HouseAdverts.AdvertCountdown, i);
        }
    }

    private static string FormatOrEnglish(string format, string english, int seconds)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, seconds);
        }
        catch (FormatException)
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, english, seconds);
        }
    }

    private void OnLanguageChanged()
    {
        MakeTexts();
        if (!Parts.Advert.activeSelf)
            return;
        Parts.Title.text = Parts.Titles[_advert];
        Parts.Body.text = Parts.Bodies[_advert];
        _shownLeft = -1;
    }

    /// <summary>Puts house advert <paramref name="advert"/> on screen for an advert of <paramref name="kind"/>.</summary>
    internal void Open(AdvertKind kind, int advert)
    {
        _kind = kind;
        _advert = advert;
        _time = 0f;
        _shownLeft = -1;
        _closable = -1;
        var p = Parts;
        p.Title.text = p.Titles[advert];
        p.Body.text = p.Bodies[advert];
        for (int i = 0; i < p.Heroes.Length; i++)
            p.Heroes[i].SetActive(i == (int)HouseAdverts.All[advert].Picture);
        var light = HouseAdverts.All[advert].Light;
        foreach (var ray in p.Rays)
            ray.color = light with { a = 0.2f };
        p.Glow.color = light with { a = 0.85f };
        p.Advert.SetActive(true);
        if (Network != null)
            Refresh(Network, 0f);
    }

    internal void Hide() => Parts.Advert.SetActive(false);

    private void TakeKeys(LocalAdNetwork network)
    {
        var input = App.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
            network.Close();
        var snapshot = input.Snapshot;
        if (snapshot.KeysPressed.Count == 0)
            return;
        // The snapshot clears its presses only together with the pointer's edges; the pointer belongs to the UI,
        // which has seen it already (and the board needs its press and release to tell a press on the advert), so
        // its edges are put back.
        bool pressed = snapshot.PointerPressed, released = snapshot.PointerReleased, secondary = snapshot.SecondaryPressed;
        float wheel = snapshot.WheelDelta;
        snapshot.BeginFrame();
        snapshot.PointerPressed = pressed;
        snapshot.PointerReleased = released;
        snapshot.SecondaryPressed = secondary;
        snapshot.WheelDelta = wheel;
    }

    private void Refresh(LocalAdNetwork network, float deltaSeconds)
    {
        var p = Parts;
        _time += deltaSeconds;
        float t = _time;

        p.Group.alpha = MathF.Min(1f, t / FadeSeconds);
        float entrance = Easing.Evaluate(Ease.OutBack, MathF.Min(1f, t / HeroEntranceSeconds));
        float breath = 1f + 0.035f * MathF.Sin(t * 4.2f);
        p.Hero.LocalScale = new Vector3(entrance * breath, entrance * breath, 1f);
        p.HeroRect.anchoredPosition = p.HeroCentre + new Vector2(0f, 16f * MathF.Sin(t * 2.1f));
        p.RayHolder.LocalRotation = t * 9f;
        p.Halo.LocalScale = new Vector3(0.92f + 0.08f * MathF.Sin(t * 3f), 0.92f + 0.08f * MathF.Sin(t * 3f), 1f);
        p.Glow.SetAlpha(0.7f + 0.2f * MathF.Sin(t * 2.6f));
        for (int i = 0; i < p.Sparkles.Length; i++)
        {
            float phase = t * 2.4f + i * 1.7f;
            float twinkle = 0.5f + 0.5f * MathF.Sin(phase);
            p.Sparkles[i].SetAlpha(0.25f + 0.75f * twinkle);
            p.Sparkles[i].gameObject.LocalScale = new Vector3(0.6f + 0.5f * twinkle, 0.6f + 0.5f * twinkle, 1f);
        }
        p.Fuse.SetAlpha(0.55f + 0.45f * MathF.Abs(MathF.Sin(t * 11f)));

        float total = network.Settings.CountdownSeconds;
        float left = network.CountdownLeft;
        int whole = Math.Clamp(network.WholeSecondsLeft, 0, p.Numbers.Length - 1);
        if (whole != _shownLeft)
        {
            _shownLeft = whole;
            p.Countdown.text = p.Numbers[whole];
            p.Status.text = (_kind == AdvertKind.Rewarded ? p.RewardLines : p.AdvertLines)[whole];
        }
        float share = total > 0f ? left / total : 0f;
        p.Ring.fillAmount = share;
        p.BarFill.fillAmount = 1f - share;

        int closable = network.CanClose ? 1 : 0;
        if (closable != _closable)
        {
            _closable = closable;
            p.Countdown.gameObject.SetActive(closable == 0);
            p.CloseIcon.SetActive(closable == 1);
            p.CloseButton.pressedScale = closable == 1 ? 0.9f : 1f;
        }
    }

    /// <summary>What the builder made, and the texts made once for the countdown.</summary>
    internal sealed class AdvertParts
    {
        public required SceneObject Advert { get; init; }
        public required CanvasGroup Group { get; init; }
        public required SceneObject Hero { get; init; }
        public required RectTransform HeroRect { get; init; }
        public required Vector2 HeroCentre { get; init; }
        public required SceneObject[] Heroes { get; init; }
        public required SceneObject RayHolder { get; init; }
        public required Image[] Rays { get; init; }
        public required SceneObject Halo { get; init; }
        public required Image Glow { get; init; }
        public required Image[] Sparkles { get; init; }
        public required Image Fuse { get; init; }
        public required Text Title { get; init; }
        public required Text Body { get; init; }
        public required Text Countdown { get; init; }
        public required Image Ring { get; init; }
        public required Button CloseButton { get; init; }
        public required SceneObject CloseIcon { get; init; }
        public required Text Status { get; init; }
        public required Image BarFill { get; init; }

        /// <summary>By whole seconds left (0 = done): the countdown's number and the card's line for each kind.</summary>
        public required string[] Numbers { get; init; }
        public required string[] RewardLines { get; init; }
        public required string[] AdvertLines { get; init; }

        /// <summary>The house adverts' headlines and lines, translated, by index.</summary>
        public required string[] Titles { get; init; }
        public required string[] Bodies { get; init; }
    }
}
