using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Game.Missions;

namespace Propwash.Game.Tests.Missions;

/// <summary>
/// Which balloon a player goes for while balloons are up (they may be popped in any order): the
/// one that looks biggest on the screen, else the one whose radar dot is nearest the middle; kept
/// until it pops. Without balloons the goal is what the HUD's tag marks. Handed to the eyes as
/// their goal, so it is chosen from the frame they take in.
/// </summary>
internal sealed class BalloonChoice
{
    private readonly EngineRuntime _runtime;
    private readonly Func<Transform?>? _otherwise;
    private List<MissionBalloon>? _balloons;
    private MissionBalloon? _chosen;

    public BalloonChoice(EngineRuntime runtime, Func<Transform?>? otherwise)
    {
        _runtime = runtime;
        _otherwise = otherwise;
    }

    public Transform? Goal()
    {
        if (_chosen is not null && Up(_chosen)) return _chosen.Transform;
        _chosen = null;
        _balloons ??= _runtime.Scenes.FindObjectsOfType<MissionBalloon>(includeInactive: true);
        var cam = Camera.Main;
        if (cam is not null)
        {
            var backend = RenderSystem.For(_runtime).Backend;
            var size = new Vector2(Math.Max(1, backend.ScreenWidth), Math.Max(1, backend.ScreenHeight));
            float biggest = 0f, nearestDot = float.MaxValue;
            MissionBalloon? onScreen = null, onRadar = null;
            foreach (var b in _balloons)
            {
                if (!Up(b)) continue;
                var p = cam.WorldToScreenPoint(b.Transform.Position);
                if (p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y)
                {
                    // its drawn radius: the balloon's size over how far the picture puts it
                    var rim = cam.WorldToScreenPoint(b.Transform.Position + cam.Transform.Right * 8f);
                    float radius = MathF.Abs(rim.X - p.X);
                    if (radius > biggest) { biggest = radius; onScreen = b; }
                }
                else if (Minimap.Instance is { } radar && Rim(radar, b.Transform.Position) is var dot && dot.Length() < nearestDot)
                {
                    nearestDot = dot.Length();
                    onRadar = b;
                }
            }
            _chosen = onScreen ?? onRadar;
        }
        return _chosen?.Transform ?? _otherwise?.Invoke();
    }

    /// <summary>Where its dot shows on the radar (dots beyond the radar's reach sit on the rim, in their direction).</summary>
    private static Vector2 Rim(Minimap radar, Vector3 at)
    {
        radar.Project(at, out var dot);
        return dot;
    }

    private static bool Up(MissionBalloon b) => b.GameObject.IsAlive && !b.popped && b.GameObject.ActiveInHierarchy;
}
