using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Weather;

/// <summary>
/// Puts the first of <see cref="skies"/> on the scene's sky each time its object is switched on, and
/// gives back the sky it found when switched off, so a night level does not leave the menu in the dark.
/// </summary>
public sealed class SkyboxChanger : Behaviour
{
    public SkyMaterial[] skies = Array.Empty<SkyMaterial>();

    private bool _changed;
    private SkyMaterial? _previous;
    private Color _top, _horizon, _fog;

    protected override void OnEnable()
    {
        if (skies.Length == 0 || skies[0] is null) return;
        var s = RenderSettings.Current;
        (_previous, _top, _horizon, _fog) = (s.Skybox, s.SkyTopColor, s.SkyHorizonColor, s.FogColor);
        s.Skybox = skies[0];
        _changed = true;
    }

    protected override void OnDisable()
    {
        if (!_changed) return;
        _changed = false;
        var s = RenderSettings.Current;
        if (_previous is not null) s.Skybox = _previous;
        // the scene's own colours need not have come from a sky material
        (s.SkyTopColor, s.SkyHorizonColor, s.FogColor) = (_top, _horizon, _fog);
    }
}
