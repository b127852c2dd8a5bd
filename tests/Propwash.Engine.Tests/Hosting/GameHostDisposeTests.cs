/*
 * Checks that a disposed headless host lets go of the scene it played. A helper builds, plays and
 * disposes the host and returns only a weak reference to one of its objects; the test then forces
 * a collection and expects the target to be gone and no runtime to be current.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Hosting;

public sealed class GameHostDisposeTests
{
    [Fact]
    public void A_disposed_host_leaves_nothing_that_keeps_its_scene_alive()
    {
        var scene = PlayAndDispose();
        // one collection, no finalizer round: a finalizable part of the world must not carry it over
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        Assert.False(scene.IsAlive, "the scene of a disposed host is still reachable");
        Assert.Null(EngineRuntime.CurrentOrNull);
    }

    /// <summary>
    /// Kept out of line so that crate and host go away with this stack frame. Inlined into the
    /// test, they might still count as live during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose()
    {
        GameObject crate = null!;
        var host = GameHost.Headless(new HostSetup
        {
            RegisterScenes = s => s.Register("S", _ =>
            {
                new GameObject("Ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
                crate = new GameObject("Crate");
                crate.Transform.Position = new Vector3(0, 2, 0);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>();
            }),
        });
        host.Load("S");
        // Disposal is tested after frames with colliders and a rigidbody in play, not on an unused
        // world.
        for (int i = 0; i < 10; i++) host.PlayFrame(1 / 60.0);
        var weak = new WeakReference(crate, trackResurrection: true); // counts what only a finalizer still holds
        host.Dispose();
        return weak;
    }
}
