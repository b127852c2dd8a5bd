/*
 * Finds the damaged sample files in the source tree and copies them to where a test needs them.
 * Named supplies file names as theory rows, and CopyTo places one of those files under the name a
 * loader looks for; both rely on Folder.
 */
namespace Propwash.Engine.Tests.Storage;

/// <summary>The bad settings files and saves kept under Storage/Corpus in the repository.</summary>
internal static class Corpus
{
    public static string Folder
    {
        get
        {
            // Climbs from the test output folder until a folder holds Propwash.sln; past the root,
            // Parent is null and the search fails with an error.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Propwash.sln"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
            return System.IO.Path.Combine(dir.FullName, "tests", "Propwash.Engine.Tests", "Storage", "Corpus");
        }
    }

    public static IEnumerable<object[]> Named(string prefix) =>
        Directory.EnumerateFiles(Folder, prefix + "*")
            .Select(f => System.IO.Path.GetFileName(f)!)
            .Order(StringComparer.Ordinal)
            .Select(f => new object[] { f });

    /// <summary>Copies corpus file <paramref name="name"/> into <paramref name="folder"/> as <paramref name="asName"/>.</summary>
    public static string CopyTo(string name, string folder, string asName)
    {
        Directory.CreateDirectory(folder);
        string dest = System.IO.Path.Combine(folder, asName);
        // Overwriting lets a test place a file again under the same name.
        File.Copy(System.IO.Path.Combine(Folder, name), dest, overwrite: true);
        return dest;
    }
}
