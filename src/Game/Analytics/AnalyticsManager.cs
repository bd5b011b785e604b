using System.Globalization;
using Engine;
using Engine.Hosting;

namespace GameScenes.Analytics;

/// <summary>
/// Sends the game's analytics events: the start, win and loss of each level and the views of adverts. Created by the
/// first scene that holds one, it survives scene loads, initialises its service once, and a later copy removes itself.
/// The registered sender belongs to its engine and goes with it; <see cref="instance"/> reads the one of the engine
/// running on this thread.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The registered sender, or none (callers then skip the event).</summary>
    public static AnalyticsManager? instance => EngineSingleton<AnalyticsManager>.Current;

    /// <summary>The analytics service (set by the scene builder); without one events go nowhere.</summary>
    public IAnalyticsSdk? Sdk;

    protected override void Awake()
    {
        if (!EngineSingleton<AnalyticsManager>.Of(App).Claim(this))
        {
            gameObject.Destroy();
            return;
        }
        SceneObject.DontDestroyOnLoad(gameObject.Root);
        Sdk?.Initialize();
    }

    protected override void OnDestroy() => EngineSingleton<AnalyticsManager>.Of(App).Release(this);

    public void OnLevelStart(int levelNumber) => Sdk?.ProgressionEvent(ProgressionStatus.Start, LevelName(levelNumber));

    public void OnLevelComplete(int levelNumber) => Sdk?.ProgressionEvent(ProgressionStatus.Complete, LevelName(levelNumber));

    public void OnLevelFail(int levelNumber) => Sdk?.ProgressionEvent(ProgressionStatus.Fail, LevelName(levelNumber));

    public void SendAdWatchedEvent(string adNetwork, string placement, AdType adType)
    {
        Sdk?.AdEvent(AdAction.Show, adType, adNetwork, placement);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Отправлено событие: просмотр рекламы. Сеть: {0}, Плейсмент: {1}, Тип: {2}", adNetwork, placement, adType));
    }

    public void SendInterstitialShownEvent(string adNetwork, string placement)
    {
        Sdk?.AdEvent(AdAction.Show, AdType.Interstitial, adNetwork, placement);
        Log.Info("Отправлено событие: показ межстраничной рекламы. Сеть: " + adNetwork + ", Плейсмент: " + placement);
    }

    private static string LevelName(int levelNumber) => "Level_" + levelNumber.ToString(CultureInfo.InvariantCulture);
}
