/*
 * Rotates the listed control surfaces to match the inputs held by the flight model found on this
 * object or a parent. Start records the rest rotation of each surface, and Update eases each one
 * toward that rest rotation plus its deflection. The inputs are read after the flight step has
 * clamped them and filled in auto-levelling, so surfaces can move while the stick is centred.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Game.Models;

namespace Propwash.Game.Flight;

/// <summary>Deflects ailerons, elevator and rudder with the flight model's inputs.</summary>
public sealed class AeroplaneControlSurfacesAnimator : Behaviour
{
    public float m_Smoothing = 5f;
    public ControlSurface[] m_ControlSurfaces = Array.Empty<ControlSurface>();

    private AeroplaneController? m_Plane;

    protected override void Start()
    {
        m_Plane = GetComponentInParent<AeroplaneController>();
        foreach (var s in m_ControlSurfaces)
            if (s.transform != null) s.originalLocalRotation = s.transform.LocalRotation;
    }

    protected override void Update()
    {
        if (m_Plane == null) return;
        // Share of the remaining gap closed this frame: 5 × 0.02 s = 0.1.
        float k = m_Smoothing * Time.DeltaTime;
        foreach (var s in m_ControlSurfaces)
        {
            if (s.transform == null) continue;
            float a = s.amount;
            var euler = s.type switch
            {
                ControlSurfaceKind.Aileron => new Vector3(a * m_Plane.RollInput, 0f, 0f),
                ControlSurfaceKind.Elevator => new Vector3(-a * m_Plane.PitchInput, 0f, 0f),
                ControlSurfaceKind.Rudder => new Vector3(0f, a * m_Plane.YawInput, 0f),
                ControlSurfaceKind.RuddervatorNegative => new Vector3(0f, 0f, a * (m_Plane.YawInput - m_Plane.PitchInput)),
                ControlSurfaceKind.RuddervatorPositive => new Vector3(0f, 0f, a * (m_Plane.PitchInput + m_Plane.YawInput)),
                _ => Vector3.Zero,
            };
            // Built from the stored rest rotation, not the current one, so deflections do not add
            // up over frames.
            var target = s.originalLocalRotation * Mathx.Euler(euler);
            s.transform.LocalRotation = Mathx.Slerp(s.transform.LocalRotation, target, k);
        }
    }
}
