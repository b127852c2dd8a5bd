using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Weather;

/// <summary>
/// The light of a weather level: ambient light, fog distances and the sun's strength while its
/// object is on, rolling over to the heavier storm values while <see cref="storm"/> is up, with
/// lightning strikes that light the sky. Gives back the light it found when switched off.
/// The sky colours are the sky changer's; this only borrows them for the length of a strike.
/// </summary>
public sealed class WeatherLook : Behaviour
{
    public Color ambient = new(0.3f, 0.32f, 0.38f);
    public float fogStart = 100f, fogEnd = 1200f;

    /// <summary>Multiplies the sun's intensity.</summary>
    public float lightScale = 0.5f;

    /// <summary>The storm object; while it is up the storm values below apply and lightning strikes.</summary>
    public GameObject? storm;
    public Color stormAmbient = new(0.18f, 0.2f, 0.25f);
    public float stormFogStart = 40f, stormFogEnd = 500f, stormLightScale = 0.25f;

    /// <summary>Seconds between strikes while the storm is up (picked at random in this range).</summary>
    public float strikeMin = 0.8f, strikeMax = 2.6f;

    /// <summary>Seconds the look takes to roll from calm to storm and back.</summary>
    public float rollSeconds = 1.5f;

    /// <summary>A strike is lighting the scene now.</summary>
    public bool Lit => _lit;

    /// <summary>Strikes so far.</summary>
    public int strikes;

    private float _mix, _untilStrike = -1f, _strikeAge = -1f;
    private bool _lit, _saved;
    private Color _savedAmbient, _litTop, _litHorizon, _litFog;
    private bool _savedFog;
    private float _savedStart, _savedEnd, _savedScale;

    // a strike: a bright flick, a short dark, a longer flash
    private const float FirstFlash = 0.08f, Gap = 0.06f, SecondFlash = 0.12f;
    private static readonly Color Strike = new(0.92f, 0.94f, 1f);

    protected override void OnEnable()
    {
        var s = RenderSettings.Current;
        (_savedAmbient, _savedFog, _savedStart, _savedEnd, _savedScale) = (s.AmbientLight, s.Fog, s.FogStartDistance, s.FogEndDistance, s.LightIntensityScale);
        _saved = true;
        _mix = StormUp ? 1f : 0f;
        Apply(s);
    }

    protected override void OnDisable()
    {
        var s = RenderSettings.Current;
        EndStrike(s);
        _strikeAge = -1f;
        if (!_saved) return;
        _saved = false;
        (s.AmbientLight, s.Fog, s.FogStartDistance, s.FogEndDistance, s.LightIntensityScale) = (_savedAmbient, _savedFog, _savedStart, _savedEnd, _savedScale);
    }

    private bool StormUp => storm is { ActiveInHierarchy: true };

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        bool up = StormUp;
        float step = rollSeconds > 0f ? dt / rollSeconds : 1f;
        _mix = up ? MathF.Min(1f, _mix + step) : MathF.Max(0f, _mix - step);
        var s = RenderSettings.Current;
        Apply(s);
        Lightning(s, up, dt);
    }

    private void Apply(RenderSettings s)
    {
        s.Fog = true;
        s.AmbientLight = Color.Lerp(ambient, stormAmbient, _mix);
        s.FogStartDistance = Mathx.Lerp(fogStart, stormFogStart, _mix);
        s.FogEndDistance = Mathx.Lerp(fogEnd, stormFogEnd, _mix);
        s.LightIntensityScale = Mathx.Lerp(lightScale, stormLightScale, _mix);
    }

    private void Lightning(RenderSettings s, bool up, float dt)
    {
        if (_strikeAge >= 0f)
        {
            _strikeAge += dt;
            bool lit = _strikeAge < FirstFlash || (_strikeAge >= FirstFlash + Gap && _strikeAge < FirstFlash + Gap + SecondFlash);
            if (_strikeAge >= FirstFlash + Gap + SecondFlash) { EndStrike(s); _strikeAge = -1f; }
            else if (lit != _lit) { if (lit) Light(s); else Dark(s); }
            if (_lit)
            {
                s.AmbientLight = Strike;
                s.LightIntensityScale = 1.8f;
            }
            return;
        }
        if (!up) { _untilStrike = -1f; return; }
        if (_untilStrike < 0f) _untilStrike = Runtime.Random.Range(strikeMin, strikeMax);
        _untilStrike -= dt;
        if (_untilStrike > 0f) return;
        _untilStrike = -1f;
        strikes++;
        (_litTop, _litHorizon, _litFog) = (s.SkyTopColor, s.SkyHorizonColor, s.FogColor);
        _strikeAge = 0f;
        Light(s);
        s.AmbientLight = Strike;
        s.LightIntensityScale = 1.8f;
    }

    private void Light(RenderSettings s)
    {
        _lit = true;
        s.SkyTopColor = Color.Lerp(_litTop, Strike, 0.55f);
        s.SkyHorizonColor = Color.Lerp(_litHorizon, Strike, 0.7f);
        s.FogColor = Color.Lerp(_litFog, Strike, 0.5f);
    }

    private void Dark(RenderSettings s)
    {
        _lit = false;
        (s.SkyTopColor, s.SkyHorizonColor, s.FogColor) = (_litTop, _litHorizon, _litFog);
    }

    private void EndStrike(RenderSettings s)
    {
        if (_lit) Dark(s);
    }
}
