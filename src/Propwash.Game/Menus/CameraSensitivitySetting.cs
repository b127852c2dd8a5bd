using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>
/// Gives the follow camera on this object the player's sensitivity from the settings panel. The
/// stored value is a factor around the default (2.5 = the camera's own turn rate), used for both
/// look axes.
/// </summary>
public sealed class CameraSensitivitySetting : Behaviour
{
    /// <summary>The camera's turn rate at the default setting, degrees per second.</summary>
    public float baseTurnRate = 90f;

    protected override void Start()
    {
        var cam = GetComponent<FollowCamera>();
        if (cam != null) cam.Sensitivity = TurnRate(PrefKeys.CameraSens.Get(Runtime.Store));
    }

    /// <summary>Turn rate for a stored setting; a setting never written (0) or out of range reads as the default.</summary>
    public float TurnRate(float stored)
    {
        float s = float.IsFinite(stored) && stored > 0f ? Math.Clamp(stored, MinSetting, MaxSetting) : PrefKeys.CameraSensDefault;
        return baseTurnRate * s / PrefKeys.CameraSensDefault;
    }

    /// <summary>The settings slider's range.</summary>
    public const float MinSetting = 0.5f;
    public const float MaxSetting = 5f;
}
