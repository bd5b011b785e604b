using Engine.Hosting;
using GameScenes.Boosters;
using StartScene;

namespace GameScenes.Tutorials;

/// <summary>
/// The power-ups the power-up panel shows, given to try: one of each of the five, the first time the panel opens for
/// a player. Whether they were given is kept beside the save (<see cref="SaveSystem.PlayerMarks.TutorialPowerUpsGiven"/>),
/// not in it, and the mark is set and written before the power-ups are, so neither a replay of the level, a restart
/// nor a save written by another copy gives them twice.
/// </summary>
public static class TutorialPowerUps
{
    public const int EachKind = 1;

    /// <summary>Gives the power-ups unless this player has had them; true when they were given now.</summary>
    public static bool GiveOnce(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var store = SaveSystem.Game.instance;
        var marks = PlayerMarksFile.Of(app);
        if (store == null || marks.Marks.TutorialPowerUpsGiven)
            return false;
        marks.Marks.TutorialPowerUpsGiven = true;
        marks.Save();
        foreach (var kind in PowerUpKind.All)
            kind.AddTo(store.BoosterData, EachKind);
        store.SaveData();
        app.Log.Info("Tutorial: one of each power-up given to try");
        return true;
    }
}
