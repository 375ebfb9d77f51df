namespace Vantrope.Engine.Storage;

/// <summary>
/// The changes made since the last save, in the form a backing store writes them:
/// first a wipe (when everything was deleted), then per key a new value or a deletion (null).
/// </summary>
internal sealed class PendingChanges
{
    private readonly Dictionary<string, PreferenceValue?> byKey = new(StringComparer.Ordinal);

    public bool ClearAll { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue?> ByKey => byKey;

    public bool IsEmpty => !ClearAll && byKey.Count == 0;

    public void Set(string key, PreferenceValue value) => byKey[key] = value;

    public void Delete(string key) => byKey[key] = null;

    public void DeleteAll()
    {
        byKey.Clear();
        ClearAll = true;
    }

    public void Reset()
    {
        byKey.Clear();
        ClearAll = false;
    }
}
