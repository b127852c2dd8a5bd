using System.Runtime.InteropServices;

namespace Propwash.Engine.Storage;

/// <summary>
/// File steps for the data folder that a planted link, a FIFO or a device cannot turn against the
/// game: only regular files are read (size-capped), new files are created exclusively and private
/// (0600), the folder itself is created 0700, and a bad file is set aside under a fresh name.
/// </summary>
public static partial class SafeFile
{
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const int IfMt = 0xF000; // S_IFMT
    private const int IfReg = 0x8000; // S_IFREG

    /// <summary>
    /// Why <paramref name="path"/> must not be opened as a data file (a link, a FIFO, a device, a
    /// folder), or null for a regular file or none at all. Nothing is opened, so a FIFO cannot block.
    /// </summary>
    public static string? NotRegular(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return $"it is a link (to '{target}'), not a regular file";
        }

        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        if (!info.Exists)
        {
            return null;
        }

        int? mode = FileTypeBits(path);
        return mode is null || mode == IfReg ? null : "it is a special file (a FIFO, socket or device), not a regular file";
    }

    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/>; null when it does not exist.</summary>
    /// <exception cref="IOException">Not a regular file, too large, or unreadable; the message says which.</exception>
    public static byte[]? ReadCapped(string path, long maxBytes)
    {
        if (NotRegular(path) is { } why)
        {
            throw new IOException(why);
        }

        if (!File.Exists(path))
        {
            return null;
        }

        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The length on disk may lie (procfs, a file still growing): stop one byte past the cap.
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes)
            {
                throw new IOException($"the file is larger than {maxBytes} bytes");
            }
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> as a new private file: whatever was
    /// there (a stale temp file, a planted link) is removed first, never written through.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            throw new IOException($"'{path}' is a folder");
        }

        File.Delete(path); // a link is removed itself, its target is untouched
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateFile;
        }

        using var fs = new FileStream(path, options);
        fs.Write(bytes);
        fs.Flush(flushToDisk);
    }

    /// <summary>Creates <paramref name="folder"/> (0700 on Unix) if it is missing; an existing folder keeps its mode.</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, PrivateFolder);
        }
    }

    /// <summary>
    /// Renames a bad file to a fresh "path.tag-STAMP[-n]" so an earlier one is never overwritten.
    /// Never throws: returns the new name, or null with <paramref name="error"/> saying why not.
    /// </summary>
    public static string? SetAside(string path, string tag, long wallClockMs, out string? error)
    {
        try
        {
            string aside = DurableFile.FreeSideName(path, tag, wallClockMs);
            File.Move(path, aside);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The S_IFMT bits of <paramref name="path"/> (not following links), or null where they cannot be read.</summary>
    private static unsafe int? FileTypeBits(string path)
    {
        // st_mode sits at a fixed offset of glibc's struct stat on each 64-bit Linux.
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || offset < 0)
        {
            return null;
        }

        try
        {
            byte* buf = stackalloc byte[256];
            if (LStat(path, buf) != 0)
            {
                return null;
            }

            return *(int*)(buf + offset) & IfMt;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int LStat(string path, byte* buf);
}
