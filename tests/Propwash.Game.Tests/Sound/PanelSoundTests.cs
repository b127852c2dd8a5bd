/*
 * Checks what opening and closing a panel does to the plane's engine and wind loops, and to level
 * completion. Each test starts Career level 3 through GamePlayFixture, then toggles a panel and
 * reads the state. Sharing the GamePlay collection keeps these tests from running in parallel with
 * others in it.
 */
using Propwash.Engine.Core;
using Propwash.Game.Flight;
using Propwash.Game.Sound;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Sound;

[Collection("GamePlay")]
public class PanelSoundTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)] // sound off: closing the panel does not start the loops
    public void The_plane_falls_silent_under_the_pause_panel_and_plays_again_after_unless_sound_is_off(int sound, bool playsAfter)
    {
        // The sound setting is stored before play starts; 0 lets the loops resume, 2 keeps them
        // off.
        var f = new GamePlayFixture("Career", 3, keys: s => s.SetInt("_sound", sound));
        f.StartPlay();
        var audio = f.Gm.FlownVehicle!.GetComponent<AeroplaneAudio>()!;
        f.Gm.Pause.BtnPause();
        f.Frames(2);
        Assert.False(audio.m_EngineSoundSource!.Enabled);
        Assert.False(audio.m_WindSoundSource!.Enabled);
        f.Gm.Pause.BtnResume();
        f.Frames(2);
        Assert.Equal(playsAfter, audio.m_EngineSoundSource.Enabled && audio.m_EngineSoundSource.IsPlaying);
        Assert.Equal(playsAfter, audio.m_WindSoundSource.Enabled && audio.m_WindSoundSource.IsPlaying);
    }

    [Fact]
    public void A_last_panel_completes_the_level_when_it_closes_with_no_delay()
    {
        var f = new GamePlayFixture("Career", 3);
        f.StartPlay();
        var panel = new GameObject("EndingCut");
        // Kept inactive until LevelCompleteChk is set, so the component is first enabled with its
        // final setting.
        panel.SetActive(false);
        panel.AddComponent<planeSoundOffOnPanels>().LevelCompleteChk = true;
        panel.SetActive(true);
        f.Frames(1);
        Assert.False(f.Gm.Completion.isLC);
        // No frame runs between closing and the check, so completion must happen within this call.
        panel.SetActive(false);
        Assert.True(f.Gm.Completion.isLC);
        Assert.Equal(0f, f.Gm.completeDelay);
    }
}
