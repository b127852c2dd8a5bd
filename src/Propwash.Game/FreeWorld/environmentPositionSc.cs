using Propwash.Engine.Core;

namespace Propwash.Game.FreeWorld;

/// <summary>At start moves <see cref="environment"/> to the placement of <see cref="environmentTransform"/>.</summary>
public sealed class environmentPositionSc : Behaviour
{
    public GameObject? environment;
    public Transform? environmentTransform;

    protected override void Start()
    {
        if (environment is null || environmentTransform is null) return;
        environment.Transform.SetPositionAndRotation(environmentTransform.Position, environmentTransform.Rotation);
    }
}
