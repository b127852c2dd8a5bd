/*
 * Applies the whole landing set-up when an object tagged "jet" enters the trigger. Each reference
 * is optional, and an unassigned one skips only its own step. The time scale is global, so the
 * slowdown reaches everything that runs on scaled time.
 */
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;

namespace Propwash.Game.Flight;

/// <summary>The landing approach: slows the game a little, plays the approach voice, cuts the engine power.</summary>
public sealed class soundEnAnimation : Behaviour
{
    public GameObject? landingAudio;
    public Animator? BreakAnim;
    public GameObject? decrementSlider;
    public GameObject? Plane;
    public GameObject? speedBtn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("jet")) return;
        Time.TimeScale = 0.75f;
        landingAudio?.SetActive(true);
        if (BreakAnim != null) BreakAnim.Enabled = true;
        decrementSlider?.SetActive(true);
        // The power is cut on the assigned Plane, not on the object that entered.
        var controller = Plane?.GetComponent<AeroplaneController>();
        if (controller != null) controller.m_MaxEnginePower = 15f;
        speedBtn?.SetActive(false);
    }
}
