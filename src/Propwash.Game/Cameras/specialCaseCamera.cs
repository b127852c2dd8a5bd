using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Cameras;

/// <summary>Switches on the level-1 camera when level 1 starts.</summary>
public sealed class specialCaseCamera : Behaviour
{
    public GameObject? cameraEnable;

    protected override void Start()
    {
        if (Preferences.Instance.Level == 1) cameraEnable?.SetActive(true);
    }
}
