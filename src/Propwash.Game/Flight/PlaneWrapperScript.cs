/*
 * Gathers the plane's wheel toggle with a set of effects that outside callers start. The wheel
 * button works as a two-way switch on isWheel, while the panel and the alarm are started by one
 * call and ended by a delayed Invoke. Disabling the component ends the alarm early.
 */
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Flight;

/// <summary>The player plane's wheels button and the effects its buttons and animations call.</summary>
public sealed class PlaneWrapperScript : Behaviour
{
    public bool isWheel = true;
    public GameObject? btnLanding;
    public GameObject?[] wheelColider = Array.Empty<GameObject?>();
    public GameObject? thunderPanel;
    public GameObject? FireParticles;
    public GameObject? GPCanvas;
    public Animator? Anim;
    public AudioSource? alarm;
    public Scrollbar? Throttle;

    public void BtnPlaneWheelController()
    {
        // The wheel object is looked up on every press; when none is found the press changes
        // nothing, isWheel included.
        var wheel = GameObject.FindWithTag("PlaneWheel");
        if (wheel == null) return;
        var anim = wheel.GetComponent<Animator>();
        if (isWheel)
        {
            anim?.SetTrigger("isWheelOff");
            // The wheelColider objects stay on for another 1.5 s after the trigger, while the
            // marker and isWheel change at once.
            Invoke(WheelsOff, 1.5f);
            SetMarker(false);
            isWheel = false;
        }
        else
        {
            anim?.SetTrigger("isWheelOn");
            // A second press within 1.5 s finds WheelsOff still pending; left to run, it would
            // switch the wheels off after they were turned on here.
            CancelInvoke(nameof(WheelsOff));
            SetWheels(true);
            SetMarker(true);
            isWheel = true;
        }
    }

    private void WheelsOff() => SetWheels(false);

    private void SetWheels(bool on)
    {
        foreach (var w in wheelColider)
            if (w != null && w.IsAlive) w.SetActive(on);
    }

    private void SetMarker(bool on)
    {
        if (btnLanding != null && btnLanding.Transform.ChildCount > 0) btnLanding.Transform.GetChild(0).GameObject.SetActive(on);
    }

    public void LateActive()
    {
        thunderPanel?.SetActive(true);
        Invoke(ThunderOff, 5f);
    }

    private void ThunderOff() => thunderPanel?.SetActive(false);

    public void DummyData()
    {
        if (Throttle != null) Throttle.Value = 1f;
        FireParticles?.SetActive(true);
    }

    public void throttleInput()
    {
        if (Throttle != null) Throttle.Value = 1f;
    }

    public void ActiveGPCanvas() => GPCanvas?.SetActive(true);

    public void AnimOn()
    {
        if (Anim != null) Anim.Enabled = true;
        if (alarm != null && Propwash.Game.State.Preferences.Instance.sound != 2)
        {
            alarm.Volume = 0.5f;
            alarm.Play();
        }
        // Scheduled even when the sound setting of 2 skips the alarm, because AlarmOff also stops
        // the animator.
        Invoke(AlarmOff, 4.1f);
    }

    private void AlarmOff()
    {
        if (Anim != null) Anim.Enabled = false;
        alarm?.Stop();
    }

    protected override void OnDisable()
    {
        // Drops the pending AlarmOff and does its work now.
        CancelInvoke(nameof(AlarmOff));
        if (Anim != null) Anim.Enabled = false;
        alarm?.Stop();
    }
}
