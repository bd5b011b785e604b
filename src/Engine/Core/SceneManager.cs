using Engine.Hosting;

namespace Engine;

/// <summary>
/// Scenes registered by name and built in code. <see cref="LoadScene"/> takes effect at the end of the frame: the old
/// scene's objects are destroyed (kept ones survive), every routine, timer and tween that belonged to them is cancelled,
/// then the new scene is built and its components awake; their Start runs at the next frame's start pass.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineApp _app;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private object? _pendingArgument;

    internal SceneManager(EngineApp app)
    {
        _app = app;
        ActiveScene = new Scene(app, "");
        PersistentScene = new Scene(app, "DontDestroyOnLoad", persistent: true);
    }

    /// <summary>The current engine's scene manager.</summary>
    public static SceneManager Current => EngineApp.Current.SceneManager;

    public Scene ActiveScene { get; private set; }
    /// <summary>Holds the objects kept across loads.</summary>
    public Scene PersistentScene { get; }
    /// <summary>The scene being built while a load runs its build step.</summary>
    public Scene? SceneBeingBuilt { get; private set; }
    public string? PendingSceneName => _pending;

    /// <summary>Raised after a scene was built (its components are awake, not yet started).</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => SceneBeingBuilt ?? ActiveScene;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Asks for <paramref name="name"/> to be loaded at the end of this frame, its builder seeing
    /// <paramref name="argument"/> as <see cref="Scene.Argument"/>. Unknown names are logged and refused.
    /// </summary>
    public bool LoadScene(string name, object? argument = null)
    {
        if (string.IsNullOrEmpty(name) || !_builders.ContainsKey(name))
        {
            _app.Log.Error($"Scene \"{name}\" is not registered; staying in \"{ActiveScene.Name}\"");
            return false;
        }
        _pending = name;
        _pendingArgument = argument;
        return true;
    }

    /// <summary>Loads the active scene again (end of frame), without the argument of its first load.</summary>
    public bool ReloadScene() => LoadScene(ActiveScene.Name);

    public Scene GetActiveScene() => ActiveScene;

    internal void Keep(SceneObject obj)
    {
        var root = obj.Root;
        if (root.IsDestroyed || ReferenceEquals(root.Scene, PersistentScene)) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal bool HasPendingLoad => _pending is not null;

    /// <summary>Runs the pending load, if any. Called by the frame loop at its end.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        var argument = _pendingArgument;
        _pending = null;
        _pendingArgument = null;
        LoadNow(name, argument);
    }

    /// <summary>Loads at once (used by hosts for the first scene, outside a frame); see <see cref="LoadScene"/> for <paramref name="argument"/>.</summary>
    public void LoadNow(string name, object? argument = null)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            _app.Log.Error($"Scene \"{name}\" is not registered; staying in \"{ActiveScene.Name}\"");
            return;
        }

        var old = ActiveScene;
        _app.UnloadScene(old);
        old.IsLoaded = false;

        var scene = new Scene(_app, name, argument: argument);
        ActiveScene = scene;
        SceneBeingBuilt = scene;
        try
        {
            _app.RunConstruction(() => build(scene));
        }
        catch (Exception e) when (_app.ErrorMode == ErrorMode.Log)
        {
            _app.Log.Error($"Building scene \"{name}\" failed: {e}");
        }
        finally
        {
            SceneBeingBuilt = null;
        }
        SceneLoaded?.Invoke(scene);
    }
}
