using Propwash.Engine.Core;

namespace Propwash.Engine.Kits;

/// <summary>Speed streaks over the camera's view; switch it with <see cref="Behaviour.Enabled"/>.</summary>
public sealed class MotionBlur : Behaviour
{
    /// <summary>0..1 strength of the streaks.</summary>
    public float Amount { get; set; } = 0.6f;
}
