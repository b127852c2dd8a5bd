using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Combat;
using Propwash.Game.Content;

namespace Propwash.Game.Level;

/// <summary>
/// On an AirRace level object: when the level starts, its first gate becomes the lap's `NextPoint`
/// and the computer planes take the level's start poses and paths (the others stay off).
/// </summary>
public sealed class RaceLevelSetup : Behaviour
{
    public GameObject? firstPoint;
    public List<OpponentData> opponents = new();

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.NextPoint = firstPoint;
        var planes = gm.ComputerPlanes();
        for (int i = 0; i < planes.Length; i++)
        {
            var plane = planes[i];
            if (plane is null) continue;
            if (i >= opponents.Count)
            {
                plane.SetActive(false);
                continue;
            }
            var o = opponents[i];
            plane.SetActive(true);
            PlaneAccess.Place(plane, new Pose(o.Start.Position, o.Start.Rotation));
            if (plane.GetComponent<PathFollower>() is { } path)
            {
                path.SetPath(o.Path);
                path.Speed = o.Speed;
                path.Loop = true;
                path.Enabled = false;
            }
            if (plane.GetComponent<OpponentPlaneHandler>() is { } h) h.LapCounter = 1;
        }
    }
}
