using Propwash.Game.State;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Race;

/// <summary>Chains a checkpoint to the next: the next one comes on when this one is passed or destroyed.</summary>
public sealed class checkPointEnable : Behaviour
{
    public GameObject? nextPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        int mode = LevelLink.Current.Mode;
        var tag = other.GameObject.Tag;
        bool race = mode == GameMode.AirRace || mode == GameMode.Tournament;
        if ((race && tag == "jet") || (mode == GameMode.Free && (tag == "jet" || tag == "Player"))) SwitchNextOn();
    }

    protected override void OnDestroy() => SwitchNextOn();

    private void SwitchNextOn()
    {
        if (nextPoint != null && nextPoint.IsAlive) nextPoint.SetActive(true);
    }
}
