using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Combat;

/// <summary>
/// A mission's environment: Mission3 flies at night (dim sun, night sky, black ambient). The
/// authored look comes back when the set-up goes, so the next level is not left in the dark.
/// </summary>
public sealed class MissionAI : Behaviour
{
    public static MissionAI? instance
    {
        get => SceneInstance.Get<MissionAI>();
        set => SceneInstance.Set(value);
    }

    public Mission mission;
    public Light? dirLight;
    public SkyMaterial? nightMode;

    private bool _changed;
    private float _intensity;
    private SkyMaterial? _sky;
    private Color _ambient;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (mission != Mission.Mission3) return;
        var rs = RenderSettings.Current;
        _changed = true;
        _intensity = dirLight?.Intensity ?? 1f;
        _sky = rs.Skybox;
        _ambient = rs.AmbientLight;
        if (dirLight is not null) dirLight.Intensity = 0.1f;
        if (nightMode is not null) rs.Skybox = nightMode;
        rs.AmbientLight = Color.Black;
    }

    protected override void OnDestroy()
    {
        if (SceneInstance.Get<MissionAI>() == this) instance = null;
        if (!_changed) return;
        var rs = RenderSettings.Current;
        if (dirLight is { IsAlive: true }) dirLight.Intensity = _intensity;
        if (_sky is not null) rs.Skybox = _sky;
        rs.AmbientLight = _ambient;
    }
}
