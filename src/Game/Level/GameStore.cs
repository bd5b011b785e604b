using Engine;
using Engine.Hosting;
using SaveSystem;

namespace GameScenes.Level;

/// <summary>
/// The scene component holding the scene's save store. Its creation step reads the save file, so every other
/// component may read the store from its own start step on. A second store object in a scene removes itself.
/// </summary>
public sealed class GameStore : Component, IStoreLog, IStoreClock
{
    /// <summary>The data folder for the save; the platform's per-application folder when unset.</summary>
    public string? DataFolder;

    public SaveSystem.Game? Store { get; private set; }

    DateTime IStoreClock.Now => App.WallClock.Now;

    void IStoreLog.Log(string message) => Engine.Log.Info(message);

    protected override void Awake()
    {
        var store = new SaveSystem.Game(new SaveStoreSettings(this, this, DataFolder ?? App.Platform.DataFolder));
        Store = store;
        if (!store.Awake())
            gameObject.Destroy();
    }

    protected override void OnDestroy() => Store?.OnDestroy();
}
