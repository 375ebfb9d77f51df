namespace Vantrope.Engine.Storage;

/// <summary>
/// The typed preference rules over an in-memory cache that answers every read. Changes are collected
/// until <see cref="Save"/>, which hands them to <see cref="Write"/> in one piece. Safe to call from any thread.
/// </summary>
public abstract class CachedPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly PendingChanges pending = new();
    private readonly Lock gate = new();

    // Only this assembly's stores derive from it: the write hook works on internal types.
    private protected CachedPreferenceStore()
    {
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        return TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        return TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public string GetString(string key, string defaultValue = "")
    {
        return TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.Text! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfClosed();
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfClosed();
            if (values.Remove(key))
            {
                pending.Delete(key);
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfClosed();
            values.Clear();
            pending.DeleteAll();
        }
    }

    public void Save()
    {
        lock (gate)
        {
            ThrowIfClosed();
            FlushPending();
        }
    }

    /// <summary>True while changes are waiting for <see cref="Save"/>.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return !pending.IsEmpty;
            }
        }
    }

    /// <summary>True once the store is closed; every later call throws <see cref="ObjectDisposedException"/>.</summary>
    private protected bool IsClosed { get; private set; }

    /// <summary>Writes the changes durably; false (after logging why) keeps them pending for the next save.</summary>
    private protected abstract bool Write(PendingChanges changes);

    /// <summary>Fills the cache with what storage holds; called once, before the store is used.</summary>
    private protected void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> stored)
    {
        lock (gate)
        {
            foreach ((string key, PreferenceValue value) in stored)
            {
                values[key] = value;
            }
        }
    }

    /// <summary>Saves what is pending and refuses every later call.</summary>
    private protected void Close()
    {
        lock (gate)
        {
            if (IsClosed)
            {
                return;
            }

            FlushPending();
            IsClosed = true;
        }
    }

    private void FlushPending()
    {
        if (!pending.IsEmpty && Write(pending))
        {
            pending.Reset();
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfClosed();
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfClosed();
            values[key] = value;
            pending.Set(key, value);
        }
    }

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(IsClosed, this);
}
