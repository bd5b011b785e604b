using System.Globalization;
using Engine;
using Engine.Hosting;
using GameScenes.Content;

namespace GameScenes.Ads;

/// <summary>
/// The game's own advert network for the desktop, where no advert network exists: it "loads" an advert after a short
/// while of frame time, shows it as a full-screen house advert for a feature of the game (drawn by
/// <see cref="LocalAdvertView"/> on a canvas of its own that outlasts scene loads and keeps input from the game), counts
/// down a few seconds, reports the reward of a rewarded advert when the countdown ends and reports the advert closed
/// when the player closes it. Everything runs on the main thread; every notification arrives in a later frame than
/// the call or the moment that caused it.
/// </summary>
/// <remarks>
/// A loaded interstitial counts as ready only when the frequency policy (<see cref="LocalAdSettings.Interstitials"/>,
/// <see cref="InterstitialPolicy"/>) lets it be shown, judged from what the network remembers of the player beside the
/// save (<see cref="AdvertPacing"/>): so the ads facade, which shows one at a level end "if one is ready", shows it in
/// measure. Asked to show while an advert is on screen, the network shows nothing and reports nothing (the advert on screen
/// goes on; its close brings the sound back). Asked to show an advert it has not loaded, it reports that advert closed
/// at once, so the game gets its sound back.
/// </remarks>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>The network's name, reported to analytics as the advertiser.</summary>
    public const string NetworkName = "local";

    /// <summary>
    /// The application key the local network is given when the run names none: it needs no real key, so this is no
    /// secret and no key of any other network.
    /// </summary>
    public const string OwnKey = "local";

    private static readonly AdInfo InterstitialInfo = new("local-interstitial", NetworkName);
    private static readonly AdInfo RewardedInfo = new("local-rewarded", NetworkName);

    private readonly GameContent? _look;
    private readonly List<Notice> _pending = new(8);
    private Slot _interstitial;
    private Slot _rewarded;
    private EngineApp? _app;
    private LocalAdvertView? _view;
    private int _openedFrame;

    /// <param name="settings">Fill, close-early, load and countdown times.</param>
    /// <param name="look">Fonts and sprites of the advert overlay; none: the engine's default font and plain shapes.</param>
    public LocalAdNetwork(LocalAdSettings settings, GameContent? look = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        _look = look;
    }

    public LocalAdSettings Settings { get; }

    /// <summary>The key the network was started with, or null before <see cref="Initialize"/>.</summary>
    public string? AppKey { get; private set; }

    /// <summary>The initialisation-completed notification has been sent.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>An interstitial is loaded and the frequency policy lets it be shown now.</summary>
    public bool IsInterstitialReady => IsInterstitialLoaded && InterstitialAllowed;

    /// <summary>An interstitial is loaded, whether or not the policy lets it be shown now.</summary>
    public bool IsInterstitialLoaded => _interstitial.State == SlotState.Ready;

    /// <summary>The policy the interstitials follow in this run; null: one whenever loaded (also with the interstitial preview).</summary>
    public InterstitialPolicy? Policy => Settings.Preview == AdvertKind.Interstitial ? null : Settings.Interstitials;
    public bool IsRewardedAvailable => _rewarded.State == SlotState.Ready;
    public string AdvertiserId => NetworkName;

    /// <summary>An advert is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The kind of the advert on screen (or of the last one shown).</summary>
    public AdvertKind ShowingKind { get; private set; }

    /// <summary>The house advert on screen (or of the last one shown), an index into <see cref="HouseAdverts.All"/>.</summary>
    public int HouseAdvertIndex { get; private set; }

    /// <summary>Seconds of the advert on screen watched so far (the countdown holds while the game is paused).</summary>
    public float Watched { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds left on the countdown of the advert on screen; 0 once it has run out.</summary>
    public float CountdownLeft => MathF.Max(0f, Settings.CountdownSeconds - Watched);

    public bool CountdownDone => Watched + TimeSlack >= Settings.CountdownSeconds;

    /// <summary>The countdown as the player reads it: whole seconds left, rounded up (5 at the start, 0 once done).</summary>
    public int WholeSecondsLeft => CountdownDone ? 0 : (int)MathF.Ceiling(CountdownLeft - TimeSlack);

    /// <summary>The rewarded advert on screen has earned its reward (its notification is sent, or on its way).</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>The advert on screen may be closed: its countdown has run out, or the run lets adverts close early.</summary>
    public bool CanClose => IsShowing && (CountdownDone || Settings.CloseEarly);

    /// <summary>How many adverts have been put on screen.</summary>
    public int ShowCount { get; private set; }

    /// <summary>The overlay, once the network is initialised (null before, and after the engine has quit).</summary>
    public LocalAdvertView? View => _view;

    public event Action? InitializationCompleted;
    public event Action<AdInfo>? InterstitialClosed;
    public event Action<AdInfo>? RewardedClosed;
    public event Action<string, AdInfo>? Rewarded;

    // Frame steps are sums of floats: a countdown of 5 s ends in the frame that reaches it, not one later.
    private const float TimeSlack = 1e-4f;

    public void ValidateIntegration() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"local adverts: the game's own advert network (fill {Settings.Fill.ToString().ToLowerInvariant()}, loads in {Settings.LoadSeconds:0.##} s, counts down {Settings.CountdownSeconds:0.##} s{(Settings.CloseEarly ? ", closes early" : "")}; interstitials: {Policy?.Describe() ?? "whenever one is loaded"})"));

    public void Initialize(string appKey)
    {
        if (_app != null)
        {
            Log.Warning("local adverts: the network is already initialised");
            return;
        }
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Warning("local adverts: no application key was given; the network stays off");
            return;
        }
        AppKey = appKey;
        _app = EngineApp.Current;
        AdvertPacing.Of(_app).Policy = Policy;
        _view = LocalAdvertBuilder.Build(_app, this, _look);
        Queue(NoticeKind.Initialized);
    }

    public void LoadInterstitial() => Load(ref _interstitial, "interstitial");

    public void LoadRewarded() => Load(ref _rewarded, "rewarded");

    public void ShowInterstitial() => Show(AdvertKind.Interstitial, ref _interstitial);

    public void ShowRewarded() => Show(AdvertKind.Rewarded, ref _rewarded);

    public void SetPause(bool paused) => IsPaused = paused;

    /// <summary>The player's close control: closes the advert on screen when it may be closed; false when it may not.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        IsShowing = false;
        _view?.Hide();
        if (ShowingKind == AdvertKind.Rewarded && _app != null)
            AdvertPacing.Of(_app).RewardedSeen();
        Queue(ShowingKind == AdvertKind.Rewarded ? NoticeKind.RewardedClosed : NoticeKind.InterstitialClosed);
        return true;
    }

    /// <summary>
    /// One frame of the network (the overlay calls it first thing in every frame): loads and the countdown advance by
    /// <paramref name="deltaSeconds"/>, then the notifications of earlier frames are sent.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        if (_app == null)
            return;
        Advance(ref _interstitial, deltaSeconds);
        Advance(ref _rewarded, deltaSeconds);
        // The countdown starts with the frame after the one that put the advert on screen.
        if (IsShowing && !IsPaused && _app.Clock.FrameCount > _openedFrame)
        {
            Watched += deltaSeconds;
            if (ShowingKind == AdvertKind.Rewarded && !RewardEarned && CountdownDone)
            {
                RewardEarned = true;
                Queue(NoticeKind.Rewarded);
            }
        }
        Deliver(_app.Clock.FrameCount);
    }

    /// <summary>The overlay is gone (the engine quit): nothing more is shown or sent.</summary>
    internal void ViewDestroyed(LocalAdvertView view)
    {
        if (_view != view)
            return;
        _view = null;
        IsShowing = false;
        _pending.Clear();
    }

    private void Load(ref Slot slot, string kind)
    {
        if (!IsInitialized)
        {
            Log.Warning("local adverts: the " + kind + " advert is asked for before the network is initialised; nothing loads");
            return;
        }
        if (slot.State != SlotState.Empty)
            return;
        switch (Settings.Fill)
        {
            case AdFill.Instant:
                slot = new Slot(SlotState.Ready, 0f);
                break;
            case AdFill.Never:
                slot = new Slot(SlotState.Loading, float.PositiveInfinity);
                break;
            default:
                slot = new Slot(SlotState.Loading, Settings.LoadSeconds);
                break;
        }
    }

    private static void Advance(ref Slot slot, float deltaSeconds)
    {
        if (slot.State != SlotState.Loading)
            return;
        float left = slot.SecondsLeft - deltaSeconds;
        slot = left <= TimeSlack ? new Slot(SlotState.Ready, 0f) : new Slot(SlotState.Loading, left);
    }

    private void Show(AdvertKind kind, ref Slot slot)
    {
        string name = kind == AdvertKind.Rewarded ? "rewarded" : "interstitial";
        if (_app == null || _view == null)
        {
            Log.Warning("local adverts: the " + name + " advert is asked for before the network is initialised; nothing is shown");
            return;
        }
        if (IsShowing)
        {
            Log.Warning("local adverts: an advert is already on screen; the " + name + " advert is not shown");
            return;
        }
        if (slot.State != SlotState.Ready || (kind == AdvertKind.Interstitial && !InterstitialAllowed))
        {
            Log.Warning("local adverts: no " + name + " advert is " + (slot.State == SlotState.Ready ? "ready" : "loaded") + "; it closes at once");
            Queue(kind == AdvertKind.Rewarded ? NoticeKind.RewardedClosed : NoticeKind.InterstitialClosed);
            return;
        }
        slot = default;
        IsShowing = true;
        ShowingKind = kind;
        Watched = 0f;
        RewardEarned = false;
        // The adverts take turns; an interstitial starts one further on, so the first of each kind differ.
        HouseAdvertIndex = (ShowCount + (kind == AdvertKind.Interstitial ? 1 : 0)) % HouseAdverts.All.Count;
        ShowCount++;
        _openedFrame = _app.Clock.FrameCount;
        var pacing = AdvertPacing.Of(_app);
        if (kind == AdvertKind.Interstitial)
            pacing.InterstitialShown();
        else
            pacing.RewardedSeen();
        _view.Open(kind, HouseAdvertIndex);
    }

    // Before initialisation nothing is shown anyway; the policy is asked only of a loaded advert.
    private bool InterstitialAllowed => _app == null || AdvertPacing.Of(_app).Allows();

    private void Queue(NoticeKind kind) => _pending.Add(new Notice(kind, _app?.Clock.FrameCount ?? 0));

    private void Deliver(int frame)
    {
        // A handler may ask for more (a load, a show that fails at once): what it queues waits for the next frame.
        for (int i = 0; i < _pending.Count;)
        {
            var notice = _pending[i];
            if (notice.Frame >= frame)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            Send(notice.Kind);
        }
    }

    private void Send(NoticeKind kind)
    {
        switch (kind)
        {
            case NoticeKind.Initialized:
                IsInitialized = true;
                InitializationCompleted?.Invoke();
                break;
            case NoticeKind.InterstitialClosed:
                InterstitialClosed?.Invoke(InterstitialInfo);
                break;
            case NoticeKind.RewardedClosed:
                RewardedClosed?.Invoke(RewardedInfo);
                break;
            case NoticeKind.Rewarded:
                Rewarded?.Invoke(AdsManager.Placement, RewardedInfo);
                break;
        }
    }

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
    }

    private readonly record struct Slot(SlotState State, float SecondsLeft);

    private enum NoticeKind
    {
        Initialized,
        InterstitialClosed,
        RewardedClosed,
        Rewarded,
    }

    private readonly record struct Notice(NoticeKind Kind, int Frame);
}
