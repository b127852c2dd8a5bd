using Propwash.Engine.Core;

namespace Propwash.Game.Rewards;

/// <summary>On a reward panel: its aircraft's model on the turntable shows exactly while the panel does.</summary>
public sealed class RewardModelLink : Behaviour
{
    public GameObject? model;

    protected override void OnEnable() => model?.SetActive(true);

    protected override void OnDisable() => model?.SetActive(false);
}
