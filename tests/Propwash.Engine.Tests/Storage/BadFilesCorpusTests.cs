/*
 * Runs damaged settings files and odd saves from the corpus through the real loaders. Each test
 * copies a corpus file into a temporary folder under the name the loader expects, loads it, then
 * checks the values, the warnings and what is left on disk. Settings files that cannot be used are
 * renamed to a .bad- name and replaced by defaults. A save with one value of the wrong kind still
 * loads, and the fault is reported when that key is read.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Platform;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>Hand-edited or damaged files from the corpus: each start goes on with defaults, the bad file kept aside and named.</summary>
public class BadFilesCorpusTests
{
    /// <summary>
    /// One test case per corpus file with this prefix, so a new file named this way is tested
    /// without a code change.
    /// </summary>
    public static IEnumerable<object[]> InputFiles() => Corpus.Named("input-");

    public static IEnumerable<object[]> DisplayFiles() => Corpus.Named("display-");

    [Theory]
    [MemberData(nameof(InputFiles))]
    public void A_bad_input_file_is_set_aside_and_the_default_key_map_used(string name)
    {
        using var dir = new TempDir();
        string path = Corpus.CopyTo(name, dir.Path, InputSettings.FileName);
        // Read before Load, which moves the file away; the bytes are later compared with the copy
        // kept aside.
        byte[] original = File.ReadAllBytes(path);
        var warnings = new List<string>();
        // Info messages are dropped, so the single-warning check below counts warnings and errors.
        var log = new EngineLog { Sink = (level, msg) => { if (level != LogLevel.Info) warnings.Add(msg); } };

        var s = InputSettings.Load(path, log);

        // The settings are compared through their Describe text.
        Assert.Equal(InputSettings.CreateDefault().Describe(), s.Describe());
        var aside = Assert.Single(Directory.GetFiles(dir.Path, InputSettings.FileName + ".bad-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var w = Assert.Single(warnings);
        Assert.Contains(path, w);
        Assert.Contains(aside, w);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [MemberData(nameof(DisplayFiles))]
    public void A_bad_display_file_is_set_aside_and_a_second_one_does_not_overwrite_the_first(string name)
    {
        using var dir = new TempDir();
        var warnings = new List<string>();
        long now = 1_766_474_364_000;
        var clock = new FixedClock(now);
        for (int i = 0; i < 2; i++)
        {
            // The first Load moved the file aside, so the second round has to put it back.
            Corpus.CopyTo(name, dir.Path, DisplaySettings.FileName);
            Assert.Equal(new DisplaySettings(), DisplaySettings.Load(dir.Path, warnings.Add, clock));
        }

        // Same millisecond both times: the second copy still gets a name of its own.
        Assert.Equal(2, Directory.GetFiles(dir.Path, DisplaySettings.FileName + ".bad-*").Length);
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains(Path.Combine(dir.Path, DisplaySettings.FileName), w));
    }

    [SmallDiskFact]
    public void Bad_settings_files_on_a_read_only_disk_give_defaults_and_a_warning_not_a_failure()
    {
        using var disk = SmallDisk.Mount(256);
        Corpus.CopyTo("display-a-list.json", disk.Path, DisplaySettings.FileName);
        string input = Corpus.CopyTo("input-duplicate-version.json", disk.Path, InputSettings.FileName);
        // Must come after both copies, which need a writable disk.
        disk.MakeReadOnly();
        var warnings = new List<string>();
        var log = new EngineLog { Sink = (_, msg) => warnings.Add(msg) };

        Assert.Equal(new DisplaySettings(), DisplaySettings.Load(disk.Path, warnings.Add));
        Assert.Equal(InputSettings.CreateDefault().Describe(), InputSettings.Load(input, log).Describe());
        Assert.Equal(2, warnings.Count);
        // The two loaders word the failure differently; the Replace turns one wording into the
        // other so that one check fits both.
        Assert.All(warnings, w => Assert.Contains("aside failed", w.Replace("could not set it aside", "aside failed")));
    }

    [Theory]
    [InlineData("prefs-coins-as-text.json", 2500, "read it as a whole number")]
    [InlineData("prefs-coins-as-float.json", 2500, "read it as a whole number")]
    [InlineData("prefs-coins-as-words.json", 0, "cannot be read as one")]
    public void A_value_of_the_wrong_kind_is_read_when_it_is_a_number_and_the_log_names_the_key(string name, int coins, string said)
    {
        using var dir = new TempDir();
        Corpus.CopyTo(name, dir.Path, DataPaths.PrefsFileName);
        var log = new MemoryLog();
        var store = new FilePrefStore(dir.Path, log);

        Assert.Equal(PrefLoadOutcome.Loaded, store.LoadOutcome);
        // Text or a float that holds a whole number gives 2500; words give the default 0.
        Assert.Equal(coins, store.GetInt("_score"));
        Assert.Equal(coins, store.GetInt("_score")); // read again, in a frame loop say: logged once
        // The odd value must not cost the player the other keys in the file.
        Assert.Equal(3, store.GetInt("_Level"));
        var w = Assert.Single(log.Warnings);
        Assert.Contains("'_score'", w);
        Assert.Contains(said, w);

        // The next reward writes a whole number back over the odd one.
        store.SetInt("_score", coins + 100);
        store.Save();
        // A fresh store reads the file again: 2500 becomes 2600, and the unreadable value becomes
        // 100.
        Assert.Equal(coins + 100, new FilePrefStore(dir.Path, new MemoryLog()).GetInt("_score"));
    }

    /// <summary>
    /// Always returns the same time, which forces the names of files set aside to collide.
    /// </summary>
    private sealed class FixedClock(long ms) : IWallClock
    {
        public long UnixMilliseconds => ms;
    }
}
