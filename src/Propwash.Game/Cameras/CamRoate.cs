using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Cameras;

/// <summary>
/// A drag-orbit camera around a vehicle: while "Horizontal" is off zero, a drag (the held mouse
/// button moving) sets the orbit rate, otherwise the rate eases to a slow drift; the camera keeps
/// turning at its last rate after the input stops.
/// </summary>
public sealed class CamRoate : Behaviour
{
    public float cameraRotateSpeed = 5f;
    public Transform? vehicleRoot;

    /// <summary>Current orbit rate, degrees per frame.</summary>
    public float x;

    /// <summary>Mouse pixels that count as one unit of touch movement.</summary>
    public float pixelsPerUnit = 10f;

    private Camera? _main;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Input.GetAxis("Horizontal") != 0f)
        {
            _main ??= Camera.Main;
            var delta = Input.MouseDelta;
            bool oneMovingTouch = Input.GetMouseButton(MouseButton.Left) && delta != Vector2.Zero;
            if (oneMovingTouch)
            {
                x = Mathx.Lerp(x, Mathx.Clamp(delta.X / pixelsPerUnit, -2f, 2f) * cameraRotateSpeed, dt * 3f);
                if (_main != null)
                {
                    _main.FieldOfView = Mathx.Clamp(_main.FieldOfView, 20f, 40f);
                    _main.FieldOfView = Mathx.Lerp(_main.FieldOfView, 40f, dt);
                }
            }
            else
            {
                x = Mathx.Lerp(x, cameraRotateSpeed * 0.05f, dt * 3f);
                if (_main != null) _main.FieldOfView = Mathx.Lerp(_main.FieldOfView, 40f, dt);
            }
        }
        if (vehicleRoot != null) Transform.RotateAround(vehicleRoot.Position, Vector3.UnitY, x);
    }
}
