namespace Propwash;

/// <summary>Whether a screenshot asked for on the command line was really written (the renderer only logs a failure).</summary>
public static class Screenshots
{
    /// <summary>True when <paramref name="path"/> exists, is not empty, and is newer than <paramref name="before"/> (its time before the run, null if it was missing).</summary>
    public static bool Written(string path, DateTime? before)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length > 0 && (before is null || info.LastWriteTimeUtc > before.Value);
    }
}
