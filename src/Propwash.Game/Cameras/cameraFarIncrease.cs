using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Cameras;

/// <summary>Sets the car camera's far plane to 450 m when the scene starts.</summary>
public sealed class cameraFarIncrease : Behaviour
{
    public Camera? drvCamera;

    protected override void Start()
    {
        if (drvCamera != null) drvCamera.FarClipPlane = 450f;
    }
}
