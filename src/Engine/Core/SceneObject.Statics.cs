using System.Numerics;
using Engine.Hosting;

namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>The first active object with this name in the loaded scenes (hierarchy order), or null.</summary>
    public static SceneObject? Find(string name) => EngineApp.Current.Find(name);

    /// <summary>Builds an object from a template factory. Awake runs for everything the factory made once it returns.</summary>
    public static SceneObject Instantiate(Func<SceneObject> factory) => EngineApp.Current.Instantiate(factory, null);

    public static SceneObject Instantiate(Func<SceneObject> factory, SceneObject? parent) => EngineApp.Current.Instantiate(factory, parent);

    public static SceneObject Instantiate(Func<SceneObject> factory, Vector3 position, SceneObject? parent = null)
    {
        var o = EngineApp.Current.Instantiate(factory, parent);
        o.Position = position;
        return o;
    }

    public static SceneObject Instantiate(Prefab prefab, SceneObject? parent = null) => prefab.Instantiate(parent);

    public static SceneObject Instantiate(Prefab prefab, Vector3 position, SceneObject? parent = null) => prefab.Instantiate(position, parent);

    /// <summary>Destroys <paramref name="obj"/> now (end of frame) or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        if (delay <= 0f) obj.Destroy();
        else obj.App.Timers.After(delay, obj.Destroy, obj);
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.App.SceneManager.Keep(obj);

    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineApp.Current.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => EngineApp.Current.FindObjectsOfType(results, includeInactive);
}
