using System.Collections;
using Propwash.Engine.Storage;
using Propwash.Game.Content;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>AirRace: checkpoint races against computer planes, with laps, best times and a clock at double speed.</summary>
public sealed class AirRaceRules : RaceRules
{
    public override int Mode => GameMode.AirRace;

    public override void Select(IPrefStore store, int level) => Track(store, PrefKeys.LevelAirRace, PrefKeys.LevelUnlockRace, level);

    public override int RewardCash(LevelCatalog content, int sceneValue) =>
        Level >= 1 && Level <= content.AirRace.Count ? content.AirRaceLevel(Level).RewardCash ?? sceneValue : sceneValue;

    public override float CompleteDelay(float sceneValue) => 5f;

    public override Cockpit.CockpitEngineStart CockpitEngine => Cockpit.CockpitEngineStart.StartAndPlace;

    public override bool PlaysIntroCamera => false;

    // the race clock advances twice a frame: a limit of Level × 100 s runs out after half of it
    public override int ClockAdvancesPerFrame => 2;

    public override bool HasRaceStart => true;

    public override bool FinishLineCompletes => true;

    public override float? ThrottlePreset => 1f;

    public override string KillCounterPrefix => "Reward ";

    public override string? EventName(string outcome) => "Air Race Mode Level " + D(Level) + " " + outcome;

    public override void Start(GameManager gm)
    {
        gm.SendEvent(EventName("Start"));
        BeginRace(gm);
    }

    protected override Pose? StartSlot(GameManager gm) => At(gm.airraceObj, P.carId)?.playerPosition;

    public override void InitMessage(GameManager gm, LevelMessages m)
    {
        LevelMessages.SetText(m.LevelNo, "Level No :" + D(Level));
        var r = At(gm.airraceObj, Level - 1);
        if (r is null) return;
        m.totalEnemies = r.targetCheckPoints;
        RaceMessage(m, r.targetLaps, r.AirRaceLevelObje);
    }

    public override void OnTypingStarts(GameManager gm) => gm.PlayFreeModeVoice();

    /// <summary>The race just finished, as the banner at the line and the complete panel tell it.</summary>
    public Race.RaceResult? Result { get; private set; }

    public override IEnumerator BeforeCompletion(GameManager gm)
    {
        // at the line: the time flown, at once, while the plane flies on to the panel
        float? behind = null;
        foreach (var plane in gm.ComputerPlanes())
            if (plane?.GetComponent<Combat.OpponentPlaneHandler>()?.SecondsToFinish(gm.Messages.targetLaps) is { } t && (behind is null || t < behind))
                behind = t;
        Result = new Race.RaceResult(gm.lapTime, PrefKeys.BestTimeLevel(Level).Get(gm.Store), behind);
        gm.ThirdMsgShw(Result.Banner, CompleteDelay(0f));
        LevelMessages.SetText(gm.Completion.RaceResultTxt, Result.Summary);
        yield break;
    }

    public override void Unlock(GameManager gm)
    {
        // the best time is the lowest one flown
        var best = PrefKeys.BestTimeLevel(Level);
        float old = best.Get(gm.Store);
        if (old <= 0f || gm.lapTime < old) best.Set(gm.Store, gm.lapTime);
        if (P.LevelUnlockRace < Level) P.LevelUnlockRace++;
    }

    public override void Next(GameManager gm)
    {
        // after every second race the menu offers another plane
        bool menu = Level % 2 == 0 && Level <= gm.Content.LevelCount(Mode);
        PrefKeys.OnPlaneSelection.Set(gm.Store, menu ? 1 : 0);
        P.LevelAirRace++;
        gm.Pause.LoadTheNextScene(menu ? "MainMenu" : "GamePlay");
    }
}
