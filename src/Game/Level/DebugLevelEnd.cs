using Engine;

namespace GameScenes.Level;

/// <summary>
/// Debug and screenshot aid (the app's --force-win-after and --force-lose-after): ends the level as won or lost a
/// given number of seconds after it starts, through the same calls the goals and the extra-moves offer make.
/// </summary>
public sealed class DebugLevelEnd : Component
{
    public float? WinAfterSeconds;
    public float? LoseAfterSeconds;
    public GoalGame? _goalGame;

    protected override void Start()
    {
        if (WinAfterSeconds is float win)
        {
            After(win, () =>
            {
                Log.Info("Debug: the level is won now (--force-win-after)");
                _goalGame?.ReachAllGoals();
            });
        }
        if (LoseAfterSeconds is float lose)
        {
            After(lose, () =>
            {
                Log.Info("Debug: the level is lost now (--force-lose-after)");
                GameManager.Instance?.LoseGame();
            });
        }
    }
}
