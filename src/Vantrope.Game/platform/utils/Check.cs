/*
 * Answers whether a string or collection is null or has no elements, testing null first so that a
 * null argument gives true instead of throwing.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vantrope.Game.Platform.Utils;

/// <summary>Emptiness tests: absent or holding nothing.</summary>
public static class Check
{
    /// <summary>
    /// Only length counts, so a single space (length 1) is not empty.
    /// </summary>
    public static bool IsEmpty([NotNullWhen(false)] string? text) => text is null || text.Length == 0;

    public static bool IsEmpty<T>([NotNullWhen(false)] List<T>? list) => list is null || list.Count == 0;

    public static bool IsEmpty<TKey, TValue>([NotNullWhen(false)] Dictionary<TKey, TValue>? dictionary)
        where TKey : notnull
        => dictionary is null || dictionary.Count == 0;

    public static bool IsEmpty([NotNullWhen(false)] Hashtable? table) => table is null || table.Count == 0;

    /// <summary>
    /// Slots count even when unset: new string[2] has length 2 and answers false.
    /// </summary>
    public static bool IsEmpty<T>([NotNullWhen(false)] T[]? array) => array is null || array.Length == 0;
}
