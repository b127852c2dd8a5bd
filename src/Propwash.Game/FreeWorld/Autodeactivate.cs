using Propwash.Engine.Core;

namespace Propwash.Game.FreeWorld;

/// <summary>Switches its object off 10 s after each enabling.</summary>
public sealed class Autodeactivate : Behaviour
{
    protected override void OnEnable() => Invoke(Off, 10f);

    protected override void OnDisable() => CancelInvoke();

    private void Off() => GameObject.SetActive(false);
}
