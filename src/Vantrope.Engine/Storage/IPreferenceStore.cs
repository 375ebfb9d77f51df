namespace Vantrope.Engine.Storage;

/// <summary>
/// The key-value preference store: integers, floats and texts by key, kept across app starts.
/// Each key holds one value of one type; reading it as another type answers the default.
/// Writes are kept in memory until <see cref="Save"/> makes them durable.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change made since the last save to storage; durable once it returns.</summary>
    void Save();
}
