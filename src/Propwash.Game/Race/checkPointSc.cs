using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;
using Propwash.Game.Flight;

namespace Propwash.Game.Race;

/// <summary>
/// The player aircraft's reaction to everything it flies into: checkpoints, the finish line,
/// rings, balloons, the landing zone, water and rocks. Counts laps and holds the landing timer.
/// </summary>
public sealed class checkPointSc : Behaviour
{
    public const string MissedText = "CHECK POINT MISS, HIT THE CHECK POINT TO MOVE THE NEXT POINT";
    public const string TournamentLevelKey = "TorunamentLevel";
    public const string TournamentMatchResultKey = "TorunamentMatchResult";

    /// <summary>The one last started.</summary>
    /// <summary>The one last started in this runtime (null once it is destroyed).</summary>
    public static checkPointSc? instance
    {
        get => SceneInstance.Get<checkPointSc>();
        set => SceneInstance.Set(value);
    }

    public GameObject? planeCamera;
    public GameObject? levelCompleteCamera;
    public AudioSource? pickUpSound;
    public AudioSource? sinksound;

    /// <summary>Spray thrown up where the aircraft hits the water; optional.</summary>
    public Prefab? splashEffect;
    public float landingTime = 2f;
    public bool landingChk;
    public GameObject? Plane;
    public int speedCount = 1;

    public Text? powerText;
    public GameObject? landinVoice;
    public int Lapcounter = 1;
    public bool isFinalLap;
    public bool isPlayerReached;

    /// <summary>Called for the open-world mission zones "Mission0".."Mission4" with the zone's index.</summary>
    public Action<int, GameObject>? missionOffer;

    private static ILevelLink Link => LevelLink.Current;

    // The aircraft is several colliders (fuselage, wing, wheels) that enter a volume one after
    // another, each reporting it. A volume counts once per crossing: from the first collider in
    // to the last one out.
    private readonly Dictionary<GameObject, int> _inside = new();

    private GameObject? _zone;

    private bool FirstIn(GameObject volume)
    {
        _inside.TryGetValue(volume, out int n);
        _inside[volume] = n + 1;
        return n == 0;
    }

    private bool LastOut(GameObject volume)
    {
        if (!_inside.TryGetValue(volume, out int n)) return true;
        if (n > 1)
        {
            _inside[volume] = n - 1;
            return false;
        }
        _inside.Remove(volume);
        return true;
    }

    protected override void Start()
    {
        isFinalLap = false;
        isPlayerReached = false;
        Lapcounter = 1;
        speedCount = 1;
        landingTime = 2f;
        instance = this;
        _inside.Clear();
        Link.ShowTargetPanel();
        Minimap.Instance?.SetPlayer(Transform);
    }

    protected override void OnDestroy()
    {
        SceneInstance.Withdraw(this);
    }

    public void ShowLapsUI() => Link.ShowTarget("Lap " + Lapcounter + " / " + Link.TargetLaps);

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (!FirstIn(obj)) return;
        var tag = obj.Tag;
        var link = Link;

        int mission = MissionIndex(tag);
        if (mission >= 0) missionOffer?.Invoke(mission, obj);

        if (tag == "Rings")
        {
            link.SwitchOnCheckpointTriggers();
            PlaySound(pickUpSound);
            link.ScorePlus(100);
        }

        if (tag == "point")
        {
            link.MarkCheckpointPicked(obj);
            link.SwitchOnCheckpointTriggers();
            PlaySound(pickUpSound);
            link.ScorePlus(100);
            switch (link.PointPassed)
            {
                case PointPass.Destroy:
                    Destroy(obj);
                    break;
                case PointPass.DestroyAndCount:
                    Destroy(obj);
                    CountObjective();
                    break;
                case PointPass.Disable:
                    obj.SetActive(false);
                    break;
            }
        }

        if (tag == "End" && link.IsRace) CrossFinishLine(obj);

        if (tag == "water" && !link.IsLevelComplete)
        {
            PlaySound(sinksound);
            splashEffect?.Instantiate(Transform.Position, Quaternion.Identity);
            DamagePlayer(550);
        }

        if (tag == "landing")
        {
            landingChk = true;
            _zone = obj;
        }

        if (tag == "rocks" && !link.IsLevelComplete) DamagePlayer(550);

