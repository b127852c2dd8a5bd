using Propwash.Engine.Core;

namespace Propwash.Game.Helicopter;

/// <summary>
/// While the helicopter is out its own on-screen controls (stick, Up and Down) stand in for the
/// plane's throttle and stick, and the plane's engine, boost and speed-step buttons are put away:
/// none of them means anything to a helicopter.
/// </summary>
public sealed class HeliControlsHud : Behaviour
{
    public GameObject? heliControls;
    public GameObject? planeControls;

    /// <summary>HUD pieces of the planes only, hidden while the helicopter is out and shown again after.</summary>
    public List<GameObject> planeOnly = new();

    /// <summary>The HUD and the names of its plane-only pieces, looked up when the helicopter first comes out (the HUD is finished by then).</summary>
    public GameObject? hud;
    public string[] planeOnlyNames = [];

    protected override void OnEnable()
    {
        heliControls?.SetActive(true);
        if (hud is null) return;
        foreach (var name in planeOnlyNames)
            if (hud.Transform.Find(name) is { } piece && !planeOnly.Contains(piece.GameObject)) planeOnly.Add(piece.GameObject);
        hud = null;
    }

    protected override void OnDisable()
    {
        heliControls?.SetActive(false);
        foreach (var o in planeOnly) o.SetActive(true);
    }

    protected override void Update()
    {
        if (planeControls is { ActiveSelf: true }) planeControls.SetActive(false);
        for (int i = 0; i < planeOnly.Count; i++)
            if (planeOnly[i].ActiveSelf) planeOnly[i].SetActive(false);
    }
}
