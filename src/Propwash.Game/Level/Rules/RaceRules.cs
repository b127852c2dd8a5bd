using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>The checkpoint races, AirRace and Tournament: laps, a time limit, a start countdown.</summary>
public abstract class RaceRules : LevelRules
{
    public override int Level => P.LevelAirRace;

    public override float TimeLimit => Level * 100f;

    public override bool CockpitShowsPlaneControls => false;

    public override bool IsRace => true;

    public override Race.PointPass PointPassed => Race.PointPass.Disable;

    public override bool PassOpensNextGate(string tag) => tag == "jet";

    public override bool HasCountdown => true;

    public override bool HoldsVehicleUntilGo => true;

    public override void OnEnabled(GameManager gm)
    {
        Off(gm.ObjectiveBox);
        gm.Clock.m_leftTime = TimeLimit;
        Off(gm.secondMsg);
        Off(gm.Messages.ThirdMsg);
    }

    /// <summary>The race begins: play, the race clock, the plane on its start slot, the message, the race objects.</summary>
    protected void BeginRace(GameManager gm)
    {
        gm.LateStart();
        // the race time starts again at GO; until then it counts from here
        gm.startCalculateTime();
        CarsOn(gm);
        AvatarMsg(gm);
        foreach (var o in gm.OnforAirRace) On(o);
        foreach (var o in gm.offForAirRace) Off(o);
    }

    /// <summary>The start slot record of the selected plane (the slot follows the plane, not the level).</summary>
    protected abstract Pose? StartSlot(GameManager gm);

    public override void CarsOn(GameManager gm)
    {
        var v = At(gm.Player, P.carId);
        gm.Activate(v, 0.1f);
        if (StartSlot(gm) is Pose pose) gm.PlaceHeld(v, pose);
    }

    public override void AvatarMsg(GameManager gm)
    {
        Off(gm.secondMsg);
        gm.Messages.ShowWholeMessage();
    }

    /// <summary>The lap counter and the race message of one record.</summary>
    protected static void RaceMessage(LevelMessages m, int laps, string objective)
    {
        m.targetLaps = laps;
        On(m.target_Shown);
        LevelMessages.SetText(m.targetShown, "Lap " + D(1) + " / " + D(laps));
        m.Arm(objective);
        On(m.SkipMsgBtn);
    }

    // a race ends at its finish line; the landing target is not the race's
    public override void OnLandingTarget(GameManager gm, LevelCompleteSc target) { }
}
