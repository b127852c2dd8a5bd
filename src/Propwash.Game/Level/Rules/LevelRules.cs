using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.Content;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>
/// What a game mode decides about a level: its start steps, where the vehicle goes, the time limit
/// and how fast it runs, what completing it pays and opens, where Next leads, the analytics names
/// and which level is the last. The level controller picks one when the level starts and asks it;
/// a new mode is a new subclass and its content, nothing else.
/// </summary>
public abstract class LevelRules
{
    /// <summary>The <see cref="GameMode"/> number these rules play.</summary>
    public abstract int Mode { get; }

    /// <summary>The rules of <paramref name="mode"/>; modes without rules of their own play as Free flight (nothing to do).</summary>
    public static LevelRules For(int mode) => mode switch
    {
        GameMode.Career => new CareerRules(),
        GameMode.Challenge => new ChallengeRules(),
        GameMode.AirRace => new AirRaceRules(),
        GameMode.Tournament => new TournamentRules(),
        GameMode.Hurdle => new HurdleRules(),
        GameMode.AirFight => new AirFightRules(),
        _ => new FreeRules(),
    };

    protected static Preferences P => Preferences.Instance;

    // ------------------------------------------------------------------ the level in play
    /// <summary>The stored current level of this mode's track (1-based; 0 where the mode has none).</summary>
    public abstract int Level { get; }

    /// <summary>The tier whose level list is played (Challenge: 0 beginner, 1 advanced, 2 pro; other modes 0).</summary>
    public virtual int Tier => 0;

    /// <summary>The level's number in analytics names (Challenge names every tier by its beginner counter).</summary>
    protected virtual int EventLevel => Level;

    /// <summary>The last level of the track: its Next returns to the menu.</summary>
    public bool IsLastLevel(LevelCatalog content) => content.LevelCount(Mode) is > 0 and var n && Level >= n;

    /// <summary>
    /// Stores <paramref name="level"/> as the current level and opens it (the unlock counter is raised
    /// to the level before it), as the menus would leave the progress for a direct start.
    /// </summary>
    public virtual void Select(IPrefStore store, int level) { }

    /// <summary>The lowest level number a direct start accepts.</summary>
    public virtual int FirstLevel => 1;

    /// <summary>The mode plays numbered levels (Free flight has one open world).</summary>
    public virtual bool HasNumberedLevels => true;

    /// <summary>The mode is played in the open world (built in place of the level world).</summary>
    public virtual bool PlaysOpenWorld => false;

    /// <summary>
    /// The gameplay scene builds the levels of <paramref name="mode"/> for these rules: a level pays
    /// only for its own mode's levels (the scene is built anew for every level).
    /// </summary>
    public virtual bool BuildsLevelsOf(int mode) => mode == Mode;

    /// <summary>Vehicles the player can pick for the mode.</summary>
    public virtual int Vehicles => LevelCatalog.PlayerPlanes;

    /// <summary>Stores the picked vehicle.</summary>
    public virtual void SelectVehicle(IPrefStore store, int vehicle) => PrefKeys.CarId.Set(store, vehicle);

    /// <summary>Writes <paramref name="level"/> to <paramref name="current"/> and raises <paramref name="unlock"/> to the level before it.</summary>
    protected static void Track(IPrefStore store, IntKey current, IntKey unlock, int level)
    {
        current.Set(store, level);
        if (unlock.Get(store) < level - 1) unlock.Set(store, level - 1);
    }

    /// <summary>The level object's descriptor (cut scenes, avatar message, escort), where the mode's levels carry one.</summary>
    public virtual levelsBasicThings? Descriptor(GameManager gm) => null;

    // ------------------------------------------------------------------ start
    /// <summary>Coins the level pays on completion (before the flat 1000): its own where the content gives one, else the scene's.</summary>
    public virtual int RewardCash(LevelCatalog content, int sceneValue) => sceneValue;

    /// <summary>Pause between the win and the completion steps; <paramref name="sceneValue"/> where the mode keeps the scene's.</summary>
    public virtual float CompleteDelay(float sceneValue) => sceneValue;

    /// <summary>True when the mode root is switched on as the controller is created (Career waits for an opening cut scene).</summary>
    public virtual bool OpensModeRootAtCreation(GameManager gm) => true;

    /// <summary>Steps as the controller is created, before any other start step of the scene.</summary>
    public virtual void OnCreated(GameManager gm) { }

    /// <summary>Steps as the controller is enabled.</summary>
    public virtual void OnEnabled(GameManager gm) { }

    /// <summary>The steps of the first frame.</summary>
    public abstract void Start(GameManager gm);

    /// <summary>Switches on and places the vehicle the player drives.</summary>
    public virtual void CarsOn(GameManager gm) { }

    /// <summary>The opening message; a mode without one does nothing here.</summary>
    public virtual void AvatarMsg(GameManager gm) { }

    /// <summary>Play begins (HUD, sound, health, mission message); Free and the Career cockpit differ.</summary>
    public virtual void LateStart(GameManager gm) => gm.BeginPlay();

    /// <summary>The placed vehicle waits for the start countdown's GO instead of being let go with play (no jump starts).</summary>
    public virtual bool HoldsVehicleUntilGo => false;

