using System.Numerics;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// A template: a name and a build step that adds components and children to a fresh object. Instantiating runs the build
/// inside one construction, so the components' Awake sees every reference the build set.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var app = parent?.App ?? EngineApp.Current;
        return app.Instantiate(() =>
        {
            var o = new SceneObject(app, Name);
            _build(o);
            return o;
        }, parent);
    }

    public SceneObject Instantiate(Vector3 position, SceneObject? parent = null)
    {
        var o = Instantiate(parent);
        o.Position = position;
        return o;
    }

    /// <summary>Instantiates and returns the root's component of type T (or the first in its children).</summary>
    public T Instantiate<T>(SceneObject? parent = null) where T : class
    {
        var o = Instantiate(parent);
        return o.GetComponentInChildren<T>(includeInactive: true)
               ?? throw new InvalidOperationException($"template \"{Name}\" has no {typeof(T).Name}");
    }
}
