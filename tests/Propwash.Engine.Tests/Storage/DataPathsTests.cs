/*
 * Checks how DataPaths picks the default data folder from environment variables. The lookup is
 * passed in as a function, so the tests never touch the real environment.
 */
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

public class DataPathsTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/propwash")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/propwash")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/propwash")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/propwash")] // XDG: relative values are ignored
    public void Default_data_dir_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // The expected paths are Linux ones, so elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string dir = DataPaths.DefaultDataDir(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, dir);
        // Working out the path must not create the folder.
        Assert.False(Directory.Exists(dir));
    }

    /// <summary>
    /// With no XDG value, a home that is missing, empty or relative leaves nothing to build a path
    /// on.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void No_absolute_home_and_no_xdg_folder_is_an_error_that_says_to_pass_a_data_dir(string? home)
    {
        var e = Assert.Throws<InvalidOperationException>(() => DataPaths.DefaultDataDir(name => name == "HOME" ? home : null));
        Assert.Contains("--data-dir", e.Message);
    }
}
