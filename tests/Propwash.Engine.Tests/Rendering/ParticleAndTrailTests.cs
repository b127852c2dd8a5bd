/*
 * Checks how many particles and trail points exist over time, and how many shapes they draw. Scene
 * builds a runtime with a manual clock, a null backend and one empty object, to which each test
 * adds an emitter or a trail. Most tests step the component directly with Simulate or Advance, so
 * the elapsed time is exact; the rate and time-scale test goes through the runtime's Frame
 * instead. Drawing is judged by the null backend's counters.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Rendering;

public sealed class ParticleAndTrailTests
{
    private static (EngineRuntime Runtime, GameObject Go) Scene()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        RenderSystem.For(rt).Backend = new NullRenderBackend();
        GameObject go = null!;
        // The callback runs inside LoadNow, so the object is set by the time the tuple is
        // returned.
        rt.Scenes.Register("S", _ => go = new GameObject("fx"));
        rt.Scenes.LoadNow("S");
        return (rt, go);
    }

    [Fact]
    public void Pool_is_fixed_extra_particles_are_dropped_and_each_lives_its_lifetime()
    {
        var (_, go) = Scene();
        var e = go.AddComponent<ParticleEmitter>();
        // Stopped, so that only the explicit Emit calls add particles while Simulate moves time
        // on.
        e.Stop();
        e.MaxParticles = 10;
        e.StartLifetime = 1f;
        // With no variation all ten particles die at the same age, which lets the steps below
        // bracket the 1 s lifetime.
        e.LifetimeVariation = 0f;

        e.Emit(25);
        Assert.Equal(10, e.ParticleCount);
        Assert.Equal(10, e.MaxParticles);

        e.Simulate(0.6f);
        e.Emit(3); // no room: the old ones are still alive
        Assert.Equal(10, e.ParticleCount);
        // The age is now 0.6 + 0.39 = 0.99 s, just short of the lifetime; the next 0.02 s takes it
        // to 1.01 s and empties the pool.
        e.Simulate(0.39f);
        Assert.Equal(10, e.ParticleCount);
        e.Simulate(0.02f);
        Assert.Equal(0, e.ParticleCount);

        // playing at a high rate never holds more than the pool
        e.EmissionRate = 10000f;
        // At 10,000 a second each step of 1/60 s asks for about 166 births, far more than the ten
        // slots.
        e.Play();
        for (var i = 0; i < 30; i++)
        {
            e.Simulate(1 / 60f);
            Assert.InRange(e.ParticleCount, 1, 10);
        }
    }

    [Fact]
    public void Emission_follows_rate_and_duration_and_freezes_at_time_scale_zero()
    {
        var (rt, go) = Scene();
        var e = go.AddComponent<ParticleEmitter>();
        e.MaxParticles = 1000;
        e.EmissionRate = 30f;
        // Longer than the whole test, so no particle dies and the count equals the births: 30 a
        // second for 1 s, give or take one for rounding.
        e.StartLifetime = 10f;
        e.Loop = false;
        e.Duration = 1f;
        e.Play();
        for (var i = 0; i < 60; i++)
        {
            rt.Frame(0.02); // 1.2 s: the emitter stops after its 1 s
        }

        Assert.InRange(e.ParticleCount, 29, 31);
        Assert.False(e.IsPlaying);

        Time.TimeScale = 0f;
        e.Play();
        rt.Frame(0.02);
        rt.Frame(0.02);
        // Time scale is static state, so it is put back before the assertion; a failed count would
        // otherwise leave it at zero for whatever runs next.
        Time.TimeScale = 1f;
        Assert.InRange(e.ParticleCount, 29, 31);
    }

    [Fact]
    public void A_fast_emitter_spreads_one_frames_births_along_its_path()
    {
        var (_, go) = Scene();
        var e = go.AddComponent<ParticleEmitter>();
        (e.StartSpeed, e.ShapeRadius, e.EmissionRate, e.StartLifetime) = (0f, 0f, 600f, 5f);
        e.Play();
        // This step is taken at the origin, so the emitter has a known earlier position; Clear
        // then removes its births and leaves only those of the next step to measure.
        e.Simulate(1 / 60f);
        e.Clear();
        go.Transform.Position = new Vector3(10, 0, 0);
        e.Simulate(1 / 60f);

        // 600 a second over 1/60 s is 10 births along a 10-unit move, so they lie about 1 unit
        // apart, the first near x = 1 and the last at x = 10. Zero speed and radius keep anything
        // else from shifting them.
        var xs = Enumerable.Range(0, e.ParticleCount).Select(i => e.ParticlePosition(i).X).ToList();
        Assert.Equal(10, xs.Count);
        Assert.InRange(xs.Min(), 0.5f, 1.5f);
        Assert.Equal(10f, xs.Max(), 3);
    }

    [Theory]
    [InlineData(ParticlePreset.Fire)]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.WaterSpray)]
    [InlineData(ParticlePreset.Sparks)]
    [InlineData(ParticlePreset.Confetti)]
    public void Presets_emit_and_move_particles_from_the_emitter(ParticlePreset preset)
    {
        var (_, go) = Scene();
        go.Transform.Position = new Vector3(100, 50, 0);
        var e = go.AddComponent<ParticleEmitter>().ApplyPreset(preset);
        for (var i = 0; i < 30; i++)
        {
            e.Simulate(1 / 60f);
        }

        Assert.InRange(e.ParticleCount, 1, e.MaxParticles);
        var backend = new NullRenderBackend();
        e.Draw(backend);
        // One billboard for each live particle.
        Assert.Equal(e.ParticleCount, backend.Billboards);
    }

    [Fact]
    public void Trail_records_points_as_the_object_moves_and_forgets_them_after_its_time()
    {
        var (_, go) = Scene();
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.MinVertexDistance = 0.5f;
        trail.MaxPoints = 8;

        for (var i = 0; i < 5; i++)
        {
            // Five points 1 unit apart, taken 0.1 s apart, so none reaches the 1 s limit yet.
            go.Transform.Position = new Vector3(i, 0, 0);
            trail.Advance(0.1f);
        }

        Assert.Equal(5, trail.PointCount);
        go.Transform.Position = new Vector3(4.2f, 0, 0); // closer than MinVertexDistance
        trail.Advance(0.1f);
        Assert.Equal(5, trail.PointCount);

        // These 15 steps last only 0.15 s, about 0.75 s in all, so points are lost here through
        // the limit of 8 and not through age.
        for (var i = 5; i < 20; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            trail.Advance(0.01f);
        }

        Assert.Equal(8, trail.PointCount); // ring full: the oldest went

        // Moved without an Advance, so the object is 0.3 past its last point at x = 19 and Draw
        // has to bridge that gap.
        go.Transform.Position = new Vector3(19.3f, 0, 0);
        var backend = new NullRenderBackend();
        trail.Draw(backend, new Vector3(0, 10, 0));
        Assert.Equal(8, backend.Quads3D); // head segment to the object plus 7 between points

        trail.Emitting = false;
        // 1.1 s is longer than the trail's time, and with emission off no new point replaces the
        // expired ones.
        trail.Advance(1.1f);
        Assert.Equal(0, trail.PointCount);
    }
}
