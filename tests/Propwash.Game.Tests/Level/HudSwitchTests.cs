/*
 * Presses the HUD's switches, speed button, boost and settings buttons on Career level 1, and
 * compares what is shown with what changed on the plane or the panels. Each test first runs
 * StartPlay, which closes the opening messages, then clicks objects by name and steps a frame or
 * two so that the click can take effect before it is checked.
 */
using Propwash.Engine.UI;
using Propwash.Game.Race;

namespace Propwash.Game.Tests.Level;

/// <summary>The HUD's on/off switches and speed button show what they do as a player presses them.</summary>
[Collection("GamePlay")]
public class HudSwitchTests
{
    [Theory]
    [InlineData("EnginePowerBtn", IconShape.PowerOn, IconShape.PowerOff)]
    [InlineData("LightSwitchs", IconShape.BulbOn, IconShape.BulbOff)]
    [InlineData("ACBtn", IconShape.FanOn, IconShape.FanOff)]
    public void A_switch_picture_follows_its_state_on_the_image_the_player_sees(string button, IconShape on, IconShape off)
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        // the picture drawn on the button, not some other image the controller happens to hold
        var shown = f.Find(button + "/Icon")!.GetComponent<Image>()!;
        // The switches start on; the first click turns them off and the second on again, so both
        // directions are checked.
        Assert.Equal(on, shown.Sprite!.Icon);

        UiAutomation.Click(f.Find(button)!);
        f.Frames(1);
        Assert.Equal(off, shown.Sprite!.Icon);
        // The engine switch must also cut the power; for the other two only the picture is
        // checked.
        if (button == "EnginePowerBtn") Assert.Equal(0f, f.Gm.PlaneObj!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!.m_MaxEnginePower);

        UiAutomation.Click(f.Find(button)!);
        f.Frames(1);
        Assert.Equal(on, shown.Sprite!.Icon);
    }

    [Fact]
    public void The_speed_button_shows_the_speed_it_set_scaled_from_the_planes_own_power()
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        var label = f.Find("SpeedUPFun/Text")!.GetComponent<Text>()!;
        var flight = f.Gm.FlownVehicle!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        // Taken once before any click. The second press must return to this value, so the button
        // has to scale from the plane's own power and not from the power last set.
        float own = flight.OwnEnginePower;
        Assert.Equal("1x", label.Value);
        UiAutomation.Click(f.Find("SpeedUPFun")!);
        f.Frames(1);
        Assert.Equal("1.5x", label.Value);
        Assert.Equal(own * 1.5f, flight.m_MaxEnginePower, 3);
        Assert.Equal(2, checkPointSc.instance!.speedCount);
        UiAutomation.Click(f.Find("SpeedUPFun")!);
        f.Frames(1);
        Assert.Equal("1x", label.Value);
        Assert.Equal(own, flight.m_MaxEnginePower, 3);
    }

    [Fact]
    public void A_boost_gives_every_plane_back_its_own_power_and_waits_before_the_next()
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        var flight = f.Gm.FlownVehicle!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        var last = f.Gm.Player[^1]!.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        // Saved before the boost, which replaces both powers with a flat 300; these are the values
        // that must come back.
        float own = flight.m_MaxEnginePower, lastOwn = last.m_MaxEnginePower;
        UiAutomation.Click(f.Find("ApplyBoost")!);
        f.Frames(2);
        Assert.Equal(300f, flight.m_MaxEnginePower);
        Assert.Equal(300f, last.m_MaxEnginePower); // the last plane of the list boosts too
        f.Seconds(4);
        Assert.Equal(own, flight.m_MaxEnginePower);
        Assert.Equal(lastOwn, last.m_MaxEnginePower);
        // cooling down: the button cannot be pressed and a boost from elsewhere is ignored
        Assert.NotNull(UiAutomation.WhyNotClickable(f.Find("ApplyBoost")!));
        // Goes straight to the manager and past the disabled button, so the cooldown has to be
        // kept there too.
        f.Gm.ApplyBoost();
        f.Frames(2);
        Assert.Equal(own, flight.m_MaxEnginePower);
        // With the waits above, about 10.5 s have now passed since the boost was pressed, and the
        // button must work again.
        f.Seconds(6.5);
        Assert.Null(UiAutomation.WhyNotClickable(f.Find("ApplyBoost")!));
    }

    [Fact]
    public void The_settings_dialog_takes_the_radar_and_stick_away_and_gives_them_back()
    {
        var f = new GamePlayFixture("Career", 1);
        f.StartPlay();
        var radar = f.Gm.Messages.MiniMapCanvasOn!.GetComponent<Propwash.Engine.Kits.Minimap>()!;
        var stick = f.Find("TouchStick")!.GetComponent<Propwash.Engine.Input.TouchControls>()!;
        Assert.True(radar.Enabled && stick.Visible);

        UiAutomation.Click(f.Find("SettingBtn")!);
        f.Frames(1);
        Assert.True(f.Active("pnSetting"));
        Assert.False(radar.Enabled);
        Assert.False(stick.Visible);

        // Picking this control scheme also closes the dialog, which is what must bring the radar
        // and stick back.
        UiAutomation.Click(f.Find("Arrows")!);
        f.Frames(1);
        Assert.False(f.Active("pnSetting"));
        Assert.True(radar.Enabled && stick.Visible);
    }
}
