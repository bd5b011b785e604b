using System.Numerics;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// Objects made from one template and kept for reuse: <see cref="Take(SceneObject?)"/> shows one (made when none
/// waits), <see cref="Return(SceneObject)"/> hides it and puts it back as the template made it, <see cref="Warm"/>
/// makes objects ahead of time. Short-lived views taken and given back this way cost no allocation once the pool is warm.
/// </summary>
/// <remarks>
/// <para>The pool's objects belong to the scene the pool was made in: they wait, hidden, under the pool's holder object
/// (a child of the parent given to the constructor, or a root of the scene being built or the active scene), and a
/// scene load destroys them with the holder, the taken ones with their parents. A pool whose holder is gone
/// (<see cref="IsAlive"/> false) refuses to take or warm.</para>
/// <para>A taken object is moved under the requested parent, placed, shown, given fresh creation numbers (so it draws
/// above older objects of the same sorting order, as a new one would) and its <see cref="IPooledComponent"/>s are told.
/// A returned one has its tweens ended, is hidden (which stops its routines), moved back under the holder, put back in
/// the template's pose (local position, rotation and scale, and which children are shown) and its
/// <see cref="IPooledComponent"/>s are told, so they can undo the rest. Timers owned by the object are not cancelled.
/// The object keeps the hierarchy the template gave it; its components keep their place in the update order.</para>
/// <para>Warmed objects are shown for one frame, out of sight, so that their components awake, enable and start
/// (and allocate what they need) then; the pool puts them away at the end of that frame. Taking never waits for that.</para>
/// </remarks>
public sealed class PrefabPool
{
    /// <summary>Where warming objects spend their first frame: far outside any board or screen.</summary>
    private static readonly Vector3 WarmingPlace = new(-100000f, -100000f, 0f);

    private readonly EngineApp _app;
    private readonly SceneObject _holder;
    private readonly SceneObject _nursery;
    private readonly List<PooledObject> _all = new();
    private readonly List<PooledObject> _free = new();
    private readonly List<PooledObject> _warming = new();
    private readonly List<(PooledObject entry, int use, double due)> _delayed = new();
    private int _inUse;

