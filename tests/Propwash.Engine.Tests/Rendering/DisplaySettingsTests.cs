/*
 * Checks how DisplaySettings come back from disk after a save, from a broken file, from one with
 * keys left out and from one with values out of range. Most tests write the JSON by hand into
 * _folder and load it. xunit builds a new instance for each case, so each gets a folder of its
 * own, which Dispose deletes.
 */
using Propwash.Engine.Platform;

namespace Propwash.Engine.Tests.Rendering;

public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing creates the folder here, so a test that writes a file by hand must
    /// create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "propwash-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Mode_and_size_survive_a_save_and_load_and_a_missing_file_gives_defaults()
    {
        // Neither the folder nor the file exists yet, and Load must not fail. The comparison is by
        // value, between two separate instances.
        Assert.Equal(new DisplaySettings(), DisplaySettings.Load(_folder));
        var saved = new DisplaySettings { Mode = DisplayMode.Fullscreen, Width = 1600, Height = 900, FullscreenKind = DisplayMode.Fullscreen, PauseOnFocusLoss = false, MuteOnFocusLoss = false };
        saved.Save(_folder);
        Assert.Equal(saved, DisplaySettings.Load(_folder));
        // The mode is stored by name and not as a number.
        Assert.Contains("\"Fullscreen\"", File.ReadAllText(Path.Combine(_folder, DisplaySettings.FileName)));
    }

    /// <summary>
    /// An empty file, one cut off halfway, an unknown mode name, and a valid null that holds no
    /// settings all count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"Mode\": \"Windowed\", \"Width\": ")]
    [InlineData("{ \"Mode\": \"Sideways\" }")]
    [InlineData("null")]
    public void Unreadable_file_is_kept_aside_with_a_warning_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, DisplaySettings.FileName);
        File.WriteAllText(path, content);
        var warnings = new List<string>();

        var settings = DisplaySettings.Load(_folder, warnings.Add);

        Assert.Equal(new DisplaySettings(), settings);
        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        // Exactly one copy is set aside, with the text unchanged, so a player's broken file can
        // still be looked at.
        var aside = Assert.Single(Directory.GetFiles(_folder, DisplaySettings.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_written_before_the_focus_settings_pauses_and_mutes_on_focus_loss()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DisplaySettings.FileName), "{ \"Mode\": \"Borderless\", \"Width\": 1600, \"Height\": 900 }");
        var s = DisplaySettings.Load(_folder);
        Assert.Equal((DisplayMode.Borderless, true, true), (s.Mode, s.PauseOnFocusLoss, s.MuteOnFocusLoss));
        // and an older file draws the 3D view at the dynamic render scale
        Assert.Equal(new Propwash.Engine.Rendering.RenderScaleSetting(), s.ToRenderScale());
    }

    /// <summary>
    /// The scale is held between 0.5 and 1 whatever the mode: 5 becomes 1, and 0.1 becomes 0.5 even
    /// for Full.
    /// </summary>
    [Theory]
    [InlineData("Fixed", 0.7f, 0.7f)]
    [InlineData("Dynamic", 5f, 1f)]
    [InlineData("Full", 0.1f, 0.5f)]
    public void The_render_scale_is_read_and_kept_in_range(string mode, float scale, float expected)
    {
        Directory.CreateDirectory(_folder);
        // The invariant culture keeps the decimal point; a culture with a decimal comma would
        // write 0,7 and break the JSON.
        File.WriteAllText(Path.Combine(_folder, DisplaySettings.FileName),
            "{ \"RenderScaleMode\": \"" + mode + "\", \"RenderScale\": " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }");
        var r = DisplaySettings.Load(_folder).ToRenderScale();
        Assert.Equal(Enum.Parse<Propwash.Engine.Rendering.RenderScaleMode>(mode), r.Mode);
        Assert.Equal(expected, r.Scale, 3);
    }

    [Fact]
    public void Out_of_range_sizes_are_clamped()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DisplaySettings.FileName), "{ \"Width\": 10, \"Height\": 999999 }");
        var s = DisplaySettings.Load(_folder);
        // Width 10 is raised to the minimum and height 999999 is lowered to 16384.
        Assert.Equal((DisplaySettings.MinWidth, 16384), (s.Width, s.Height));
    }
}
