using Propwash.Engine.Core;

namespace Propwash.Game.Combat;

/// <summary>The fires a mission lights when it starts.</summary>
public sealed class FindingFire : Behaviour
{
    public List<GameObject?> FireParticles = new();

    protected override void Start()
    {
        foreach (var f in FireParticles) f?.SetActive(true);
    }
}
