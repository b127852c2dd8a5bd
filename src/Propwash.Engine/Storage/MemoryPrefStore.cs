namespace Propwash.Engine.Storage;

/// <summary>A store that lives only in memory: for tests and headless runs without a data folder.</summary>
public sealed class MemoryPrefStore : PrefStore
{
    /// <summary>Number of times <see cref="Save"/> found changes to keep; tests read it.</summary>
    public int SaveCount { get; private set; }

    /// <summary>A copy of every key of <paramref name="source"/>, clean: changes to it never reach the source.</summary>
    public static MemoryPrefStore CopyOf(IPrefStore source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new MemoryPrefStore();
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var key in source.Keys)
        {
            switch (source.GetRaw(key))
            {
                case int i: values[key] = PrefValue.OfInt(i); break;
                case float f: values[key] = PrefValue.OfFloat(f); break;
                case string t: values[key] = PrefValue.OfString(t); break;
            }
        }

        copy.ReplaceAll(values);
        return copy;
    }

    public override void Save()
    {
        if (IsDirty)
        {
            SaveCount++;
            IsDirty = false;
        }
    }
}
