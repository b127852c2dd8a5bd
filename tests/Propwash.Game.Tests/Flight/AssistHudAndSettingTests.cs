/*
 * Checks the flight-assist choice from the stored number to the screen. The first two tests need
 * only a preference store or a bare engine runtime showing the main menu; the rest play career
 * levels through GamePlayFixture. Each drives the game as a player would, by clicks or scripted
 * input, then runs frames before reading components and HUD objects, because the game reacts only
 * while frames run.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Scenes;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Flight;

/// <summary>The assist's HUD pieces in flight and the one control that picks the assist, in the menu and the pause panel.</summary>
[Collection("GamePlay")]
public class AssistHudAndSettingTests
{
    [Theory]
    [InlineData(null, FlightAssistMode.Assisted)]
    [InlineData(0, FlightAssistMode.Assisted)]
    [InlineData(1, FlightAssistMode.Standard)]
    [InlineData(2, FlightAssistMode.Off)]
    [InlineData(3, FlightAssistMode.Assisted)]
    [InlineData(-1, FlightAssistMode.Assisted)]
    public void The_stored_setting_reads_Assisted_when_missing_or_unknown(int? stored, FlightAssistMode expected)
    {
        var store = new MemoryPrefStore();
        // A null case leaves the key unwritten, which is different from storing 0. The cases 3 and
        // -1 lie outside the known range 0 to 2 and must fall back to Assisted too.
        if (stored is int v) store.SetInt("FlightAssist", v);
        Assert.Equal(expected, FlightAssistSetting.Read(store));
    }

    [Fact]
    public void The_main_menu_settings_control_cycles_the_three_assists_with_the_name_shown()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });
        rt.Store.SetInt("FirstTime", 1);
        GameScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(GameScenes.MainMenu);
        rt.Frame(1.0 / 60.0);
        // The lookup includes inactive objects because it runs before the settings panel is
        // opened.
        var button = rt.Scenes.Find("settingPanel/Box/FlightAssist", includeInactive: true) ?? rt.Scenes.Find("FlightAssist", includeInactive: true);
        Assert.NotNull(button);
        rt.Scenes.Find("settingPanel", includeInactive: true)!.SetActive(true);
        rt.Frame(1.0 / 60.0);
        var label = button!.GetComponentInChildren<Text>()!;
        Assert.Equal("Assist: Assisted", label.Value);
        // Starting from Assisted, three clicks must store 1, 2 and then 0, so the last step proves
        // that the cycle wraps round. The -1 default below keeps an unwritten key from passing as
        // a stored 0.
        foreach (var (stored, name) in new[] { (1, "Standard"), (2, "Off"), (0, "Assisted") })
        {
            UiAutomation.Click(button);
            rt.Frame(1.0 / 60.0);
            Assert.Equal(stored, rt.Store.GetInt("FlightAssist", -1));
            Assert.Equal("Assist: " + name, label.Value);
        }
    }

    [Fact]
    public void The_pause_panel_control_changes_the_assist_of_the_aircraft_in_flight()
    {
        var f = new GamePlayFixture("Career", 7);
        f.StartPlay();
        var control = f.Gm.PlaneObj!.GetComponent<AeroplaneUserControl4Axis>()!;
        f.Seconds(0.5);
        // Pins the starting mode, so that the two clicks below step from Assisted through Standard
        // to Off.
        Assert.Equal(FlightAssistMode.Assisted, control.Mode);
        f.Gm.Pause.BtnPause();
        f.Frames(2);
        var button = f.Find("dailPause/Box/FlightAssist")!;
        UiAutomation.Click(button);
        UiAutomation.Click(button);
        // No frame has run since the clicks, so the click itself must update the label.
        Assert.Equal("Assist: Off", button.GetComponentInChildren<Text>()!.Value);
        f.Gm.Pause.BtnResume();
        f.Seconds(0.5);
        // This is the component fetched before the pause, so the new mode has to reach the
        // aircraft already flying.
        Assert.Equal(FlightAssistMode.Off, control.Mode);
        Assert.False(f.Active("NoseMarker"), "the bare flight model shows no assist markers");
    }

    [Fact]
    public void Mouse_flight_shows_the_nose_and_the_aim_and_a_closed_throttle_climb_warns_of_the_stall()
    {
        var f = new GamePlayFixture("Career", 7);
        f.StartPlay();
        f.Seconds(1);
        Assert.True(f.Active("NoseMarker"), "with the assist on the nose marker shows where the aircraft points");
        Assert.False(f.Active("AimMarker"));
        var input = f.Runtime.GetSystem<InputSystem>().Scripted;
        input.MoveMouse(new Vector2(800f, 300f));
        f.Seconds(0.5);
        Assert.True(f.Active("AimMarker"));
        input.MoveMouse(new Vector2(805f, 300f));
        f.Frames(2);
        // the aim marker sits where the pointer is when it has just moved (headless the camera draws 1280×720 on a 1920×1080 canvas)
        var aim = f.Find("AimMarker")!.GetComponent<RectTransform>()!.AnchoredPosition;
        // The pointer is at 805, with 10 allowed either side. Mixing up the camera and canvas
        // sizes, a ratio of 1.5, would put the marker near 537 or 1208.
        Assert.InRange(aim.X, 795f, 815f);

        var control = f.Gm.PlaneObj!.GetComponent<AeroplaneUserControl4Axis>()!;
        control.SliderValue = -1f;
        input.HoldKey(Key.S, 0f);
        bool warned = false;
        // Allows up to 1800 frames, 30 s at 60 a second, and stops on the first frame with the
        // warning, so the speed checked afterwards is the speed at that moment.
        for (int i = 0; i < 60 * 30 && !warned; i++)
        {
            f.Frames(1);
            warned = f.Active("StallWarning");
        }
        input.ReleaseKey(Key.S);
        Assert.True(warned, "no stall warning with the throttle closed and the nose held up");
        Assert.True(f.Gm.PlaneObj!.GetComponent<AeroplaneController>()!.ForwardSpeed > control.assist.StallSpeed, "the warning came only once stalled");
    }

    [Fact]
    public void On_the_way_to_a_plane_stand_the_glide_path_cue_and_the_sink_rate_show()
    {
        // Career levels count from 1 and simpleLevelsObjects from 0, so level 12 is entry 11
        // below.
        var f = new GamePlayFixture("Career", 12);
        f.StartPlay();
        // the gates switched off: the stand is the next goal
        foreach (var t in f.Gm.simpleLevelsObjects[11]!.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.CompareTag("point")) t.GameObject.SetActive(false);
        f.Seconds(1);
        Assert.True(f.Active("GlidePath"), "no glide-path cue on the way to the stand");
        var hud = f.Find("FlightAssistHud")!.GetComponent<FlightAssistHud>()!;
        // 150 m up about 2.1 km out: over a 3° slope
        Assert.Equal(1, hud.GlideCue);
        // 150 m over 2100 m is about 4.1°, while a 3° slope would be only about 110 m high there.
        Assert.Equal("ABOVE PATH", f.Find("glideText")!.GetComponent<Text>()!.Value);
        Assert.StartsWith("SINK ", f.Find("sinkText")!.GetComponent<Text>()!.Value);

        // a level without a landing goal shows none
        var g = new GamePlayFixture("Career", 7);
        g.StartPlay();
        // Plays as long as the first flight did, so a missing cue is not just a HUD read too
        // early.
        g.Seconds(1);
        Assert.False(g.Active("GlidePath"));
    }
}