    /// <summary>Extra steps once the player may fly.</summary>
    public virtual void OnPlayStarts(GameManager gm) { }

    /// <summary>How long a helicopter level waits before its completion panel: the long landing missions wait 6 s.</summary>
    public virtual float HelicopterCompleteDelay(int mission) => mission is 11 or 12 ? 6f : 0f;

    /// <summary>The introduction camera swings onto the vehicle at the level start (races start on the grid's own view).</summary>
    public virtual bool PlaysIntroCamera => true;

    /// <summary>The cockpit checklist runs itself as soon as its view opens.</summary>
    public virtual bool CockpitSelfCompletes => false;

    /// <summary>What the cockpit's engine start does for the level.</summary>
    public virtual Cockpit.CockpitEngineStart CockpitEngine => Cockpit.CockpitEngineStart.ReleaseOnly;

    /// <summary>The cockpit view brings up the flight controls (races show them after their countdown).</summary>
    public virtual bool CockpitShowsPlaneControls => true;

    /// <summary>Where the throttle stands when the flight controls appear, or null to leave it.</summary>
    public virtual float? ThrottlePreset => null;

    /// <summary>The race start animation belongs to this mode.</summary>
    public virtual bool HasRaceStart => false;

    /// <summary>Closing the mission message starts the 3-2-1 countdown.</summary>
    public virtual bool HasCountdown => false;

    /// <summary>A race over laps to a finish line: passed gates go off for the next lap and switch on the next one at once.</summary>
    public virtual bool IsRace => false;

    /// <summary>Crossing the finish line on the last lap completes the level (the tournament's bracket takes it instead).</summary>
    public virtual bool FinishLineCompletes => false;

    /// <summary>What becomes of a "point" checkpoint the player flies through.</summary>
    public virtual Race.PointPass PointPassed => Race.PointPass.DestroyAndCount;

    /// <summary>A chained checkpoint entered by a collider tagged <paramref name="tag"/> switches on the next.</summary>
    public virtual bool PassOpensNextGate(string tag) => false;

    // ------------------------------------------------------------------ messages
    /// <summary>Fills the captions and the target counter and arms the mission message.</summary>
    public virtual void InitMessage(GameManager gm, LevelMessages messages) { }

    /// <summary>The voice that plays as the mission message starts typing.</summary>
    public virtual void OnTypingStarts(GameManager gm) { }

    /// <summary>Prefix of the target counter of <see cref="LevelCompletion.KillEnemies"/>.</summary>
    public virtual string KillCounterPrefix => "Robots          ";

    // ------------------------------------------------------------------ clock
    /// <summary>Time limit in seconds set as the controller is enabled (0: none).</summary>
    public virtual float TimeLimit => 0f;

    /// <summary>How many frame times the clock takes off per frame.</summary>
    public virtual int ClockAdvancesPerFrame => 1;

    // ------------------------------------------------------------------ completion and failure
    /// <summary>Handles the completion call itself (a closing cut scene that completes later); true when it did.</summary>
    public virtual bool InterceptCompletion(GameManager gm) => false;

    /// <summary>Steps before the common completion sequence (AirFight's victory pause).</summary>
    public virtual IEnumerator BeforeCompletion(GameManager gm) { yield break; }

    /// <summary>Raises the unlock counter when the level just won is the frontier; stores a best time where the mode keeps one.</summary>
    public virtual void Unlock(GameManager gm) { }

    /// <summary>Switches on the panels of a won level.</summary>
    public virtual void ShowCompletionPanels(GameManager gm)
    {
        Off(gm.dailGamePlay);
        On(gm.Completion.dialLevelComplete);
    }

    /// <summary>The Next button of the level-complete panel.</summary>
    public virtual void Next(GameManager gm) { }

    /// <summary>Every counted target is done.</summary>
    public virtual void OnAllTargetsDone(GameManager gm) => gm.LevelComplete();

    /// <summary>Analytics name of the level's start, completion or failure ("Start", "Complete", "Fail"); null for none.</summary>
    public virtual string? EventName(string outcome) => null;

    // ------------------------------------------------------------------ in-level controls
    /// <summary>Resume brings the HUD back (Free flight has none).</summary>
    public virtual bool ResumeShowsHud => true;

    /// <summary>The planes a stunt's boost acts on.</summary>
    public virtual IEnumerable<GameObject?> BoostPlanes(GameManager gm) => gm.Player;

    /// <summary>What the player has to reach next from <paramref name="from"/>: by default the nearest goal the radar shows.</summary>
    public virtual Transform? GoalFrom(GameManager gm, System.Numerics.Vector3 from) => Markers.GoalMarkers.Nearest(from);

    /// <summary>The <paramref name="index"/>-th other danger to keep an eye on besides <paramref name="goal"/> (AirFight's other enemies), or null.</summary>
    public virtual Transform? Threat(GameManager gm, Transform? goal, int index) => null;

    /// <summary>The plane touched the landing target (<c>LevelCompleteSc</c>, not a helicopter one).</summary>
    public virtual void OnLandingTarget(GameManager gm, LevelCompleteSc target) => target.Land(gm);

    // ------------------------------------------------------------------ shared steps
    protected static void On(GameObject? o) => o?.SetActive(true);

    protected static void Off(GameObject? o) => o?.SetActive(false);

}
