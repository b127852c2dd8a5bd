/*
 * Places its own trigger boxes in a career level, flies the plane into them by teleport and reads
 * the score after each pass. A balloon must pay 300 on the first pass only, and a ring must pay
 * nothing once the level is lost.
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
        Volume("Rings", at + new Vector3(0f, 0f, 200f));
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        void FlyInto(Vector3 p)
        {
            // The first jump stops 60 short of the box, whose half depth is 6, so the plane enters
            // from outside on each call. The repeat pass is therefore a new entry, not a stay
            // inside.
            debug.TeleportPlayer(p.X, p.Y, p.Z - 60f, 0f, 30f);
            f.Frames(3);
            debug.TeleportPlayer(p.X, p.Y, p.Z, 0f, 30f);
            f.Frames(3);
        }
        FlyInto(at);
        Assert.Equal(300, f.P.score);
        FlyInto(at); // the same balloon again
        Assert.Equal(300, f.P.score);

        // The ring has not been touched before this point, so an unchanged 300 can only come from
        // the lost level.
        f.Gm.GameOver();
        FlyInto(at + new Vector3(0f, 0f, 200f));
        Assert.Equal(300, f.P.score);
    }
}
