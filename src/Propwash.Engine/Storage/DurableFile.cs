using System.Globalization;
using System.Runtime.InteropServices;

namespace Propwash.Engine.Storage;

/// <summary>File steps that survive a crash or power cut: flushed writes, folder sync, side names.</summary>
internal static partial class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> to a new private <paramref name="path"/> and flushes it to the disk.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes) => SafeFile.WriteNew(path, bytes, flushToDisk: true);

    /// <summary>
    /// Makes renames inside <paramref name="folder"/> durable (fsync of the folder). Returns false where
    /// the platform does not support it; the caller carries on.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return false;
        }

        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0)
            {
                return false;
            }

            bool ok = FSync(fd) == 0;
            _ = Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>A name next to <paramref name="path"/> that does not exist yet: "path.tag-stamp[-n]".</summary>
    public static string FreeSideName(string path, string tag, long wallClockMs)
    {
        string stamp = Stamp(wallClockMs);
        string candidate = $"{path}.{tag}-{stamp}";
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = $"{path}.{tag}-{stamp}-{n}";
        }

        return candidate;
    }

    /// <summary>A wall-clock time as a file-name-safe UTC stamp, e.g. 20261223T071924.123Z.</summary>
    public static string Stamp(long wallClockMs) =>
        DateTimeOffset.FromUnixTimeMilliseconds(wallClockMs).UtcDateTime
            .ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
