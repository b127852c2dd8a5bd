using System.Collections;
using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>
/// The race countdown, bound to the mission message's close button next to `MsgOff`: in AirRace
/// and Tournament it shows "3" and hands over to the controller's `Two` 1.3 s later.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public void Begin()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.Rules.HasCountdown) return;
        gm.three_image?.SetActive(true);
        StartCoroutine(Next(gm));
    }

    private static IEnumerator Next(GameManager gm)
    {
        yield return new WaitForSeconds(1.3f);
        gm.Two();
    }
}
