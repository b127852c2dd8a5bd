using Propwash.Game.Content;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>The modes that start in the self-completing cockpit view: Challenge, Hurdle and AirFight.</summary>
public abstract class MissionRules : LevelRules
{
    public override int Level => P.LevelMission;

    public override float CompleteDelay(float sceneValue) => 5f;

    public override string KillCounterPrefix => "Reward ";

    public override float? ThrottlePreset => 0.3f;

    public override bool CockpitSelfCompletes => true;

    public override Cockpit.CockpitEngineStart CockpitEngine => Cockpit.CockpitEngineStart.StartAndPlace;

    /// <summary>The name these modes give a completion or failure event ("Hurdle Mode Level ").</summary>
    protected abstract string OutcomeEventPrefix { get; }

    // every mission mode and tier starts under the same name
    public override string? EventName(string outcome) => outcome == "Start"
        ? "Challenge Mode Level " + D(EventLevel) + " Start"
        : OutcomeEventPrefix + D(EventLevel) + " " + outcome;

    public override void Start(GameManager gm)
    {
        gm.SendEvent(EventName("Start"));
        // the cockpit view calls LateStart, CarsOn, StartGame and Plane_Controls; a scene without
        // one takes those steps at once rather than leave the player on the runway with no plane
        if (gm.cokPitView is not null)
        {
            On(gm.cokPitView);
            return;
        }
        gm.LateStart();
        gm.CarsOn();
        gm.StartGame();
        gm.Plane_Controls();
    }

    public override void OnTypingStarts(GameManager gm) => gm.PlayFreeModeVoice();

    public override void OnLandingTarget(GameManager gm, LevelCompleteSc target)
    {
        target.Land(gm);
        LandingShot(gm, target)?.SetActive(true);
        On(gm.Completion.levelEndVO);
        Off(gm.GamePlayBGM?.GameObject);
    }

    /// <summary>The landing cut scene or animated plane the level ends on.</summary>
    protected virtual Propwash.Engine.Core.GameObject? LandingShot(GameManager gm, LevelCompleteSc target) =>
        LevelCatalog.MissionLandingCut(P.LevelMission) is int cut ? At(target.landingCutScenes, cut)
        : At(target.animated_Planes, P.carId);

    /// <summary>
    /// Places the player's plane at <paramref name="record"/>, or, on a level with an opening cut scene,
    /// plays that first. The level played decides (the tier's own number, not the beginner counter, which
    /// in the Advance and Pro tiers belongs to another level), and the plane goes to this level's start.
    /// </summary>
    protected void PlaceMissionPlane(GameManager gm, MissionLevelObjective? record)
    {
        if (LevelCatalog.MissionOpeningCut(Level) is int cut)
        {
            gm.StartCoroutine(OpeningCutScene(gm, cut, record));
            return;
        }
        var v = At(gm.Player, P.carId);
        gm.Activate(v, 3f);
        if (record is not null) gm.PlaceHeld(v, record.playerPosition);
    }

    /// <summary>The opening shot (entry <paramref name="cut"/>, turned on the level's start) for 5 s, then the plane at its start.</summary>
    private static System.Collections.IEnumerator OpeningCutScene(GameManager gm, int cut, MissionLevelObjective? record)
    {
        var shot = At(gm.startingCutScenes, cut);
        if (record is not null && shot?.GetComponentInChildren<CutSceneCamera>(true) is { } cam) cam.lookAt = record.playerPosition.position;
        On(shot);
        yield return new Propwash.Engine.Core.WaitForSeconds(5f);
        Off(shot);
        var v = At(gm.Player, P.carId);
        gm.Activate(v, 3f);
        if (record is not null) gm.PlaceHeld(v, record.playerPosition);
    }

    /// <summary>The mission message of one tier: caption, objective, counter and the message to type.</summary>
    protected static void MissionMessage(LevelMessages m, int level, List<MissionLevelObjective> list)
    {
        LevelMessages.SetText(m.LevelNo, "Level No :" + D(level));
        var r = At(list, level - 1);
        if (r is null) return;
        LevelMessages.SetText(m.Objective, r.MissionLevelObje);
        m.totalEnemies = r.targetCheckPoints;
        m.ShowTargetCounter();
        m.Arm(r.MissionLevelObje);
    }

    /// <summary>
    /// Challenge and Hurdle have no mission message to close (it is never typed in these modes), so
    /// play starting is what its close would do: the radar comes on and the empty panel goes.
    /// </summary>
    protected static void MissionPanelsForPlay(GameManager gm)
    {
        var m = gm.Messages;
        foreach (var img in m.MinimapImages)
            if (img is not null) img.Enabled = true;
        if (m.MiniMapCanvasOn is not null)
            foreach (var b in m.MiniMapCanvasOn.GetComponents<Propwash.Engine.Core.Behaviour>())
                if (b is not Propwash.Engine.UI.Graphic and not Propwash.Engine.UI.CanvasGroup) b.Enabled = true;
        Off(gm.msnPanel);
    }

    /// <summary>The mission modes count targets without completing on the last.</summary>
    public override void OnAllTargetsDone(GameManager gm) { }

    public override void Next(GameManager gm)
    {
        State.PrefKeys.OnPlaneSelection.Set(gm.Store, 0);
        P.LevelMission++;
        gm.Pause.LoadTheNextScene("GamePlay");
    }
}
