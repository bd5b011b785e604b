using Engine.Hosting;
using GameScenes.Level;

namespace Game.Tests.LevelFlow;

/// <summary>
/// The store's registration belongs to its engine: two headless engines on one thread, even on one data folder, each
/// see their own store through <see cref="SaveSystem.Game.instance"/>, and a disposed engine takes its store along.
/// </summary>
public sealed class StoreRegistryTests
{
    private const string SceneName = "StoreOnly";

    [Fact]
    public void Two_engines_each_find_their_own_store_and_share_nothing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "g3-registry-" + Guid.NewGuid().ToString("N"));
        var a = StoreScene(folder);
        var b = StoreScene(folder);
        try
        {
            a.Host.App.MakeCurrent();
            Assert.Same(a.Store.Store, SaveSystem.Game.instance);
            SaveSystem.Game.instance!.Coin = 40;

            b.Host.App.MakeCurrent();
            Assert.Same(b.Store.Store, SaveSystem.Game.instance);
            Assert.False(b.Store.Store!.IsDuplicate);
            Assert.Equal(0, SaveSystem.Game.instance!.Coin);
            Assert.NotSame(GameStore.RegistryOf(a.Host.App), GameStore.RegistryOf(b.Host.App));

            // A frame of one engine makes it the current one again.
            a.Host.RunFrame();
            Assert.Equal(40, SaveSystem.Game.instance!.Coin);

            a.Host.Dispose();
            Assert.Null(SaveSystem.Game.instance);
            b.Host.RunFrame();
            Assert.Same(b.Store.Store, SaveSystem.Game.instance);
        }
        finally
        {
            a.Host.Dispose();
            b.Host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (HeadlessHost Host, GameStore Store) StoreScene(string folder)
    {
        var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder });
        GameStore? store = null;
        host.App.SceneManager.Register(SceneName, scene => store = scene.CreateObject("Store").AddComponent<GameStore>());
        host.LoadScene(SceneName);
        return (host, store!);
    }
}
