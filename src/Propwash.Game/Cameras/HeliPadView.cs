using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Game.Helicopter;

namespace Propwash.Game.Cameras;

/// <summary>
/// The chase view on the way down to the pad: near and above its pad the helicopter's follow
/// camera rises and tips down, aiming between the helicopter and the pad, so both stay on screen
/// through the final descent (behind the helicopter, level, the pad would sit hidden under it).
/// Far off, or on the ground, the framing is the helicopter's own. On the helicopter; it sets the
/// <see cref="CameraFraming"/> the follow camera reads after the frame's updates.
/// </summary>
public sealed class HeliPadView : Behaviour
{
    public HeliPadGuide? guide;
    public CameraFraming? framing;

    /// <summary>The cockpit view's eye: it looks further down as the pad comes under the nose.</summary>
    public Transform? eye;

    /// <summary>The eye's own downward tilt, and the most it tips to keep the pad in view, degrees.</summary>
    public float eyeTilt = 12f;
    public float eyeTiltMost = 55f;

    /// <summary>How far below the middle of the cockpit view the pad is kept, degrees.</summary>
    public float eyePadBelow = 18f;

    /// <summary>The framing close over the pad: camera height and distance behind, metres.</summary>
    public float landingHeight = 9f;
    public float landingDistance = 14f;

    /// <summary>The landing framing takes over fully inside <see cref="nearFrom"/> metres and not at all beyond <see cref="farFrom"/>.</summary>
    public float nearFrom = 60f;
    public float farFrom = 200f;

    /// <summary>The steepest look down, degrees below the horizon.</summary>
    public float steepest = 75f;

    /// <summary>Share of the landing framing now (0 the helicopter's own, 1 fully over the pad).</summary>
    public float blend;

    private float _height, _distance, _lookHeight;
    private bool _read;

    protected override void Update()
    {
        var f = framing;
        var g = guide;
        if (f == null) return;
        if (!_read)
        {
            _height = f.Height;
            _distance = f.Distance;
            _lookHeight = f.LookHeight;
            _read = true;
        }
        float wanted = 0f;
        if (g is { tracking: true })
            wanted = (1f - Smooth(nearFrom, farFrom, g.distance)) * Smooth(0.5f, 4f, g.heightAbovePad);
        blend = Mathx.Lerp(blend, wanted, Mathx.Clamp01(Time.DeltaTime * 2f));
        TiltEye(g);
        if (blend < 0.001f)
        {
            f.Height = _height;
            f.Distance = _distance;
            f.LookHeight = _lookHeight;
            return;
        }
        float height = Mathx.Lerp(_height, landingHeight, blend);
        float distance = Mathx.Lerp(_distance, landingDistance, blend);
        // aim halfway (in angle) between the helicopter and the pad, both seen from the camera
        float toHeli = MathF.Atan2(height, distance);
        float toPad = MathF.Atan2(height + MathF.Max(0f, g!.heightAbovePad + Models.HelicopterFactory.GroundClearance), distance + g.ahead);
        float look = MathF.Min((toHeli + toPad) * 0.5f, steepest * Mathx.Deg2Rad);
        float lookHeight = height - distance * MathF.Tan(look);
        f.Height = height;
        f.Distance = distance;
        f.LookHeight = Mathx.Lerp(_lookHeight, lookHeight, blend);
    }

    private void TiltEye(HeliPadGuide? g)
    {
        if (eye == null) return;
        float tilt = eyeTilt;
        if (g is { tracking: true } && blend > 0.001f)
        {
            float toPad = MathF.Atan2(MathF.Max(0f, g.heightAbovePad + eye.LocalPosition.Y + Models.HelicopterFactory.GroundClearance), g.ahead - eye.LocalPosition.Z) * Mathx.Rad2Deg;
            tilt = Mathx.Lerp(eyeTilt, Mathx.Clamp(toPad - eyePadBelow, eyeTilt, eyeTiltMost), blend);
        }
        eye.LocalRotation = Mathx.Euler(tilt, 0f, 0f);
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Mathx.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }
}
