using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>A parked plane's pick-up volume: the walker (tag "Player") near it sees the board button.</summary>
public sealed class onTriggerPlane : Behaviour
{
    public GameObject? pickUpButton;
    public int planeId;

    /// <summary>This plane has counted as flown during this visit.</summary>
    public bool droveBool;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        pickUpButton?.SetActive(true);
        if (GameManager.instance is { } gm) gm.planeDroveId = planeId;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) pickUpButton?.SetActive(false);
    }

    protected override void OnDisable() => pickUpButton?.SetActive(false);
}
