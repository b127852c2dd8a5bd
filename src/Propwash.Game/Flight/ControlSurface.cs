using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Game.Models;

namespace Propwash.Game.Flight;

/// <summary>One moving surface of an airframe: what turns, how far at full input, and by which input.</summary>
public sealed class ControlSurface
{
    public Transform? transform;
    public float amount;
    public ControlSurfaceKind type;
    internal Quaternion originalLocalRotation = Quaternion.Identity;
}
