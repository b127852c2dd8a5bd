using Propwash.Engine.Core;
using Propwash.Game.Level;

namespace Propwash.Game.FreeWorld;

/// <summary>On a mission's set-up: when the mission starts, its counted targets become the objective counter.</summary>
public sealed class FreeMissionGoal : Behaviour
{
    public int targets;

    protected override void OnEnable()
    {
        if (targets <= 0 || GameManager.instance is not { } gm) return;
        gm.Messages.totalEnemies = targets;
        gm.Messages.killEnemise = 0;
        gm.Messages.target_Shown?.SetActive(true);
        LevelMessages.SetText(gm.Messages.targetShown, "0 / " + targets);
    }
}
