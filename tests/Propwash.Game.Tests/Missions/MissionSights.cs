using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.Missions;

namespace Propwash.Game.Tests.Missions;

/// <summary>
/// What a player sees of a landing zone beyond the goal's tag, taken in each frame and handed on
/// as late as the eyes hand on theirs: where the zone's four corner flags are drawn. Only screen
/// positions are passed on, never where things stand in the world.
/// </summary>
internal sealed class MissionSights
{
    private readonly EngineRuntime _runtime;
    private readonly Seen[] _seen;
    private int _frame;
    private List<MissionLandingZone>? _zones;

    public MissionSights(EngineRuntime runtime, int delayFrames)
    {
        _runtime = runtime;
        _seen = new Seen[Math.Max(0, delayFrames) + 1];
        for (int i = 0; i < _seen.Length; i++) _seen[i] = new Seen();
    }

    /// <summary>One frame's view of the landing flags.</summary>
    internal sealed class Seen
    {
        public int Frame;

        /// <summary>The landing zone's four corner flags on screen (feet of the flags), or empty while they are not all in view.</summary>
        public readonly List<Vector2> Flags = new();
    }

    /// <summary>The view of the frame the player acts on now.</summary>
    public Seen Now => _seen[(_frame + 1) % _seen.Length];

    /// <summary>Takes in this frame's screen; call once after every frame.</summary>
    public void Look()
    {
        _frame++;
        var into = _seen[_frame % _seen.Length];
        Take(into);
        if (_frame == 1)
            for (int i = 0; i < _seen.Length; i++)
                if (!ReferenceEquals(_seen[i], into)) Copy(into, _seen[i]);
    }

    private static void Copy(Seen from, Seen to)
    {
        to.Frame = from.Frame;
        to.Flags.Clear();
        to.Flags.AddRange(from.Flags);
    }

    private void Take(Seen into)
    {
        into.Frame = _frame;
        into.Flags.Clear();
        var cam = Camera.Main;
        if (cam is null) return;
        var size = Screen(cam);
        _zones ??= _runtime.Scenes.FindObjectsOfType<MissionLandingZone>(includeInactive: true);
        foreach (var z in _zones)
        {
            if (z.zone is not { ActiveInHierarchy: true } pad) continue;
            for (int i = 0; i < 4; i++)
            {
                var flag = pad.Transform.Find("Flag[" + i + "]");
                if (flag is null) break;
                // the foot of the flag, where it stands on the pad's painted corner
                var p = cam.WorldToScreenPoint(flag.Position - new Vector3(0f, 2.5f, 0f));
                if (p.Z <= 0f || !Inside(p, size)) break;
                into.Flags.Add(new Vector2(p.X, p.Y));
            }
            if (into.Flags.Count < 4) into.Flags.Clear();
            break;
        }
    }

    private Vector2 Screen(Camera cam)
    {
        var backend = RenderSystem.For(_runtime).Backend;
        return new Vector2(Math.Max(1, backend.ScreenWidth), Math.Max(1, backend.ScreenHeight));
    }

    private static bool Inside(Vector3 p, Vector2 size) => p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;
}
