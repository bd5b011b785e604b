using Engine.Hosting;

namespace Engine.Tests.Support;

public static class Hosts
{
    /// <summary>A headless host with one scene "Main" built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, HeadlessOptions? options = null)
    {
        var host = new HeadlessHost(options);
        host.App.SceneManager.Register("Main", build);
        host.LoadScene("Main");
        return host;
    }
}
