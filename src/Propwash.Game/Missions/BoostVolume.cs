using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.Missions;

/// <summary>A boost volume on a timed leg: flying through it fires the level's speed boost.</summary>
public sealed class BoostVolume : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        var gm = GameManager.instance;
        if (gm is null || gm.Decided) return;
        gm.Effects.BoostFromVolume();
    }
}
