using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.Level;

namespace Propwash.Game.Tournament;

/// <summary>
/// On a stage's race-course object: its laps and message, and, when the match starts, its first gate
/// as the lap's `NextPoint` and its rival on the start line, flying the stage's own path. The rival
/// takes the race's first computer-plane slot, so the race start, the rival tag and the finish rules
/// treat it as they treat any race opponent.
/// </summary>
public sealed class TournamentStage : Behaviour
{
    public GameObject? firstPoint;
    public GameObject? opponent;
    public OpponentData? opponentData;
    public int targetLaps = 1;
    public string objective = "";

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.NextPoint = firstPoint;
        if (opponent is null || opponentData is null) return;
        gm.other_Plane = opponent;
        opponent.SetActive(true);
        PlaneAccess.Place(opponent, new Pose(opponentData.Start.Position, opponentData.Start.Rotation));
        if (opponent.GetComponent<PathFollower>() is { } path)
        {
            path.SetPath(opponentData.Path);
            path.Speed = opponentData.Speed;
            path.Loop = true;
            path.Enabled = false;
        }
        if (opponent.GetComponent<OpponentPlaneHandler>() is { } h) h.LapCounter = 1;
    }
}
