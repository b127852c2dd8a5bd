using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.Models;

namespace Propwash.Game.Helicopter;

/// <summary>
/// What a pilot coming in to land needs from the pad, worked out once a frame for the marker, the
/// HUD read-out and the landing view: the skids' height over the pad, the distance and the direction
/// to it from the helicopter's heading, and whether the helicopter is over the landing ring. The
/// marker (a ring on the pad and a beam over it, seen from far off) turns green over the ring; the
/// beam fades as the helicopter closes in, so it never hides the pad on the way down. On the pad.
/// </summary>
public sealed class HeliPadGuide : Behaviour
{
    public static readonly Color AwayColour = new(1f, 0.82f, 0.15f, 1f);
    public static readonly Color OverColour = new(0.25f, 0.95f, 0.35f, 1f);

    public HeliController1? heli;
    public MeshRenderer? ring;
    public MeshRenderer? beam;

    /// <summary>Radius of the landing ring: a helicopter whose centre is inside it lands on the pad.</summary>
    public float landingRadius = 6f;

    /// <summary>Height of the pad's top over its object.</summary>
    public float topHeight = 0.15f;

    /// <summary>The beam shows in full beyond <see cref="beamFullAt"/> metres and is gone inside <see cref="beamGoneAt"/>.</summary>
    public float beamFullAt = 220f;
    public float beamGoneAt = 70f;
    public float beamAlpha = 0.4f;

    /// <summary>The skids' height over the pad's top, metres (negative below it).</summary>
    public float heightAbovePad;

    /// <summary>Horizontal distance from the helicopter to the pad's centre, metres.</summary>
    public float distance;

    /// <summary>The pad's centre from the helicopter along its heading and to its right, metres.</summary>
    public float ahead, right;

    /// <summary>Direction to the pad from the heading, degrees, positive to the right (−180..180).</summary>
    public float bearing;

    /// <summary>The helicopter is over the landing ring.</summary>
    public bool overPad;

    /// <summary>The helicopter is out and the figures above are current.</summary>
    public bool tracking;

    private bool _shownOver;
    private float _shownBeam = -1f;

    /// <summary>The centre of the pad's top, world space.</summary>
    public Vector3 TopCentre => Transform.Position + new Vector3(0f, topHeight, 0f);

    protected override void Start() => Paint(false, beamAlpha);

    protected override void Update()
    {
        var h = heli;
        tracking = h != null && h.GameObject.ActiveInHierarchy;
        if (!tracking)
        {
            if (_shownOver) Paint(false, beamAlpha);
            return;
        }
        var t = h!.Transform;
        var top = TopCentre;
        var pos = t.Position;
        heightAbovePad = pos.Y - HelicopterFactory.GroundClearance - top.Y;
        var to = new Vector2(top.X - pos.X, top.Z - pos.Z);
        distance = to.Length();
        var fwd = t.Forward;
        var heading = new Vector2(fwd.X, fwd.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        ahead = Vector2.Dot(to, heading);
        // +x is right of +z in this world
        right = to.X * heading.Y - to.Y * heading.X;
        bearing = MathF.Atan2(right, ahead) * Mathx.Rad2Deg;
        overPad = distance <= landingRadius && heightAbovePad > -1f;

        float beamShare = Mathx.Clamp01((distance - beamGoneAt) / MathF.Max(1f, beamFullAt - beamGoneAt));
        Paint(overPad, beamAlpha * beamShare);
    }

    private void Paint(bool over, float beamShown)
    {
        if (over == _shownOver && MathF.Abs(beamShown - _shownBeam) < 0.01f) return;
        _shownOver = over;
        _shownBeam = beamShown;
        var c = over ? OverColour : AwayColour;
        if (ring != null) ring.Material.Color = c;
        if (beam != null)
        {
            beam.Material.Color = new Color(c.R, c.G, c.B, beamShown);
            beam.Enabled = beamShown > 0.01f;
        }
    }
}
