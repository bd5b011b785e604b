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

    /// <summary>The language table and the font for translated texts, handed to the store (set in the scene, not saved).</summary>
    public SaveScene.LanguagesObjects? LanguagesObjects;
    public SaveScene.FontAsset? Font;

    public SaveSystem.Game? Store { get; private set; }

    DateTime IStoreClock.Now => App.WallClock.Now;

    void IStoreLog.Log(string message) => Engine.Log.Info(message);

    protected override void Awake()
    {
        var store = new SaveSystem.Game(new SaveStoreSettings(this, this, DataFolder ?? App.Platform.DataFolder)
        {
            LanguagesObjects = LanguagesObjects,
            Font = Font,
        });
        Store = store;
        if (!store.Awake())
            gameObject.Destroy();
    }

    protected override void OnDestroy() => Store?.OnDestroy();
}
