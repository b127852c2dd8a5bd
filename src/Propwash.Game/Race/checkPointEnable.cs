using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Race;

/// <summary>Chains a checkpoint to the next: the next one comes on when this one is passed or destroyed.</summary>
public sealed class checkPointEnable : Behaviour
{
    public GameObject? nextPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelLink.Current.PassOpensNextGate(other.GameObject.Tag)) SwitchNextOn();
    }

    protected override void OnDestroy() => SwitchNextOn();

    private void SwitchNextOn()
    {
        if (nextPoint != null && nextPoint.IsAlive) nextPoint.SetActive(true);
    }
}
