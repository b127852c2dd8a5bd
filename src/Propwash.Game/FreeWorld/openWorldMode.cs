using System.Collections;
using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Character;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Markers;
using Propwash.Game.State;

namespace Propwash.Game.FreeWorld;

/// <summary>
/// Runs the open world: walking and flying (boarding a parked plane, getting out at an airport),
/// the stored counters of planes flown and airports visited, the minutes-played events, the
/// mission offer of the zones "Mission0" … "Mission4", and the fresh world after a mission.
/// One per scene, reached through <see cref="Instance"/>.
/// </summary>
public sealed class openWorldMode : Behaviour
{
    public static openWorldMode? Instance
    {
        get => SceneInstance.Get<openWorldMode>();
        set => SceneInstance.Set(value);
    }

    public const string FirstTimeKey = "FIRSTTIME";
    public const int PlaneTarget = 28, AirportTarget = 4;

    public GameObject? player;
    public List<GameObject?> uiToEnabe = new();
    public List<GameObject?> pickupObjects = new();
    public int activePlayer;
    public List<GameObject?> OW_levels = new();
    public List<GameObject?> OW_Triggers = new();
    public int levelid;
    public List<GameObject?> ObjectstOff = new();
    public GameObject? MissionPanel;
    public Text? Objective;
    public List<string> Missionobj = new();
    public List<Pose> Spawnpoint = new();
    public GameObject? loading;
    public bool Jeton;
    public int stayTime;

    /// <summary>The walking character's camera and its controls (held here, as the walker has no camera intro of its own).</summary>
    public GameObject? playerCam;
    public CharacterMotor? PlayerControl;

    /// <summary>Shown while flying: the stunt buttons.</summary>
    public GameObject? stuntButtons;

    /// <summary>The objective shown again for a few seconds as a mission starts (it switches itself off).</summary>
    public GameObject? missionBanner;
    public Text? missionBannerText;

    /// <summary>Seconds of real time the zones stay off after a rejected offer.</summary>
    public float rejectPause = 2f;

    private GameManager? Gm => GameManager.instance;

