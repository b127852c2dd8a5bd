/*
 * Builds the Challenge tiers and the Hurdle track from level data, each level as a switched-off
 * object tree with a matching objective record. BuildMissions walks the data in order; for each
 * level MissionLevel builds the course and MissionSky then applies its weather. MissionLevel reads
 * the pieces in sequence, keeping a running count that tells at which step a target opens.
 * Checkpoint gates are gathered and built together by Course, while scenery, hazards, balloons and
 * landing zones are built as they are met. Targets end up in the paired lists steps and opensAt of
 * MissionCourse, which must stay the same length and order.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Missions;
using Propwash.Game.Models;
using Propwash.Game.Race;
using Propwash.Game.Scenery;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    // ------------------------------------------------------------------ Challenge and Hurdle
    private static void BuildMissions(GameManager gm, GameObject challenge, GameObject hurdle, LevelCatalog content, Hud hud)
    {
        var tiers = challenge.AddComponent<LevelManagerMissions>();
        var missions = content.Missions;
        // These three arrays share the tier index t, so their order must agree. They hold three
        // entries each, and a fourth tier in the data would run past their end.
        List<GameObject?>[] tierLists = { tiers.Levels, tiers.Levels1, tiers.Levels2 };
        List<MissionLevelObjective>[] records = { gm.MissionObj, gm.MissionObj1, gm.MissionObj2 };
        string[] names = { "Levels", "Levels1", "Levels2" };
        for (int t = 0; t < missions.Tiers.Count; t++)
            foreach (var level in missions.Tiers[t])
            {
                // The object's name comes from the level number, level 1 giving "Levels[0]", but
                // its place in the list comes from the order of the data. MissionLevel runs first,
                // as its result is the argument to MissionSky.
                tierLists[t].Add(MissionSky(gm, MissionLevel(challenge, names[t] + "[" + (level.Level - 1) + "]", level), level));
                // Added in the same pass as the level object, so one index finds both the level
                // and its record.
                records[t].Add(MissionRecord(level));
            }

        var hurdles = hurdle.AddComponent<LevelManagerMissions>();
        foreach (var level in missions.Hurdle)
        {
            // The hurdle track has its own LevelManagerMissions and fills just the first list of
            // it, as it has no tiers.
            hurdles.Levels.Add(MissionSky(gm, MissionLevel(hurdle, "Levels[" + (level.Level - 1) + "]", level), level));
            gm.hurdleObj.Add(MissionRecord(level));
        }

        // the opening shots of levels 10, 22, 26 and 27 (entries 3, 0, 1, 2); the rules turn each on
        // the start of the level being played, whichever track it is on
        var cuts = new GameObject("startingCutScenes");
        for (int i = 0; i < 4; i++) gm.startingCutScenes.Add(CutScene(cuts, "startingCutScenes[" + i + "]", Vector3.Zero, 5f));
        _ = hud;
    }

    /// <summary>The level's storm or night (its sky, rain, thunder and blinking lights), once its course stands.</summary>
    private static GameObject MissionSky(GameManager gm, GameObject obj, MissionLevelData level)
    {
        // The object comes back unchanged so that the call can wrap MissionLevel inside the Add.
        Weather.WeatherSetup.Apply(gm, obj, level.Weather);
        return obj;
    }

    /// <summary>
    /// TargetCheckPoints is read from the same level data here and in MissionLevel, where it sets
    /// the step at which the finish opens, so the two agree.
    /// </summary>
    private static MissionLevelObjective MissionRecord(MissionLevelData level) => new()
    {
        MissionLevelObje = level.Objective,
        targetCheckPoints = level.TargetCheckPoints,
        playerPosition = ToPose(level.Start, AircraftFactory.GroundClearance),
    };

    /// <summary>
    /// One mission level: its gates through the shared course builder (rings, pylon gates, the
    /// openings under bridges and through hurdle gates, the finish), its balloons and landing zones,
    /// and its hazards and boosts; the level's <see cref="MissionCourse"/> opens the targets in order.
    /// </summary>
    private static GameObject MissionLevel(GameObject root, string name, MissionLevelData level)
    {
        var obj = new GameObject(name, root.Transform);
        // Nothing in this method switches the level on again; the SetActive calls at the end set
        // the state of its targets, not of the level.
        obj.SetActive(false);
        var course = obj.AddComponent<MissionCourse>();
        course.timeLimit = level.TimeLimit;
        course.weather = level.Weather;

        // the gates that are checkpoints of the course, in order, and the step each one opens at
        var gates = new List<CheckpointData>();
        // Runs parallel to gates: each Add to one needs an Add to the other, because both are read
        // with the same index after the loop.
        var gateOpens = new List<int>();
        var others = new List<(GameObject step, int opens)>();
        // The number of counting pieces before the current one, which is the step it opens at. If
        // all pieces count, ring, ring, balloon, balloon, balloon, ring open at 0, 1, 2, 2, 2 and
        // 5.
        int counted = 0;
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            var p = level.Pieces[i];
            // a run of balloons opens together: they may be popped in any order
            int opens = counted;
            // Steps back one for each balloon directly before this one, which relies on those
            // balloons having Counts set. Any other piece between two balloons, even one that does
            // not count, ends the run.
            if (p.Kind == MissionPieceKinds.Balloon)
                for (int k = i - 1; k >= 0 && level.Pieces[k].Kind == MissionPieceKinds.Balloon; k--) opens--;
            // Kinds that are targets record a step to open at; canyons, barriers, fatal zones and
            // boosts record none, so they are present as soon as the level is on.
            switch (p.Kind)
            {
                case MissionPieceKinds.Ring:
                    gates.Add(MissionGate(p.Position, p.Yaw, p.Radius));
                    gateOpens.Add(opens);
                    break;
                case MissionPieceKinds.Pylon:
                    gates.Add(MissionGate(p.Position, p.Yaw, p.Radius));
                    gateOpens.Add(opens);
                    MissionPylon(obj, p, i);
                    break;
                case MissionPieceKinds.Bridge:
                    gates.Add(MissionGate(p.Position, p.Yaw, p.Radius));
                    gateOpens.Add(opens);
                    MissionBridge(obj, p, i);
                    break;
                case MissionPieceKinds.Gate:
                    // The frame's opening reaches a full radius to each side, so the checkpoint is
                    // made smaller to stay clear of the beams: radius 10 gives a checkpoint of 9.
                    gates.Add(MissionGate(p.Position, p.Yaw, p.Radius * 0.9f));
                    gateOpens.Add(opens);
                    MissionFrame(obj, p, i);
                    break;
                case MissionPieceKinds.Balloon:
                    // Balloons and landing zones exist as soon as this returns, unlike gates, so
                    // they wait in a separate list with their step.
                    others.Add((MissionBalloonPiece(obj, p, i), opens));
                    break;
                case MissionPieceKinds.Landing:
                    others.Add((MissionLandingPiece(obj, p, i), opens));
                    break;
                case MissionPieceKinds.Canyon:
                    MissionCanyon(obj, p, i);
                    break;
                case MissionPieceKinds.Barrier:
                    MissionBarrier(obj, p, i);
                    break;
                case MissionPieceKinds.Fatal:
                    MissionFatalZone(obj, p, i);
                    break;
                case MissionPieceKinds.Boost:
                    MissionBoost(obj, p, i);
                    break;
                case MissionPieceKinds.Finish:
                    gates.Add(new CheckpointData { Position = p.Position, Yaw = p.Yaw, Radius = p.Radius, Tag = CheckpointTags.End });
                    // The finish ignores the running count: with a target of 8 it opens at step 8,
                    // wherever it stands among the pieces.
                    gateOpens.Add(level.TargetCheckPoints);
                    break;
            }
            // Counted after the switch, so a piece opens at the number of targets before it and
            // does not wait for itself.
            if (p.Counts) counted++;
        }

        // A level of balloons or landings alone has no gates, and Course is then not called. The
        // loop below relies on the built objects coming back in the order of gates.
        var built = gates.Count > 0 ? Course(new CourseData { Checkpoints = gates, TargetCheckPoints = level.TargetCheckPoints }, obj) : new List<GameObject>();
        for (int i = 0; i < built.Count; i++)
        {
            var gate = built[i];
            // the level opens its targets by its own count, not the chain from gate to gate
            if (gate.GetComponent<checkPointEnable>() is { } link) link.nextPoint = null;
            // gates[i] describes built[i], so its tag tells which object is the finish. With two
            // finish pieces, course.finish would keep the later one.
            if (gates[i].Tag == CheckpointTags.End)
            {
                gate.AddComponent<LevelComplete>();
                course.finish = gate;
            }
            course.steps.Add(gate);
            course.opensAt.Add(gateOpens[i]);
        }
        // These go in after all the gates, so the order of steps is not the order of the course;
        // only opensAt tells that.
        foreach (var (step, opens) in others)
        {
            course.steps.Add(step);
            course.opensAt.Add(opens);
        }
        // Only targets of step 0 start switched on: the first one, or a whole run of balloons if
        // the course begins with one.
        for (int i = 0; i < course.steps.Count; i++) course.steps[i]!.SetActive(course.opensAt[i] == 0);
        return obj;
    }

    /// <summary>
    /// Marks an ordinary checkpoint; the finish is made apart with the End tag, which is how
    /// MissionLevel tells them apart.
    /// </summary>
    private static CheckpointData MissionGate(Vector3 at, float yaw, float radius) =>
        new() { Position = at, Yaw = yaw, Radius = radius, Tag = CheckpointTags.Point };

    /// <summary>
    /// The level unit vector to the right of a heading in degrees: yaw 0 gives (1, 0, 0) and yaw 90
    /// gives (0, 0, -1). Callers offset posts and walls along it and turn the blocks by the same
    /// yaw, so the two line up.
    /// </summary>
    private static Vector3 MissionRight(float yaw)
    {
        float a = yaw * Mathx.Deg2Rad;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }

    /// <summary>
    /// Reads the terrain under the point's X and Z; its Y plays no part.
    /// </summary>
    private static float MissionGround(Vector3 at) => Terrain.Height(at.X, at.Z);

    private static readonly Color MissionRed = new(0.9f, 0.18f, 0.15f);
    private static readonly Color MissionWhite = new(0.95f, 0.95f, 0.92f);
    private static readonly Color MissionSteel = new(0.55f, 0.58f, 0.62f);
    private static readonly Color MissionRock = new(0.58f, 0.42f, 0.3f);
    private static readonly Color MissionMarkBlue = new(0.15f, 0.45f, 1f);
    private static readonly Color MissionBoostOrange = new(1f, 0.55f, 0.1f);

    /// <summary>A solid-looking block with a fatal volume of the same size; its centre and rotation given.</summary>
    private static GameObject MissionBlock(GameObject parent, string name, Vector3 centre, float yaw, Vector3 size, Color colour, string reason, bool unlit = false)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.SetPositionAndRotation(centre, Mathx.Euler(0f, yaw, 0f));
        go.AddComponent<MeshRenderer>(m =>
        {
            // The size is built into the mesh and the transform is not scaled, so children such as
            // a pylon's stripes keep their own measures.
            m.Mesh = MeshBuilder.Box(size, colour);
            m.Material = new Material(colour) { Unlit = unlit };
        });
        MissionFatal(go, size, reason);
        return go;
    }

    private static void MissionFatal(GameObject go, Vector3 size, string reason)
    {
        var box = go.AddComponent<BoxCollider>();
        // A trigger reports the contact without pushing the plane back; ObstaclesManager holds the
        // reason for it.
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<ObstaclesManager>(o => o.reason = reason);
    }

    /// <summary>
    /// Adds looks only, with no collider. The position is local, so the part turns and moves with
    /// its parent, as the stripe does on a sliding barrier.
    /// </summary>
    private static void MissionLook(GameObject parent, string name, MeshData mesh, Vector3 localAt, Color colour, bool unlit = false)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = localAt;
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = new Material(colour) { Unlit = unlit, DoubleSided = true };
        });
    }

    /// <summary>A slalom pylon beside its gate: the player passes on the marked side, where the blue board faces the gate.</summary>
    private static void MissionPylon(GameObject level, MissionPieceData p, int index)
    {
        var right = MissionRight(p.Yaw);
        // passing on the left of the pylon puts the pylon on the gate's right
        float sign = p.Side == "left" ? 1f : -1f;
        // Keeps the pylon out of the checkpoint: at radius 10 its centre is 17 from the gate's,
        // and as it is 3 wide its near face is 5.5 beyond the rim.
        var foot = p.Position + right * sign * (p.Radius + 7f);
        float ground = MissionGround(foot);
        // The top is 35 above the gate's centre whatever the terrain: a gate at 50 over ground at
        // 10 gives a height of 75 and a top at 85.
        float height = p.Position.Y - ground + 35f;
        // The block's origin is at half its height, so the stripes and the board below measure
        // their local y from there, not from the ground.
        var pylon = MissionBlock(level, "Pylon[" + index + "]", new Vector3(foot.X, ground + height / 2f, foot.Z), p.Yaw, new Vector3(3f, height, 3f), MissionRed, p.Reason);
        // Stripes start 6 above the foot and climb by a fifth of the height. They are 3.2 wide on
        // a 3 wide pylon, because faces in the same plane would flicker.
        for (int s = 0; s < 5; s++)
            MissionLook(pylon, "Stripe[" + s + "]", MeshBuilder.Box(3.2f, 2.5f, 3.2f, MissionWhite), new Vector3(0f, -height / 2f + 6f + s * height / 5f, 0f), MissionWhite);
        // the board on the pass side, facing along the course
        MissionLook(pylon, "PassSide", MeshBuilder.Box(0.6f, 6f, 4f, MissionMarkBlue), new Vector3(-sign * 1.9f, p.Position.Y - (ground + height / 2f), 0f), MissionMarkBlue, unlit: true);
    }

    /// <summary>A bridge to fly under: deck and towers are fatal, the checkpoint hangs in the arch below the deck.</summary>
    private static void MissionBridge(GameObject level, MissionPieceData p, int index)
    {
        var right = MissionRight(p.Yaw);
        // Without a width in the data the span follows the gate: radius 12 gives 84. A given width
        // must exceed twice the radius plus 14, or the towers reach into the checkpoint.
        float span = p.Size.X > 0f ? p.Size.X : p.Radius * 2f + 60f;
        // Leaves 3 between the top of the checkpoint and the fatal deck.
        float deckBottom = p.Position.Y + p.Radius + 3f;
        var bridge = new GameObject("Bridge[" + index + "]", level.Transform);
        MissionBlock(bridge, "Deck", new Vector3(p.Position.X, deckBottom + 2f, p.Position.Z), p.Yaw, new Vector3(span, 4f, 14f), MissionSteel, p.Reason);
        // The deck is 4 thick, so a rail 2 high centred 5 above the deck's underside stands right
        // on top of it.
        MissionBlock(bridge, "Rail", new Vector3(p.Position.X, deckBottom + 5f, p.Position.Z), p.Yaw, new Vector3(span, 2f, 1f), MissionRed, p.Reason);
        foreach (float s in new[] { -1f, 1f })
        {
            var foot = p.Position + right * s * (span / 2f - 4f);
            // Sampled for each tower and sunk by 2, so a slope does not leave a gap under the
            // foot; both towers still end at the same top.
            float ground = MissionGround(foot) - 2f;
            float top = deckBottom + 18f;
            MissionBlock(bridge, s < 0 ? "TowerL" : "TowerR", new Vector3(foot.X, (ground + top) / 2f, foot.Z), p.Yaw, new Vector3(6f, top - ground, 8f), MissionSteel, p.Reason);
        }
    }

    /// <summary>A hurdle gate: a square opening of twice the radius in a frame that is fatal.</summary>
    private static void MissionFrame(GameObject level, MissionPieceData p, int index)
    {
        var right = MissionRight(p.Yaw);
        float r = p.Radius, beam = 6f;
        var frame = new GameObject("Gate[" + index + "]", level.Transform);
        // Takes the lower ground of the two posts, less 2, as one bottom for the posts and the
        // sill, so neither side floats on a slope.
        float ground = MathF.Min(MissionGround(p.Position + right * (r + beam / 2f)), MissionGround(p.Position - right * (r + beam / 2f))) - 2f;
        float top = p.Position.Y + r + beam;
        foreach (float s in new[] { -1f, 1f })
        {
            // Half a beam beyond the radius puts the inner face exactly on the edge of the
            // opening: at radius 10 a post runs from 10 to 16.
            var c = p.Position + right * s * (r + beam / 2f);
            MissionBlock(frame, s < 0 ? "PostL" : "PostR", new Vector3(c.X, (ground + top) / 2f, c.Z), p.Yaw, new Vector3(beam, top - ground, 3f), MissionRed, p.Reason);
        }
        // Spans both posts to their outer faces, 32 wide at radius 10, and its underside is the
        // top edge of the opening.
        MissionBlock(frame, "Top", new Vector3(p.Position.X, p.Position.Y + r + beam / 2f, p.Position.Z), p.Yaw, new Vector3(2f * r + 2f * beam, beam, 3f), MissionWhite, p.Reason);
        float sill = p.Position.Y - r;
        // The sill closes the space under the opening. As ground lies 2 below the terrain, it is
        // left out once the opening's lower edge is 1 or more below the terrain at the lower post.
        if (sill - ground > 1f)
            MissionBlock(frame, "Sill", new Vector3(p.Position.X, (ground + sill) / 2f, p.Position.Z), p.Yaw, new Vector3(2f * r + 2f * beam, sill - ground, 3f), MissionWhite, p.Reason);
    }

    /// <summary>Canyon walls either side of the heading: size = gap between them, wall height, length.</summary>
    private static void MissionCanyon(GameObject level, MissionPieceData p, int index)
    {
        var right = MissionRight(p.Yaw);
        var canyon = new GameObject("Canyon[" + index + "]", level.Transform);
        const float Thick = 30f;
        foreach (float s in new[] { -1f, 1f })
        {
            // Size.X is the clear gap between the inner faces: a gap of 40 puts the 30 thick walls
            // from 20 to 50 on each side.
            var c = p.Position + right * s * (p.Size.X / 2f + Thick / 2f);
            float ground = MissionGround(c) - 5f;
            // Size.Y is measured up from the piece's position, not from the ground. A piece at 30
            // with 25 over ground at 10 gives a wall from 5 to 55.
            float top = p.Position.Y + p.Size.Y;
            MissionBlock(canyon, s < 0 ? "WallL" : "WallR", new Vector3(c.X, (ground + top) / 2f, c.Z), p.Yaw, new Vector3(Thick, top - ground, p.Size.Z), MissionRock, p.Reason);
        }
    }

    /// <summary>A barrier sliding across the course: a striped beam on a kinematic body, fatal.</summary>
    private static void MissionBarrier(GameObject level, MissionPieceData p, int index)
    {
        var go = new GameObject("Barrier[" + index + "]", level.Transform);
        go.Transform.SetPositionAndRotation(p.Position, Mathx.Euler(0f, p.Yaw, 0f));
        // Kinematic and without gravity, so the beam hangs where it is placed and forces do not
        // move it.
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshBuilder.Box(p.Size, MissionRed);
            m.Material = new Material(MissionRed);
        });
        // Slightly larger than the beam in X and Z so that the stripe shows on its faces; the
        // fatal volume keeps the beam's own size.
        MissionLook(go, "Stripe", MeshBuilder.Box(p.Size.X * 1.02f, p.Size.Y * 0.3f, p.Size.Z * 1.02f, MissionWhite), Vector3.Zero, MissionWhite);
        MissionFatal(go, p.Size, p.Reason);
        go.AddComponent<MovingBarrier>(b => { b.travel = p.Travel; b.period = p.Period; });
    }

    /// <summary>A fatal volume with its reason, drawn as a red-and-white outline so the player sees where it stands.</summary>
    private static void MissionFatalZone(GameObject level, MissionPieceData p, int index)
    {
        var go = new GameObject("Fatal[" + index + "]", level.Transform);
        go.Transform.SetPositionAndRotation(p.Position, Mathx.Euler(0f, p.Yaw, 0f));
        MissionFatal(go, p.Size, p.Reason);
        // The position is the centre of the volume, so its faces lie half the size away: a size of
        // 20, 10, 30 puts the corner posts at x ±10 and z ±15.
        var h = p.Size / 2f;
        const float T = 1.2f;
        for (int i = 0; i < 4; i++)
        {
            // Visits the four corners as (-,-), (+,-), (-,+), (+,+) in x and z, so i % 2 picks the
            // side and i < 2 the end.
            float sx = i % 2 == 0 ? -1f : 1f, sz = i < 2 ? -1f : 1f;
            var c = i % 2 == 0 ? MissionRed : MissionWhite;
            MissionLook(go, "Edge[" + i + "]", MeshBuilder.Box(T, p.Size.Y, T, c), new Vector3(sx * h.X, 0f, sz * h.Z), c, unlit: true);
            MissionLook(go, "Top[" + i + "]", i < 2 ? MeshBuilder.Box(p.Size.X, T, T, MissionRed) : MeshBuilder.Box(T, T, p.Size.Z, MissionRed),
                i < 2 ? new Vector3(0f, h.Y, sz * h.Z) : new Vector3(sx * h.X, h.Y, 0f), MissionRed, unlit: true);
        }
    }

    /// <summary>A boost hoop: flying through it fires the speed boost.</summary>
    private static void MissionBoost(GameObject level, MissionPieceData p, int index)
    {
        var go = new GameObject("Boost[" + index + "]", level.Transform);
        go.Transform.SetPositionAndRotation(p.Position, Mathx.Euler(0f, p.Yaw, 0f));
        // A sphere and not a disc, so a plane can touch it up to a radius before the plane of the
        // hoop, or from the side.
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = p.Radius;
        go.AddComponent<BoostVolume>();
        // The tube has a least thickness of 0.6 so that small hoops stay visible: radius 8 would
        // otherwise give 0.56.
        MissionLook(go, "Hoop", MeshBuilder.Torus(p.Radius * 0.9f, MathF.Max(0.6f, p.Radius * 0.07f), MissionBoostOrange, 28, 6), Vector3.Zero, MissionBoostOrange, unlit: true);
        // Three bars on the approach side of the hoop: at radius 10 they stand at heights -3, 0
        // and 3 and at z -4, -7 and -10.
        for (int i = 0; i < 3; i++)
            MissionLook(go, "Chevron[" + i + "]", MeshBuilder.Box(p.Radius * 0.8f, 0.6f, 1.2f, MissionBoostOrange), new Vector3(0f, -p.Radius * 0.3f + i * p.Radius * 0.3f, -4f - i * 3f), MissionBoostOrange, unlit: true);
        // No rim clamp or goal order is set here, unlike for balloons and landing zones, as a
        // boost is not a step of the course.
        go.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(1f, 0.55f, 0.1f, 1f); m.Size = 12f; });
    }

    private static readonly Color[] MissionBalloonColours = { new(0.95f, 0.2f, 0.25f), new(1f, 0.8f, 0.15f), new(0.25f, 0.6f, 1f), new(0.4f, 0.9f, 0.35f), new(0.9f, 0.4f, 0.9f) };

    /// <summary>A balloon on its string; flying through it pops it.</summary>
    private static GameObject MissionBalloonPiece(GameObject level, MissionPieceData p, int index)
    {
        var go = new GameObject("Balloon[" + index + "]", level.Transform) { Tag = CheckpointTags.Baloon };
        go.Transform.Position = p.Position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = p.Radius;
        go.AddComponent<MissionBalloon>();
        // The index is the place among all the level's pieces, so neighbours in a run get
        // different colours, and the five repeat: piece 7 takes colour 2.
        var colour = MissionBalloonColours[index % MissionBalloonColours.Length];
        // The drawn balloon is smaller than its trigger, so a near miss still pops it: radius 10
        // is drawn at 7, and radius 20 at the cap of 9.
        float size = MathF.Min(p.Radius * 0.7f, 9f);
        MissionLook(go, "Balloon", MeshBuilder.Sphere(size, colour, 14, 10), Vector3.Zero, colour);
        MissionLook(go, "Knot", MeshBuilder.Cone(size * 0.2f, size * 0.3f, colour, 8), new Vector3(0f, -size * 1.1f, 0f), colour);
        // Centred 2.2 sizes down and 2 sizes long, the string runs from just under the knot's
        // centre at 1.1 to 3.2 sizes below the balloon's centre.
        MissionLook(go, "String", MeshBuilder.Box(0.15f, size * 2f, 0.15f, MissionWhite), new Vector3(0f, -size * 2.2f, 0f), MissionWhite);
        go.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(colour.R, colour.G, colour.B, 1f); m.Size = 14f; m.ClampToRim = true; m.GoalOrder = 1; });
        return go;
    }

    /// <summary>A precision landing zone painted on a runway or a field; the plane must stop inside it.</summary>
    private static GameObject MissionLandingPiece(GameObject level, MissionPieceData p, int index)
    {
        var zone = new GameObject("LandingZone[" + index + "]", level.Transform) { Tag = CheckpointTags.Landing };
        zone.Transform.SetPositionAndRotation(p.Position, Mathx.Euler(0f, p.Yaw, 0f));
        zone.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(0.2f, 1f, 0.3f, 1f); m.ClampToRim = true; m.GoalOrder = 2; });
        var green = new Color(0.25f, 0.95f, 0.35f);
        float hx = p.Size.X / 2f, hz = p.Size.Z / 2f;
        // Centred 0.12 up and 0.15 thick, the strips clear the pad's level by 0.045, which keeps
        // them from flickering against a flat runway.
        MissionLook(zone, "PadN", MeshBuilder.Box(p.Size.X, 0.15f, 1.5f, green), new Vector3(0f, 0.12f, hz), green, unlit: true);
        MissionLook(zone, "PadS", MeshBuilder.Box(p.Size.X, 0.15f, 1.5f, green), new Vector3(0f, 0.12f, -hz), green, unlit: true);
        MissionLook(zone, "PadE", MeshBuilder.Box(1.5f, 0.15f, p.Size.Z, green), new Vector3(hx, 0.12f, 0f), green, unlit: true);
        MissionLook(zone, "PadW", MeshBuilder.Box(1.5f, 0.15f, p.Size.Z, green), new Vector3(-hx, 0.12f, 0f), green, unlit: true);
        // corner flags seen from the approach
        for (int i = 0; i < 4; i++)
            MissionLook(zone, "Flag[" + i + "]", MeshBuilder.Box(0.4f, 5f, 0.4f, MissionBoostOrange), new Vector3(i % 2 == 0 ? -hx : hx, 2.5f, i < 2 ? -hz : hz), MissionBoostOrange, unlit: true);
        var volume = new GameObject("StopVolume", zone.Transform);
        // Lowers the box to start 1 below the pad, so a plane standing on the ground is inside it:
        // a height of 8 reaches from -1 to 7.
        volume.Transform.LocalPosition = new Vector3(0f, p.Size.Y / 2f - 1f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = p.Size;
        // The collider sits on a child while the tag, the marker and the step belong to the zone,
        // so the component is handed the zone to refer to.
        volume.AddComponent<MissionLandingZone>(z => z.zone = zone);
        return zone;
    }
}
