namespace Propwash.Engine.Storage;

/// <summary>What a <see cref="FilePrefStore"/> found when it opened.</summary>
public enum PrefLoadOutcome
{
    /// <summary>No store file and no backup: a first launch, defaults.</summary>
    Fresh,

    /// <summary>The store file was read.</summary>
    Loaded,

    /// <summary>The store file was missing or unreadable; the backup was read.</summary>
    RestoredFromBackup,

    /// <summary>The store file (and the backup, if any) was unreadable; defaults. The bad files were kept aside.</summary>
    DefaultsAfterFault,
}
