using Propwash.Engine.Storage;

namespace Propwash;

/// <summary>The data folder of a run: the one given, or the default; checked before anything opens.</summary>
public static class DataFolder
{
    /// <summary>
    /// The full path of the folder to use, created (0700) if missing; null after writing to
    /// <paramref name="errors"/> what is wrong (no home folder, a file in the way, no access).
    /// </summary>
    public static string? Resolve(string? given, TextWriter errors)
    {
        string dir;
        try
        {
            dir = Path.GetFullPath(given ?? DataPaths.DefaultDataDir());
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"propwash: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            errors.WriteLine($"propwash: the data folder '{given}' is not a usable path ({e.Message}); pass --data-dir DIR");
            return null;
        }

        if (File.Exists(dir))
        {
            errors.WriteLine($"propwash: the data folder '{dir}' is a file, not a folder; pass --data-dir DIR");
            return null;
        }

        try
        {
            SafeFile.CreatePrivateFolder(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"propwash: cannot create the data folder '{dir}': {e.Message}; pass --data-dir DIR");
            return null;
        }
    }
}
