namespace Propwash.Engine.Storage;

/// <summary>A store that lives only in memory: for tests and headless runs without a data folder.</summary>
public sealed class MemoryPrefStore : PrefStore
{
    /// <summary>Number of times <see cref="Save"/> found changes to keep; tests read it.</summary>
    public int SaveCount { get; private set; }

    public override void Save()
    {
        if (IsDirty)
        {
            SaveCount++;
            IsDirty = false;
        }
    }
}
