/*
 * Clones in two phases, because a reference can point at an object that is copied later. CloneTree
 * walks the source depth first, creating objects and detached component copies and recording each
 * source-to-copy pair in a map. Only when the map is complete does Remap redirect the clones'
 * fields through it, using a per-type field list found once by reflection. Waking is held back
 * until the clones are remapped and told of the cloning.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantrope.Engine.Core;

namespace Vantrope.Engine;

public sealed partial class GameEngine
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// <summary>
    /// Copies an object tree. Components are copied field by field; fields that point at objects, components or
    /// transforms inside the copied tree are pointed at their copies. Other reference fields are shared with the
    /// original, so components owning lists or outside handles make their own in <see cref="Component.OnCloned"/>.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        // Keys match by identity, so a type that overrides Equals cannot make two sources share
        // one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        GameObject root;
        Lifecycle.WakeSuspended++;
        try
        {
            root = CloneTree(original, parent, map, clones, true);
            if (parent is null)
            {
                // CloneTree copied local values, which mean something else without the source's
                // parent. Local (1,0,0) under an unrotated, unscaled parent at (5,0,0) must become
                // (6,0,0). The scale stays local.
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
            }

            foreach (Component clone in clones)
            {
                Remap(clone, map);
            }

            // A separate pass, so OnCloned sees references already remapped across the whole tree.
            foreach (Component clone in clones)
            {
                Lifecycle.Guard(clone, nameof(Component.OnCloned), static c => c.OnCloned());
            }
        }
        finally
        {
            Lifecycle.WakeSuspended--;
        }

        // In a scene not yet activated the copy stays asleep; WakeScene wakes a scene's roots.
        if (root.Scene.IsActivated)
        {
            Lifecycle.WakeTree(root);
        }

        return root;
    }

    /// <summary>
    /// The pose is applied after the other overload returns, so after any waking it does.
    /// </summary>
    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        GameObject copy = Instantiate(original);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    private GameObject CloneTree(GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> clones, bool isRoot)
    {
        // Only the root is renamed: "Crate" with child "Lid" gives "Crate(Clone)" with "Lid".
        GameObject copy = CreateObject(isRoot ? source.Name + "(Clone)" : source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            // A skipped component gets no map entry, so fields pointing at it keep their old
            // value.
            if (c.IsDestroyed)
            {
                continue;
            }

            Component clone = c.CloneDetached();
            copy.AddComponent(clone);
            map[c] = clone;
            clones.Add(clone);
        }

        foreach (Transform child in source.Transform.Children)
        {
            CloneTree(child.GameObject, copy.Transform, map, clones, false);
        }

        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in ReferenceFields.GetOrAdd(clone.GetType(), FindReferenceFields))
        {
            object? value = field.GetValue(clone);
            if (value is null)
            {
                continue;
            }

            if (value is Array array)
            {
                Array? remapped = null;
                for (int i = 0; i < array.Length; i++)
                {
                    if (array.GetValue(i) is { } item && map.TryGetValue(item, out object? copy))
                    {
                        // The clone still shares this array with its source, so it is duplicated
                        // at the first match: [inside, outside] becomes [copy, outside]. Without a
                        // match it stays shared.
                        remapped ??= (Array)array.Clone();
                        remapped.SetValue(copy, i);
                    }
                }

                if (remapped is not null)
                {
                    field.SetValue(clone, remapped);
                }
            }
            else if (map.TryGetValue(value, out object? copy))
            {
                field.SetValue(clone, copy);
            }
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return inherited private fields, so each level is read separately,
        // stopping before Component.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The declared type decides: lists, nested arrays and fields typed as object or an
                // interface are left out, as are readonly fields.
                Type ft = f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType;
                if (!f.IsInitOnly && (typeof(GameObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft)))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }
}
