using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Level;

/// <summary>Play-testing aids reached by scenario `call` steps.</summary>
public sealed class GamePlayDebug : Behaviour
{
    /// <summary>Moves the flown plane to (x, y, z) heading <paramref name="yaw"/> at <paramref name="speed"/> m/s.</summary>
    public void TeleportPlayer(float x, float y, float z, float yaw, float speed)
    {
        var gm = GameManager.instance;
        var plane = gm?.PlaneObj;
        if (plane is null) return;
        var rot = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw * Mathx.Deg2Rad);
        PlaneAccess.Place(plane, new Pose(new System.Numerics.Vector3(x, y, z), rot, speed));
    }

    /// <summary>
    /// Takes the flown plane to the next objective of the course: through the active checkpoint or
    /// finish line, else down into a landing zone not yet used (at rest, so the landing hold
    /// counts), else into the level's finish target.
    /// </summary>
    public void FlyToNextCheckpoint()
    {
        var gm = GameManager.instance;
        var plane = gm?.PlaneObj;
        if (plane is null || !plane.IsAlive) return;
        var next = NextObjective(plane, out bool landing, out bool target);
        if (next is null) return;
        var rot = next.Transform.Rotation;
        if (landing)
        {
            _landed.Add(next);
            PlaneAccess.Place(plane, new Pose(next.Transform.Position, rot, 0f));
        }
        else if (target)
        {
            PlaneAccess.Place(plane, new Pose(next.Transform.Position, rot, 0f));
        }
        else
        {
            var dir = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rot);
            PlaneAccess.Place(plane, new Pose(next.Transform.Position - dir * 3f, rot, 40f));
        }
    }

    /// <summary>Flies the flown plane through every remaining objective of the level, a few frames apart.</summary>
    public void CompleteCourse() => StartCoroutine(CourseRoutine());

    private IEnumerator CourseRoutine()
    {
        var gm = GameManager.instance;
        for (int i = 0; i < 200 && gm is { Completion.isLC: false } && gm.PlaneObj is { IsAlive: true }; i++)
        {
            bool landing = NextObjective(gm.PlaneObj, out bool l, out _) is not null && l;
            FlyToNextCheckpoint();
            int frames = landing ? 150 : 6; // the landing hold is 2 s
            for (int k = 0; k < frames; k++) yield return null;
        }
    }

    /// <summary>Stops every computer plane where it is (to watch the clock run out).</summary>
    public void HoldOpponents()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        foreach (var o in gm.ComputerPlanes())
            if (o?.GetComponent<PathFollower>() is { } path)
            {
                path.Stop();
                path.Enabled = false;
            }
    }

    private readonly HashSet<GameObject> _landed = new();

    private GameObject? NextObjective(GameObject plane, out bool landing, out bool target)
    {
        GameObject? gate = null, zone = null, finish = null;
        float gateD = float.MaxValue, zoneD = float.MaxValue;
        var from = plane.Transform.Position;
        EngineRuntime.Current.Scenes.ForEachActive(go =>
        {
            float d = System.Numerics.Vector3.DistanceSquared(go.Transform.Position, from);
            if (go.CompareTag("point") || go.CompareTag("End"))
            {
                if (d < gateD) { gateD = d; gate = go; }
            }
            else if (go.CompareTag("landing"))
            {
                if (!_landed.Contains(go) && d < zoneD) { zoneD = d; zone = go; }
            }
            else if (finish is null && (go.GetComponent<LevelCompleteSc>() is not null || go.GetComponent<LevelComplete>() is not null))
            {
                finish = go;
            }
        });
        landing = gate is null && zone is not null;
        target = gate is null && zone is null && finish is not null;
        return gate ?? zone ?? finish;
    }
}
