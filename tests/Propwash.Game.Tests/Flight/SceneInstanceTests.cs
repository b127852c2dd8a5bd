using Propwash.Engine.Core;
using Propwash.Game.Race;

namespace Propwash.Game.Tests.Flight;

/// <summary>A behaviour's <c>instance</c> belongs to its runtime: two games side by side never see each other's.</summary>
[Collection("GamePlay")]
public sealed class SceneInstanceTests
{
    private const float Dt = 0.02f;

    private static checkPointSc Aircraft(EngineRuntime rt, string name)
    {
        rt.MakeCurrent();
        var course = new GameObject(name).AddComponent<checkPointSc>();
        rt.Frame(Dt); // started: published
        return course;
    }

    private static checkPointSc? SeenFrom(EngineRuntime rt)
    {
        rt.MakeCurrent();
        return checkPointSc.instance;
    }

    [Fact]
    public void EachRuntimeSeesItsOwnCourseAndOnlyItsPublishedOneIsWithdrawn()
    {
        var a = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var b = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        var inA = Aircraft(a, "A");
        var inB = Aircraft(b, "B");
        Assert.Same(inA, SeenFrom(a));
        Assert.Same(inB, SeenFrom(b));

        // a later one takes over in its own runtime only; destroying the older leaves the newer
        var newer = Aircraft(a, "A2");
        Assert.Same(newer, SeenFrom(a));
        Assert.Same(inB, SeenFrom(b));
        a.MakeCurrent();
        EngineObject.Destroy(inA.GameObject);
        a.Frame(Dt);
        Assert.Same(newer, SeenFrom(a));

        // the published one destroyed: absent there, untouched next door
        b.MakeCurrent();
        EngineObject.Destroy(inB.GameObject);
        b.Frame(Dt);
        Assert.Null(SeenFrom(b));
        Assert.Same(newer, SeenFrom(a));
    }
}
