/*
 * Compares Overlap2D.Test with Aether's own overlap test on 400 random pairs of circles and
 * rotated rectangles. The world is never stepped; it only supplies bodies with transforms. Each
 * round builds a pair, asks both tests, drops the pair if a small shift changes Aether's answer,
 * and removes the bodies again.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Propwash.Engine.Physics2D;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Propwash.Engine.Tests.Physics2D;

public class Overlap2DTests
{
    [Fact]
    public void OwnOverlapTestAgreesWithAethersForCirclesAndBoxesAwayFromTheSkin()
    {
        var world = new World(AVec2.Zero);
        // The fixed seed repeats the same pairs on each run, so the pair number in a failure
        // message can be looked up again.
        var rnd = new Random(7);
        int checkedPairs = 0;
        for (int i = 0; i < 400; i++)
        {
            var a = world.CreateBody(new AVec2(0, 0), (float)(rnd.NextDouble() * 6.3), BodyType.Static);
            var b = world.CreateBody(new AVec2((float)(rnd.NextDouble() * 6 - 3), (float)(rnd.NextDouble() * 6 - 3)), (float)(rnd.NextDouble() * 6.3), BodyType.Dynamic);
            Fixture fa = rnd.Next(2) == 0 ? a.CreateCircle(0.5f + (float)rnd.NextDouble(), 1, new AVec2(0.3f, 0)) : a.CreatePolygon(PolygonTools.CreateRectangle(0.4f + (float)rnd.NextDouble(), 0.3f + (float)rnd.NextDouble(), new AVec2(0.2f, -0.1f), 0.5f), 1);
            Fixture fb = rnd.Next(2) == 0 ? b.CreateCircle(0.5f + (float)rnd.NextDouble(), 1) : b.CreatePolygon(PolygonTools.CreateRectangle(0.4f + (float)rnd.NextDouble(), 0.3f + (float)rnd.NextDouble()), 1);
            a.GetTransform(out ATransform xa);
            b.GetTransform(out ATransform xb);
            bool reference = nkast.Aether.Physics2D.Collision.Collision.TestOverlap(fa.Shape, 0, fb.Shape, 0, ref xa, ref xb);
            bool own = Overlap2D.Test(fa, fb);
            // Aether pads polygons with a 0.01 skin; skip pairs that close to touching.
            bool nearBoundary = false;
            foreach (var d in new[] { -0.03f, 0.03f })
            {
                // Both answers were taken before this shift, and b is put back afterwards.
                // Aether's test reads the transform passed in, so xb has to be fetched again after
                // the move.
                b.Position = new AVec2(b.Position.X + d, b.Position.Y);
                b.GetTransform(out xb);
                nearBoundary |= nkast.Aether.Physics2D.Collision.Collision.TestOverlap(fa.Shape, 0, fb.Shape, 0, ref xa, ref xb) != reference;
                b.Position = new AVec2(b.Position.X - d, b.Position.Y);
            }
            if (!nearBoundary)
            {
                Assert.True(reference == own, $"pair {i}: Aether {reference}, ours {own}");
                checkedPairs++;
            }
            world.Remove(a);
            world.Remove(b);
        }
        // Keeps the skip rule from emptying the test: more than 300 of the 400 pairs must really
        // have been compared.
        Assert.True(checkedPairs > 300);
    }
}
