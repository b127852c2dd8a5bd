/*
 * Runs the log, the preference store and the crash reporter against a 64 KB tmpfs that has been
 * filled to the last block. The data folder is made before the fill, and standard error is
 * captured before the services start, so that the log's fallback message can be read back. Once
 * the filler is freed, the same store must save what it kept in memory.
 */
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>A data folder on a filesystem that is really full (a 64 KB tmpfs).</summary>
public class FullDiskTests
{
    [SmallDiskFact]
    public void On_a_full_disk_the_log_falls_back_the_save_waits_in_memory_and_at_most_one_crash_report_is_tried()
    {
        using var disk = SmallDisk.Mount(64);
        string data = Path.Combine(disk.Path, "propwash");
        Directory.CreateDirectory(data);
        disk.Fill();

        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            using var services = ServiceSet.ForDataDir(data, logToConsole: false);
            for (int i = 0; i < 2000; i++) services.Log.Info($"line {i} of a log that no longer fits on the disk");
            services.Store.SetInt("_score", 1500);
            services.Store.Save();
            Assert.True(services.Store.IsDirty); // kept in memory
            Assert.NotNull(((FilePrefStore)services.Store).LastSaveError);

            string? report = CrashReporter.Write(data, "test", "GamePlay", new InvalidOperationException("boom"));
            Assert.Null(report);
            Assert.Empty(Directory.GetFiles(data, CrashReporter.FilePrefix + "*"));

            disk.Free();
            services.Store.Save(); // the retry lands once there is room
            Assert.False(services.Store.IsDirty);
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when an assert
            // fails.
            Console.SetError(oldErr);
        }

        Assert.Contains("logging to the console", err.ToString());
        // A second store knows nothing of the first, so 1500 can only come from the file.
        Assert.Equal(1500, new FilePrefStore(data, new MemoryLog()).GetInt("_score"));
    }
}
