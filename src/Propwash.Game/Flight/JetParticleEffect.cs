/*
 * Scales a particle emitter with the throttle of the aeroplane controller found among its parents.
 * Start records the emitter's configured lifetime, size and colour as the full-throttle look, and
 * Update blends towards those recorded values every frame.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Flight;

/// <summary>A jet's exhaust: longer, bigger and hotter particles with the throttle.</summary>
public sealed class JetParticleEffect : Behaviour
{
    public Color minColour = new(0.6f, 0.6f, 0.7f, 0f);

    private AeroplaneController? m_Jet;
    private ParticleEmitter? m_System;
    private float m_OriginalStartSize;
    private float m_OriginalLifetime;
    private Color m_OriginalStartColor;

    protected override void Start()
    {
        m_Jet = GetComponentInParent<AeroplaneController>();
        m_System = GetComponent<ParticleEmitter>();
        if (m_System == null) return;
        m_OriginalLifetime = m_System.StartLifetime;
        m_OriginalStartSize = m_System.StartSize;
        m_OriginalStartColor = m_System.StartColor;
    }

    protected override void Update()
    {
        if (m_Jet == null || m_System == null) return;
        float t = m_Jet.Throttle;
        m_System.StartLifetime = Mathx.Lerp(0f, m_OriginalLifetime, t);
        // Size never starts from nothing: a recorded size of 2 gives 0.6 at throttle 0 and 1.3 at
        // throttle 0.5.
        m_System.StartSize = Mathx.Lerp(m_OriginalStartSize * 0.3f, m_OriginalStartSize, t);
        m_System.StartColor = Color.Lerp(minColour, m_OriginalStartColor, t);
    }
}
