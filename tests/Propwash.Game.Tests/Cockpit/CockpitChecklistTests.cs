/*
 * Tests the cockpit checklist and the moving parts around it. In the Career tests the view is
 * opened by hand and its buttons are clicked through the UI automation, then the view's flags,
 * prompts and message are read back. The mission-mode test clicks nothing and checks that the
 * checklist completes by itself. The interior tests follow the voice-over, the door and the
 * pressure gauge as the view opens and closes or its buttons are toggled.
 */
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Level.Cockpit;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Cockpit;

[Collection("GamePlay")]
public class CockpitChecklistTests
{
    /// <summary>A Career level with the cockpit view opened by hand, nothing pressed yet.</summary>
    private static (GamePlayFixture f, cockPitViewSc view) OpenCockpit()
    {
        var f = new GamePlayFixture("Career", 2);
        f.Gm.cokPitView!.SetActive(true);
        // One frame lets the freshly opened view settle before a test reads its prompts or clicks
        // its buttons.
        f.Frames(1);
        return (f, f.Gm.cokPitView.GetComponent<cockPitViewSc>()!);
    }

    /// <summary>
    /// Requires the button to be clickable first, so a locked button fails the test at the press
    /// and not at some later check. The frame afterwards lets the view react.
    /// </summary>
    private static void Press(GamePlayFixture f, string button)
    {
        var b = f.Find(button)!;
        Assert.Null(UiAutomation.WhyNotClickable(b));
        UiAutomation.Click(b);
        f.Frames(1);
    }

    [Fact]
    public void Buttons_unlock_in_order_and_the_door_fastens_the_belt_and_turns_the_switch()
    {
        var (f, view) = OpenCockpit();
        // WhyNotClickable returns null for a usable button, so a non-null result means the button
        // is still locked.
        Assert.NotNull(UiAutomation.WhyNotClickable(f.Find("seatBeltBtn")!));
        Assert.NotNull(UiAutomation.WhyNotClickable(f.Find("pressureBtn")!));
        Assert.True(f.Active("doorBtnPrompt"));

        Press(f, "doorBtn");
        // One press sets three flags, which leaves pressure as the only item open and moves the
        // prompt there.
        Assert.True(view._doorChk && view._seatChk && view._turnChk);
        Assert.False(view._pressureChk);
        Assert.True(f.Active("pressureBtnPrompt"));

        // opening the door again toggles belt and switch back off
        Press(f, "doorBtn");
        Assert.False(view._doorChk || view._seatChk || view._turnChk);
    }

    /// <summary>
    /// The items are checked in the order door, belt, pressure, switch. Since closing the door also
    /// sets belt and switch, a further press on either turns it off again: door then belt leaves
    /// the belt open, and door, pressure, then switch leaves only the switch open.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "kindly close the door first", "doorBtnPrompt")]
    [InlineData(new[] { "doorBtn", "seatBeltBtn" }, "kindly fasten you seat belt", "seatBeltBtnPrompt")]
    // the switch is on too, but pressure is checked first
    [InlineData(new[] { "doorBtn" }, "kindly confirm pressure needle", "pressureBtnPrompt")]
    [InlineData(new[] { "doorBtn", "pressureBtn", "turnBtn" }, "kindly turn on switch button", "turnBtnPrompt")]
    public void Engine_start_too_early_names_the_first_missing_item(string[] pressed, string message, string prompt)
    {
        var (f, view) = OpenCockpit();
        foreach (var b in pressed) Press(f, b);
        // The start button must be clickable even with items missing, because Press asserts it;
        // the refusal comes from the view's own check.
        Press(f, "EngineStartBtn");
        Assert.Equal(message, view.Message);
        Assert.True(f.Active(prompt));
        // A refused start must leave the view open so that the player can finish the list.
        Assert.True(f.Active("cokPitView"));
    }

    [Fact]
    public void A_ready_checklist_starts_the_engine_releases_the_jets_and_closes_the_view()
    {
        var (f, view) = OpenCockpit();
        Press(f, "doorBtn");
        Press(f, "pressureBtn");
        Press(f, "EngineStartBtn");
        Assert.True(view._EngineChk);
        Assert.Equal("", view.Message);
        // This flag is static, so it is read from the class and not from an object in the scene.
        Assert.True(jetStaticOn.OnPlanechk);
        Assert.False(f.Active("cokPitView"));
    }

    [Theory]
    [InlineData("Challenge")]
    [InlineData("Hurdle")]
    [InlineData("AirFight")]
    public void The_mission_modes_run_the_checklist_themselves_and_play_begins(string mode)
    {
        var f = new GamePlayFixture(mode, 1);
        // No button is pressed here; two frames are all the mode gets to finish the checklist and
        // begin play.
        f.Frames(2);
        var view = f.Gm.cokPitView!.GetComponent<cockPitViewSc>()!;
        Assert.True(view._doorChk && view._seatChk && view._pressureChk && view._turnChk);
        Assert.False(f.Active("cokPitView"));
        Assert.True(f.Gm.gameStart);
        Assert.True(f.Active("planeControls"));
        // the engine step starts the level in Challenge and Hurdle only
        Assert.Equal(mode != "AirFight", view._EngineChk);
    }
}

/// <summary>
/// These tests cover what accompanies the checklist, so they look at scene objects and not at the
/// view's flags.
/// </summary>
[Collection("GamePlay")]
public class CockpitInteriorTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)] // sound off: no voice-over
    public void The_voice_over_comes_with_the_view_unless_sound_is_off_and_goes_with_it(int sound, bool voice)
    {
        // The sound setting is stored before the level loads, so the view finds it in place when
        // it opens.
        var f = new GamePlayFixture("Career", 2, keys: s => s.SetInt("_sound", sound));
        var view = f.Gm.cokPitView!;
        view.SetActive(true);
        f.Frames(1);
        Assert.Equal(voice, f.Active("landingVoice"));
        view.SetActive(false);
        // No frame runs after the view is closed, so the voice-over has to stop at once with it
        // and not on a later update.
        Assert.False(f.Active("landingVoice"));
    }

    [Fact]
    public void The_door_swings_shut_on_closing_and_the_pressure_gauge_rises_on_confirming_then_both_go_back()
    {
        var f = new GamePlayFixture("Career", 2);
        f.Gm.cokPitView!.SetActive(true);
        f.Frames(1);
        var door = f.Find("Door")!.GetComponent<CockpitDoor>()!;
        var gauge = f.Find("PressureGauge")!.GetComponent<CockpitPressureGauge>()!;
        // The resting level is read before any click, so both later checks are relative to it and
        // do not rely on a fixed starting fill.
        float low = gauge.arc!.FillAmount;
        UiAutomation.Click(f.Find("doorBtn")!);
        UiAutomation.Click(f.Find("pressureBtn")!);
        // Door and gauge move over time, so the test waits 1.5 s for them before checking where
        // they ended up.
        f.Seconds(1.5);
        Assert.True(door.shut);
        Assert.True(gauge.arc.FillAmount > low + 0.5f);
        // The buttons are toggles, so clicking them again undoes the steps, in the reverse of the
        // order in which they were made.
        UiAutomation.Click(f.Find("pressureBtn")!);
        UiAutomation.Click(f.Find("doorBtn")!);
        f.Seconds(1.5);
        Assert.False(door.shut);
        // The small margin allows the gauge to come to rest slightly above its starting level.
        Assert.True(gauge.arc.FillAmount < low + 0.05f);
    }
}
