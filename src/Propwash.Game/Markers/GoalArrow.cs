using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Game.Markers;

/// <summary>
/// The direction arrow ahead of and above the vehicle the player is in, turned toward the next
/// goal (<see cref="NextGoal"/>). Hidden when there is nothing to reach, on foot, or once the level
/// is decided.
/// </summary>
public sealed class GoalArrow : Behaviour
{
    /// <summary>The drawn arrow (a child), hidden when there is nothing to point at.</summary>
    public GameObject? arrow;

    public NextGoal? goals;

    /// <summary>Metres above and ahead of the vehicle.</summary>
    public float height = 1.5f, ahead = 30f;

    /// <summary>How far the arrow tips up or down at most, degrees (a goal straight below still reads as "ahead, lower").</summary>
    public float maxPitch = 45f;

    /// <summary>The arrow is up this frame.</summary>
    public bool Shown { get; private set; }

    /// <summary>World direction the arrow points (unit; its pitch clamped to <see cref="maxPitch"/>).</summary>
    public Vector3 Direction { get; private set; }

    /// <summary>Compass bearing of the goal seen from the arrow, degrees clockwise from world +Z.</summary>
    public float Bearing { get; private set; }

    protected override void LateUpdate()
    {
        var source = goals ?? NextGoal.Current;
        var goal = source?.Goal;
        var vehicle = source?.Vehicle;
        if (goal is null || vehicle is null)
        {
            Shown = false;
            if (arrow is { ActiveSelf: true }) arrow.SetActive(false);
            return;
        }
        var forward = vehicle.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var at = vehicle.Position + forward * ahead + new Vector3(0f, height, 0f);
        var d = goal.Position - at;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
        float pitch = Math.Clamp(-MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathx.Rad2Deg, -maxPitch, maxPitch);
        var rotation = Mathx.Euler(pitch, yaw, 0f);
        Transform.SetPositionAndRotation(at, rotation);
        Direction = Vector3.Transform(Vector3.UnitZ, rotation);
        Bearing = yaw < 0f ? yaw + 360f : yaw;
        Shown = true;
        if (arrow is { ActiveSelf: false }) arrow.SetActive(true);
    }
}
