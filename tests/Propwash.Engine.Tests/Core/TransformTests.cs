/*
 * Checks transform poses, angle and interpolation helpers, and object lookup against values worked
 * out by hand. Vectors are compared by distance and rotations by the angle between them, so small
 * float errors pass. The longest test makes a series of writes to one hierarchy and, after each,
 * compares its world values with a copy rebuilt from local poses. That catches a kept value which
 * was not refreshed.
 */
using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Core;

[Collection("engine")]
public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// xUnit constructs the class anew for each test, so each one starts with its own runtime. The
    /// instance can be dropped because the objects below are created without naming it.
    /// </summary>
    public TransformTests() => _ = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });

    /// <summary>
    /// Yaw 90 turns forward from +Z to +X. Pitch 30 gives Y = -sin 30 = -0.5 and Z = cos 30 =
    /// 0.866, so positive pitch points down. Roll turns about the forward axis and leaves it
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(30, 0, 0, 0, -0.5, 0.8660254)]
    [InlineData(0, 0, 45, 0, 0, 1)]
    public void EulerAnglesFollowLeftHandedYawPitchRoll(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    public void EulerRoundTripsIn0To360(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var e = Mathx.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 360f));
        // Rotations are compared, not angles, because different triples can name the same
        // rotation: (45, 270, 180) equals (135, 90, 0).
        var q2 = Mathx.Euler(e);
        Assert.True(Mathx.Angle(q, q2) < 0.01f, $"{e}");
    }

    [Fact]
    public void ChildFollowsParentAndKeepsWorldPoseWhenReparented()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 5);
        // The parent's yaw of 90 maps the child's local +Z to world +X, so 10 + 5 = 15.
        Near(new Vector3(15, 0, 0), child.Position);
        Near(new Vector3(0, 0, 5), parent.InverseTransformPoint(child.Position));
        // Without the second argument the world pose is kept, so the local pose has to change; the
        // false passed earlier does the opposite.
        child.SetParent(null);
        Near(new Vector3(15, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
    }

    /// <summary>
    /// World values are kept between reads: after every kind of write anywhere up the chain (and
    /// reparenting), each read must match the same pose built fresh, whatever was read before.
    /// </summary>
    [Fact]
    public void KeptWorldValuesFollowEveryWriteUpTheChain()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        var d = new GameObject("d").Transform;
        var other = new GameObject("other").Transform;
        // The tree is a with children b and d, and c under b; other is a separate root that serves
        // later as a new parent.
        b.SetParent(a, false);
        c.SetParent(b, false);
        d.SetParent(a, false);
        a.LocalPosition = new Vector3(1, 2, 3);
        b.LocalPosition = new Vector3(0, 0, 4);
        b.LocalEulerAngles = new Vector3(0, 30, 0);
        c.LocalPosition = new Vector3(2, 0, 0);
        d.LocalPosition = new Vector3(-3, 1, 0);
        other.Position = new Vector3(20, 0, 0);

        // Order matters: each write acts on the state left by those before it. The uneven root
        // scale, for example, stays in force for the later steps, and moving other affects c only
        // because c was just placed under it.
        var writes = new (string Name, Action Write)[]
        {
            ("root local position", () => a.LocalPosition += new Vector3(5, 0, 0)),
            ("root local rotation", () => a.LocalRotation = Mathx.Euler(10, 40, 0)),
            ("root local scale", () => a.LocalScale = new Vector3(2, 1, 3)),
            ("middle world position", () => b.Position = new Vector3(7, -2, 1)),
            ("middle world rotation", () => b.Rotation = Mathx.Euler(0, -60, 20)),
            ("root rotated about its axes", () => a.Rotate(0, 25, 0)),
            ("leaf moved under another parent", () => c.SetParent(other, true)),
            ("new parent moved", () => other.LocalPosition += new Vector3(0, 3, 0)),
            ("middle made a root", () => b.SetParent(null, false)),
            ("leaf back under the middle", () => c.SetParent(b, false)),
            ("both at once", () => b.SetPositionAndRotation(new Vector3(-4, 0, 9), Mathx.Euler(5, 5, 5))),
            ("root looks at a point", () => a.LookAt(new Vector3(0, 10, 10))),
        };
        // Reading first fills the kept values; without that, a write that failed to refresh them
        // could go unnoticed.
        foreach (var t in new[] { a, b, c, d }) Read(t);
        foreach (var (name, write) in writes)
        {
            write();
            // Transforms the write should not affect are checked too, and these reads fill the
            // kept values again before the next write.
            foreach (var t in new[] { a, b, c, d, other }) MatchesFresh(t, name);
        }

        static void Read(Transform t) => _ = (t.Position, t.Rotation, t.LocalToWorldMatrix);

        static void MatchesFresh(Transform t, string after)
        {
            var fresh = Rebuild(t);
            Assert.True(Vector3.Distance(fresh.Position, t.Position) < 1e-4f, $"{t.GameObject.Name} position after {after}");
            Assert.True(Mathx.Angle(fresh.Rotation, t.Rotation) < 0.01f, $"{t.GameObject.Name} rotation after {after}");
            // The point (1, 1, 1) brings all three axes and the translation into a single
            // comparison.
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.One, fresh.LocalToWorldMatrix), Vector3.Transform(Vector3.One, t.LocalToWorldMatrix)) < 1e-4f,
                $"{t.GameObject.Name} matrix after {after}");
        }

        // the same chain of local poses on objects never read before
        static Transform Rebuild(Transform t)
        {
            var copy = new GameObject(t.GameObject.Name + " fresh").Transform;
            // Recurses up to the root, so each call builds its own chain of parents. The local
            // values are set after attaching, and passing false keeps them relative to the new
            // parent.
            if (t.Parent != null) copy.SetParent(Rebuild(t.Parent), false);
            copy.LocalPosition = t.LocalPosition;
            copy.LocalRotation = t.LocalRotation;
            copy.LocalScale = t.LocalScale;
            return copy;
        }
    }

    [Fact]
    public void LookAtAndRotateAround()
    {
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -10));
        Near(new Vector3(0, 0, -1), t.Forward);
        t.Position = new Vector3(5, 0, 0);
        // A turn of 90 about +Y takes +X to -Z, the same direction of turn as positive yaw.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -5), t.Position);
    }

    [Fact]
    public void MathHelpers()
    {
        Assert.Equal(0.25f, Mathx.InverseLerp(10, 20, 12.5f));
        // A range of zero width gives 0 instead of a division by zero.
        Assert.Equal(0f, Mathx.InverseLerp(5, 5, 7));
        // The short way from 350 to 20 is +30, and half of it gives 365.
        Assert.Equal(365f, Mathx.LerpAngle(350, 20, 0.5f), 3); // not wrapped, as callers expect
        Assert.Equal(3f, Mathx.MoveTowards(2, 10, 1));
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
    }

    [Fact]
    public void FindByPathAndTagSeeActiveObjectsFirst()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.Scenes.Register("S", _ =>
        {
            var a = new GameObject("panel");
            new GameObject("title", a.Transform);
            var b = new GameObject("panel2");
            var t2 = new GameObject("title", b.Transform) { Tag = "point" };
            a.SetActive(false);
        });
        rt.Scenes.LoadNow("S");
        // Two objects are called title, so only the parent in the path tells them apart; the tag
        // was put on the one under panel2.
        Assert.Same(rt.Scenes.Find("panel2/title", false), GameObject.FindWithTag("point"));
        // This title was not switched off itself; its inactive parent is what hides it.
        Assert.Null(rt.Scenes.Find("panel/title", false));
        Assert.NotNull(rt.Scenes.Find("panel/title", true));
    }
}
