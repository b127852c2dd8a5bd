using Propwash.Engine.Audio;
using Propwash.Engine.Core;

namespace Propwash.Game.Sound;

/// <summary>On a ground vehicle: the planes' sound sources are off while it is driven, and back when it is left.</summary>
public sealed class drvPlaneSoundOff : Behaviour
{
    public List<GameObject?> Planes = new();

    protected override void OnEnable() => Set(false);

    protected override void OnDisable() => Set(true);

    private void Set(bool on)
    {
        foreach (var plane in Planes)
            if (plane is { ActiveInHierarchy: true } && plane.GetComponent<AudioSource>() is { } s) s.Enabled = on;
    }
}
