using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Combat;
using Propwash.Game.Level;

namespace Propwash.Game.Missions;

/// <summary>
/// A fatal volume on a level's obstacle (pylon, bridge deck, gate frame, canyon wall, barrier,
/// restricted airspace): the player flying into it loses the level, and the game-over panel says why.
/// </summary>
public sealed class ObstaclesManager : Behaviour
{
    public string reason = Content.MissionPieceKinds.FatalHit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        var gm = GameManager.instance;
        if (gm is null || gm.Decided) return;
        // the reason first: the crash that follows fails the level too, but only the first failure counts
        gm.Failure.GameOver(reason);
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        body.GetComponent<DamageManagerPlayer>()?.ApplyDamagePlayer(550);
    }
}
