using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Level;
using Propwash.Game.Race;

namespace Propwash.Game.Tests.Level;

/// <summary>What a level sounds and looks like as it is flown, with the sound setting on and off.</summary>
[Collection("GamePlay")]
public class GamePlayEffectsTests
{
    private static GamePlayFixture Level(int level, bool sound) =>
        new("Career", level, keys: s => s.SetInt("_sound", sound ? 1 : 2));

    private static bool Playing(AudioSource? s) => s is { IsPlaying: true } || s is { OneShotCount: > 0 };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flight_checkpoints_buttons_and_boost_are_heard_only_with_sound_on(bool sound)
    {
        // level 8: an air start whose gates end the level (7 now hands over to a truck)
        var f = Level(8, sound);
        f.StartPlay();
        var plane = f.Gm.PlaneObj!;
        var audio = plane.GetComponent<AeroplaneAudio>()!;
        f.Seconds(3); // the air start's throttle opens
        Assert.Equal(sound, audio.m_EngineSoundSource!.IsPlaying);
        Assert.Equal(sound, audio.m_WindSoundSource!.IsPlaying);
        // pitch and volume follow the engine and the speed
        Assert.True(audio.m_EngineSoundSource.Pitch > 1.5f);
        Assert.True(audio.m_EngineSoundSource.Volume > 0.9f);
        Assert.True(audio.m_WindSoundSource.Volume > 0.2f);

        var chime = plane.GetComponent<checkPointSc>()!.pickUpSound;
        f.Gm.GetComponent<GamePlayDebug>()!.FlyToNextCheckpoint();
        f.Frames(3);
        Assert.Equal(1, f.Gm.Messages.killEnemise);
        Assert.Equal(sound, Playing(chime));

        UiAutomation.Click(f.Find("SettingBtn")!); // a HUD button whose own step has no click
        Assert.Equal(sound, Playing(f.Gm.Pause.btnSoundSourc));
        UiAutomation.Click(f.Find("Steering")!);
        f.Frames(30);

        UiAutomation.Click(f.Find("ApplyBoost")!);
        f.Frames(1);
        Assert.Equal(sound, Playing(f.Gm.Effects.boostAudio));

        // the level is won: the coins ring as the reward is paid; the plane falls silent
        f.Gm.GetComponent<GamePlayDebug>()!.CompleteCourse();
        for (int i = 0; i < 60 * 20 && !f.Gm.Completion.completionDone; i++) f.Frames(1);
        Assert.True(f.Gm.Completion.completionDone);
        Assert.Equal(sound, Playing(f.Gm.coinsSound));
        f.Frames(2);
        Assert.Equal(0f, audio.m_EngineSoundSource.Volume);
        Assert.Equal(0f, audio.m_WindSoundSource.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plane_lost_in_the_water_splashes_and_explodes_then_the_effects_clear(bool sound)
    {
        var f = Level(7, sound);
        f.StartPlay();
        var plane = f.Gm.PlaneObj!;
        var splash = plane.GetComponent<checkPointSc>()!.sinksound;
        var lake = Propwash.Game.Scenery.Terrain.Lake;
        f.Gm.GetComponent<GamePlayDebug>()!.TeleportPlayer(lake.X, -3f, lake.Z, 0f, 30f);
        f.Frames(20);
        Assert.False(plane.IsAlive);
        Assert.Equal(sound, Playing(splash));

        var boom = f.Runtime.Scenes.FindActive("Explosion")!;
        var spray = f.Runtime.Scenes.FindActive("WaterSplash")!;
        Assert.NotNull(boom);
        Assert.NotNull(spray);
        Assert.Equal(sound, Playing(boom.GetComponent<AudioSource>()));
        var emitters = boom.GetComponentsInChildren<ParticleEmitter>();
        Assert.Equal(3, emitters.Count); // fire, sparks, smoke
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0, e.GameObject.Name + " shows nothing"));
        Assert.True(spray.GetComponentInChildren<ParticleEmitter>()!.ParticleCount > 0);
        // the fire rises from the wreck whatever attitude the plane died in
        var fire = emitters.Single(e => e.GameObject.Name == "Fire");
        Assert.True(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, fire.Transform.Rotation).Y > 0.99f);

        f.Seconds(10);
        Assert.Null(f.Runtime.Scenes.FindActive("Explosion"));
        Assert.Null(f.Runtime.Scenes.FindActive("WaterSplash"));
    }
}
