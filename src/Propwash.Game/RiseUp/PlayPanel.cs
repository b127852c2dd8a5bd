using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.RiseUp;

/// <summary>The play panel: the rectangle (world units, centred on its object) the shield keeps inside.</summary>
public sealed class PlayPanel : Behaviour
{
    public Vector2 size = new(20f, 20f);

    /// <summary>The panel's horizontal scale (its object's lossy x scale).</summary>
    public float HorizontalScale => Transform.LossyScale.X;
}
