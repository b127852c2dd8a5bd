/*
 * Runs the open world without numbered levels: OnEnabled opens it and fills two progress captions
 * from the store, and Start adds nothing. When the targets are done, a coroutine ends the session
 * on a finish panel of its own, so LevelComplete is not called from here.
 */
using System.Collections;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Rules;

/// <summary>Free flight: the open world runs itself; the controller keeps its counters and its finish panel.</summary>
public sealed class FreeRules : LevelRules
{
    public override int Mode => GameMode.Free;

    public override int Level => 0;

    public override bool HasNumberedLevels => false;

    public override bool PlaysOpenWorld => true;

    public override void OnEnabled(GameManager gm)
    {
        var store = gm.Store;
        On(gm.openWorldMode1);
        On(gm.airPortVisited);
        LevelMessages.SetText(gm.airPortVisitedNum, "airport Visited: " + D(PrefKeys.AirPortVisitedNum1.Get(store, PrefKeys.AirPortVisitedHudDefault)) + "/4");
        On(gm.drivedPlanesCounter);
        LevelMessages.SetText(gm.drivedPlanesCounterNum, "drived planes: " + D(PrefKeys.DrivedPlanesCounterNum1.Get(store)) + "/28");
    }

    public override void Start(GameManager gm) { }

    public override void LateStart(GameManager gm) => On(gm.openWorldMode1);

    public override bool ResumeShowsHud => false;

    public override Race.PointPass PointPassed => Race.PointPass.Keep;

    public override bool PassOpensNextGate(string tag) => tag is "jet" or "Player";

    public override void OnAllTargetsDone(GameManager gm)
    {
        On(gm.Completion.WinParticals);
        gm.StartCoroutine(Finish(gm));
    }

    private static IEnumerator Finish(GameManager gm)
    {
        // Counts real seconds, so a changed time scale can't stretch the wait. The panel then
        // opens with the sound muted and the time scale at zero, and both stay so until other code
        // resets them.
        yield return new WaitForSecondsRealtime(5f);
        On(gm.levelcompleteOW);
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }
}
