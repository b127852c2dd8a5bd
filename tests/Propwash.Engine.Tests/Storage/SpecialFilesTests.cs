/*
 * Checks how FilePrefStore and SafeFile cope with links, FIFOs and devices where plain files are
 * expected, and that the data folder and its files are open to their owner alone. The tests work
 * in a fresh TempDir, mostly by planting an obstacle and then opening a store on that folder.
 * Where a test needs Linux or Unix modes, it returns early elsewhere, which counts as a pass and
 * not as a skip.
 */
using System.Diagnostics;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>Links, FIFOs and devices planted in the data folder: the store reads and writes only regular files of its own.</summary>
public class SpecialFilesTests
{
    [Fact]
    public async Task A_save_that_links_to_dev_zero_or_is_a_fifo_is_set_aside_without_reading_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        // /dev/zero never ends, so a load that followed the link would find no end of file.
        File.CreateSymbolicLink(dir.File(DataPaths.PrefsFileName), "/dev/zero");
        // The backup is blocked as well, so no readable copy is left and the store has to start
        // from defaults.
        MakeFifo(dir.File(DataPaths.PrefsFileName + ".bak"));
        var log = new MemoryLog();

        // Opening a FIFO for reading waits for a writer that never comes: the open must not try.
        var store = await Task.Run(() => new FilePrefStore(dir.Path, log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(PrefLoadOutcome.DefaultsAfterFault, store.LoadOutcome);
        Assert.Equal(2, store.KeptAside.Count);
        Assert.Contains(log.Warnings, w => w.Contains("link") && w.Contains("/dev/zero"));
        Assert.Contains(log.Warnings, w => w.Contains("special file"));
        store.SetInt("_score", 5);
        store.Save();
        Assert.Null(store.LastSaveError);
        // A null LinkTarget shows that the save put a file of its own in place and did not write
        // through the link.
        Assert.Null(new FileInfo(store.FilePath).LinkTarget);
    }

    [Fact]
    public void A_link_planted_at_the_temp_name_is_replaced_and_its_target_never_written()
    {
        using var dir = new TempDir();
        string victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // A save that opened this name for writing would follow the link and overwrite the victim.
        File.CreateSymbolicLink(dir.File(DataPaths.PrefsFileName + ".tmp"), victim);
        var store = new FilePrefStore(dir.Path, new MemoryLog());
        store.SetInt("_score", 1500);

        store.Save();

        Assert.Null(store.LastSaveError);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(1500, new FilePrefStore(dir.Path, new MemoryLog()).GetInt("_score"));
    }

    [Fact]
    public void The_data_folder_is_created_private_and_its_files_too()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "propwash");
        using (var services = ServiceSet.ForDataDir(data, logToConsole: false))
        {
            services.Store.SetInt("_score", 1);
            services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Splash");
            services.Store.Save();
            services.Store.SetInt("_score", 2);
            services.Store.Save(); // now there is a backup as well
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        var files = Directory.GetFiles(data);
        Assert.Contains(Path.Combine(data, "prefs.json.bak"), files);
        // The path is part of the compared pair so that a failure names the file with the wrong
        // mode.
        foreach (var f in files) Assert.Equal((f, UnixFileMode.UserRead | UnixFileMode.UserWrite), (f, File.GetUnixFileMode(f)));
    }

    [Fact]
    public void An_oversized_read_stops_at_the_cap()
    {
        if (!OperatingSystem.IsLinux()) return;
        // /dev/zero itself: the reader must stop one chunk past the cap instead of running out of memory.
        var e = Assert.Throws<IOException>(() => SafeFile.ReadCapped("/dev/zero", 1024));
        // The message shows that the device is turned down for its kind; the regular 5000-byte
        // file below is what meets the 1024-byte cap.
        Assert.Contains("special file", e.Message);
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("big"), new byte[5000]);
        Assert.Contains("larger than 1024", Assert.Throws<IOException>(() => SafeFile.ReadCapped(dir.File("big"), 1024)).Message);
    }

    internal static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
