/*
 * Deep-copies a template in three passes that share one map from each original to its copy.
 * CopyTree first builds the objects and clones the components without attaching them,
 * RemapReferences then points the clones' fields at the copied tree, and only then are the clones
 * attached, which runs their Awake. The order matters because an Awake may follow a reference to
 * any other part of the copy.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ThreeFiveSeven.Engine;

/// <summary>Copies of template objects.</summary>
public sealed partial class World
{
    /// <summary>
    /// Copies a template with its children and components, under <paramref name="parent"/> (the
    /// template's own parent when not given). References that point into the template's tree are
    /// redirected into the copy; the copy's components wake after the whole tree exists.
    /// </summary>
    public GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(GameObject Target, Component Copy)>();
        var root = CopyTree(template, parent ?? template.Parent, map, copies);
        foreach (var (_, copy) in copies)
        {
            RemapReferences(copy, map);
        }

        foreach (var (target, copy) in copies)
        {
            // AddComponent sets the owner, queues Start and runs Awake; an Awake that throws is
            // logged, so the remaining clones still get attached.
            target.AddComponent(copy);
        }

        return root;
    }

    /// <summary>
    /// Walks parent before child, so components are listed, and later woken, in depth-first order;
    /// destroyed components and dead children are left out.
    /// </summary>
    private GameObject CopyTree(GameObject source, GameObject? parent, Dictionary<object, object> map, List<(GameObject, Component)> copies)
    {
        var copy = new GameObject(this, source.Name, parent)
        {
            LocalPosition = source.LocalPosition,
            LocalScale = source.LocalScale,
        };
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            // The clone has no owner yet, and its reference fields still hold the template's
            // values until the remap.
            var clone = c.CloneForCopy();
            map[c] = clone;
            copies.Add((copy, clone));
        }

        foreach (var child in source.ChildList)
        {
            if (child.IsAlive)
            {
                CopyTree(child, copy, map, copies);
            }
        }

        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type visited derives from Component, whose annotation keeps the fields of all its derived types.")]
    private static void RemapReferences(Component copy, Dictionary<object, object> map)
    {
        // Reflection on a derived type does not return private fields of its bases, so each level
        // is read separately. Stopping at Component leaves its own fields alone.
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(copy);
                if (value is null)
                {
                    continue;
                }

                if (value is GameObject or Component)
                {
                    // A reference to something outside the template is not in the map and stays
                    // shared with the original.
                    if (map.TryGetValue(value, out var replacement))
                    {
                        field.SetValue(copy, replacement);
                    }
                }
                else if (CopyCollection(value, map) is { } own)
                {
                    // The copy gets lists of its own: shared ones would let the two objects change each other.
                    field.SetValue(copy, own);
                }
            }
        }
    }

    /// <summary>A copy of a list or array with references into the copied tree redirected; none for other values.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The type is a List<T>, whose constructors the DynamicDependency keeps.")]
    private static object? CopyCollection(object value, Dictionary<object, object> map)
    {
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is { } item && map.TryGetValue(item, out var replacement))
                {
                    copy.SetValue(replacement, i);
                }
            }

            return copy;
        }

        var type = value.GetType();
        // Only an exact List<T> is copied; for dictionaries, sets and classes derived from List<T>
        // the null result leaves the field as cloned.
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
        {
            return null;
        }

        var source = (IList)value;
        var list = (IList)Activator.CreateInstance(type, source.Count)!;
        foreach (var item in source)
        {
            // With a inside the template and x outside, [a, null, x] becomes [copy of a, null, x].
            // A list nested in the list is not copied.
            list.Add(item is not null && map.TryGetValue(item, out var replacement) ? replacement : item);
        }

        return list;
    }
}
