/*
 * Checks what pick-ups add to the score, starting from 0 so that a single balloon reads as exactly
 * 300. One test places its own trigger volumes and teleports the plane into them, and the other
 * hands a course balloon straight to the plane's checkpoint handler.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Tests.Level;

/// <summary>Pick-ups pay fairly: a balloon once, nothing after the level is lost.</summary>
[Collection("GamePlay")]
public class PickupTests
{
    [Fact]
    public void A_balloon_pays_once_and_a_lost_level_pays_no_more_rings()
    {
        var f = new GamePlayFixture("Career", 3, keys: s => s.SetInt("_score", 0));
        f.StartPlay();
        f.Runtime.MakeCurrent();
        var at = new Vector3(-2200f, 500f, -1800f); // far from the course, high above the ground
        GameObject Volume(string tag, Vector3 p)
        {
            var v = new GameObject(tag) { Tag = tag };
            v.Transform.Position = p;
            v.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(12f, 12f, 12f); });
            return v;
        }
        Volume("baloon", at);
        // Placed 200 further along Z, well outside the balloon's 12-unit box, so flying into one
        // cannot touch the other.
        Volume("Rings", at + new Vector3(0f, 0f, 200f));
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        // Stops 60 short first, outside the box that reaches 6 from its centre, and lets physics
        // run there. The second jump is then a fresh entry, even when the plane was already
        // inside.
        void FlyInto(Vector3 p)
        {
            debug.TeleportPlayer(p.X, p.Y, p.Z - 60f, 0f, 30f);
            f.Frames(3);
            debug.TeleportPlayer(p.X, p.Y, p.Z, 0f, 30f);
            f.Frames(3);
        }
        FlyInto(at);
        Assert.Equal(300, f.P.score);
        FlyInto(at); // the same balloon again
        Assert.Equal(300, f.P.score);

        f.Gm.GameOver();
        // The ring has not been touched before, so only the lost level can explain why the score
        // stays at 300.
        FlyInto(at + new Vector3(0f, 0f, 200f));
        Assert.Equal(300, f.P.score);
    }

    [Fact]
    public void A_popped_course_balloon_goes_2_s_after_the_pop()
    {
        var f = new GamePlayFixture("Career", 9, keys: s => s.SetInt("_score", 0));
        f.Runtime.MakeCurrent();
        var balloon = f.Gm.simpleLevelsObjects[8]!.GetComponentsInChildren<Propwash.Game.Scenery.objectOffAnimations>(true).First().GameObject;
        // the checkpoint handler on the plane meets the balloon as the plane flies through it
        var handler = f.Gm.FlownVehicle!.GetComponent<Propwash.Game.Race.checkPointSc>()!;
        // Sends the trigger message directly, so the timing below starts at a known moment and
        // does not depend on a flight path.
        handler.SendMessage("OnTriggerEnter", balloon.GetComponent<Collider>()!);
        Assert.Equal(300, f.P.score);
        f.Seconds(1);
        Assert.True(balloon.IsAlive);
        f.Seconds(1.2);
        Assert.False(balloon.IsAlive);
        Assert.Equal(300, f.P.score);
    }
}
