/*
 * Spins the propeller model in proportion to the throttle and chooses between the solid blades and
 * a blur disc. Awake looks up the flight model and both renderers and hides the disc. Update turns
 * the model each frame, derives a blur state from the throttle, and touches renderers and textures
 * only when that state differs from the last one.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Flight;

/// <summary>Turns a propeller with the throttle and swaps the blades for a blurred disc when fast.</summary>
public sealed class AeroplanePropellerAnimator : Behaviour
{
    public Transform? m_PropellorModel;
    public Transform? m_PropellorBlur;
    public TextureData?[] m_PropellorBlurTextures = new TextureData?[3];
    public float m_ThrottleBlurStart = 0.25f;
    public float m_ThrottleBlurEnd = 0.5f;
    public float m_MaxRpm = 2000f;

    private AeroplaneController? m_Plane;
    /// <summary>
    /// Starts at -1, which no throttle produces, so the first Update that gets past its null check
    /// applies a state.
    /// </summary>
    private int m_PropellorBlurState = -1;
    private MeshRenderer? m_PropellorModelRenderer;
    private MeshRenderer? m_PropellorBlurRenderer;

    public int BlurState => m_PropellorBlurState;

    protected override void Awake()
    {
        m_Plane = GetComponentInParent<AeroplaneController>();
        m_PropellorModelRenderer = m_PropellorModel?.GameObject.GetComponent<MeshRenderer>();
        m_PropellorBlurRenderer = m_PropellorBlur?.GameObject.GetComponent<MeshRenderer>();
        if (m_PropellorBlur != null) m_PropellorBlur.Transform.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Without a propeller model the blur disc is not updated either.
        if (m_Plane == null || m_PropellorModel == null) return;
        float throttle = m_Plane.Throttle;
        m_PropellorModel.Rotate(Vector3.UnitY, m_MaxRpm * throttle * Time.DeltaTime * 60f, Space.Self);

        int state = 0;
        if (throttle > m_ThrottleBlurStart)
        {
            float lerp = Mathx.InverseLerp(m_ThrottleBlurStart, m_ThrottleBlurEnd, throttle);
            // With three textures and the default limits, throttle 0.375 gives 0.5 × 2 = state 1
            // and 0.5 gives state 2. Between 0.25 and 0.375 the result rounds down to 0, so the
            // solid blades stay visible past the blur start.
            state = (int)MathF.Floor(lerp * (m_PropellorBlurTextures.Length - 1));
        }
        if (state == m_PropellorBlurState) return;
        m_PropellorBlurState = state;
        if (state == 0)
        {
            if (m_PropellorModelRenderer != null) m_PropellorModelRenderer.Enabled = true;
            m_PropellorBlur?.GameObject.SetActive(false);
        }
        else
        {
            // Only the renderer is switched off; the model's transform keeps turning.
            if (m_PropellorModelRenderer != null) m_PropellorModelRenderer.Enabled = false;
            m_PropellorBlur?.GameObject.SetActive(true);
            // State 0 means solid blades, so the texture at index 0 is not shown from here.
            if (m_PropellorBlurRenderer != null) m_PropellorBlurRenderer.Material.Texture = m_PropellorBlurTextures[state];
        }
    }
}
