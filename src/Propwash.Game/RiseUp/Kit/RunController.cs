using System.Collections;
using System.Globalization;
using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Menus;
using Propwash.Game.Scenes;
using Propwash.Game.State;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>
/// Runs the rise-up mini-game: the home screen, setting up a classic (endless) or challenge (one
/// level) run, the run's state, spawning the patterns into the spawn region as the run scrolls, the
/// backdrop strips and their level events, and the endings: burst (game over), continue, pass line.
/// </summary>
public sealed class RunController : Behaviour
{
    public static RunController? instance
    {
        get => SceneInstance.Get<RunController>();
        set => SceneInstance.Set(value);
    }

    public Transform? spawnRegion;
    public MyPlayer? player;
    public Protection? protection;
    public List<BackItem> backItems = new();
    public BackItem? homeBack;
    public GameObject? homePanel;
    public GameObject? hud;
    public GameObject? gameOverDialog;
    public GameObject? levelCompleteDialog;
    public Text? levelLabel;
    public Text? heightText;
    public Text? resultText;
    public Text? bestText;
    public Text? completeText;
    public GameObject? startHint;
    public Animator? animator;

    /// <summary>Where the shield waits at the start of a run.</summary>
    public Vector2 shieldStart = new(0f, -2.5f);

    /// <summary>Obstacles this close to the balloon are cleared when a run continues.</summary>
    public float clearRadius = 5f;

    /// <summary>Patterns appear this high (world units), above the top of the screen.</summary>
    public float spawnY = 12f;

    public float gameOverDelay = 1f;

    public PatternLibrary? library;

    public RunState State { get; private set; } = RunState.None;
    public RunMode Mode { get; private set; } = RunMode.Challenge;
    public int Level { get; private set; } = 1;

    /// <summary>World units scrolled in this run (its height).</summary>
    public float Scrolled { get; private set; }

    public bool Won { get; private set; }
    public int PatternsSpawned { get; private set; }
    public int StripsPassed { get; private set; }

    public bool IsPlaying => State == RunState.Playing;
    public bool IsLoaded => State == RunState.Loaded;
    public bool IsClassic => Mode == RunMode.Classic;

