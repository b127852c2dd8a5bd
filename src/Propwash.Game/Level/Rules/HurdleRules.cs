/*
 * Plays obstacle missions on the LevelMission counter that Challenge's beginner tier also uses,
 * but with records and an unlock counter of its own; MissionRules supplies the start, the landing
 * and Next.
 */
using Propwash.Engine.Storage;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>Hurdle: missions through obstacles, on the beginner tier's counter and records of their own.</summary>
public sealed class HurdleRules : MissionRules
{
    public override int Mode => GameMode.Hurdle;

    protected override string OutcomeEventPrefix => "Hurdle Mode Level ";

    public override void Select(IPrefStore store, int level) => Track(store, PrefKeys.LevelMission, PrefKeys.HurdleUnlockMission, level);

    public override void CarsOn(GameManager gm) => PlaceMissionPlane(gm, At(gm.hurdleObj, Level - 1));

    public override void InitMessage(GameManager gm, LevelMessages m) => MissionMessage(m, Level, gm.hurdleObj);

    public override void Unlock(GameManager gm)
    {
        // Only a win above the unlock counter raises it: level 5 with unlock 4 gives 5, with
        // unlock 7 it stays 7.
        if (P.HurdleUnlockMission < P.LevelMission) P.HurdleUnlockMission++;
    }

    public override void OnPlayStarts(GameManager gm) => MissionPanelsForPlay(gm);
}
