using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Core;

[Collection("engine")]
public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    public TransformTests() => _ = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });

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
        Near(new Vector3(15, 0, 0), child.Position);
        Near(new Vector3(0, 0, 5), parent.InverseTransformPoint(child.Position));
        child.SetParent(null);
        Near(new Vector3(15, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
    }

    [Fact]
    public void LookAtAndRotateAround()
    {
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -10));
        Near(new Vector3(0, 0, -1), t.Forward);
        t.Position = new Vector3(5, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -5), t.Position);
    }

    [Fact]
    public void MathHelpers()
    {
        Assert.Equal(0.25f, Mathx.InverseLerp(10, 20, 12.5f));
        Assert.Equal(0f, Mathx.InverseLerp(5, 5, 7));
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
        Assert.Same(rt.Scenes.Find("panel2/title", false), GameObject.FindWithTag("point"));
        Assert.Null(rt.Scenes.Find("panel/title", false));
        Assert.NotNull(rt.Scenes.Find("panel/title", true));
    }
}
