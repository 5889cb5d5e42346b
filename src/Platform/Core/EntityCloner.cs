/*
 * Duplicates an entity tree in two passes that share one map from each original object to its
 * copy. The first pass creates the entities and bare components and fills the map; the second
 * copies component fields and looks up each reference in the map. The order matters: a field may
 * point to an object later in the tree, whose copy must exist before the field is set.
 */
using System.Collections;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Copies an entity subtree. Component fields are copied one by one; entities, transforms,
/// components and callbacks that point inside the subtree are redirected to their copies,
/// arrays and lists are copied, and everything else (data assets, strings) is shared.
/// </summary>
internal static class EntityCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_Fields = [];

    public static Entity Clone(Entity original, Scene scene, Entity? parent)
    {
        // Keys are compared by identity, so a type that overrides equality cannot make two
        // originals share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, scene, parent, map);
        foreach (var (from, to) in map.ToArray())
        {
            // Entities and transforms are in the map too, but CopyTree has already set their
            // values.
            if (from is Component source)
            {
                CopyFields(source, (Component)to, map);
            }
        }

        return copy;
    }

    private static Entity CopyTree(Entity original, Scene scene, Entity? parent, Dictionary<object, object> map)
    {
        var copy = scene.CreateEntity(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var c in original.Components)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it keeps
            // the original reference.
            if (c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied."));
            map[c] = clone;
            // The clone still holds its constructor's values here; its fields arrive in the second
            // pass.
            copy.AddComponent(clone);
        }

        foreach (var child in original.Transform.Children)
        {
            CopyTree(child.Entity, scene, copy, map);
        }

        // Active flag last, so children are created under the final state.
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, Remap(field.GetValue(source), map));
        }

        // Set separately because FieldsOf leaves out the fields declared on Component itself.
        target.Enabled = source.Enabled;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Entity or Transform or Component:
                // A reference to a child inside the subtree becomes the copied child; one to an
                // entity outside it is not in the map and stays.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                var copy = (Array)array.Clone();
                // The shallow clone already finishes value-type elements; references held inside a
                // struct are not followed.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                    }
                }

                return copy;
            // Only an exact List<T> is copied; a subclass or another collection falls to the
            // default case and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }

                return newList;
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            // Each handler is treated alone: with one target inside the subtree and one outside,
            // only the first is rebound, and the call order is kept. Static handlers have no
            // target and pass through.
            var target = part.Target is not null && map.TryGetValue(part.Target, out var t) ? t : part.Target;
            var rebound = target == part.Target ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, rebound);
        }

        return result;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_Fields)
        {
            if (s_Fields.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            // Reflection omits a base class's private fields when asked about a derived type, so
            // each level is read with DeclaredOnly, which also prevents duplicates.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            var result = fields.ToArray();
            s_Fields[type] = result;
            return result;
        }
    }
}
