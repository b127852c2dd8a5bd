/*
 * Draws a panel of widgets in a real window and checks that the picture is not blank.
 * BuildShowcase fills a canvas, the test runs three frames through the raylib backend and saves
 * the last as a PNG, then reads the file back and counts its distinct colours. The check is
 * coarse: it shows that much was drawn, not that each widget looks right, so the path of the
 * picture is written to the test output for a person to look at.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Platform;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Tests.WindowSupport;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Propwash.Engine.Tests.UI;

/// <summary>
/// The collection brings in the shared TestDisplay, which sets DISPLAY before a window is opened;
/// DisplayFact only decides whether to skip.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests
{
    private readonly ITestOutputHelper _out;

    public UiWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Every widget on one panel, drawn through the raylib backend.</summary>
    internal static void BuildShowcase(GameObject root)
    {
        UiFactory.Panel(root, "background", Place.Stretch(), new Color(0.35f, 0.6f, 0.85f), Sprite.Solid);
        var panel = UiFactory.Panel(root, "panel", Place.Stretch(60, 60, 60, 60));
        // The title holds an umlaut, a long dash and an arrow, so text beyond plain ASCII is drawn
        // as well.
        UiFactory.Label(panel, "title", "Propwash UI — Höhe 1200 m →", Place.Top(0, -20, 1200, 80), 56, TextAnchor.MiddleCenter, UiTheme.Accent).Bold = true;
        UiFactory.Button(panel, "BtnPlay", "PLAY", Place.TopLeft(40, -130, 320, 110));
        var locked = UiFactory.Button(panel, "BtnLocked", "LOCKED", Place.TopLeft(400, -130, 320, 110));
        UiFactory.LockOverlay(locked.GameObject);
        UiFactory.Button(panel, "BtnOff", "DISABLED", Place.TopLeft(760, -130, 320, 110)).Interactable = false;
        var icons = Enum.GetValues<IconShape>();
        // Eleven icons to a row, 100 units apart: icon 12 lands in column 1 of row 1, at 140,
        // -380. Two rows end at -464; a third would start at -480 and run into the sliders at
        // -500.
        for (int i = 0; i < icons.Length; i++)
            UiFactory.IconButton(panel, "Icon" + i, icons[i], Place.TopLeft(40 + (i % 11 * 100), -280 - (i / 11 * 100), 84, 84));
        UiFactory.Slider(panel, "throttle", Place.TopLeft(40, -500, 600, 50), 0, 1, 0.65f);
        UiFactory.Slider(panel, "sens", Place.TopLeft(680, -500, 400, 50), 1, 5, 2.5f);
        UiFactory.ProgressBar(panel, "progress", Place.TopLeft(40, -580, 600, 44), 0.4f, new Color(0.3f, 0.85f, 0.35f));
        UiFactory.ImageFill(panel, "timer", Place.TopLeft(680, -570, 120, 120), FillMethod.Radial360, 0.7f, UiTheme.Accent, Sprite.Circle);
        UiFactory.Toggle(panel, "toggle", "Sound", Place.TopLeft(840, -580, 300, 60), true);
        var field = UiFactory.InputField(panel, "nameInput", Place.TopLeft(40, -660, 600, 80), "Enter your name", 40);
        field.Value = "Ace Pilot of the Northern Skies";
        UiFactory.Label(panel, "wrapped", "A long label that wraps over several lines inside its box, left aligned.", Place.TopLeft(680, -720, 420, 160), 30, TextAnchor.UpperLeft);
        UiFactory.Image(panel, "flag0", Place.TopRight(-40, -130, 180, 120), Sprite.Flag(FlagPattern.HorizontalStripes, Color.Black, Color.Red, Color.Yellow));
        UiFactory.Image(panel, "flag1", Place.TopRight(-240, -130, 180, 120), Sprite.Flag(FlagPattern.NordicCross, new Color(0, 0.3f, 0.6f), Color.Yellow));
        UiFactory.Image(panel, "flag2", Place.TopRight(-440, -130, 180, 120), Sprite.Flag(FlagPattern.Disc, Color.White, Color.Red));
        for (int i = 0; i < 4; i++) UiFactory.Image(panel, $"avatar[{i}]", Place.TopRight(-40 - (i * 160), -290, 140, 140), Sprite.Avatar(i));
        var list = UiFactory.ScrollList(panel, "levels", Place.BottomRight(-40, 40, 560, 420), spacing: 16, background: new Color(0, 0, 0, 0.25f), scrollbar: true);
        // Eight buttons of 100 with seven gaps of 16 need 912 units in a list 420 tall, so the
        // content overflows and has to scroll.
        for (int i = 0; i < 8; i++)
        {
            var b = UiFactory.Button(list.Content!.GameObject, $"Levels[{i}]", "Level " + (i + 1), Place.Item(480, 100));
            // The first three levels stay open and the other five get the overlay.
            if (i > 2) UiFactory.LockOverlay(b.GameObject);
        }
        var faded = UiFactory.Panel(panel, "faded", Place.BottomLeft(40, 40, 500, 120), new Color(0.9f, 0.3f, 0.3f));
        UiFactory.Label(faded, "Text", "Canvas group 50 %", Place.Stretch());
        UiFactory.Fader(faded, 0.5f);
    }

    [DisplayFact]
    public void Showcase_panel_draws_every_widget()
    {
        var folder = Path.Combine(Path.GetTempPath(), "propwash-ui-tests");
        var shot = Path.Combine(folder, "ui-showcase.png");
        Directory.CreateDirectory(folder);
        // A picture left by an earlier run must not pass for this one. The folder is created first
        // because Delete accepts a missing file but throws on a missing folder.
        File.Delete(shot);
        var runtime = new EngineRuntime();
        // The backend is opened after the window and, as using blocks unwind in reverse, disposed
        // before it.
        using (var window = new Window("Propwash UI test", folder, new WindowOptions { Mode = DisplayMode.Windowed, Width = 1280, Height = 720 }))
        using (var backend = new RaylibRenderBackend())
        {
            var ui = runtime.GetSystem<UiEventSystem>();
            ui.Backend = backend;
            var canvas = UiFactory.Canvas();
            BuildShowcase(canvas.GameObject);
            // The click finds the field by name, so the showcase must already be built.
            UiAutomation.Click(GameObject.Find("nameInput")!); // focused: caret shown
            for (int frame = 0; frame < 3; frame++)
            {
                window.Update();
                runtime.Frame(1.0 / 60);
                backend.BeginFrame();
                backend.Clear(Color.Black);
                runtime.Render();
                // The picture is taken after Render has drawn the UI and before EndFrame closes
                // the frame.
                if (frame == 2) Assert.True(backend.SaveScreenshot(shot));
                backend.EndFrame();
            }
        }
        _out.WriteLine("screenshot: " + shot);
        // The image is loaded into main memory, so it can be read although the window is already
        // closed.
        var img = RL.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            // Every third pixel both ways is enough: about 102,000 samples at 1280×720.
            for (int y = 0; y < img.Height; y += 3)
                for (int x = 0; x < img.Width; x += 3)
                {
                    var c = RL.GetImageColor(img, x, y);
                    // Packs the three channels into one number and drops alpha, so 255, 128, 0
                    // becomes 0xFF8000.
                    colours.Add((uint)((c.R << 16) | (c.G << 8) | c.B));
                }
            // A frame that was only cleared has one colour and fails here.
            Assert.True(colours.Count > 100, $"only {colours.Count} colours");
        }
        finally
        {
            // Raylib holds the pixels in native memory, so they are released even when the
            // assertion throws.
            RL.UnloadImage(img);
        }
    }
}