    /// <param name="template">What the pool makes.</param>
    /// <param name="parent">Parent of the pool's holder object; the scene root when null.</param>
    public PrefabPool(Prefab template, SceneObject? parent = null)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        _app = parent?.App ?? EngineApp.Current;
        _holder = parent is null ? new SceneObject(_app, "Pool " + template.Name) : new SceneObject("Pool " + template.Name, parent);
        _holder.AddComponent(new PoolKeeper(this));
        // Made objects wait here, hidden and not yet awake, until the pool has marked them as its own.
        _nursery = new SceneObject("Nursery", _holder);
        _nursery.SetActive(false);
    }

    public Prefab Template { get; }

    /// <summary>The object the waiting objects sit under.</summary>
    public SceneObject Holder => _holder;

    /// <summary>False once the pool's scene was unloaded (or its holder destroyed).</summary>
    public bool IsAlive => !_holder.IsDestroyed;

    /// <summary>Objects made by this pool that still exist, in use or waiting.</summary>
    public int CountAll
    {
        get
        {
            var n = 0;
            foreach (var e in _all) if (!e.Object.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Objects taken, not given back and not destroyed.</summary>
    public int CountActive
    {
        get
        {
            var n = 0;
            foreach (var e in _all) if (!e.InPool && !e.Object.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Objects waiting to be taken.</summary>
    public int CountInactive
    {
        get
        {
            var n = 0;
            foreach (var e in _free) if (!e.Object.IsDestroyed) n++;
            foreach (var e in _warming) if (!e.Object.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>The most objects taken and not given back at once so far.</summary>
    public int PeakActive { get; private set; }

    /// <summary>Objects the pool had to make (by a take that found none waiting, or by a warm-up).</summary>
    public int Made { get; private set; }

    /// <summary>Raised for each object the pool makes, before its components awake: subscribe fixed listeners here once.</summary>
    public event Action<SceneObject>? Created;

    /// <summary>Gives <paramref name="obj"/> back to its pool (after <paramref name="delay"/> seconds), or destroys it when it has none.</summary>
    public static void ReturnOrDestroy(SceneObject obj, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Pooling is { } entry && entry.Pool.IsAlive)
            entry.Pool.Return(obj, delay);
        else
            SceneObject.Destroy(obj, delay);
    }

    /// <summary>Makes objects until at least <paramref name="count"/> wait in the pool; returns how many it made.</summary>
    public int Warm(int count)
    {
        EnsureAlive();
        var made = 0;
        for (var waiting = CountInactive; waiting < count; waiting++)
        {
            var entry = Make();
            var o = entry.Object;
            o.SetParent(_holder, worldPositionStays: false);
            o.LocalPosition = WarmingPlace;
            entry.InPool = true;
            entry.Warming = true;
            entry.WarmFrame = _app.Clock.FrameCount;
            _warming.Add(entry);
            o.SetActive(true);
            made++;
        }
        return made;
    }

    /// <summary>Takes an object (made when none waits), under <paramref name="parent"/> (the scene root when null), in the template's pose.</summary>
    public SceneObject Take(SceneObject? parent = null) => Take(parent, false, default);

    /// <summary>Takes an object and places it at the world <paramref name="position"/> before showing it.</summary>
    public SceneObject Take(Vector3 position, SceneObject? parent = null) => Take(parent, true, position);

    /// <summary>Takes an object and returns its root's component of type T (or the first in its children).</summary>
    public T Take<T>(SceneObject? parent = null) where T : class => ComponentOf<T>(Take(parent));

    public T Take<T>(Vector3 position, SceneObject? parent = null) where T : class => ComponentOf<T>(Take(position, parent));

    /// <summary>Gives <paramref name="obj"/> back now. Giving back an object that waits already, or was destroyed, does nothing.</summary>
    public void Return(SceneObject obj)
    {
        var entry = EntryOf(obj);
        if (entry.InPool)
            return;
        entry.InPool = true;
        _inUse--;
        if (obj.IsDestroyed || !IsAlive)
        {
            _all.Remove(entry);
            return;
        }
        entry.KillTweens();
        obj.SetActive(false);
        PutAway(entry);
        _free.Add(entry);
    }

    /// <summary>
    /// Gives <paramref name="obj"/> back once <paramref name="delay"/> seconds of frame time have passed (at the end of
    /// the first frame that reaches it), unless it was given back before; a later use of the object is not affected.
    /// </summary>
    public void Return(SceneObject obj, float delay)
    {
        if (!(delay > 0f))
        {
            Return(obj);
            return;
        }
        var entry = EntryOf(obj);
        if (entry.InPool || obj.IsDestroyed)
            return;
        _delayed.Add((entry, entry.Use, _app.Clock.TimeAsDouble + delay));
    }

    /// <summary>Whether <paramref name="obj"/> was made by this pool.</summary>
    public bool Owns(SceneObject obj) => ReferenceEquals(obj.Pooling?.Pool, this);

    /// <summary>Whether <paramref name="obj"/>, made by this pool, waits in it (is not in use).</summary>
    public bool IsWaiting(SceneObject obj) => EntryOf(obj).InPool;

    private SceneObject Take(SceneObject? parent, bool place, Vector3 position)
    {
        EnsureAlive();
        var entry = NextWaiting() ?? Make();
        var o = entry.Object;
        entry.InPool = false;
        entry.Use++;
        _inUse++;
        PeakActive = Math.Max(PeakActive, _inUse);
        o.SetParent(parent, worldPositionStays: false);
        if (place) o.Position = position;
        entry.Renew();
        o.SetActive(true);
        entry.CallTaken();
        return o;
    }

    private PooledObject? NextWaiting()
    {
        while (_free.Count > 0)
        {
            var entry = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (!entry.Object.IsDestroyed) return entry;
            _all.Remove(entry);
        }
        while (_warming.Count > 0)
        {
            var entry = _warming[^1];
            _warming.RemoveAt(_warming.Count - 1);
            if (entry.Object.IsDestroyed)
            {
                _all.Remove(entry);
                continue;
            }
            // Still in its warm-up frame: hidden and reset first, so it shows like any waiting object.
            entry.Warming = false;
            entry.Object.SetActive(false);
            PutAway(entry);
            return entry;
        }
        return null;
    }

    private PooledObject Make()
    {
        var o = Template.Instantiate(_nursery);
        o.SetActive(false);
        var entry = new PooledObject(this, o);
        o.Pooling = entry;
        _all.Add(entry);
        // Room to give back every object made, at once or later, so that a return never grows a list.
        _free.EnsureCapacity(_all.Count);
        _delayed.EnsureCapacity(_all.Count);
        Made++;
        Created?.Invoke(o);
        // Out of the nursery, still hidden: it awakes when it is first shown.
        o.SetParent(_holder, worldPositionStays: false);
        return entry;
    }

    private void PutAway(PooledObject entry)
    {
        var o = entry.Object;
        o.SetParent(_holder, worldPositionStays: false);
        entry.RestorePose();
        entry.CallReturned();
    }

    /// <summary>The keeper's step at the end of each frame: warmed objects that have started go away, due returns run.</summary>
    internal void EndOfFrame()
    {
        if (_warming.Count > 0)
        {
            var frame = _app.Clock.FrameCount;
            for (var i = _warming.Count - 1; i >= 0; i--)
            {
                var entry = _warming[i];
                if (entry.WarmFrame >= frame) continue;
                _warming.RemoveAt(i);
                entry.Warming = false;
                if (entry.Object.IsDestroyed) continue;
                entry.Object.SetActive(false);
                PutAway(entry);
                _free.Add(entry);
            }
        }

        if (_delayed.Count > 0)
        {
            var now = _app.Clock.TimeAsDouble + 1e-6;
            for (var i = 0; i < _delayed.Count;)
            {
                var (entry, use, due) = _delayed[i];
                if (due > now)
                {
                    i++;
                    continue;
                }
                _delayed[i] = _delayed[^1];
                _delayed.RemoveAt(_delayed.Count - 1);
                if (entry.Use == use && !entry.InPool)
                    Return(entry.Object);
            }
        }
    }

    private PooledObject EntryOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var entry = obj.Pooling;
        if (entry is null || !ReferenceEquals(entry.Pool, this))
            throw new ArgumentException($"\"{obj.Name}\" was not made by the pool of \"{Template.Name}\"", nameof(obj));
        return entry;
    }

    private void EnsureAlive()
    {
        if (!IsAlive)
            throw new InvalidOperationException($"the pool of \"{Template.Name}\" belonged to a scene that is gone");
    }

    private T ComponentOf<T>(SceneObject o) where T : class =>
        o.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"template \"{Template.Name}\" has no {typeof(T).Name}");

    public override string ToString() => $"pool of {Template.Name} ({_inUse} in use, {CountInactive} waiting)";
}
