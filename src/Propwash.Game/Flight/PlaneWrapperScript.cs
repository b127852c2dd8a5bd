using Propwash.Engine.Core;

namespace Propwash.Game.Flight;

/// <summary>The player plane's wheels button and the effects its buttons and animations call.</summary>
public sealed class PlaneWrapperScript : Behaviour
{
    public bool isWheel = true;
    public GameObject? btnLanding;
    public GameObject[] wheelColider = Array.Empty<GameObject>();
    public GameObject? thunderPanel;
    public GameObject? FireParticles;
    public GameObject? GPCanvas;
    public GameObject? Nos2;
    public GameObject? Nos3;
    public GameObject? Nos4;
    public GameObject? Nos5;

    public void BtnPlaneWheelController()
    {
        var wheel = GameObject.FindWithTag("PlaneWheel");
        if (wheel == null) return;
        if (isWheel)
        {
            wheel.SendMessage("SetTrigger", "isWheelOff");
            Invoke(WheelsOff, 1.5f);
            SetMarker(false);
            isWheel = false;
        }
        else
        {
            wheel.SendMessage("SetTrigger", "isWheelOn");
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
            if (w != null) w.SetActive(on);
    }

    private void SetMarker(bool on)
    {
        if (btnLanding != null && btnLanding.Transform.ChildCount > 0) btnLanding.Transform.GetChild(0).GameObject.SetActive(on);
    }

    public void LateActive()
    {
        if (thunderPanel == null) return;
        thunderPanel.SetActive(true);
        Invoke(ThunderOff, 5f);
    }

    private void ThunderOff() => thunderPanel?.SetActive(false);

    public void ActiveGPCanvas() => GPCanvas?.SetActive(true);

    public void DoStunt()
    {
    }

    public void ResetStunt()
    {
    }
}
