namespace Propwash.Game.Cameras;

/// <summary>The views the camera button cycles through in flight, in order; the number is what the store keeps.</summary>
public enum CameraView
{
    Follow = 0,
    Cockpit = 1,
    Orbit = 2,
}
