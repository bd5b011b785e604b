using Engine;
using Engine.Hosting;
using SaveSystem;

namespace GameScenes.Level;

/// <summary>
/// The scene component holding the scene's save store. Its creation step reads the save file, so every other
/// component may read the store from its own start step on. A second store object in a scene removes itself.
/// The store registers in its engine's <see cref="StoreRegistry"/> (<see cref="RegistryOf"/>), which goes with the
/// engine; <see cref="SaveSystem.Game.instance"/> finds the registry of the engine running on the caller's thread.
/// </summary>
public sealed class GameStore : Component, IStoreLog, IStoreClock
{
    static GameStore() => StoreRegistry.FindCurrentWith(static () => EngineApp.CurrentOrNull?.TryGetFeature<StoreRegistry>());

    /// <summary>The data folder for the save; the platform's per-application folder when unset.</summary>
    public string? DataFolder;

    /// <summary>The language table and the font for translated texts, handed to the store (set in the scene, not saved).</summary>
    public SaveScene.LanguagesObjects? LanguagesObjects;
    public SaveScene.FontAsset? Font;

    public SaveSystem.Game? Store { get; private set; }

    /// <summary>The engine's store registry: the registered store and the save system of each data folder, for the engine's life.</summary>
    public static StoreRegistry RegistryOf(EngineApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetFeature(static _ => new StoreRegistry());
    }

    DateTime IStoreClock.Now => App.WallClock.Now;

    void IStoreLog.Log(string message) => Engine.Log.Info(message);

    protected override void Awake()
    {
        var store = new SaveSystem.Game(new SaveStoreSettings(this, this, DataFolder ?? App.Platform.DataFolder)
        {
            Registry = RegistryOf(App),
            LanguagesObjects = LanguagesObjects,
            Font = Font,
        });
        Store = store;
        if (!store.Awake())
            gameObject.Destroy();
    }

    protected override void OnDestroy() => Store?.OnDestroy();
}
