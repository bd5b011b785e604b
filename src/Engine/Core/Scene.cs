using Engine.Hosting;

namespace Engine;

/// <summary>A loaded scene: a name and its root objects in hierarchy order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(EngineApp app, string name, bool persistent = false, object? argument = null)
    {
        App = app;
        Name = name;
        IsPersistent = persistent;
        Argument = argument;
    }

    public EngineApp App { get; }
    public string Name { get; }
    /// <summary>The scene of kept objects (DontDestroyOnLoad); never unloaded.</summary>
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// What the load that made this scene asked of it (<see cref="SceneManager.LoadScene(string, object?)"/>); null
    /// for a plain load or a reload. Its builder reads it: the argument belongs to this one load and no other.
    /// </summary>
    public object? Argument { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Creates an object at this scene's root.</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(App, name);
        if (!ReferenceEquals(o.Scene, this))
        {
            o.Scene.RemoveRoot(o);
            o.Scene = this;
            AddRoot(o);
        }
        return o;
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject parent)
    {
        var o = CreateObject(name);
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    internal List<SceneObject> RootList => _roots;
    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    public override string ToString() => Name;
}
