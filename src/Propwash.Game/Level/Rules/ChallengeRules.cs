/*
 * Picks the level counter, record list and unlock counter of one of three tiers from two stored
 * flags, and leaves the cockpit start and the landing to MissionRules. Adv is tested before Pro,
 * and with neither at 1 the beginner tier is played. After a win, Unlock raises the tier's unlock
 * counter, ShowCompletionPanels chooses the panels, and Next moves the tier's level on and loads a
 * scene.
 */
using Propwash.Engine.Storage;
using Propwash.Game.Content;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>Challenge: three tiers of missions (beginner, advanced, pro), each with its own counters.</summary>
public sealed class ChallengeRules : MissionRules
{
    public override int Mode => GameMode.Challenge;

    public override int Level => P.Adv == 1 ? P.LevelMission1 : P.Pro == 1 ? P.LevelMission2 : P.LevelMission;

    public override int Tier => P.Adv == 1 ? 1 : P.Pro == 1 ? 2 : 0;

    protected override int EventLevel => P.LevelMission;

    protected override string OutcomeEventPrefix => "Challenge Mode Level ";

    public override float HelicopterCompleteDelay(int mission) => mission == 100 ? 6f : base.HelicopterCompleteDelay(mission);

    public override void Select(IPrefStore store, int level)
    {
        PrefKeys.Beg.Set(store, 1);
        Track(store, PrefKeys.LevelMission, PrefKeys.LevelUnlockMission, level);
    }

    private static List<MissionLevelObjective> TierRecords(GameManager gm) =>
        P.Adv == 1 ? gm.MissionObj1 : P.Pro == 1 ? gm.MissionObj2 : gm.MissionObj;

    public override void CarsOn(GameManager gm) => PlaceMissionPlane(gm, At(TierRecords(gm), Level - 1));

    public override void InitMessage(GameManager gm, LevelMessages m) => MissionMessage(m, Level, TierRecords(gm));

    public override void Unlock(GameManager gm)
    {
        // The counter goes up by one, and only when the level won lies above it: unlock 3 and
        // level 4 gives 4, while replaying level 2 leaves it at 3.
        var p = P;
        if (p.Adv == 1) { if (p.LevelUnlockMission1 < p.LevelMission1) p.LevelUnlockMission1++; }
        else if (p.Pro == 1) { if (p.LevelUnlockMission2 < p.LevelMission2) p.LevelUnlockMission2++; }
        else if (p.LevelUnlockMission < p.LevelMission) p.LevelUnlockMission++;
    }

    public override void ShowCompletionPanels(GameManager gm)
    {
        int n = Level; // the level of the tier just played, as the reward and the meter read it
        // the reward plane of the level's band: its progress panel shows until the plane is owned
        int? robot = LevelCatalog.ChallengeRewardPlane(n);
        bool owned = robot is int r && PrefKeys.RobotId(r).Get(gm.Store) != 0;
        if (robot is not null && !owned)
        {
            Off(gm.dailGamePlay);
            On(gm.Completion.progressonPanel);
        }
        // Below level 10 this panel opens even beside the progress panel; from 10 on, a reward
        // plane not yet owned leaves the progress panel alone.
        if (n < 10 || robot is null || owned)
        {
            Off(gm.dailGamePlay);
            On(gm.Completion.dialLevelComplete);
        }
    }

    public override void Next(GameManager gm)
    {
        var p = P;
        string target = "MainMenu";
        // Level is read live from the counter raised below, so the scene is chosen first: winning
        // 9 loads GamePlay with the counter at 10, winning 10 goes to MainMenu.
        if (Level <= 9)
        {
            PrefKeys.OnPlaneSelection.Set(gm.Store, 0);
            target = "GamePlay";
        }
        if (p.Adv == 1) p.LevelMission1++;
        else if (p.Pro == 1) p.LevelMission2++;
        else p.LevelMission++;
        gm.Pause.LoadTheNextScene(target);
    }

    public override void OnPlayStarts(GameManager gm) => MissionPanelsForPlay(gm);
}
