/*
 * Opens the next gate of a free-flight chain when a collider tagged "jet" or "Player" enters, then
 * destroys the current one.
 */
using Propwash.Game.State;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Race;

/// <summary>A free-flight checkpoint: passing it switches the next on and removes the current one.</summary>
public sealed class checkPointEnable1 : Behaviour
{
    public GameObject? nextPoint;
    public GameObject? CurrentPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelLink.Current.Mode != GameMode.Free) return;
        var tag = other.GameObject.Tag;
        if (tag != "jet" && tag != "Player") return;
        SwitchNextOn();
        if (CurrentPoint != null) Destroy(CurrentPoint);
    }

    /// <summary>
    /// Checks neither mode nor tag, so this gate's destruction by other code also opens the next.
    /// </summary>
    protected override void OnDestroy() => SwitchNextOn();

    private void SwitchNextOn()
    {
        // The next gate may be unset or already destroyed, as at the chain's end.
        if (nextPoint != null && nextPoint.IsAlive) nextPoint.SetActive(true);
    }
}
