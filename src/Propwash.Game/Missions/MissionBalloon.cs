using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;

namespace Propwash.Game.Missions;

/// <summary>A balloon to pop: the plane flying through it counts one target, once, and it bursts.</summary>
public sealed class MissionBalloon : Behaviour
{
    public bool popped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (popped || !TriggerTags.Is(other, "Player")) return;
        var gm = GameManager.instance;
        if (gm is null || gm.Decided) return;
        popped = true;
        gm.KillEnemiesWithoutRescue();
        foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
        if (GetComponent<Propwash.Engine.Kits.MinimapMarker>() is { } marker) marker.Enabled = false;
        Destroy(GameObject, 0.5f);
    }
}
