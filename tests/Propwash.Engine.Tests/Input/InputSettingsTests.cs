/*
 * Checks how input settings are read from, written to and described from a JSON file, above all
 * when that file is damaged. Tests write content into a temporary folder, load it with a log that
 * collects warnings, and compare the resulting settings, the warnings and what is left on disk.
 * Loading is expected to return usable settings for each of these inputs rather than throw. The
 * round-trip test goes further and feeds the loaded settings to a live input system.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Input;

public class InputSettingsTests
{
    /// <summary>
    /// The sink keeps everything above or beside Info, so an error would be counted along with the
    /// warnings and break the exact counts below.
    /// </summary>
    private static (EngineLog log, List<string> warnings) Log()
    {
        var warnings = new List<string>();
        var log = new EngineLog { Sink = (level, msg) => { if (level != LogLevel.Info) warnings.Add(msg); } };
        return (log, warnings);
    }

    /// <summary>
    /// The flag tells whether the file must be moved aside. The version 99 case parses as JSON but
    /// still yields defaults, and its file must stay where it is.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("{ \"invertPitch\": tru", true)]
    [InlineData("\0\0\0\0", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{ \"version\": 99 }", false)] // a newer game's file: left for that game
    public void UnreadableFileGivesDefaultsAndAWarningNamingTheFile(string content, bool setAside)
    {
        using var dir = new TempDir();
        string path = dir.File(InputSettings.FileName);
        File.WriteAllText(path, content);
        var (log, warnings) = Log();

        var s = InputSettings.Load(path, log);

        // Describe stands in for comparing the bindings one by one; InvertPitch is checked on its
        // own.
        Assert.Equal(InputSettings.CreateDefault().Describe(), s.Describe());
        Assert.False(s.InvertPitch);
        // Exactly one warning is allowed, and Assert.Single hands it back for the text checks on
        // the path and the new name.
        var w = Assert.Single(warnings);
        Assert.Contains(path, w);
        if (!setAside)
        {
            Assert.Equal(content, File.ReadAllText(path));
            return;
        }
        // Set aside untouched under a fresh name, so the next start does not trip on it again.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, InputSettings.FileName + ".bad-*"));
        Assert.Contains(aside, w);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void MissingFileGivesDefaultsSilently()
    {
        using var dir = new TempDir();
        var (log, warnings) = Log();
        var s = InputSettings.Load(dir.File("input.json"), log);
        Assert.Empty(warnings);
        Assert.Equal(new[] { Key.W, Key.Up }, s.Find("Vertical")!.Positive);
    }

    [Fact]
    public void BadEntriesKeepTheirDefaultAndGoodOnesApply()
    {
        // One file mixes good and bad entries to show that they are judged separately: a bad value
        // must not cost the player the valid rebind of Vertical.
        using var dir = new TempDir();
        string path = dir.File("input.json");
        File.WriteAllText(path, """
            {
              "invertPitch": true,
              "deadZone": 3,
              "stickSensitivity": "fast",
              "bindings": {
                "Vertical": { "positive": ["I"], "negative": ["K"] },
                "Fire1": { "positive": ["NoSuchKey"] },
                "Warp": { "positive": ["X"] }
              }
            }
            """);
        var (log, warnings) = Log();

        var s = InputSettings.Load(path, log);

        Assert.True(s.InvertPitch);
        // The 3 in the file comes out as 0.95, while the text given for the sensitivity leaves it
        // at 1.
        Assert.Equal(0.95f, s.DeadZone);
        Assert.Equal(1f, s.StickSensitivity);
        Assert.Equal(new[] { Key.I }, s.Find("Vertical")!.Positive);
        Assert.Equal(new[] { Key.Space }, s.Find("Fire1")!.Positive);
        // One warning each for the dead zone, the sensitivity, the unknown key and the unknown
        // binding; the valid entries add none.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Fire1'") && w.Contains("NoSuchKey"));
        Assert.Contains(warnings, w => w.Contains("'Warp'"));
        Assert.Contains(warnings, w => w.Contains("deadZone"));
        Assert.Contains(warnings, w => w.Contains("stickSensitivity"));
    }

    [Fact]
    public void SavedRebindLoadsBackAndDrivesTheAxis()
    {
        using var dir = new TempDir();
        string path = dir.File("sub/input.json");
        var s = InputSettings.CreateDefault();
        // The first list is the positive direction and the second the negative, which Describe
        // prints in that order as "I / K".
        s.Rebind("Vertical", [Key.I], [Key.K]);
        s.InvertPitch = true;
        s.Save(path);

        var loaded = InputSettings.Load(path, Log().log);
        Assert.Contains("Pitch: I / K", loaded.Describe());
        Assert.True(loaded.InvertPitch);

        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var input = rt.GetSystem<InputSystem>();
        input.Settings = loaded;
        input.Scripted.HoldKey(Key.K, 0f);
        rt.Frame(0.1);
        // K alone would give -1 and the inversion turns it into 1. The raw axis is read because it
        // reaches its full value in one frame, without easing.
        Assert.Equal(1f, input.GetAxisRaw("Vertical")); // K is "down", inverted
    }

    [Fact]
    public void DescribeListsTheDefaultMap()
    {
        // Up is also bound to positive pitch, yet the expected line has just W before the slash.
        var lines = InputSettings.CreateDefault().Describe();
        Assert.Contains("Pitch: W / S", lines);
        Assert.Contains("Roll: D / A", lines);
        Assert.Contains("Yaw: E / Q", lines);
        Assert.Contains("Throttle: Left Shift / Left Ctrl", lines);
        Assert.Contains("Fire / air brake: Space", lines);
    }
}