    private Minimap? Radar => Gm?.Messages.MiniMapCanvasOn?.GetComponent<Minimap>() ?? Minimap.Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        // the flight HUD serves the open world without the level's mission message or target counter
        if (Gm is { } gm)
        {
            gm.msnPanel?.SetActive(false);
            gm.Messages.target_Shown?.SetActive(false);
        }
        if (PrefKeys.FIRSTTIME.Get(Runtime.Store) == 0)
        {
            player?.SetActive(true);
            onPlayerController();
            Gm?.openworldstartingPanel?.SetActive(true);
        }
        CancelInvoke();
        InvokeRepeating(MinutePlayed, 60f, 60f);
        Send("Free Mode Started");
    }

    protected override void Start()
    {
        if (PrefKeys.FIRSTTIME.Get(Runtime.Store) != 1) return;
        player?.SetActive(true);
        onPlayerController();
        ridePlane(Preferences.Instance.carId);
    }

    private void Send(string name) => Runtime.GetService<IAnalytics>()?.ProgressionEvent(ProgressionStatus.Start, name);

    private void MinutePlayed()
    {
        stayTime++;
        if (stayTime > 10)
        {
            CancelInvoke();
            return;
        }
        Send("User plays free Mode for " + stayTime + " minute(s)");
    }

    /// <summary>The walker's camera and controls on, with its on-screen controls.</summary>
    public void onPlayerController()
    {
        playerCam?.SetActive(true);
        // the flight controls (throttle, stick and the throttle's hint) have no business on foot
        Gm?.planeControls?.SetActive(false);
        // The walker has no camera intro to switch its controls on, so they come on with the camera
        // (off, the walker could never move).
        if (PlayerControl is not null) PlayerControl.Enabled = true;
        foreach (var o in uiToEnabe) o?.SetActive(true);
        // the radar shows planes, airports and mission zones on foot too (the flight HUD takes it down with it)
        if (Radar is { } radar)
        {
            radar.Enabled = true;
            if (player is not null) radar.SetPlayer(player.Transform);
        }
    }

    public void showControll() { }

    /// <summary>Boards plane <paramref name="_plane"/> (a pick-up button, or the mission start).</summary>
    public void ridePlane(int _plane)
    {
        var gm = Gm;
        if (gm is null || _plane < 0 || _plane >= gm.Player.Count) return;
        activePlayer = _plane;
        player?.SetActive(false);
        playerCam?.SetActive(false);
        if (PlayerControl is not null) PlayerControl.Enabled = false;
        foreach (var o in uiToEnabe) o?.SetActive(false);
        if (!Jeton) Preferences.Instance.carId = _plane;

        // one plane flies at a time
        for (int i = 0; i < gm.Player.Count; i++)
            if (i != _plane) gm.Player[i]?.SetActive(false);
        var plane = gm.Player[_plane]!;
        // it takes off from where its parked twin stands
        if (At(pickupObjects, _plane) is { } parked)
            PlaneAccess.Place(plane, new Pose(parked.Transform.Position + new Vector3(0f, Models.AircraftFactory.GroundClearance, 0f), parked.Transform.Rotation, 0f));
        PlaneAccess.SetAirStart(plane, false);
        plane.SetActive(true);
        gm.PlaneObj = plane;
        gm.aeroplaneController = PlaneAccess.FlightModel(plane);
        PlaneAccess.StartCameraIntro(plane, 0f);
        gm.dailGamePlay?.SetActive(true);
        gm.planeControls?.SetActive(true);
        // the level's objective box and target counter: only a mission that counts targets shows one
        gm.ObjectiveBox?.SetActive(false);
        gm.msnPanel?.SetActive(false);
        gm.Messages.target_Shown?.SetActive(MissionCounts);
        // the plane's course handler puts the counter up as it starts, a frame on
        if (IsActiveAndEnabled) StartCoroutine(CounterAfterStart());
        stuntButtons?.SetActive(true);

        int counted = gm.planeDroveId;
        if (At(pickupObjects, counted)?.GetComponentInChildren<onTriggerPlane>(true) is { droveBool: false } trigger)
        {
            trigger.droveBool = true;
            int n = PrefKeys.DrivedPlanesCounterNum1.Get(Runtime.Store) + 1;
            PrefKeys.DrivedPlanesCounterNum1.Set(Runtime.Store, n);
            LevelMessages.SetText(gm.drivedPlanesCounterNum, "drived planes: " + n + "/" + PlaneTarget);
        }
        foreach (var o in pickupObjects)
        {
            if (o is null) continue;
            o.GetComponent<CheckMapMarker>()?.HideMapMarker();
            o.SetActive(false);
        }
        gm.fireBtn?.SetActive(_plane == 7);
    }

    private IEnumerator CounterAfterStart()
    {
        yield return null;
        Gm?.Messages.target_Shown?.SetActive(MissionCounts);
    }

    /// <summary>A running mission counts targets (rings, drones) on the HUD's counter.</summary>
    private bool MissionCounts
    {
        get
        {
            if (Jeton) return true;
            foreach (var l in OW_levels)
                if (l is { ActiveSelf: true } && l.GetComponent<FreeMissionGoal>() is not null) return true;
            return false;
        }
    }

    /// <summary>Gets out of the flown plane (the airport zone's button).</summary>
    public void rideOut()
    {
        var gm = Gm;
        if (gm is null) return;
        var flown = At(gm.Player, activePlayer);
        if (player is not null && flown is not null)
        {
            // beside the plane's left wing, on the ground
            var side = Vector3.Transform(-Vector3.UnitX, flown.Transform.Rotation);
            side.Y = 0f;
            side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
            var at = flown.Transform.Position + side * 9f;
            float ground = Physics.Raycast(at + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 200f) ? hit.Point.Y : at.Y - Models.AircraftFactory.GroundClearance;
            player.SetActive(true);
            var motor = player.GetComponent<CharacterMotor>();
            float yaw = Mathx.ToEuler(flown.Transform.Rotation).Y;
            if (motor is not null) motor.PlaceAt(new Vector3(at.X, ground, at.Z), yaw);
            else player.Transform.Position = new Vector3(at.X, ground + 1f, at.Z);
            playerCam?.GetComponent<ThirdPersonCamera>()?.Face(yaw);
        }
        onPlayerController();
        foreach (var p in gm.Player) p?.SetActive(false);
        gm.dailGamePlay?.SetActive(false);
        stuntButtons?.SetActive(false);
        gm.fireBtn?.SetActive(false);
        if (Radar is { } radar) radar.Enabled = true;
        foreach (var o in pickupObjects)
        {
            if (o is null) continue;
            o.SetActive(true);
            o.GetComponent<CheckMapMarker>()?.onMarkers();
        }
    }

    /// <summary>The flown plane entered mission zone <paramref name="i"/>: the offer, with time stopped.</summary>
    public void MissionOffer(int i)
    {
        if (i < 0 || i >= Missionobj.Count) return;
        MissionPanel?.SetActive(true);
        LevelMessages.SetText(Objective, Missionobj[i]);
        levelid = i;
        Time.TimeScale = 0f;
    }

    public void RejectMission()
    {
        Time.TimeScale = 1f;
        MissionPanel?.SetActive(false);
        // the zones go off so the plane can leave the one it is in without being asked again
        foreach (var z in OW_Triggers) z?.SetActive(false);
        StartCoroutine(ZonesBack());
    }

    private IEnumerator ZonesBack()
    {
        yield return new WaitForSecondsRealtime(rejectPause);
        foreach (var z in OW_Triggers) z?.SetActive(true);
    }

    public void AcceptMission()
    {
        var gm = Gm;
        Time.TimeScale = 1f;
        foreach (var o in ObjectstOff) o?.SetActive(false);
        foreach (var z in OW_Triggers) z?.SetActive(false);
        if (levelid == Content.FreeWorldContent.JetMission && gm is not null)
        {
            Jeton = true;
            gm.Messages.totalEnemies = Content.FreeWorldContent.JetTargets;
            gm.Messages.killEnemise = 0;
            gm.Messages.target_Shown?.SetActive(true);
            LevelMessages.SetText(gm.Messages.targetShown, gm.Messages.killEnemise + " / " + gm.Messages.totalEnemies);
        }
        At(OW_levels, levelid)?.SetActive(true);
        MissionPanel?.SetActive(false);
        if (levelid >= 0 && levelid < Missionobj.Count) LevelMessages.SetText(missionBannerText, Missionobj[levelid]);
        missionBanner?.SetActive(true);
        if (gm is null) return;
        int plane = Jeton ? Content.FreeWorldContent.JetPlane : Preferences.Instance.carId;
        if (Jeton) foreach (var p in gm.Player) p?.SetActive(false);
        ridePlane(plane);
        if (At(Spawnpoint, levelid) is not { } spawn) return;
        var flown = At(gm.Player, plane);
        PlaneAccess.Place(flown, spawn);
        if (spawn.speed > 0f) PlaneAccess.SetAirStart(flown, true);
    }

    /// <summary>The mission-complete panel's button: back to a fresh free world.</summary>
    public void Resume()
    {
        var gm = Gm;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        if (gm is not null)
        {
            // both panels go, the free-world one too when the jet mission did not run
            gm.levelcompleteOW?.SetActive(false);
            gm.Completion.dialLevelComplete?.SetActive(false);
            if (Jeton) gm.Messages.target_Shown?.SetActive(false);
            gm.Completion.WinParticals?.SetActive(false);
        }
        Jeton = false;
        loading?.SetActive(true);
        StartCoroutine(Reload());
    }

    private IEnumerator Reload()
    {
        yield return new WaitForSecondsRealtime(5f);
        Runtime.Scenes.LoadScene(Scenes.GamePlayScene.Name);
    }

    private static GameObject? At(List<GameObject?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    private static Pose? At(List<Pose> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
