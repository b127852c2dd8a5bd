using Propwash.Engine.Audio;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: switches on the chosen mode and level, places the
/// vehicle, runs messages, time limit, completion, failure and the HUD buttons. One per scene,
/// reached through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    // ---- mode roots, level objects and records
    public List<GameObject?> LevelsMode = new();
    public List<GameObject?> simpleLevelsObjects = new();
    public List<SimpleLevelObjective> simpleObj = new();
    public List<MissionLevelObjective> MissionObj = new();
    public List<MissionLevelObjective> MissionObj1 = new();
    public List<MissionLevelObjective> MissionObj2 = new();
    public List<AirRaceLevelObjective> airraceObj = new();
    public List<TournamentObjective> tournamentObj = new();
    public List<AirFightLevelManager> airFightObj = new();

    // ---- vehicles
    public List<GameObject?> Player = new();
    public List<GameObject?> JetPlayer = new();
    public GameObject? L4RPlane, L10RPlane, L16RPlane;

    // ---- cut scenes and start views
    public GameObject? L4CutStart, L5CutStart, L6CutStart, L10CutStart, L11CutStart, L12CutStart, L16CutStart, L17CutStart, L18CutStart, L20CutStart;
    public List<GameObject?> startingCutScenes = new();
    public GameObject? cokPitView;
    public List<GameObject?> animationCams = new();

    // ---- Free mode
    public GameObject? openWorldMode1;
    public GameObject? airPortVisited;
    public Text? airPortVisitedNum;
    public GameObject? drivedPlanesCounter;
    public Text? drivedPlanesCounterNum;
    public int planeDroveId;
    public GameObject? levelcompleteOW, openworldstartingPanel, fireBtn, playerCam;

    // ---- HUD and messages
    public GameObject? ObjectiveBox;
    public GameObject? secondMsg;
    public Image? Avatar;
    public Sprite? MaleAvatar, FemaleAvatar;
    public AudioSource? VoiceOvers;
    public List<AudioClip?> levelsAudioClips = new();
    public GameObject? ThirdMsg;
    public Text? ThirdText;
    public GameObject? dailGamePlay;
    public GameObject? msnPanel;
    public Text? userCash;
    public GameObject? tounamentTiesPanel;
    public Text? TornamentRewardText;
    public List<GameObject?> OnforAirRace = new();
    public List<GameObject?> offForAirRace = new();
    public GameObject? controllerBtn;
    public GameObject? planeControls;
    public GameObject? start_Animation, three_image, two_image, one_image, go_image;
    public GameObject? other_Plane, plane2, plane3, plane4, plane5, plane6, plane7, plane8, plane9, plane10;
    public AudioSource? GamePlayBGM;
    public AudioClip? fighterModeBGM;
    public List<AudioClip?> onStartFightSounds = new();
    public AudioSource? OnStartFight;
    public List<AudioClip?> sounds = new();
    public AudioSource? genericAudSource;
    public AudioSource? otherVoiceOver;
    public AudioClip? FreeModeVO;
    public float completeDelay = 2f;

    // ---- values other Parts read
    public Image? planeSprirte;
    public Sprite? CheckPointSprite;
    public GameObject? checkpointSprite;
    public List<GameObject?> checkPointsTriggers = new();
    public AudioSource? coinsSound;
    /// <summary>The on-screen health group.</summary>
    public GameObject? health;
    public Image? playerHpBar;

    /// <summary>The race's checkpoint switched on at each new lap, and the final-lap banner.</summary>
    public GameObject? NextPoint, FinishTextImg;
    public GameObject? strom;

    // ---- run-time
    public GameObject? PlaneObj;
    public Flight.AeroplaneController? aeroplaneController;
    public bool gameStart;
    public float lapTime;
    public float startTime;
    public float m_leftTime;
    public float currentHealth = 1f;
    public float totalHealth = 1f;

    /// <summary>The controller's own audio source (level music / ambience), enabled when play begins.</summary>
    private AudioSource? _ownAudio;

    private static IAnalytics? Analytics => EngineRuntime.Current.GetService<IAnalytics>();

    private static void SendEvent(string name) => Analytics?.ProgressionEvent(ProgressionStatus.Start, name);

    private static void On(GameObject? o) => o?.SetActive(true);

    private static void Off(GameObject? o) => o?.SetActive(false);

    private static bool SoundOn => Preferences.Instance.sound != 2;

    /// <summary>The current Career level's descriptor, when the mode is Career.</summary>
    public levelsBasicThings? CareerDescriptor =>
        At(simpleLevelsObjects, Preferences.Instance.Level - 1)?.GetComponent<levelsBasicThings>();

    // ------------------------------------------------------------------ creation
    protected override void Awake()
    {
        AudioListener.Volume = 1f;
        _ownAudio = GetComponent<AudioSource>();
        var p = Preferences.Instance;
        if (p.Mode == GameMode.AirFight)
        {
            if (GamePlayBGM is not null)
            {
                GamePlayBGM.Clip = fighterModeBGM;
                GamePlayBGM.Play();
            }
            if (OnStartFight is not null && onStartFightSounds.Count > 0)
            {
                OnStartFight.Clip = onStartFightSounds[Rng.Range(0, onStartFightSounds.Count)];
                OnStartFight.Play();
            }
        }
        PrefKeys.OnPlaneSelection.Set(Runtime.Store, 0);
        Time.TimeScale = 1f;
        instance = this;
        isPrinting = false;
        _link = new GameManagerLevelLink(this);
        Race.LevelLink.Use(_link);

        if (p.Mode == GameMode.Career && CareerDescriptor is { cutOnStart: true }) return;
        On(At(LevelsMode, p.Mode));
        switch (p.Mode)
        {
            case GameMode.Career: completeDelay = 2f; break;
            case GameMode.Challenge or GameMode.Hurdle or GameMode.AirRace: completeDelay = 5f; break;
            case GameMode.Tournament or GameMode.AirFight: completeDelay = 0f; break;
        }
    }

    protected override void OnEnable()
    {
        var p = Preferences.Instance;
        PlaneObj = At(Player, p.carId);
        aeroplaneController = PlaneAccess.FlightModel(PlaneObj);
        var store = Runtime.Store;
        switch (p.Mode)
        {
            case GameMode.Free:
                On(openWorldMode1);
                On(airPortVisited);
                SetText(airPortVisitedNum, "airport Visited: " + D(PrefKeys.AirPortVisitedNum1.Get(store, PrefKeys.AirPortVisitedHudDefault)) + "/4");
                On(drivedPlanesCounter);
                SetText(drivedPlanesCounterNum, "drived planes: " + D(PrefKeys.DrivedPlanesCounterNum1.Get(store)) + "/28");
                break;
        }
        if (p.Mode is GameMode.Career or GameMode.AirRace or GameMode.Tournament) Off(ObjectiveBox);
        if (p.Mode is GameMode.AirRace or GameMode.Tournament)
        {
            m_leftTime = p.LevelAirRace * 100f;
            Off(secondMsg);
            Off(ThirdMsg);
        }
    }

    private GameManagerLevelLink? _link;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (_link is not null && ReferenceEquals(Race.LevelLink.Current, _link)) Race.LevelLink.Use(null);
    }

    // ------------------------------------------------------------------ first frame
    protected override void Start()
    {
        var p = Preferences.Instance;
        switch (p.Mode)
        {
            case GameMode.Career:
                SendEvent("Level " + D(p.Level) + " Start");
                if (CareerDescriptor is { cutOnStart: true })
                {
                    On(p.Level switch
                    {
                        4 => L4CutStart, 5 => L5CutStart, 6 => L6CutStart, 10 => L10CutStart, 11 => L11CutStart,
                        12 => L12CutStart, 16 => L16CutStart, 17 => L17CutStart, 18 => L18CutStart, 20 => L20CutStart,
                        _ => null,
                    });
                }
                else
                {
                    Mode();
                    CarsOn();
                    AvatarMsg();
                }
                break;
            case GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight:
                SendEvent("Challenge Mode Level " + D(p.LevelMission) + " Start");
                On(cokPitView);
                break;
            case GameMode.AirRace:
                SendEvent("Air Race Mode Level " + D(p.LevelAirRace) + " Start");
                LateStart();
                lapTime = 0f;
                startTime = Time.GameTime;
                CarsOn();
                AvatarMsg();
                foreach (var o in OnforAirRace) On(o);
                foreach (var o in offForAirRace) Off(o);
                break;
            case GameMode.Tournament:
                On(tounamentTiesPanel);
                break;
        }
        isPrinting = true;
    }

    /// <summary>A Tournament match begins (called by the tournament when its race starts).</summary>
    public void startForTournament()
    {
        SendEvent("Tournament Mode Level " + D(Preferences.Instance.LevelAirRace) + " Start");
        LateStart();
        lapTime = 0f;
        startTime = Time.GameTime;
        CarsOn();
        Off(tounamentTiesPanel);
        AvatarMsg();
        foreach (var o in OnforAirRace) On(o);
        foreach (var o in offForAirRace) Off(o);
    }

    /// <summary>Switches on the root of the mode being played.</summary>
    public void Mode()
    {
        int mode = Preferences.Instance.Mode;
        for (int i = 0; i < LevelsMode.Count; i++)
            if (i == mode) On(LevelsMode[i]);
    }

    private static void Activate(GameObject? v, float cameraTime)
    {
        if (v is null) return;
        v.SetActive(true);
        PlaneAccess.StartCameraIntro(v, cameraTime);
    }

    /// <summary>Switches on and places the vehicle the player flies.</summary>
    public void CarsOn()
    {
        var p = Preferences.Instance;
        switch (p.Mode)
        {
            case GameMode.Career:
            {
                On(p.Level switch { 4 => L4RPlane, 10 => L10RPlane, 16 => L16RPlane, _ => null });
                var r = At(simpleObj, p.Level - 1);
                if (r?.PlayerToSpawn is { } v)
                {
                    Activate(v, 3f);
                    PlaceHeld(v, r.playerPosition);
                    // The engine switch and the boost act on what is flown.
                    PlaneObj = v;
                    aeroplaneController = PlaneAccess.FlightModel(v);
                }
                break;
            }
            case GameMode.Challenge or GameMode.Hurdle:
                if (p.LevelMission is 10 or 22 or 26 or 27)
                {
                    StartCoroutine(OpeningCutScene());
                }
                else
                {
                    var v = At(Player, p.carId);
                    Activate(v, 3f);
                    var r = p.Mode == GameMode.Hurdle || p.Beg == 1 ? At(MissionObj, p.LevelMission - 1)
                        : p.Adv == 1 ? At(MissionObj1, p.LevelMission1 - 1)
                        : p.Pro == 1 ? At(MissionObj2, p.LevelMission2 - 1)
                        : At(MissionObj, p.LevelMission - 1);
                    if (r is not null) PlaceHeld(v, r.playerPosition);
                }
                break;
            case GameMode.AirFight:
            {
                var v = At(JetPlayer, p.JetId);
                Activate(v, 3f);
                if (At(airFightObj, p.LevelMission - 1) is { } r) PlaceHeld(v, r.playerPosition);
                break;
            }
            case GameMode.AirRace:
            {
                var v = At(Player, p.carId);
                Activate(v, 0.1f);
                if (At(airraceObj, p.carId) is { } r) PlaceHeld(v, r.playerPosition);
                break;
            }
            case GameMode.Tournament:
            {
                var v = At(Player, p.carId);
                Activate(v, 0.1f);
                if (At(tournamentObj, p.carId) is { } r) PlaceHeld(v, r.playerPosition);
                break;
            }
        }
    }

    // Until the player may fly (gameStart) the placed vehicle waits at its start: an air start
    // would otherwise fly on, unsteered, through the first checkpoints while the opening messages
    // are read, and the level would count them before its target counter is even set.
    private GameObject? _held;
    private float _heldSpeed;

    private void PlaceHeld(GameObject? v, Pose pose)
    {
        PlaneAccess.Place(v, pose);
        PlaneAccess.SetAirStart(v, pose.speed > 0f);
        if (gameStart || v is null) return;
        PlaneAccess.Hold(v);
        _held = v;
        _heldSpeed = pose.speed;
    }

    private void ReleaseHeld()
    {
        if (_held is { IsAlive: true }) PlaneAccess.Release(_held, _heldSpeed);
        _held = null;
    }

    private System.Collections.IEnumerator OpeningCutScene()
    {
        var p = Preferences.Instance;
        var cut = At(startingCutScenes, p.LevelMission switch { 10 => 3, 22 => 0, 26 => 1, _ => 2 });
        On(cut);
        yield return new WaitForSeconds(5f);
        Off(cut);
        var v = At(Player, p.carId);
        On(v);
        if (At(MissionObj, p.LevelMission - 1) is { } r) PlaceHeld(v, r.playerPosition);
    }

    /// <summary>The opening message of the level.</summary>
    public void AvatarMsg()
    {
        var p = Preferences.Instance;
        if (p.Mode is GameMode.AirRace or GameMode.Tournament)
        {
            Off(secondMsg);
            string whole = textEnterd;
            SetText(msgText, whole);
            SetText(secondText, whole);
        }
        if (p.Mode != GameMode.Career) return;
        var d = CareerDescriptor;
        if (d is null || !d.requiredAvatar)
        {
            LateStart();
            return;
        }
        On(secondMsg);
        if (Avatar is not null) Avatar.Sprite = d.male ? MaleAvatar : FemaleAvatar;
        if (SoundOn && VoiceOvers is not null)
        {
            VoiceOvers.GameObject.SetActive(true);
            var clip = At(levelsAudioClips, p.Level - 1);
            if (clip is not null)
            {
                VoiceOvers.Clip = clip;
                VoiceOvers.Play();
            }
        }
    }

    /// <summary>Play begins: HUD, sound, health and the mission message.</summary>
    public void LateStart()
    {
        var p = Preferences.Instance;
        if (p.Mode == GameMode.Free)
        {
            On(openWorldMode1);
            return;
        }
        if (p.Mode == GameMode.Career && p.Level != 1
            && At(simpleLevelsObjects, p.Level - 1)?.GetComponentInChildren<ICockpitHandler>(true) is { CockpitPending: true })
        {
            On(cokPitView);
            return;
        }
        if (p.Mode is GameMode.Career or GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight or GameMode.AirRace or GameMode.Tournament)
        {
            if (SoundOn && _ownAudio is not null) _ownAudio.Enabled = true;
            Time.TimeScale = 1f;
            On(dailGamePlay);
            if (p.Mode == GameMode.Career && p.Level is 5 or 11 or 17 && dailGamePlay is { ActiveInHierarchy: true } && genericAudSource is not null)
            {
                var clip = At(sounds, 10);
                if (clip is not null) genericAudSource.PlayOneShot(clip);
            }
            currentHealth = 1f;
            totalHealth = 1f;
            LevelMsgInitializer();
            SetText(userCash, D(p.score));
        }
    }

    /// <summary>Lets play and the time limit run.</summary>
    public void StartGame()
    {
        gameStart = true;
        ReleaseHeld();
        // the escort's wingman waited at the start with the player
        if (Preferences.Instance.Mode == GameMode.Career)
            PlaneAccess.StartPath(Preferences.Instance.Level switch { 4 => L4RPlane, 10 => L10RPlane, 16 => L16RPlane, _ => null });
        if (Preferences.Instance.Mode == GameMode.Career && Preferences.Instance.Level is 4 or 10 or 16
            && controllerBtn?.GetComponent<CanvasGroup>() is { } g)
        {
            g.Alpha = 1f;
            g.Interactable = true;
            g.BlocksRaycasts = true;
        }
    }

    /// <summary>The flight control panel, except in races (their countdown shows it).</summary>
    public void Plane_Controls()
    {
        if (Preferences.Instance.Mode is GameMode.AirRace or GameMode.Tournament) return;
        On(planeControls);
    }

    /// <summary>AirRace start animation: after 5 s the controls, 3 s later the computer planes.</summary>
    public void Go_Animation()
    {
        if (Preferences.Instance.Mode != GameMode.AirRace) return;
        StartCoroutine(GoRoutine());
    }

    private System.Collections.IEnumerator GoRoutine()
    {
        On(start_Animation);
        yield return new WaitForSeconds(5f);
        Off(start_Animation);
        On(planeControls);
        yield return new WaitForSeconds(3f);
        StartComputerPlanes();
    }

    /// <summary>The 3-2-1-go countdown (called by the start animation when "3" has shown).</summary>
    public void Two() => StartCoroutine(CountdownRoutine());

    private System.Collections.IEnumerator CountdownRoutine()
    {
        Off(three_image);
        On(two_image);
        yield return new WaitForSeconds(1.3f);
        Off(two_image);
        On(one_image);
        yield return new WaitForSeconds(1.3f);
        Off(one_image);
        On(go_image);
        yield return new WaitForSeconds(1.3f);
        Off(go_image);
        On(planeControls);
        yield return new WaitForSeconds(3f);
        StartComputerPlanes();
    }

    /// <summary>Every active computer plane starts along its path.</summary>
    public void StartComputerPlanes()
    {
        foreach (var o in ComputerPlanes())
            if (o is { ActiveInHierarchy: true }) PlaneAccess.StartPath(o);
    }

    /// <summary>`other_Plane`, `plane2` … `plane10` in order.</summary>
    public GameObject?[] ComputerPlanes() => new[] { other_Plane, plane2, plane3, plane4, plane5, plane6, plane7, plane8, plane9, plane10 };

    /// <summary>Switches off an intro camera of the named aircraft.</summary>
    public void CameraAnimationOff(GameObject? camera)
    {
        if (camera is not null && camera.Tag is "SpitFire" or "B52" or "BV138") camera.SetActive(false);
    }

    internal static void SetText(Text? t, string value)
    {
        if (t is not null) t.Value = value;
    }
}
