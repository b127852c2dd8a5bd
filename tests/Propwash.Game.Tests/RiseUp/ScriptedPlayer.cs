using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.RiseUp;
using Propwash.Game.RiseUp.Kit;
using Propwash.Game.Scenes;

namespace Propwash.Game.Tests.RiseUp;

/// <summary>
/// A player that holds the pointer down and steers the shield only by moving it: each frame it picks
/// the obstacle that would reach the balloon first and sweeps it away from the balloon's side.
/// </summary>
internal sealed class ScriptedPlayer(RiseUpRig rig)
{
    /// <summary>How far the hand moves in one frame, world units (a quick but human flick).</summary>
    public float MaxHandStep = 0.7f;

    public float Horizon = 1.6f;

    private static readonly Vector2 Rest = new(0f, -3f);

    public enum Outcome { Passed, Hit, TimedOut }

    public Outcome PlayLevel(int level, double maxSeconds)
    {
        rig.LoadLevel(level);
        rig.Press(rig.ShieldAt);
        var run = rig.Run;
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (run.Won) { rig.Release(); return Outcome.Passed; }
            if (Time.TimeScale == 0f || run.State == RunState.GameOver) { rig.Release(); return Outcome.Hit; }
            Steer();
            rig.Frames(1);
        }
        rig.Release();
        return run.Won ? Outcome.Passed : Outcome.TimedOut;
    }

    private void Steer()
    {
        var target = Threat() ?? Rest;
        var limit = rig.Controller.limitSize;
        target = Vector2.Clamp(target, -limit, limit);
        var move = target - rig.ShieldAt;
        float len = move.Length();
        if (len > MaxHandStep) move *= MaxHandStep / len;
        rig.PointTo(rig.Finger + move);
    }

    /// <summary>Where the shield should be to push the most urgent obstacle away, or null when nothing threatens.</summary>
    private Vector2? Threat()
    {
        var region = rig.Run.spawnRegion!;
        var b3 = rig.Player.Transform.Position;
        var balloon = new Vector2(b3.X, b3.Y);
        float best = float.MaxValue;
        Vector2? aim = null;
        for (int i = 0; i < region.ChildCount; i++)
        {
            var o = region.GetChild(i).GameObject.GetComponent<Obstacle>();
            if (o == null || !o.IsAlive || o.rigid == null) continue;
            var p3 = o.Transform.Position;
            var p = new Vector2(p3.X, p3.Y);
            var size = o.GetComponent<SpriteRenderer>()?.Size ?? Vector2.One;
            float extent = MathF.Max(size.X, size.Y) * 0.5f;
            bool drifting = o.noGravity || o.rigid.IsKinematic;
            var v = o.rigid.IsKinematic ? Vector2.Zero : o.rigid.Velocity;
            if (drifting) v += new Vector2(0f, -Obstacle.DriftSpeed);
            float g = drifting ? 0f : -9.81f * o.rigid.GravityScale;
            for (float t = 0f; t <= Horizon; t += 0.05f)
            {
                var q = p + v * t + new Vector2(0f, 0.5f * g * t * t);
                if (Vector2.Distance(q, balloon) < MainScene.BalloonRadius + extent + 0.7f)
                {
                    if (t < best)
                    {
                        best = t;
                        float side = MathF.Abs(p.X - balloon.X) < 0.05f ? 1f : MathF.Sign(p.X - balloon.X);
                        // from the balloon's side, a little below: the push sends it outward and up
                        aim = p + new Vector2(-side * (extent + MainScene.ShieldRadius - 0.45f), -0.35f);
                    }
                    break;
                }
            }
        }
        return aim;
    }
}
