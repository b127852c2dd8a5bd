using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Level;

/// <summary>
/// On a dialog over the HUD: the radar and the on-screen stick draw in their own layers above the
/// UI, so they would stay bright over the dialog's dim cover; they go while it is open.
/// </summary>
public sealed class OverlaysOffWhileOpen : Behaviour
{
    private Minimap? _radar;
    private Propwash.Engine.Input.TouchControls? _stick;
    private bool _radarWasOn, _stickWasOn;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        _radar = gm?.Messages.MiniMapCanvasOn?.GetComponent<Minimap>();
        _stick = gm?.planeControls?.GetComponentInChildren<Propwash.Engine.Input.TouchControls>(true);
        _radarWasOn = _radar is { IsAlive: true, Enabled: true };
        _stickWasOn = _stick is { IsAlive: true, Enabled: true };
        if (_radarWasOn) _radar!.Enabled = false;
        if (_stickWasOn) _stick!.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (_radarWasOn && _radar is { IsAlive: true }) _radar.Enabled = true;
        if (_stickWasOn && _stick is { IsAlive: true }) _stick.Enabled = true;
        _radarWasOn = _stickWasOn = false;
    }
}
