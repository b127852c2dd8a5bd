using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>One shot of a cut-scene chain: after <see cref="delay"/> it hands over to the next.</summary>
public sealed class cutScenesHandlerSc : Behaviour
{
    public float delay = 4f;
    public GameObject? nextScene;
    public bool LateStartOn;

    protected override void Start() => Invoke(Step, delay);

    /// <summary>The skip control of the cut scene.</summary>
    public void Skip()
    {
        CancelInvoke();
        Step();
    }

    private void Step()
    {
        CancelInvoke();
        GameObject.SetActive(false);
        nextScene?.SetActive(true);
        if (LateStartOn && GameManager.instance is { } gm)
        {
            gm.Mode();
            gm.CarsOn();
            gm.AvatarMsg();
        }
    }
}