    private int _stripSequence;
    private float _nextSpawnAt;
    private int _patternIndex;
    private LevelPlan? _plan;
    private int _shownHeight = -1;
    private Action<BackItem>? _onNewLevel, _onPassLevel;

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
        // the player's choice of forced ads holds here too, whichever scene came first
        ForcedAdsSetting.Apply(Runtime);
        _onNewLevel = OnNewLevel;
        _onPassLevel = OnPassLevel;
        foreach (var b in backItems)
        {
            b.onNewLevel = _onNewLevel;
            b.onPassLevel = _onPassLevel;
        }
    }

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    protected override void Start() => ShowHome();

    private PatternLibrary Library => library ??= PatternLibrary.Default;

    public void SetMode(RunMode mode) => Mode = mode;

    /// <summary>The home screen: no run, the home backdrop, the balloon waiting.</summary>
    public void ShowHome()
    {
        State = RunState.None;
        Time.TimeScale = 1f;
        ContinueFrame.instance?.Close();
        ClearSpawnRegion();
        MenuOps.Close(hud);
        MenuOps.Close(gameOverDialog);
        MenuOps.Close(levelCompleteDialog);
        MenuOps.Open(homePanel);
        foreach (var b in backItems) b.GameObject.SetActive(false);
        if (homeBack != null)
        {
            homeBack.GameObject.SetActive(true);
            homeBack.SetUp(0, 0, true, true, 0);
            if (homeBack.rect != null) homeBack.rect.AnchoredY = homeBack.rect.Size.Y * 0.5f;
        }
        player?.Reset();
        PlaceShield();
        foreach (var lb in FindObjectsOfTypeInScene<LevelButton>()) lb.Refresh();
    }

    /// <summary>Sets up a run for the current mode (and, in challenge, the current level). Classic starts at once.</summary>
    public void LoadRun()
    {
        Time.TimeScale = 1f;
        ContinueFrame.instance?.Close();
        ClearSpawnRegion();
        Level = Mode == RunMode.Classic ? 1 : LevelService.GetCurrentLevel();
        _plan = Mode == RunMode.Classic ? null : Library.Level(Level);
        Scrolled = 0f;
        Won = false;
        PatternsSpawned = 0;
        StripsPassed = 0;
        _patternIndex = 0;
        _nextSpawnAt = 0f;
        _shownHeight = -1;
        MenuOps.Close(homePanel);
        MenuOps.Close(gameOverDialog);
        MenuOps.Close(levelCompleteDialog);
        MenuOps.Open(hud);
        MenuOps.Show(levelLabel, Mode == RunMode.Classic ? "Endless" : "Level " + MenuKit.D(Level));
        ShowHeight();
        homeBack?.GameObject.SetActive(false);
        LayStrips();
        player?.Reset();
        PlaceShield();
        State = RunState.Loaded;
        MenuOps.SetOpen(startHint, Mode == RunMode.Challenge);
        if (Mode == RunMode.Classic) StartGame();
    }

    public void StartGame()
    {
        if (State != RunState.Loaded) return;
        State = RunState.Playing;
        MenuOps.Close(startHint);
    }

    protected override void Update()
    {
        if (State != RunState.Playing) return;
        Scrolled += Obstacle.DriftSpeed * Time.DeltaTime;
        if (Scrolled >= _nextSpawnAt && (_plan == null || Scrolled < LevelLength - 8f)) SpawnNext();
        ShowHeight();
    }

    /// <summary>World units from the start of a challenge level to its pass line (the next level's first strip in place).</summary>
    public float LevelLength => _plan == null ? float.PositiveInfinity
        : (BackItem.StripHeight * (_plan.Strips + 1) + FirstStripTop - BackItem.NewLevelY) / StripRect.UnitsPerWorld;

    private const float FirstStripTop = 250f;

    private void SpawnNext()
    {
        var names = _plan?.Patterns ?? Library.Classic;
        var data = Library.Patterns[names[_patternIndex % names.Count]];
        _patternIndex++;
        if (spawnRegion != null) PatternFactory.Spawn(data, new Vector3(0f, spawnY, 0f), spawnRegion);
        PatternsSpawned++;
        _nextSpawnAt = Scrolled + data.Height;
    }

    private void ShowHeight()
    {
        int h = (int)Scrolled;
        if (h == _shownHeight) return;
        _shownHeight = h;
        MenuOps.Show(heightText, MenuKit.D(h) + " m");
    }

    private void LayStrips()
    {
        _stripSequence = 0;
        float top = FirstStripTop;
        foreach (var b in backItems)
        {
            b.GameObject.SetActive(true);
            SetUpNext(b);
            if (b.rect != null) b.rect.AnchoredY = top;
            top += BackItem.StripHeight;
        }
    }

    /// <summary>Puts a strip that fell off the bottom above the highest one, as the next of the sequence.</summary>
    public void MoveBackToTop(BackItem strip)
    {
        float top = float.MinValue;
        foreach (var b in backItems)
            if (b.rect != null && !ReferenceEquals(b, strip)) top = MathF.Max(top, b.rect.AnchoredY);
        SetUpNext(strip);
        if (strip.rect != null) strip.rect.AnchoredY = top + BackItem.StripHeight;
    }

    private void SetUpNext(BackItem strip)
    {
        int k = _stripSequence++;
        if (_plan != null)
        {
            // challenge: the level's first strip, its plain strips, then the next level's first strip (the pass line)
            int span = _plan.Strips + 1;
            bool first = k % span == 0;
            int level = Level + k / span;
            strip.SetUp((level - 1) % Math.Max(1, strip.backSprites.Length), k == 0 ? 0 : 1, first, false, level);
        }
        else
        {
            // classic: a numbered marker every third strip, endlessly
            bool first = k % 3 == 0;
            int marker = k / 3 + 1;
            strip.SetUp((marker - 1) % Math.Max(1, strip.backSprites.Length), k == 0 ? 0 : 1, first, false, marker);
        }
    }

    private void OnNewLevel(BackItem strip)
    {
        if (State != RunState.Playing || _plan == null) return;
        if (strip.level == Level + 1) LevelPassed();
    }

    private void OnPassLevel(BackItem strip) => StripsPassed++;

    private void LevelPassed()
    {
        State = RunState.GameOver;
        Won = true;
        LevelService.UnlockUpTo(Level + 1);
        MenuOps.Show(completeText, Level >= LevelService.LevelCount ? "All levels done!" : "Level " + MenuKit.D(Level) + " complete!");
        if (DialogService.instance is { } d) d.Show(levelCompleteDialog);
        else MenuOps.Open(levelCompleteDialog);
    }

    /// <summary>The balloon was hit for good: loose obstacles slow down and the "show" trigger fires.</summary>
    public void ObstacleHit()
    {
        if (spawnRegion != null)
        {
            for (int i = 0; i < spawnRegion.ChildCount; i++)
            {
                var rb = spawnRegion.GetChild(i).GameObject.GetComponent<Rigidbody2D>();
                if (rb == null || rb.IsKinematic) continue;
                rb.Velocity *= 0.3f;
                rb.GravityScale *= 0.5f;
            }
        }
        animator?.SetTrigger("show");
    }

    /// <summary>Ends the run (the continue, if any, is spent).</summary>
    public void GameOver(bool continueUsed)
    {
        if (State == RunState.GameOver) return;
        State = RunState.GameOver;
        int height = (int)Scrolled;
        if (Mode == RunMode.Classic)
        {
            var store = Runtime.Store;
            if (height > PrefKeys.RiseUpBestHeight.Get(store)) PrefKeys.RiseUpBestHeight.Set(store, height);
            MenuOps.Show(resultText, "You rose " + MenuKit.D(height) + " m");
            MenuOps.Show(bestText, "Best: " + MenuKit.D(PrefKeys.RiseUpBestHeight.Get(store)) + " m");
        }
        else
        {
            MenuOps.Show(resultText, "Level " + MenuKit.D(Level) + " failed");
            MenuOps.Show(bestText, "Height " + MenuKit.D(height) + " m");
        }
        StartCoroutine(ShowGameOver());
    }

    private IEnumerator ShowGameOver()
    {
        yield return new WaitForSecondsRealtime(gameOverDelay);
        if (State != RunState.GameOver || Won) yield break;
        if (DialogService.instance is { } d) d.Show(gameOverDialog);
        else MenuOps.Open(gameOverDialog);
    }

    /// <summary>Continue after a granted video: the obstacles around the balloon are cleared and the run plays on.</summary>
    public void ContinueLastGame()
    {
        if (State != RunState.Playing && State != RunState.Loaded) return;
        if (spawnRegion != null && player != null)
        {
            var at = player.Transform.Position;
            for (int i = 0; i < spawnRegion.ChildCount; i++)
            {
                var child = spawnRegion.GetChild(i);
                if (!child.GameObject.CompareTag(RiseUpTags.Obstacle)) continue;
                var p = child.Position;
                if (new Vector2(p.X - at.X, p.Y - at.Y).Length() < clearRadius) Destroy(child.GameObject);
            }
        }
        protection?.RemoveVelocity();
        State = RunState.Playing;
    }

    // ---- buttons of the run's dialogs
    public void BtnRetry()
    {
        SoundPlayer.instance?.PlayDefaultButton();
        LoadRun();
    }

    public void BtnNext()
    {
        SoundPlayer.instance?.PlayDefaultButton();
        if (Level < LevelService.LevelCount) LevelService.SetCurrentLevel(Level + 1);
        SetMode(RunMode.Challenge);
        LoadRun();
    }

    public void BtnHome()
    {
        SoundPlayer.instance?.PlayDefaultButton();
        ShowHome();
    }

    /// <summary>Back to the game's main menu.</summary>
    public void BtnBack()
    {
        SoundPlayer.instance?.PlayDefaultButton();
        Time.TimeScale = 1f;
        if (SceneLoader.instance is { } loader) loader.Load(GameScenes.MainMenu, withFader: true);
        else MenuOps.LoadScene(GameScenes.MainMenu);
    }

    private void PlaceShield()
    {
        if (protection == null) return;
        protection.Transform.Position = new Vector3(shieldStart.X, shieldStart.Y, 0f);
        protection.RemoveVelocity();
    }

    private void ClearSpawnRegion()
    {
        if (spawnRegion == null) return;
        for (int i = 0; i < spawnRegion.ChildCount; i++) Destroy(spawnRegion.GetChild(i).GameObject);
    }

    private static List<T> FindObjectsOfTypeInScene<T>() where T : class =>
        EngineRuntime.Current.Scenes.FindObjectsOfType<T>(includeInactive: true);
}
