using System.Numerics;

namespace Propwash.Game.Content;

/// <summary>
/// A side mission: the zone that offers it, its objective text, the pose the plane starts it from,
/// and its goal: a list of targets to fly through (each counted), or one finish volume.
/// </summary>
public sealed record FreeWorldMission(Vector3 Zone, string Objective, PoseData Spawn, IReadOnlyList<Vector3> Targets, float TargetSize, Vector3? Finish, Vector3 FinishSize);
