/*
 * Gives each physics test an engine runtime with a manual clock, helpers that build common objects
 * in it, and a probe that records callbacks. A test class derives from PhysicsFixture, creates its
 * objects, then calls Steps to let simulated time pass and reads the results. xUnit creates the
 * test class anew for each test, so no objects carry over from one to the next.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

/// <summary>Counts the physics callbacks an object receives.</summary>
public sealed class PhysicsProbe : Behaviour
{
    /// <summary>
    /// Entries have the form "TriggerEnter:name" and stand in the order received; tests compare
    /// these texts, so the format must stay.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled on enter only, so it can be shorter than Events.
    /// </summary>
    public readonly List<Collision> Collisions = new();
    public Action? OnFixed;

    /// <summary>
    /// Matches the start of the text, so "TriggerEnter" counts every such event, and
    /// "TriggerEnter:gate" would also count an object named "gate2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void FixedUpdate() => OnFixed?.Invoke();
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.GameObject.Name);
        Collisions.Add(collision);
    }
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);
}

public abstract class PhysicsFixture
{
    protected readonly EngineRuntime Runtime;

    protected PhysicsFixture()
    {
        Runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
    }

    protected PhysicsWorld3D World => Runtime.GetSystem<PhysicsWorld3D>();

    /// <summary>Plays whole fixed steps (one 0.02 s frame each).</summary>
    protected void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(0.02);
    }

    /// <summary>
    /// The parameter is the height of the top face: the box is 1 thick, so its centre goes half a
    /// metre lower.
    /// </summary>
    protected GameObject Ground(float y = 0f)
    {
        var g = new GameObject("ground", Runtime);
        g.Transform.Position = new Vector3(0, y - 0.5f, 0);
        g.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
        return g;
    }

    /// <summary>
    /// The init action runs after the defaults, so it can override mass, gravity and angular drag.
    /// </summary>
    protected GameObject Body(string name, Vector3 position, float mass = 1f, bool gravity = true, Action<Rigidbody>? init = null)
    {
        var go = new GameObject(name, Runtime);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.UseGravity = gravity;
            rb.AngularDrag = 0f;
            init?.Invoke(rb);
        });
        return go;
    }

    /// <summary>
    /// Has no Rigidbody, so it stays where it is placed and other bodies have to move into it.
    /// </summary>
    protected GameObject StaticTrigger(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, Runtime);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
        return go;
    }
}
