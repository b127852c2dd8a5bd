using System.Text;

namespace Propwash.Engine.Storage;

/// <summary>
/// Holds <c>propwash.lock</c> in a data folder open and exclusively locked while a copy of the game
/// uses the folder, so a second copy learns the folder is taken instead of silently losing one
/// copy's progress. The operating system drops the lock when the process ends, killed or not.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "propwash.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder's lock; null when another copy (process or host) holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be created for another reason (full disk, no write access, not a regular file).</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        if (SafeFile.NotRegular(path) is { } why)
        {
            throw new IOException($"'{path}': {why}");
        }

        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
        FileStream fs;
        try
        {
            fs = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return null;
        }

        try
        {
            // Who holds it, for the message a second copy prints; a full disk only loses this note.
            fs.SetLength(0);
            fs.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            fs.Flush();
        }
        catch (IOException)
        {
        }

        return new DataFolderLock(fs, path);
    }

    /// <summary>True when some copy holds the lock of <paramref name="folder"/> now (checked by trying it).</summary>
    public static bool IsHeldIn(string folder) => IsHeld(Path.Combine(Path.GetFullPath(folder), FileName));

    private static bool IsHeld(string path)
    {
        if (!File.Exists(path) || SafeFile.NotRegular(path) is not null) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        var f = _file;
        _file = null;
        try
        {
            f?.Dispose();
        }
        catch (IOException)
        {
            // unbuffered, so nothing is lost; the lock goes with the descriptor either way
        }
    }
}
