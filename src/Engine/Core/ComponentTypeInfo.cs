using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame steps a component type overrides, so that the frame loop only visits those that have work.</summary>
internal sealed class ComponentTypeInfo
{
    /// <summary>The members the lookup reads; <see cref="Component"/> keeps them on every component type.</summary>
    internal const DynamicallyAccessedMemberTypes Steps = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo Of(Component component) => Get(component.GetType());

    public static ComponentTypeInfo Get([DynamicallyAccessedMembers(Steps)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        return Cache.GetOrAdd(type, new ComponentTypeInfo
        {
            HasUpdate = Overrides(type, "Update"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
        });
    }

    private static bool Overrides([DynamicallyAccessedMembers(Steps)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
