using System.Globalization;
using Engine;

namespace GameScenes.Services;

/// <summary>
/// The analytics sender as the level flow sees it. There is no analytics service in this build: each event is
/// written to the engine log with the name it would be sent under ("Level_" + level index).
/// </summary>
public sealed class AnalyticsManager
{
    public static AnalyticsManager instance { get; } = new();

    public void OnLevelStart(int levelIndex) => Send("start", levelIndex);

    public void OnLevelComplete(int levelIndex) => Send("complete", levelIndex);

    public void OnLevelFail(int levelIndex) => Send("fail", levelIndex);

    private static void Send(string status, int levelIndex) =>
        Log.Info("Analytics: progression " + status + " Level_" + levelIndex.ToString(CultureInfo.InvariantCulture));
}
