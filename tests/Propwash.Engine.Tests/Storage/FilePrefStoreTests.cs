/*
 * Checks the life of a save in FilePrefStore: load, change, save, backup and recovery. Tests write
 * through one store and open a second on the same folder, which stands for a restart of the game.
 * Loading tries prefs.json, then prefs.json.bak, then defaults, and LoadOutcome tells which it
 * was. Files that cannot be read are renamed and kept, listed in KeptAside and named in the log.
 * The folder and the log are fields, and xUnit makes a new instance per test case, so cases do not
 * see each other's files.
 */
using System.Text;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

public class FilePrefStoreTests : IDisposable
{
    private const long Noon = 1_798_027_200_000; // 2026-12-23T12:00:00Z
    private readonly TempDir _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reads the disk anew on each call. The fixed clock makes the names of files kept aside
    /// predictable.
    /// </summary>
    private FilePrefStore Open() => new(_dir.Path, _log, new ManualWallClock(Noon));

    private string Main => _dir.File("prefs.json");

    private string Backup => _dir.File("prefs.json.bak");

    /// <summary>
    /// Values that a text format easily loses: negative zero, the smallest subnormal and normal
    /// numbers, the extremes, and the infinities and NaN, which JSON has no number for.
    /// </summary>
    public static readonly float[] HardFloats =
    [
        0f, -0f, 1f, -1f, 0.1f, 1f / 3f, 2.5f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, 16777216f, 123456.789f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    [Fact]
    public void Values_of_every_kind_survive_a_reopen_exactly()
    {
        var s = Open();
        Assert.Equal(PrefLoadOutcome.Fresh, s.LoadOutcome);
        s.SetInt("_score", 1500);
        s.SetInt("min", int.MinValue);
        s.SetInt("max", int.MaxValue);
        for (int i = 0; i < HardFloats.Length; i++)
        {
            s.SetFloat("f" + i, HardFloats[i]);
        }

        // The last text looks like one of the store's own entries and must still come back as
        // plain text.
        string[] texts = ["", "Player123", "quote \" backslash \\ tab \t newline \n", "Ünïcødé ✈ \U0001F681", "{\"t\":\"i\"}"];
        for (int i = 0; i < texts.Length; i++)
        {
            s.SetString("s" + i, texts[i]);
        }

        s.Save();
        Assert.False(s.IsDirty);

        var r = Open();
        Assert.Equal(PrefLoadOutcome.Loaded, r.LoadOutcome);
        Assert.False(r.IsDirty);
        Assert.Equal(1500, r.GetInt("_score"));
        Assert.Equal(int.MinValue, r.GetInt("min"));
        Assert.Equal(int.MaxValue, r.GetInt("max"));
        for (int i = 0; i < HardFloats.Length; i++)
        {
            // Whole values such as 1f must come back as floats, not as ints.
            Assert.Equal(PrefKind.Float, r.KindOf("f" + i));
            AssertSameFloat(HardFloats[i], r.GetFloat("f" + i));
        }

        for (int i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], r.GetString("s" + i));
        }

