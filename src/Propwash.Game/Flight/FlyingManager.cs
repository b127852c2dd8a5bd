/*
 * Runs a timed boost on the plane and its camera, and a separate "Jerk" animation trigger.
 * ApplyBoost starts a coroutine that raises the flight model's maximum power, switches on the
 * effects and starts the stunt, then after the wait puts the power back and ends the stunt. The
 * latest awakened object is reachable through a static field, from which the stunt number is read.
 */
using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;

namespace Propwash.Game.Flight;

/// <summary>The plane-only boost: more engine power for 3 s with a stunt, glow and speed streaks.</summary>
public sealed class FlyingManager : Behaviour
{
    public static FlyingManager? instance;

    public int StuntNo;
    public AeroplaneController? aeroplaneController;
    public float TempSpeed;
    public AudioSource? boostAudio;
    public GameObject? MainCamera;
    public GameObject? GamePlayCamera;
    public GameObject? PlaneObj;
    public Animator? Anim;

    /// <summary>The stunt number the stunt effects read (that of <see cref="instance"/>, 0 without one).</summary>
    public static int CurrentStunt => instance != null && instance.IsAlive ? instance.StuntNo : 0;

    public bool IsBoosting { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may have taken the field in its own Awake; this check keeps the old one
        // from clearing it.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ApplyBoost() => StartCoroutine(Boost());

    private IEnumerator Boost()
    {
        IsBoosting = true;
        if (Propwash.Game.State.Preferences.Instance.sound != 2) boostAudio?.Play();
        // Power to return to after the wait; the boost is added on top of it.
        if (aeroplaneController != null) TempSpeed = aeroplaneController.m_MaxEnginePower;
        SetEffect<Bloom>(true);
        SetEffect<MotionBlur>(true);
        // Decided once before the wait, so a change of StuntNo during the boost cannot leave the
        // camera's "On" flag set.
        bool cameraMove = StuntNo == 0 || StuntNo == 1;
        if (cameraMove) GamePlayCamera?.GetComponent<Animator>()?.SetBool("On", true);
        // A plane with power 40 flies at 540 for stunts 0 and 1, and at 340 for the others.
        if (aeroplaneController != null) aeroplaneController.m_MaxEnginePower = TempSpeed + (cameraMove ? 500f : 300f);
        PlaneObj?.GetComponent<PlaneWrapperScript>()?.DoStunt();

        yield return new WaitForSeconds(3f);

        if (cameraMove) GamePlayCamera?.GetComponent<Animator>()?.SetBool("On", false);
        SetEffect<MotionBlur>(false);
        PlaneObj?.GetComponent<PlaneWrapperScript>()?.ResetStunt();
        if (aeroplaneController != null) aeroplaneController.m_MaxEnginePower = TempSpeed;
        IsBoosting = false;
    }

    private void SetEffect<T>(bool on) where T : Behaviour
    {
        var effect = MainCamera?.GetComponent<T>();
        if (effect != null) effect.Enabled = on;
    }

    public void AnimOn()
    {
        Anim?.SetTrigger("Jerk");
        // Clears the trigger later in case the animator has not consumed it by then.
        Invoke(ResetJerk, 4.1f);
    }

    private void ResetJerk() => Anim?.ResetTrigger("Jerk");

    protected override void OnDisable()
    {
        // Does the pending reset at once, so no "Jerk" is left waiting when the object is enabled
        // again.
        CancelInvoke(nameof(ResetJerk));
        Anim?.ResetTrigger("Jerk");
    }
}
