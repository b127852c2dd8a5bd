using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Race;

/// <summary>Spins a ring about its up axis.</summary>
public sealed class RingRotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public int speed = 60;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, speed * Time.DeltaTime, Space.Self);
}
