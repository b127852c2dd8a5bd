using Propwash.Engine.Core;

namespace Propwash.Game.FreeWorld;

/// <summary>Each time its object is enabled: after <see cref="DelayTime"/> seconds it goes off (or is destroyed).</summary>
public sealed class disableThis : Behaviour
{
    public int DelayTime;
    public bool DestroyThis;

    // an earlier switch-off drops the pending one: the invoke keeps its phase while inactive, so it is cancelled
    protected override void OnEnable() => Invoke(Off, DelayTime);

    protected override void OnDisable() => CancelInvoke();

    private void Off()
    {
        if (DestroyThis) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
