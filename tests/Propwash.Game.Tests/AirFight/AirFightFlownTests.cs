/*
 * Plays one complete fight per level, a frame at a time. After each frame the loop finds the
 * nearest living enemy, then either re-places the jet and leaves the controls for the next frame,
 * or steers at the enemy and works the trigger. The chased enemy and the time of the last
 * placement carry over between frames and decide which of the two happens. Results are asserted
 * only once the loop has ended by a win, a loss or the time limit, and more frames are then run to
 * see the closing panel.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Weapons;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.Level;
using Propwash.Game.Tests.Flight;
using Propwash.Game.Tests.Level;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.AirFight;

/// <summary>
/// Every AirFight level won by a jet flown through the stick axes and fired through "Fire1": the
/// debug helper only puts the jet within reach of the next enemy, every kill is the work of the
/// jet's own rounds and missiles. A level whose enemies cannot all be downed fails here.
/// </summary>
[Collection("GamePlay")]
public class AirFightFlownTests(ITestOutputHelper output)
{
    /// <summary>
    /// Numbers start at 1, so the catalog is indexed with level - 1 further down. The range follows
    /// the catalog, and an added level gets its own case.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelCatalog.Default.AirFight.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void AirFight_level_is_won_by_the_jets_own_fire(int level)
    {
        var f = new GamePlayFixture("AirFight", level, vehicle: 0, keys: s => { s.SetInt("_score", 0); RawFlight.Keys(s); });
        f.StartPlay();
        var gm = f.Gm;
        var jet = gm.FlownVehicle!;
        var pilot = new TestPilot(f.Runtime, jet);
        var debug = gm.GetComponent<GamePlayDebug>()!;
        var input = f.Runtime.GetSystem<Propwash.Engine.Input.InputSystem>().Scripted;
        var kills = new HashSet<DamageManager>();
        var launchers = jet.GetComponentsInChildren<Launcher>();
        DamageManager? chased = null;
        float placedAt = -100f;
        int frames = 0;
        // The limit is 14,400 frames, or 240 s at 60 frames a second.
        for (; frames < 60 * 240 && !gm.Completion.isLC && !gm.Failure.fail; frames++)
        {
            f.Frames(1);
            if (!jet.ActiveInHierarchy) continue;
            var target = Nearest(jet.Transform.Position);
            if (target is null) continue;
            var to = target.Transform.Position - pilot.Position;
            float distance = to.Length();
            // A target that follows a path still counts as ground when it carries the Traffic tag.
            bool ground = target.GetComponent<Propwash.Engine.Kits.PathFollower>() is null || target.CompareTag(CombatTags.Traffic);
            float now = (float)f.Runtime.Time.GameTime;
            // within reach of a fresh target, or again when a chase has gone on too long
            if (target != chased || distance > 900f || now - placedAt > 12f)
            {
                chased = target;
                placedAt = now;
                var at = target.Transform.Position;
                // Despite its name this points along the approach, from the start position toward
                // the enemy; the next line steps back along it. An air target is approached along
                // its own heading, 260 behind at its height; a ground target from the jet's
                // present side, 650 short and 160 up. The 0.001 keeps a jet exactly overhead from
                // normalizing a zero vector.
                var back = ground ? Vector3.Normalize(new Vector3(at.X - pilot.Position.X, 0f, at.Z - pilot.Position.Z) + new Vector3(0.001f, 0f, 0f)) : Flat(target.Transform.Forward);
                var from = at - back * (ground ? 650f : 260f) + new Vector3(0f, ground ? 160f : 0f, 0f);
                debug.TeleportPlayer(from.X, from.Y, from.Z, MathF.Atan2(back.X, back.Z) * Mathx.Rad2Deg, 120f);
                // The offset and distance were measured before the jet was moved, so steering by
                // them now would be wrong.
                continue;
            }
            pilot.Throttle(0.8f);
            float heading = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
            float altitude = ground ? target.Transform.Position.Y + 160f : target.Transform.Position.Y;
            pilot.Steer(heading, altitude, maxBank: 50f);
            // The dot product is the cosine of the angle off the nose: 0.9 allows about 26
            // degrees, 0.8 about 37. The wider ground limit suits a jet passing 160 above: in
            // level flight it keeps firing until roughly 213 short of the target.
            bool ahead = Vector3.Dot(Vector3.Normalize(to), jet.Transform.Forward) > (ground ? 0.8f : 0.9f);
            if (ahead && distance < 1200f) input.HoldButton("Fire1", 0.1f);
            else input.ReleaseButton("Fire1");
        }
        pilot.Release();
        int shots = launchers.Sum(l => l.ShotsFired);
        output.WriteLine($"level {level}: {(gm.Completion.isLC ? "won" : "not won")} after {frames / 60f:0.0} s, {gm.Messages.killEnemise}/{gm.Messages.totalEnemies} kills, {shots} shots, HP {jet.GetComponent<DamageManagerPlayer>()?.HP}");
        // Loss is checked before the missing win, so a lost level reports its reason.
        Assert.False(gm.Failure.fail, $"level {level} lost: {gm.Failure.reason}, {gm.Messages.killEnemise}/{gm.Messages.totalEnemies} kills");
        Assert.True(gm.Completion.isLC, $"level {level} not won: {gm.Messages.killEnemise}/{gm.Messages.totalEnemies} kills");
        // The count must match exactly; a kill too many fails as well.
        Assert.Equal(LevelCatalog.Default.AirFight[level - 1].DestroyTarget, gm.Messages.killEnemise);

        // the win plays out to the level-complete (or the reward jet's progress) panel
        for (int i = 0; i < 60 * 9 && !f.Active("dialLevelComplete") && !f.Active("progressonPanel"); i++) f.Frames(1);
        Assert.True(f.Active("dialLevelComplete") || f.Active("progressonPanel"), $"level {level}: no completion panel");
    }

    /// <summary>
    /// Heading without climb or dive. A vector within 0.01 of vertical has no usable heading and
    /// becomes +Z.
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        var h = new Vector3(v.X, 0f, v.Z);
        return h.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(h);
    }

    /// <summary>
    /// Returns null when nobody is left to chase, for which the caller just runs another frame.
    /// </summary>
    private static DamageManager? Nearest(Vector3 from)
    {
        DamageManager? best = null;
        float bestDistance = float.MaxValue;
        foreach (var d in FightTargets.Current.Alive)
        {
            // An enemy can be listed and yet be inactive or out of hit points; chasing it would
            // waste the run.
            if (!d.IsAlive || !d.GameObject.ActiveInHierarchy || d.HP <= 0) continue;
            float distance = Vector3.Distance(from, d.Transform.Position);
            if (distance < bestDistance) { best = d; bestDistance = distance; }
        }
        return best;
    }
}
