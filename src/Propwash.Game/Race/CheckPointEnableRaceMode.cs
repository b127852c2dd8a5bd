using Propwash.Engine.Core;

namespace Propwash.Game.Race;

/// <summary>Switches a race's later checkpoints off at start; the chain brings them on one by one.</summary>
public sealed class CheckPointEnableRaceMode : Behaviour
{
    public GameObject[] checkPoints = Array.Empty<GameObject>();

    protected override void Start()
    {
        foreach (var c in checkPoints)
            if (c != null && c.IsAlive) c.SetActive(false);
    }
}