        // Neither a fresh start nor a clean reload may log anything.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Any_finite_float_round_trips_bit_for_bit()
    {
        // The fixed seed repeats the same bit patterns on each run, so a failure can be
        // reproduced.
        var rng = new Random(1234);
        var s = Open();
        var written = new List<float>();
        while (written.Count < 5000)
        {
            float f = BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue));
            // Random bits can also form NaN or an infinity; those are skipped, and the loop goes
            // on until 5000 finite values are stored.
            if (float.IsFinite(f))
            {
                // The count before Add is the value's index in the list, which the check below
                // uses to rebuild the key.
                s.SetFloat("r" + written.Count, f);
                written.Add(f);
            }
        }

        s.Save();
        var r = Open();
        for (int i = 0; i < written.Count; i++)
        {
            AssertSameFloat(written[i], r.GetFloat("r" + i));
        }
    }

    [Fact]
    public void Save_reaches_the_disk_only_when_something_changed()
    {
        var s = Open();
        s.Save();
        Assert.Empty(_dir.Names()); // nothing to keep yet: no file

        s.SetInt("a", 1);
        s.Save();
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old timestamp serves as a marker: if a later Save wrote the file, the time would
        // change.
        File.SetLastWriteTimeUtc(Main, old);
        s.Save();
        s.SetInt("a", 2);
        s.SetInt("a", 1); // back to what is on disk
        s.Save();
        Assert.Equal(old, File.GetLastWriteTimeUtc(Main));
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var s = Open();
        s.SetInt("_Level", 1);
        s.Save();
        // The first save had no earlier file to keep.
        Assert.False(File.Exists(Backup));

        s.SetInt("_Level", 2);
        s.Save();
        s.SetInt("_Level", 3);
        s.Save();

        Assert.Equal(["prefs.json", "prefs.json.bak"], _dir.Names()); // no temp files left behind
        Assert.Equal(3, Open().GetInt("_Level"));
        // After three saves the store file holds 3 and the backup 2, so losing the store file
        // costs one save.
        File.Delete(Main);
        var fromBackup = Open();
        Assert.Equal(PrefLoadOutcome.RestoredFromBackup, fromBackup.LoadOutcome);
        Assert.Equal(2, fromBackup.GetInt("_Level"));
        Assert.True(fromBackup.IsDirty); // so the next save puts the store file back
    }

    /// <summary>
    /// Each row is a label, the bytes of a bad file and a piece of the warning expected for it.
    /// Both theories below use the rows, once with a backup and once without.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles()
    {
        // A valid save that is cut up for the truncated rows. Its score of 900 differs from the
        // backup's 700, so a test can tell where a value came from.
        byte[] good = Encoding.UTF8.GetBytes("{ \"version\": 1, \"values\": { \"_score\": { \"t\": \"i\", \"v\": 900 }, \"name\": { \"t\": \"s\", \"v\": \"Ann\" } } }\n");
        static byte[] B(string s) => Encoding.UTF8.GetBytes(s);
        // The zero-tail row keeps 20 bytes, ending inside the word values, followed by 200 zeros;
        // as it is not zero throughout, it is reported as invalid JSON. The out-of-range row holds
        // 4294967296, which is 2 to the power 32 and does not fit an int.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty" },
            { "zero-filled", new byte[4096], "zero-filled" },
            { "truncated", good[..(good.Length / 2)], "truncated" },
            { "zero tail after a power cut", [.. good[..20], .. new byte[200]], "not valid JSON" },
            { "not JSON", B("hello world"), "not valid JSON" },
            { "top level array", B("[1,2,3]"), "an array" },
            { "newer version", B("{\"version\":2,\"values\":{}}"), "version 2 is newer" },
            { "no version", B("{\"values\":{}}"), "\"version\"" },
            { "no values", B("{\"version\":1}"), "\"values\"" },
            { "int holding a fraction", B("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":1.5}}}"), "key \"a\" is marked int" },
            { "int out of range", B("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":4294967296}}}"), "key \"a\" is marked int" },
            { "text holding a number", B("{\"version\":1,\"values\":{\"a\":{\"t\":\"s\",\"v\":3}}}"), "key \"a\" is marked text" },
            { "unknown kind", B("{\"version\":1,\"values\":{\"a\":{\"t\":\"q\",\"v\":3}}}"), "unknown kind \"q\"" },
            { "entry not an object", B("{\"version\":1,\"values\":{\"a\":5}}"), "key \"a\" is a number" },
            { "duplicate key", B("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":1},\"a\":{\"t\":\"i\",\"v\":2}}}"), "appears twice" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_used(string what, byte[] bytes, string fault)
    {
        // The label is there to name the case in the test output.
        _ = what;
        WriteGoodBackup(score: 700);
        File.WriteAllBytes(Main, bytes);

        var s = Open();

        Assert.Equal(PrefLoadOutcome.RestoredFromBackup, s.LoadOutcome);
        Assert.Equal(700, s.GetInt("_score"));
        string aside = Assert.Single(s.KeptAside);
        Assert.Equal(_dir.File("prefs.json.corrupt-20261223T120000.000Z"), aside);
        // The bytes must match exactly, so the damaged save can still be examined or repaired by
        // hand.
        Assert.Equal(bytes, File.ReadAllBytes(aside)); // untouched
        Assert.Contains(_log.Warnings, w => w.Contains(Main, StringComparison.Ordinal) && w.Contains(fault, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_without_a_backup_gives_defaults(string what, byte[] bytes, string fault)
    {
        _ = what;
        File.WriteAllBytes(Main, bytes);

        var s = Open();

        Assert.Equal(PrefLoadOutcome.DefaultsAfterFault, s.LoadOutcome);
        Assert.Empty(s.Keys);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(s.KeptAside)));
        Assert.Contains(_log.Warnings, w => w.Contains(Main, StringComparison.Ordinal) && w.Contains(fault, StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, w => w.Contains("defaults", StringComparison.Ordinal));

        // After falling back to defaults the store must still save and load normally.
        s.SetInt("_score", 5);
        s.Save();
        Assert.Equal(5, Open().GetInt("_score"));
    }

    [Fact]
    public void When_file_and_backup_are_both_bad_both_are_kept_and_play_starts_from_defaults()
    {
        File.WriteAllText(Main, "{\"version\":1,");
        File.WriteAllBytes(Backup, new byte[64]);
        // Takes the name the bad store file would get at this time, so that one must move to the
        // suffix -2. The backup has its own base name and needs no suffix.
        File.WriteAllText(_dir.File("prefs.json.corrupt-20261223T120000.000Z"), "an earlier one");

        var s = Open();

        Assert.Equal(PrefLoadOutcome.DefaultsAfterFault, s.LoadOutcome);
        Assert.Equal(
            [_dir.File("prefs.json.corrupt-20261223T120000.000Z-2"), _dir.File("prefs.json.bak.corrupt-20261223T120000.000Z")],
            s.KeptAside);
        Assert.Equal("an earlier one", File.ReadAllText(_dir.File("prefs.json.corrupt-20261223T120000.000Z")));
        Assert.Contains(_log.Warnings, w => w.Contains(Backup, StringComparison.Ordinal) && w.Contains("zero-filled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_is_logged_and_retried_without_losing_the_changes()
    {
        // With a file at the folder's path the save has nowhere to go.
        string blocker = _dir.File("data");
        File.WriteAllText(blocker, "a file where the folder should be");
        var s = new FilePrefStore(blocker, _log, new ManualWallClock(Noon));
        s.SetInt("_score", 42);

        s.Save();

        // The change stays pending after the failure, which is what lets the later Save retry it.
        Assert.True(s.IsDirty);
        Assert.NotNull(s.LastSaveError);
        Assert.Contains(_log.Errors, e => e.Contains(s.FilePath, StringComparison.Ordinal));

        File.Delete(blocker);
        // With the obstacle gone, the same store creates the folder and writes the pending change;
        // success also clears LastSaveError.
        s.Save();
        Assert.False(s.IsDirty);
        Assert.Null(s.LastSaveError);
        Assert.Equal(42, new FilePrefStore(blocker).GetInt("_score"));
    }

    [Fact]
    public void Folder_sync_works_on_this_platform()
    {
        // The sync reports true on Linux and false elsewhere; a missing folder gives false rather
        // than an exception.
        Assert.Equal(OperatingSystem.IsLinux(), DurableFile.SyncFolder(_dir.Path));
        Assert.False(DurableFile.SyncFolder(_dir.File("no-such-folder")));
    }

    /// <summary>
    /// Lets a real store write the file in another folder, so the backup has the true format, then
    /// copies it to the backup's name. The folder under test gets no prefs.json from this.
    /// </summary>
    private void WriteGoodBackup(int score)
    {
        var other = new TempDir();
        var s = new FilePrefStore(other.Path);
        s.SetInt("_score", score);
        s.Save();
        File.Copy(System.IO.Path.Combine(other.Path, "prefs.json"), Backup);
        other.Dispose();
    }

    private static void AssertSameFloat(float expected, float actual)
    {
        // NaN has many bit patterns, so it is enough that the value is still NaN.
        if (float.IsNaN(expected))
        {
            Assert.True(float.IsNaN(actual));
        }
        else
        {
            // Comparing bits tells 0 from -0, which compare as equal floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
        }
    }
}
