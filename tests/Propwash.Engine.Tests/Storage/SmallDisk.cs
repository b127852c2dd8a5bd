using System.Diagnostics;

namespace Propwash.Engine.Tests.Storage;

/// <summary>
/// A tiny tmpfs of its own (root only: CI runs as root), for a filesystem that is full or read-only
/// for real. Unmounted and removed at dispose.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// Why a tmpfs cannot be mounted here, or null when it can (checked once). CI sets
    /// PROPWASH_REQUIRE_SMALL_DISK=1, so there these tests run, and fail, rather than skip.
    /// </summary>
    public static string? MissingReason =>
        Environment.GetEnvironmentVariable("PROPWASH_REQUIRE_SMALL_DISK") == "1" ? null : s_reason.Value;

    private static readonly Lazy<string?> s_reason = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a small tmpfs needs root (CI runs as root)";
        try
        {
            using var probe = Mount(64);
            return null;
        }
        catch (Exception e)
        {
            return $"cannot mount a tmpfs here: {e.Message}";
        }
    });

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> KB.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "propwash-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>Writes filler until the filesystem refuses more: the disk is then full.</summary>
    public void Fill()
    {
        using var fs = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException)
        {
        }

        try { fs.Dispose(); }
        catch (IOException) { }
    }

    /// <summary>Frees the filler again.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        try
        {
            Run("umount", "-l", Path);
            Directory.Delete(Path);
        }
        catch (Exception)
        {
        }
    }

    private static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {err.Trim()}");
    }
}
