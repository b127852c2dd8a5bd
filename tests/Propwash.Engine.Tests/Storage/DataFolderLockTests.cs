/*
 * Checks that one data folder serves one running ServiceSet at a time. The first set holds the
 * lock until Shutdown, and a second attempt meanwhile throws.
 */
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_is_told_it_is_in_use_until_the_first_ends()
    {
        using var dir = new TempDir();
        var first = ServiceSet.ForDataDir(dir.Path, logToConsole: false);
        Assert.True(DataFolderLock.IsHeldIn(dir.Path));

        var e = Assert.Throws<DataFolderInUseException>(() => ServiceSet.ForDataDir(dir.Path, logToConsole: false));
        // The message must name the folder and the option that gets the player past it.
        Assert.Contains(dir.Path, e.Message);
        Assert.Contains("--data-dir", e.Message);
        using (ServiceSet.ForDataDir(Path.Combine(dir.Path, "other"), logToConsole: false))
        {
            // a folder of its own is not blocked
        }

        first.Shutdown();
        Assert.False(DataFolderLock.IsHeldIn(dir.Path));
        // Succeeds only because the shutdown released the folder.
        using var second = ServiceSet.ForDataDir(dir.Path, logToConsole: false);
    }
}
