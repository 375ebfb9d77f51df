using System.Collections;
using System.Reflection;
using Vantrope.Engine.Core;

namespace Vantrope.Testing;

/// <summary>
/// Finds component types whose copies would share a mutable collection with their template: a field holding a
/// collection that <c>Instantiate</c> does not re-point (every collection but an array of objects, components or
/// transforms), in a type with no <c>OnCloned</c> copy hook of its own or inherited.
/// </summary>
public static class CopyHookAudit
{
    public static IReadOnlyList<string> SharedCollections(Assembly assembly) =>
        [.. assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).SelectMany(SharedCollections)];

    public static IEnumerable<string> SharedCollections(Type componentType)
    {
        if (HasCopyHook(componentType))
        {
            yield break;
        }

        for (Type? t = componentType; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSharedCollection(field.FieldType))
                {
                    yield return $"{componentType.FullName}.{field.Name}";
                }
            }
        }
    }

    private static bool HasCopyHook(Type componentType)
    {
        MethodInfo hook = componentType.GetMethod("OnCloned", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!;
        return hook.DeclaringType != typeof(Component);
    }

    private static bool IsSharedCollection(Type type)
    {
        if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type))
        {
            return false;
        }

        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            return !(typeof(GameObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element) || typeof(Transform).IsAssignableFrom(element));
        }

        // Interfaces that only read (IReadOnlyList and the like) cannot be changed through the field.
        return !type.IsInterface || typeof(ICollection).IsAssignableFrom(type) || type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }
}
