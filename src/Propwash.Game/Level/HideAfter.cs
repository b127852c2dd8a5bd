using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>Switches its object off <see cref="seconds"/> (game time) after each time it is switched on.</summary>
public sealed class HideAfter : Behaviour
{
    public float seconds = 1.5f;

    /// <summary>Ends through the pop-up's own `objectOff` step instead of a plain switch-off.</summary>
    public bool callObjectOff;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(Hide, seconds);
    }

    private void Hide()
    {
        if (callObjectOff && GetComponent<scoretextOff>() is { } s) s.objectOff();
        else GameObject.SetActive(false);
    }
}
