using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>A glow over the camera's view; switch it with <see cref="Behaviour.Enabled"/>.</summary>
public sealed class Bloom : Behaviour
{
    /// <summary>0..1 strength of the glow.</summary>
    public float Intensity { get; set; } = 0.35f;
}