        // a balloon pays once: passing it again must not farm coins
        if (tag == "baloon" && _paidBalloons.Add(obj))
        {
            EnableBalloonAnimation(obj);
            link.ScorePlus(300);
            link.PlayCoinsSound();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.GameObject;
        // Leaving a zone the plane is no longer holding in (it has moved on to another) clears nothing.
        if (!LastOut(obj) || obj.Tag != "landing" || !ReferenceEquals(obj, _zone)) return;
        _zone = null;
        landingChk = false;
        landingTime = 2f;
    }

    protected override void Update()
    {
        if (!landingChk) return;
        landingTime -= Time.DeltaTime;
        if (landingTime > 0f) return;
        landingChk = false;
        if (landinVoice != null) landinVoice.SetActive(true);
        Link.ScorePlus(100);
        CountObjective();
        // a zone held once is done: the guidance moves on to the next goal
        if (_zone?.GetComponent<MinimapMarker>() is { } marker) marker.GoalOrder = 0;
    }

    /// <summary>
    /// The speed button: toggles between the plane's own engine power and half as much again (fixed
    /// powers of 20 and 40 slowed every plane stronger than 40).
    /// </summary>
    public void SpeedUPFun()
    {
        if (Plane == null || !Plane.IsAlive || !Plane.ActiveInHierarchy) return;
        speedCount = speedCount < 2 ? speedCount + 1 : 1;
        var controller = Plane.GetComponent<AeroplaneController>();
        if (controller != null) controller.m_MaxEnginePower = controller.OwnEnginePower * (speedCount == 2 ? 1.5f : 1f);
        if (powerText != null) powerText.Value = speedCount == 2 ? "1.5x" : "1x";
    }

    private void CrossFinishLine(GameObject finishLine)
    {
        var link = Link;
        if (Lapcounter == link.TargetLaps)
        {
            isPlayerReached = true;
            link.SetLapTime(Time.GameTime - link.StartTime);
            int carId = link.CarId;
            if (link.FinishLineCompletes)
            {
                link.AnimatedPlane(carId)?.SetActive(true);
                link.PlayerPlane(carId)?.SetActive(false);
                link.LevelComplete();
                SwitchToCompleteCamera();
            }
            else
            {
                link.PlayerPlane(carId)?.SetActive(false);
                var store = LevelLink.Store;
                int won = store.GetInt(TournamentLevelKey, 0) + 1;
                store.SetInt(TournamentLevelKey, won);
                store.SetInt(TournamentMatchResultKey, 1);
                link.TournamentTiesPanel?.SetActive(true);
                if (won <= 3) link.BtnReplay();
            }
            return;
        }

        Lapcounter++;
        // The line waits for the lap's last gate to hand on to it again: turning back over it must
        // not count another lap.
        if (link.NextPoint is { } first && first.IsAlive)
        {
            first.SetActive(true);
            finishLine.SetActive(false);
        }
        if (Lapcounter == link.TargetLaps)
        {
            isFinalLap = true;
            link.FinishTextImg?.SetActive(true);
        }
        ShowLapsUI();
    }

    private void CountObjective()
    {
        var link = Link;
        link.KillEnemiesWithoutRescue();
        if (link.KillCount == link.TotalEnemies) SwitchToCompleteCamera();
    }

    private void SwitchToCompleteCamera()
    {
        Link.FadeFun(0.2f);
        planeCamera?.SetActive(false);
        levelCompleteCamera?.SetActive(true);
    }

    private void DamagePlayer(int amount)
    {
        var receiver = GetComponentInChildren<Combat.DamageManagerPlayer>() ?? GetComponentInParent<Combat.DamageManagerPlayer>();
        receiver?.ApplyDamagePlayer(amount);
    }

    private static void PlaySound(AudioSource? source)
    {
        if (source == null || LevelLink.Current.SoundOff) return;
        source.Play();
    }

    // The balloon's fly-off component and its animator belong to the scene's generic behaviours.
    private readonly HashSet<GameObject> _paidBalloons = new();

    private static void EnableBalloonAnimation(GameObject balloon)
    {
        foreach (var b in balloon.GetComponents<Behaviour>())
        {
            var name = b.GetType().Name;
            if (name == "objectOffAnimations" || name == "Animator") b.Enabled = true;
        }
    }

    private static int MissionIndex(string tag) =>
        tag.Length == 8 && tag.StartsWith("Mission", StringComparison.Ordinal) && tag[7] >= '0' && tag[7] <= '4' ? tag[7] - '0' : -1;
}
