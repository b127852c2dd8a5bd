using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Combat;

/// <summary>The HUD's fire button: holds the trigger while it is pressed, lets go when released.</summary>
public sealed class FireButton : Behaviour
{
    public RobotBallisticsScript? trigger;

    private Selectable? _button;
    private bool _held;

    protected override void Update()
    {
        _button ??= GetComponent<Selectable>();
        bool pressed = _button is { IsPressed: true };
        if (pressed == _held) return;
        _held = pressed;
        trigger?.SetShootingState(pressed);
    }

    protected override void OnDisable()
    {
        if (_held) trigger?.SetShootingState(false);
        _held = false;
    }
}
