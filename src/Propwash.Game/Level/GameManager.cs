using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.Content;
using Propwash.Game.Level.Rules;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: switches on the chosen mode and level, places the
/// vehicle and starts play, as the mode's <see cref="LevelRules"/> say. What follows is owned by its
/// own behaviours on this object (<see cref="LevelMessages"/>, <see cref="LevelClock"/>,
/// <see cref="LevelCompletion"/>, <see cref="LevelFailure"/>, <see cref="LevelPause"/>,
/// <see cref="HudSwitches"/>, <see cref="LevelEffects"/>); the operations other behaviours call stay
/// reachable here under their names. One per scene, reached through <see cref="instance"/>.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The level controller of the running game's scene.</summary>
    public static GameManager? instance
    {
        get => SceneInstance.Get<GameManager>();
        set => SceneInstance.Set(value);
    }

    // ---- mode roots, level objects and records
    public List<GameObject?> LevelsMode = new();
    public List<GameObject?> simpleLevelsObjects = new();
    public List<SimpleLevelObjective> simpleObj = new();
    public List<MissionLevelObjective> MissionObj = new();
    public List<MissionLevelObjective> MissionObj1 = new();
    public List<MissionLevelObjective> MissionObj2 = new();

    /// <summary>Hurdle records: the Hurdle missions have levels of their own, apart from the beginner tier's.</summary>
    public List<MissionLevelObjective> hurdleObj = new();
    public List<AirRaceLevelObjective> airraceObj = new();
    public List<TournamentObjective> tournamentObj = new();
    public List<AirFightLevelManager> airFightObj = new();

    // ---- vehicles
    public List<GameObject?> Player = new();
    public List<GameObject?> JetPlayer = new();

    // ---- cut scenes and start views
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

    // ---- values other behaviours read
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
    public float currentHealth = 1f;
    public float totalHealth = 1f;

    /// <summary>The level content the scene was built from (level counts, rewards).</summary>
    public LevelCatalog Content = LevelCatalog.Default;

    /// <summary>The rules of the mode being played, chosen when the controller is created.</summary>
    public LevelRules Rules { get; private set; } = new FreeRules();

    public LevelMessages Messages => Part(ref _messages);
    public LevelClock Clock => Part(ref _clock);
    public LevelCompletion Completion => Part(ref _completion);
    public LevelFailure Failure => Part(ref _failure);
    public LevelPause Pause => Part(ref _pause);
    public HudSwitches Switches => Part(ref _switches);
    public LevelEffects Effects => Part(ref _effects);
    public LevelKeys Keys => Part(ref _keys);

    private LevelMessages? _messages;
    private LevelClock? _clock;
    private LevelCompletion? _completion;
    private LevelFailure? _failure;
    private LevelPause? _pause;
    private HudSwitches? _switches;
    private LevelEffects? _effects;
    private LevelKeys? _keys;

    /// <summary>The controller's own audio source (level music / ambience), enabled when play begins.</summary>
    private AudioSource? _ownAudio;

    /// <summary>Adds the level controller and the behaviours it works with to <paramref name="go"/>.</summary>
    public static GameManager AddTo(GameObject go)
    {
        var gm = go.AddComponent<GameManager>();
        // the typewriter's check comes before the clock each frame
        go.AddComponent<LevelMessages>();
        go.AddComponent<LevelClock>();
        go.AddComponent<LevelCompletion>();
        go.AddComponent<LevelFailure>();
        go.AddComponent<LevelPause>();
        go.AddComponent<HudSwitches>();
        go.AddComponent<LevelEffects>();
        go.AddComponent<LevelKeys>();
        return gm;
    }

    private T Part<T>(ref T? field) where T : Behaviour =>
        field ??= GetComponent<T>() ?? throw new InvalidOperationException("the level controller's object has no " + typeof(T).Name + " (build it with GameManager.AddTo)");

    public IPrefStore Store => Runtime.Store;

    internal bool SoundOn => Preferences.Instance.sound != 2;

    /// <summary>The level has an outcome: failed or completing. Either one stops the clock and blocks the other.</summary>
    public bool Decided => Failure.fail || Completion.isLC;

    /// <summary>The current level's descriptor, in the modes whose levels carry one (Career).</summary>
    public levelsBasicThings? CareerDescriptor => Rules.Descriptor(this);

    /// <summary>What the player flies: the placed vehicle, else the selected plane.</summary>
    public GameObject? FlownVehicle => PlaneObj ?? At(Player, Preferences.Instance.carId);

    internal void SendEvent(string? name)
    {
        if (name is not null) Runtime.GetService<IAnalytics>()?.ProgressionEvent(ProgressionStatus.Start, name);
    }

    // ------------------------------------------------------------------ creation
    protected override void Awake()
    {
        AudioListener.Volume = 1f;
        _ownAudio = GetComponent<AudioSource>();
        var p = Preferences.Instance;
        Rules = LevelRules.For(p.Mode);
        Rules.OnCreated(this);
        PrefKeys.OnPlaneSelection.Set(Runtime.Store, 0);
        Time.TimeScale = 1f;
        instance = this;
        Messages.isPrinting = false;
        Completion.RewardCash = Rules.RewardCash(Content, Completion.RewardCash);
        _link = new GameManagerLevelLink(this);
        Race.LevelLink.Use(_link);

        if (!Rules.OpensModeRootAtCreation(this)) return;
        On(At(LevelsMode, p.Mode));
        completeDelay = Rules.CompleteDelay(completeDelay);
    }

    protected override void OnEnable()
    {
        PlaneObj = At(Player, Preferences.Instance.carId);
        aeroplaneController = PlaneAccess.FlightModel(PlaneObj);
        Rules.OnEnabled(this);
    }

    private GameManagerLevelLink? _link;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Race.LevelLink.Release(_link);
    }

    // ------------------------------------------------------------------ first frame
    protected override void Start()
    {
        Rules.Start(this);
        Messages.isPrinting = true;
    }

    /// <summary>A Tournament match begins (called by the tournament when its race starts).</summary>
    public void startForTournament()
    {
        if (Rules is TournamentRules t) t.StartMatch(this);
    }

    /// <summary>Switches on the root of the mode being played.</summary>
    public void Mode()
    {
        int mode = Preferences.Instance.Mode;
        for (int i = 0; i < LevelsMode.Count; i++)
            if (i == mode) On(LevelsMode[i]);
    }

    /// <summary>Switches on a vehicle and starts the player camera's swing onto it.</summary>
    internal void Activate(GameObject? v, float cameraTime)
    {
        if (v is null) return;
        v.SetActive(true);
        PlaneAccess.StartCameraIntro(v, cameraTime);
    }

    /// <summary>Switches on and places the vehicle the player flies.</summary>
    public void CarsOn() => Rules.CarsOn(this);

    // Until the player may fly (gameStart) the placed vehicle waits at its start: an air start
    // would otherwise fly on, unsteered, through the first checkpoints while the opening messages
    // are read, and the level would count them before its target counter is even set.
    private GameObject? _held;
    private float _heldSpeed;

    internal void PlaceHeld(GameObject? v, Pose pose)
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

    /// <summary>The opening message of the level.</summary>
    public void AvatarMsg() => Rules.AvatarMsg(this);

    /// <summary>Play begins: HUD, sound, health and the mission message (as the mode says).</summary>
    public void LateStart() => Rules.LateStart(this);

    /// <summary>The common start of play: level music, normal time, the HUD, full health, the mission message.</summary>
    internal void BeginPlay()
    {
        if (SoundOn && _ownAudio is not null) _ownAudio.Enabled = true;
        Time.TimeScale = 1f;
        On(dailGamePlay);
        currentHealth = 1f;
        totalHealth = 1f;
        Messages.LevelMsgInitializer();
    }

    internal void SilenceLevelAudio()
    {
        if (_ownAudio is not null) _ownAudio.Enabled = false;
    }

    internal void PlayFreeModeVoice()
    {
        if (genericAudSource is null || FreeModeVO is null) return;
        genericAudSource.Clip = FreeModeVO;
        genericAudSource.Play();
    }

    /// <summary>Lets play and the time limit run.</summary>
    public void StartGame()
    {
        gameStart = true;
        if (!Rules.HoldsVehicleUntilGo) ReleaseHeld();
        Rules.OnPlayStarts(this);
    }

    /// <summary>The flight control panel, except in races (their countdown shows it).</summary>
    public void Plane_Controls()
    {
        if (Rules.CockpitShowsPlaneControls) On(planeControls);
    }

    /// <summary>Race start animation: after 5 s the controls, 3 s later the computer planes.</summary>
    public void Go_Animation()
    {
        if (Rules.HasRaceStart) StartCoroutine(GoRoutine());
    }

    private IEnumerator GoRoutine()
    {
        On(start_Animation);
        yield return new WaitForSeconds(5f);
        Off(start_Animation);
        ReleaseHeld();
        startCalculateTime();
        On(planeControls);
        yield return new WaitForSeconds(3f);
        StartComputerPlanes();
    }

    /// <summary>The 3-2-1-go countdown (called by the start animation when "3" has shown).</summary>
    public void Two() => StartCoroutine(CountdownRoutine());

    private IEnumerator CountdownRoutine()
    {
        Off(three_image);
        On(two_image);
        yield return new WaitForSeconds(1.3f);
        Off(two_image);
        On(one_image);
        yield return new WaitForSeconds(1.3f);
        Off(one_image);
        On(go_image);
        // GO: the plane is let go and the race time starts
        ReleaseHeld();
        startCalculateTime();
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

    /// <summary>Race timing starts now.</summary>
    public void startCalculateTime()
    {
        lapTime = 0f;
        startTime = Time.GameTime;
    }

    // ------------------------------------------------------------------ the operations other behaviours call
    public void LevelComplete() => Completion.LevelComplete();
    public void GameOver() => Failure.GameOver();
    public void RaceModeFail() => Failure.RaceModeFail();
    public void DamagingCar(float damage) => Failure.DamagingCar(damage);
    public void scorePlus(int x) => Completion.scorePlus(x);
    public void KillEnemiesWithoutRescue() => Completion.KillEnemiesWithoutRescue();
    public void ChooseDestroySound() => Effects.ChooseDestroySound();
    public void ApplyBoost() => Effects.ApplyBoost();
    public void FadeFun(float time) => Effects.FadeFun(time);
    public void cutFadeFun(float delay) => Effects.cutFadeFun(delay);
    public void ThirdMsgShw(string x, float time) => Messages.ThirdMsgShw(x, time);
    public void BtnMainMenu() => Pause.BtnMainMenu();
    public void BtnReplay() => Pause.BtnReplay();
    public void BtnSound() => Pause.BtnSound();

    private static void On(GameObject? o) => o?.SetActive(true);

    private static void Off(GameObject? o) => o?.SetActive(false);
}
