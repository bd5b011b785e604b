using System.Numerics;

namespace Engine;

/// <summary>
/// What a pool keeps about one of its objects: the pose of every node of its hierarchy as the template made it, its
/// components (to renew their creation order and to call the reuse hooks) and where it stands in its cycle of use.
/// </summary>
internal sealed class PooledObject
{
    private readonly SceneObject[] _nodes;
    private readonly Vector3[] _positions;
    private readonly float[] _rotations;
    private readonly Vector3[] _scales;
    private readonly bool[] _active;
    private readonly Component[] _components;
    private readonly IPooledComponent[] _hooks;

    public PooledObject(PrefabPool pool, SceneObject root)
    {
        Pool = pool;
        Object = root;
        var nodes = new List<SceneObject>();
        Collect(root, nodes);
        _nodes = [.. nodes];
        _positions = new Vector3[_nodes.Length];
        _rotations = new float[_nodes.Length];
        _scales = new Vector3[_nodes.Length];
        _active = new bool[_nodes.Length];
        var components = new List<Component>();
        var hooks = new List<IPooledComponent>();
        for (var i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            _positions[i] = n.LocalPosition;
            _rotations[i] = n.LocalRotation;
            _scales[i] = n.LocalScale;
            _active[i] = n.activeSelf;
            foreach (var c in n.ComponentList)
            {
                components.Add(c);
                if (c is IPooledComponent hook) hooks.Add(hook);
            }
        }
        _components = [.. components];
        _hooks = [.. hooks];
    }

    public PrefabPool Pool { get; }
    public SceneObject Object { get; }

    /// <summary>Waiting in the pool (free or warming), not in use.</summary>
    public bool InPool;
    /// <summary>Made active by a warm-up and not yet put away; the frame it was made in.</summary>
    public bool Warming;
    public int WarmFrame;
    /// <summary>Counts the takes, so that a return scheduled for one use cannot end the next.</summary>
    public int Use;

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.ChildList) Collect(c, into);
    }

    /// <summary>Puts every node back in the template's pose; the root stays hidden.</summary>
    public void RestorePose()
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            if (n.IsDestroyed) continue;
            n.LocalPosition = _positions[i];
            n.LocalRotation = _rotations[i];
            n.LocalScale = _scales[i];
            if (i > 0) n.SetActive(_active[i]);
        }
    }

    /// <summary>Ends the tweens of every node.</summary>
    public void KillTweens()
    {
        var tweens = Object.App.Tweens;
        for (var i = 0; i < _nodes.Length; i++) tweens.KillTarget(_nodes[i]);
    }

    /// <summary>
    /// Gives the objects and components fresh creation numbers, so that the taken object draws above older ones of the
    /// same sorting order, as a new one would. Their place in the update order stays where it was.
    /// </summary>
    public void Renew()
    {
        var app = Object.App;
        for (var i = 0; i < _nodes.Length; i++) _nodes[i].Seq = app.NextSeq();
        for (var i = 0; i < _components.Length; i++) _components[i].Seq = app.NextSeq();
    }

    public void CallTaken()
    {
        for (var i = 0; i < _hooks.Length; i++)
        {
            try { _hooks[i].OnTakenFromPool(); }
            catch (Exception e) { Object.App.ReportException($"{_hooks[i]}.OnTakenFromPool", e); }
        }
    }

    public void CallReturned()
    {
        for (var i = 0; i < _hooks.Length; i++)
        {
            try { _hooks[i].OnReturnedToPool(); }
            catch (Exception e) { Object.App.ReportException($"{_hooks[i]}.OnReturnedToPool", e); }
        }
    }
}
