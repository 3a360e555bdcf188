/*
 * Answers, for a component type, whether it has its own Update or LateUpdate, so that the world's
 * per-frame collection can skip the rest; reflection runs on a cache miss and later calls read the
 * stored answer.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ThreeFiveSeven.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo For([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        if (!Cache.TryGetValue(type, out var info))
        {
            // Build runs before GetOrAdd, so two threads may both build, but they get the same
            // stored instance.
            info = Cache.GetOrAdd(type, Build(type));
        }

        return info;
    }

    private static ComponentTypeInfo Build([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
    };

    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited empty callback is declared by Component, and a method that merely hides it
        // has another base definition; neither counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
