/*
 * Shows the flown vehicle's speed and height, read after the frame's updates. LateUpdate looks the
 * components up again only when the vehicle changes, and writes a label only when its whole number
 * changes.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>The HUD's speed (km/h) and height above ground (m) of what the player flies.</summary>
public sealed class FlightReadout : Behaviour
{
    public Text? speedText, altitudeText;

    private static readonly CachedLabels Speeds = new("", " km/h", 2048);
    private static readonly CachedLabels Heights = new("", " m", 8192);
    private GameObject? _plane;
    private Rigidbody? _body;
    private Flight.AeroplaneController? _flight;
    /// <summary>
    /// Starts at a value no reading gives, so the first one is written.
    /// </summary>
    private int _speed = int.MinValue, _height = int.MinValue;

    protected override void LateUpdate()
    {
        var plane = GameManager.instance?.FlownVehicle;
        if (!ReferenceEquals(plane, _plane))
        {
            _plane = plane;
            _body = plane?.GetComponent<Rigidbody>();
            _flight = PlaneAccess.FlightModel(plane);
        }
        if (_body is null || plane is not { ActiveInHierarchy: true }) return;
        // Metres per second to km/h: 50 gives 180.
        int speed = (int)MathF.Round(_body.Velocity.Length() * 3.6f);
        if (speed != _speed && speedText is not null) speedText.Value = Speeds.For(_speed = speed);
        // Without a flight model the world height stands in; below zero shows 0.
        int height = (int)MathF.Max(0f, _flight?.Altitude ?? plane.Transform.Position.Y);
        if (height != _height && altitudeText is not null) altitudeText.Value = Heights.For(_height = height);
    }
}
