using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Helicopter;

/// <summary>Turns a rotor about its local axis at a rate that follows the helicopter's engine force.</summary>
public sealed class HeliRotor : Behaviour
{
    public HeliController1? heli;

    /// <summary>Axis of the rotor in its own space (up for the main rotor, sideways for the tail rotor).</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per second at full engine force.</summary>
    public float maxSpeed = 1500f;

    /// <summary>The blades, hidden while the rotor turns faster than <see cref="blurRate"/> (the disc shows instead): at speed a rotor is a blur, and from the cockpit a still blade would stand across the view.</summary>
    public MeshRenderer? blades;
    public float blurRate = 700f;

    protected override void Update()
    {
        if (heli == null) return;
        float rate = maxSpeed * heli.GetEngineForceValue();
        if (rate > 0f) Transform.Rotate(axis, rate * Time.DeltaTime);
        if (blades != null && blades.Enabled != rate < blurRate) blades.Enabled = rate < blurRate;
    }
}
