using System.Numerics;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// A node of a scene: a name, a place in the hierarchy, an active flag, a transform (position, z rotation in degrees,
/// scale; world units, y up) and components.
/// </summary>
/// <remarks>
/// Creating an object puts it at the root of the scene being built, or of the active scene. Destroying it takes effect at
/// the end of the frame; from the call on it is <see cref="IsDestroyed"/> and its components get no more steps.
/// </remarks>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new(2);
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal int Seq;
    internal bool ActiveInHierarchyCache;
    internal bool DestroyDone;
    /// <summary>Set on the root of an object made by a <see cref="PrefabPool"/>.</summary>
    internal PooledObject? Pooling;

    /// <summary>Creates an object at the root of the scene being built (or the active scene) of the current engine.</summary>
    public SceneObject(string name = "Object") : this(EngineApp.Current, name) { }

    public SceneObject(EngineApp app, string name = "Object")
    {
        ArgumentNullException.ThrowIfNull(app);
        App = app;
        Name = name ?? "Object";
        Scene = app.SceneManager.SceneForNewObjects;
        Seq = app.NextSeq();
        ActiveInHierarchyCache = true;
        Scene.AddRoot(this);
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject parent) : this(parent.App, name) => SetParent(parent, worldPositionStays: false);

    public EngineApp App { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>The scene that owns this object (the persistent scene once kept with DontDestroyOnLoad).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The pool this object was made by and goes back to, or null (see <see cref="PrefabPool.ReturnOrDestroy"/>).</summary>
    public PrefabPool? Pool => Pooling?.Pool;

    /// <summary>True once destroyed (also during the rest of the frame of the call).</summary>
    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;

    /// <summary>The object itself; kept so that code reads like "obj.transform.position".</summary>
    public SceneObject transform => this;
    public SceneObject gameObject => this;

    // ----- hierarchy -----

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int childCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root). By default the world position, rotation and scale are kept.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (IsDestroyed) return;
        if (parent is not null)
        {
            if (parent.App != App) throw new ArgumentException("parent belongs to another engine", nameof(parent));
            for (var p = parent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new ArgumentException($"\"{Name}\" cannot become a child of its own descendant \"{parent.Name}\"", nameof(parent));
        }

        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        if (_parent is null) Scene.RemoveRoot(this);
        else _parent._children.Remove(this);

        _parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            if (!ReferenceEquals(Scene, parent.Scene)) SetSceneRecursive(parent.Scene);
        }

        if (worldPositionStays)
        {
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            Position = worldPos;
        }

        App.RefreshActive(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public int GetSiblingIndex() => _parent is null ? Scene.IndexOfRoot(this) : _parent._children.IndexOf(this);

    /// <summary>Moves this object within its parent's children (drawing order of UI: later siblings draw on top).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? Scene.RootList : _parent._children;
        var cur = list.IndexOf(this);
        if (cur < 0) return;
        list.RemoveAt(cur);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name; "a/b" walks a path of direct children.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var o = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                SceneObject? next = null;
                foreach (var c in o._children)
                    if (c.Name == part && !c.IsDestroyed) { next = c; break; }
                if (next is null) return null;
                o = next;
            }
            return o;
        }
        foreach (var c in _children)
            if (c.Name == nameOrPath && !c.IsDestroyed) return c;
        foreach (var c in _children)
        {
            var f = c.FindChild(nameOrPath);
            if (f is not null) return f;
        }
        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    // ----- active state -----

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>Shows or hides this object and its children. Hiding stops the routines of every component underneath.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        App.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy() => _activeSelf && (_parent is null || _parent.ActiveInHierarchyCache);

    // ----- transform -----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about z in degrees relative to the parent (counter-clockwise, y up).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation + _localRotation;
        set => _localRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale (product of the scales up the hierarchy; rotation is ignored).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    // Unity-style spellings, so ported code reads naturally.
    public Vector3 position { get => Position; set => Position = value; }
    public Vector3 localPosition { get => LocalPosition; set => LocalPosition = value; }
    public Vector3 localScale { get => LocalScale; set => LocalScale = value; }

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var o = this;
        var p = local;
        while (o is not null)
        {
            p *= o._localScale;
            p = RotateZ(p, o._localRotation);
            p += o._localPosition;
            o = o._parent;
        }
        return p;
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p -= _localPosition;
        p = RotateZ(p, -_localRotation);
        return new Vector3(SafeDiv(p.X, _localScale.X), SafeDiv(p.Y, _localScale.Y), SafeDiv(p.Z, _localScale.Z));
    }

    private static Vector3 RotateZ(Vector3 p, float degrees)
    {
        if (degrees == 0f) return p;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    // ----- components -----

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component. Its Awake runs now, or after the surrounding scene build / factory, or when the object is first shown.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object \"{Name}\"");
        component.Attach(this);
        component.Seq = App.NextSeq();
        component.TypeInfo = ComponentTypeInfo.Of(component);
        _components.Add(component);
        ComponentsChanged();
        App.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component, or the first found depth-first among its descendants (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal List<Component> ComponentList => _components;
    internal List<SceneObject> ChildList => _children;
    internal void ClearParentLink() => _parent = null;

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => App.Destroy(this);

    public override string ToString() => Name;
}
