using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Weather;

/// <summary>
/// Keeps its rain emitter above and ahead of the camera that is drawing, so rain falls wherever
/// the player flies; the drops stay in the world, so a fast plane flies through them.
/// </summary>
public sealed class RainCurtain : Behaviour
{
    /// <summary>Metres ahead of the camera (level with the ground) and above it.</summary>
    public float ahead = 50f, above = 22f;

    protected override void Awake() => Transform.Rotation = Mathx.Euler(90f, 0f, 0f); // emit straight down

    protected override void LateUpdate()
    {
        var cam = RenderSystem.For(Runtime).ActiveCamera;
        if (cam is null) return;
        var t = cam.Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Transform.Position = t.Position + forward * ahead + new Vector3(0f, above, 0f);
    }

    /// <summary>An emitter set up as rain: <paramref name="perSecond"/> drops a second in a disc of <paramref name="radius"/> m.</summary>
    public static ParticleEmitter Rain(ParticleEmitter e, float perSecond, float radius, Color colour)
    {
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 3f;
        e.ShapeRadius = radius;
        e.StartSpeed = 32f;
        e.GravityModifier = 0.4f;
        e.StartLifetime = 1.5f;
        e.LifetimeVariation = 0.15f;
        e.StartSize = 0.14f;
        e.EndSizeMultiplier = 1f;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(colour.A * 0.6f);
        e.ParticleShape = ParticleShape.Soft;
        e.Blend = ParticleBlend.Alpha;
        e.SimulationSpace = SimulationSpace.World;
        e.EmissionRate = perSecond;
        e.MaxParticles = (int)(perSecond * 1.8f) + 16;
        e.Loop = true;
        e.PlayOnAwake = true;
        return e;
    }
}
