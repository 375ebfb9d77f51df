/*
 * Extends the preference store with access by typed key, so callers pass a PrefKey instead of a
 * raw name and default. The key's type argument picks the overload, and with it the stored form:
 * int as an integer, string and long as text. Reads hand the key's default to the store; writes
 * use only its name.
 */
using System.Globalization;

using Vantrope.Engine.Storage;

namespace Vantrope.Game.Platform.Prefs;

/// <summary>Reads and writes the preference store by the typed keys of <see cref="SaveKeys"/>.</summary>
public static class PreferenceStoreKeys
{
    public static int Get(this IPreferenceStore prefs, PrefKey<int> key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        return prefs.GetInt(key.Name, key.Default);
    }

    public static void Set(this IPreferenceStore prefs, PrefKey<int> key, int value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        prefs.SetInt(key.Name, value);
    }

    public static string Get(this IPreferenceStore prefs, PrefKey<string> key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        return prefs.GetString(key.Name, key.Default);
    }

    public static void Set(this IPreferenceStore prefs, PrefKey<string> key, string value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        prefs.SetString(key.Name, value);
    }

    /// <summary>
    /// A 64-bit value, kept as decimal text since the store has no 64-bit integer form; a text that is not a
    /// 64-bit decimal integer reads as 0.
    /// </summary>
    public static long Get(this IPreferenceStore prefs, PrefKey<long> key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        // The default goes in as text so that an absent key takes the same parse as a stored one:
        // 0 becomes "0" and parses back to 0.
        string absent = key.Default.ToString(CultureInfo.InvariantCulture);
        // "-5" reads as -5, but " 5" or "1,000" fails the parse and gives 0, not the key's
        // default.
        return long.TryParse(prefs.GetString(key.Name, absent), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : 0;
    }

    public static void Set(this IPreferenceStore prefs, PrefKey<long> key, long value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        // The invariant culture matches the one used for reading, so the text parses back whatever
        // the device's language.
        prefs.SetString(key.Name, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Tells a stored value that equals the default from an absent one, which Get cannot.
    /// </summary>
    public static bool Has<T>(this IPreferenceStore prefs, PrefKey<T> key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        return prefs.HasKey(key.Name);
    }

    public static void Delete<T>(this IPreferenceStore prefs, PrefKey<T> key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        prefs.DeleteKey(key.Name);
    }
}
