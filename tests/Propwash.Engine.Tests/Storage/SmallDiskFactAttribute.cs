namespace Propwash.Engine.Tests.Storage;

/// <summary>A fact that needs <see cref="SmallDisk"/>; skipped, naming why, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.MissingReason is { } reason) Skip = reason;
    }
}
