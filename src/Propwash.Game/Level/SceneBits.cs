using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.State;

namespace Propwash.Game.Level;

/// <summary>
/// On an AirRace level object: when the level starts, its first gate becomes the lap's `NextPoint`
/// and the computer planes take the level's start poses and paths (the others stay off).
/// </summary>
public sealed class RaceLevelSetup : Behaviour
{
    public GameObject? firstPoint;
    public List<OpponentData> opponents = new();

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.NextPoint = firstPoint;
        var planes = gm.ComputerPlanes();
        for (int i = 0; i < planes.Length; i++)
        {
            var plane = planes[i];
            if (plane is null) continue;
            if (i >= opponents.Count)
            {
                plane.SetActive(false);
                continue;
            }
            var o = opponents[i];
            plane.SetActive(true);
            PlaneAccess.Place(plane, new Pose(o.Start.Position, o.Start.Rotation));
            if (plane.GetComponent<PathFollower>() is { } path)
            {
                path.SetPath(o.Path);
                path.Speed = o.Speed;
                path.Loop = true;
                path.Enabled = false;
            }
            if (plane.GetComponent<OpponentPlaneHandler>() is { } h) h.LapCounter = 1;
        }
    }
}

/// <summary>
/// The race countdown, bound to the mission message's close button next to `MsgOff`: in AirRace
/// and Tournament it shows "3" and hands over to the controller's `Two` 1.3 s later.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public void Begin()
    {
        if (Preferences.Instance.Mode is not (GameMode.AirRace or GameMode.Tournament)) return;
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.three_image?.SetActive(true);
        StartCoroutine(Next(gm));
    }

    private static IEnumerator Next(GameManager gm)
    {
        yield return new WaitForSeconds(1.3f);
        gm.Two();
    }
}

/// <summary>A closing cut scene: after <see cref="delay"/> it finishes the level and switches itself off.</summary>
public sealed class cutSceneCompleteSc : Behaviour
{
    public float delay = 4f;

    protected override void Start() => Invoke(Finish, delay);

    private void Finish()
    {
        GameObject.SetActive(false);
        GameManager.instance?.LevelComplete();
    }
}

/// <summary>A cut-scene camera drifting around a point while it looks at it.</summary>
public sealed class CutSceneCamera : Behaviour
{
    public System.Numerics.Vector3 lookAt;
    public float radius = 60f;
    public float height = 25f;
    public float degreesPerSecond = 12f;
    private float _angle;

    protected override void Update()
    {
        _angle += degreesPerSecond * Time.DeltaTime;
        float a = _angle * Mathx.Deg2Rad;
        var pos = lookAt + new System.Numerics.Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        var fwd = System.Numerics.Vector3.Normalize(lookAt - pos);
        Transform.SetPositionAndRotation(pos, Mathx.LookRotation(fwd, System.Numerics.Vector3.UnitY));
    }
}

/// <summary>The fade image's animator: "FadeOff" (or "off") hides the image.</summary>
public sealed class FadeImageSc : Behaviour
{
    public string parameter = "FadeOff";
    public bool hideOnParameter = true;

    protected override void Awake()
    {
        var anim = GetComponent<Propwash.Engine.Animation.Animator>();
        anim?.OnBool(parameter, v =>
        {
            if (v && hideOnParameter) GameObject.SetActive(false);
        });
    }
}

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

/// <summary>
/// A race winner's stand-in (one of `animated_Planes`): switched on as the flown plane goes off at
/// the finish, it takes that plane's pose and speed and flies on, the camera with it.
/// </summary>
public sealed class FinishFlyBy : Behaviour
{
    public float speed = 40f;
    public float climbDegrees = 6f;

    protected override void OnEnable()
    {
        var from = GameManager.instance?.PlaneObj;
        if (from is { IsAlive: true })
        {
            Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
            if (from.GetComponent<Propwash.Engine.Physics.Rigidbody>() is { } rb) speed = MathF.Max(30f, rb.Velocity.Length());
        }
        PlaneAccess.FollowWithCamera(GameObject);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var climb = System.Numerics.Quaternion.CreateFromAxisAngle(Transform.Right, -climbDegrees * Mathx.Deg2Rad * dt * 0.5f);
        var rot = System.Numerics.Quaternion.Normalize(climb * Transform.Rotation);
        var fwd = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rot);
        Transform.SetPositionAndRotation(Transform.Position + fwd * speed * dt, rot);
    }
}

