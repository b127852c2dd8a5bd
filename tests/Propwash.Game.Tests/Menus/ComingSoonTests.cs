/*
 * Checks how the mode panel treats modes with and without levels. One test replaces the content
 * check in the loaded menu, so that two modes look empty, and presses their buttons; the other
 * lets all modes have content and expects the same buttons to lead on.
 */
using Propwash.Game.State;

namespace Propwash.Game.Tests.Menus;

public class ComingSoonTests
{
    // Every mode has its levels now; the first test takes Challenge's and Hurdle's away to see how a
    // mode without any shows.
    private static readonly string[] Unbuilt = ["MissionSelectionFun", "HurdleModebtn"];

    /// <summary>
    /// Has to run after the menu is loaded, since it changes components of the scene, and before
    /// the mode panel is opened, so that the panel shows the replaced answer. Inactive objects are
    /// included because that panel is still closed.
    /// </summary>
    private static void WithoutMissionContent(MenuRig rig)
    {
        static bool Has(int mode) => mode is not (GameMode.Challenge or GameMode.Hurdle) && Propwash.Game.Content.LevelCatalog.Default.IsPlayable(mode);
        foreach (var m in rig.Rt.Scenes.FindObjectsOfType<Propwash.Game.Menus.ModeSelection>(includeInactive: true)) m.hasContent = Has;
        foreach (var u in rig.Rt.Scenes.FindObjectsOfType<Propwash.Game.Menus.UnlockingWithAds>(includeInactive: true)) u.hasContent = Has;
    }

    /// <summary>
    /// What a mode button could open; the test requires all of these to stay closed after a press.
    /// </summary>
    private static readonly string[] NextPanels =
        ["ChallengeSelectionPanel", "RobotSelectionPanel", "JetSelectionPanel", "TournmentRegisterPanel", "dailLevelSelection", "loading"];

    [Fact]
    public void Modes_without_levels_say_coming_soon_offer_no_video_and_lead_nowhere()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Load("MainMenu");
        WithoutMissionContent(rig);
        rig.ToModePanel();
        Assert.False(rig.Active("LevelSimple/ComingSoon"));
        Assert.False(rig.Active("AirRaceMode/ComingSoon"));
        Assert.False(rig.Active("TournamentMode/ComingSoon"));
        Assert.False(rig.Active("AirFighterMode/ComingSoon"));
        Assert.False(rig.Active("FreeMode/ComingSoon"));

        foreach (var button in Unbuilt)
        {
            Assert.True(rig.Active(button + "/ComingSoon"), button);
            // The button stays clickable on purpose: the press is what brings up the message.
            Assert.Null(rig.WhyNotClickable(button));
            rig.Click(button);
            Assert.True(rig.Active("comingSoon"), button);
            Assert.EndsWith(": coming soon", rig.TextOf("comingSoon/Text"));
            // Still Career, so a refused press must not store the mode it was meant for.
            Assert.Equal(GameMode.Career, rig.Prefs.Mode);
            Assert.True(rig.Active("ModeSelectionPanel"));
            foreach (var panel in NextPanels) Assert.False(rig.Active(panel), button + " opened " + panel);
        }
        Assert.Equal(0, rig.Prefs.Beg);
        // Running on for six seconds shows that the message goes by itself and that no delayed
        // scene change follows.
        rig.Run(6);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.False(rig.Active("comingSoon"));
    }

    [Fact]
    public void A_mode_whose_levels_exist_opens_by_itself()
    {
        var rig = new MenuRig { AllModesHaveContent = true };
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("hurdlemode", 1);
        rig.Load("MainMenu");
        rig.ToModePanel();
        foreach (var button in Unbuilt) Assert.False(rig.Active(button + "/ComingSoon"), button);
        rig.Click("HurdleModebtn");
        Assert.Equal(GameMode.Hurdle, rig.Prefs.Mode);
        Assert.True(rig.Active("RobotSelectionPanel"));
        Assert.False(rig.Active("comingSoon"));
    }
}
