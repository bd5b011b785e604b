using System.Numerics;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// One <see cref="PrefabPool"/> per template, made on first use, their holders under one root object: the pools of a
/// part of a scene (the board's views and effects), looked up by the templates its components already hold.
/// </summary>
public sealed class PrefabPools
{
    private readonly Dictionary<Prefab, PrefabPool> _byTemplate = new();
    private readonly List<PrefabPool> _pools = new();

    /// <param name="parent">Parent of the root object; the scene root when null.</param>
    public PrefabPools(SceneObject? parent = null, string name = "Pools")
    {
        Root = parent is null ? new SceneObject(EngineApp.Current, name) : new SceneObject(name, parent);
    }

    /// <summary>The parent of every pool's holder.</summary>
    public SceneObject Root { get; }

    /// <summary>False once the scene of the pools was unloaded.</summary>
    public bool IsAlive => !Root.IsDestroyed;

    public IReadOnlyList<PrefabPool> Pools => _pools;

    /// <summary>Objects made by all the pools that still exist, in use or waiting.</summary>
    public int CountAll
    {
        get
        {
            var n = 0;
            foreach (var p in _pools) n += p.CountAll;
            return n;
        }
    }

    /// <summary>The pool of <paramref name="template"/>, made now when there is none yet.</summary>
    public PrefabPool For(Prefab template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_byTemplate.TryGetValue(template, out var pool))
            return pool;
        if (!IsAlive)
            throw new InvalidOperationException($"the pools \"{Root.Name}\" belonged to a scene that is gone");
        pool = new PrefabPool(template, Root);
        _byTemplate.Add(template, pool);
        _pools.Add(pool);
        return pool;
    }

    public bool TryGet(Prefab template, out PrefabPool pool) => _byTemplate.TryGetValue(template, out pool!);

    public SceneObject Take(Prefab template, SceneObject? parent = null) => For(template).Take(parent);

    public SceneObject Take(Prefab template, Vector3 position, SceneObject? parent = null) => For(template).Take(position, parent);

    public T Take<T>(Prefab template, SceneObject? parent = null) where T : class => For(template).Take<T>(parent);

    public T Take<T>(Prefab template, Vector3 position, SceneObject? parent = null) where T : class => For(template).Take<T>(position, parent);

    /// <summary>Makes objects of <paramref name="template"/> until at least <paramref name="count"/> wait; returns how many it made.</summary>
    public int Warm(Prefab template, int count) => For(template).Warm(count);
}
