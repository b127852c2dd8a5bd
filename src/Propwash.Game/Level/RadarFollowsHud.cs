using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Level;

/// <summary>
/// On the in-level HUD: the radar is drawn over everything, so it goes with the HUD when a
/// panel (pause, level complete, game over) takes its place, and comes back with it.
/// </summary>
public sealed class RadarFollowsHud : Behaviour
{
    public Minimap? radar;
    private bool _wasOn;

    protected override void OnEnable()
    {
        if (radar is { IsAlive: true } && _wasOn) radar.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (radar is not { IsAlive: true }) return;
        _wasOn = radar.Enabled;
        radar.Enabled = false;
    }
}
