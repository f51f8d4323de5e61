/*
 * Copies a scene object tree in three passes. The first builds new objects with shallow component
 * clones, noting each original and its counterpart in a map shared by the later steps. The second
 * uses that map to redirect the clones' fields, giving each its own arrays and lists, and resets
 * them. Only then does OnCreate run, so it sees a finished copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HexMahjong.Platform;

/// <summary>Deep copies of a template object tree, with references into the tree remapped.</summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Old, Component New)>();
        var root = CopyTree(template, parent, map, pairs);
        // Waits for the whole tree, since a component may refer to a sibling or child cloned after
        // it.
        foreach (var (_, copy) in pairs)
        {
            RemapFields(copy, map);
            copy.ResetAfterCopy();
        }
        foreach (var (_, copy) in pairs)
        {
            Engine.Current.SafeCall(copy, copy.RunOnCreate, "OnCreate");
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, parent)
        {
            Tag = source.Tag,
            LocalPosition = source.LocalPosition,
            LocalScale = source.LocalScale,
            RotationZ = source.RotationZ,
        };
        copy.SetShownSilently(source.ShownSelf);
        map[source] = copy;
        foreach (var component in source.ComponentList)
        {
            if (component.Destroyed)
            {
                continue;
            }
            var clone = component.CloneShallow();
            // Attach registers the clone without running OnCreate, which AddComponent would do
            // while fields still point into the template.
            copy.Attach(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child, copy, map, pairs);
            }
        }
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    /// <summary>
    /// Containers are remapped one level deep: a list [inside, outside] becomes a new list
    /// [inside's copy, outside], while a list nested in a list stays shared. Containers are not
    /// entered in the map, so two fields holding one list end up with two.
    /// </summary>
    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Component)
        {
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        if (value is Array array)
        {
            // Each copy owns its arrays, as a copied piece owns its picture list and counters.
            var clone = (Array)array.Clone();
            if (!array.GetType().GetElementType()!.IsValueType)
            {
                for (var i = 0; i < clone.Length; i++)
                {
                    var element = clone.GetValue(i);
                    if (element is SceneObject or Component)
                    {
                        clone.SetValue(Remap(element, map), i);
                    }
                }
            }
            return clone;
        }
        var type = value.GetType();
        // Matches List<> exactly; a dictionary or a class derived from List<> falls through and
        // stays shared with the template.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var clone = (IList)Activator.CreateInstance(type)!;
            foreach (var element in list)
            {
                clone.Add(element is SceneObject or Component ? Remap(element, map) : element);
            }
            return clone;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits the private fields of its bases, so each level is
        // read separately, stopping before Component's own fields.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly value fields hold nothing to replace, but readonly references stay in,
                // so a readonly list is also separated from the template's.
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });
}