/// <summary>Play-testing aids reached by scenario `call` steps.</summary>
public sealed class GamePlayDebug : Behaviour
{
    /// <summary>Moves the flown plane to (x, y, z) heading <paramref name="yaw"/> at <paramref name="speed"/> m/s.</summary>
    public void TeleportPlayer(float x, float y, float z, float yaw, float speed)
    {
        var gm = GameManager.instance;
        var plane = gm?.PlaneObj;
        if (plane is null) return;
        var rot = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw * Mathx.Deg2Rad);
        PlaneAccess.Place(plane, new Pose(new System.Numerics.Vector3(x, y, z), rot, speed));
    }

    /// <summary>
    /// Takes the flown plane to the next objective of the course: through the active checkpoint or
    /// finish line, else down into a landing zone not yet used (at rest, so the landing hold
    /// counts), else into the level's finish target.
    /// </summary>
    public void FlyToNextCheckpoint()
    {
        var gm = GameManager.instance;
        var plane = gm?.PlaneObj;
        if (plane is null || !plane.IsAlive) return;
        var next = NextObjective(plane, out bool landing, out bool target);
        if (next is null) return;
        var rot = next.Transform.Rotation;
        if (landing)
        {
            _landed.Add(next);
            PlaneAccess.Place(plane, new Pose(next.Transform.Position, rot, 0f));
        }
        else if (target)
        {
            PlaneAccess.Place(plane, new Pose(next.Transform.Position, rot, 0f));
        }
        else
        {
            var dir = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rot);
            PlaneAccess.Place(plane, new Pose(next.Transform.Position - dir * 3f, rot, 40f));
        }
    }

    /// <summary>Flies the flown plane through every remaining objective of the level, a few frames apart.</summary>
    public void CompleteCourse() => StartCoroutine(CourseRoutine());

    private IEnumerator CourseRoutine()
    {
        var gm = GameManager.instance;
        for (int i = 0; i < 200 && gm is { isLC: false } && gm.PlaneObj is { IsAlive: true }; i++)
        {
            bool landing = NextObjective(gm.PlaneObj, out bool l, out _) is not null && l;
            FlyToNextCheckpoint();
            int frames = landing ? 150 : 6; // the landing hold is 2 s
            for (int k = 0; k < frames; k++) yield return null;
        }
    }

    /// <summary>Stops every computer plane where it is (to watch the clock run out).</summary>
    public void HoldOpponents()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        foreach (var o in gm.ComputerPlanes())
            if (o?.GetComponent<PathFollower>() is { } path)
            {
                path.Stop();
                path.Enabled = false;
            }
    }

    private readonly HashSet<GameObject> _landed = new();

    private GameObject? NextObjective(GameObject plane, out bool landing, out bool target)
    {
        GameObject? gate = null, zone = null, finish = null;
        float gateD = float.MaxValue, zoneD = float.MaxValue;
        var from = plane.Transform.Position;
        EngineRuntime.Current.Scenes.ForEachActive(go =>
        {
            float d = System.Numerics.Vector3.DistanceSquared(go.Transform.Position, from);
            if (go.CompareTag("point") || go.CompareTag("End"))
            {
                if (d < gateD) { gateD = d; gate = go; }
            }
            else if (go.CompareTag("landing"))
            {
                if (!_landed.Contains(go) && d < zoneD) { zoneD = d; zone = go; }
            }
            else if (finish is null && (go.GetComponent<LevelCompleteSc>() is not null || go.GetComponent<LevelComplete>() is not null))
            {
                finish = go;
            }
        });
        landing = gate is null && zone is not null;
        target = gate is null && zone is null && finish is not null;
        return gate ?? zone ?? finish;
    }
}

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
        _radar = gm?.MiniMapCanvasOn?.GetComponent<Minimap>();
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
