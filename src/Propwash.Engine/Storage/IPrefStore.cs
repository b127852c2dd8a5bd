namespace Propwash.Engine.Storage;

/// <summary>
/// Typed key-value store for the player's progress and settings. Reads and writes are immediate
/// in memory; implementations that persist decide when to reach the disk (see <see cref="Save"/>).
/// Main thread only.
/// </summary>
public interface IPrefStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>True when something changed since the last successful <see cref="Save"/>.</summary>
    bool IsDirty { get; }

    /// <summary>Writes pending changes to durable storage (a no-op for in-memory stores).</summary>
    void Save();

    /// <summary>Every key with its kind, for tools and tests.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The raw value of a key (int, float or string) or null when absent.</summary>
    object? GetRaw(string key);
}
