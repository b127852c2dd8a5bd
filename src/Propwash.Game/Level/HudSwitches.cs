/*
 * Handles presses of three HUD toggles, with the sprite shown on each button as the only record of
 * its state. A press plays the button sound, compares that sprite with the on and off pair, then
 * swaps it and applies the effect. Engine and light presses reach the aircraft's power and the
 * listed objects, while air conditioning changes only the picture.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>The HUD's engine-power, light and air-conditioning switches. On the level controller's object.</summary>
public sealed class HudSwitches : Behaviour
{
    public Image? planePowBtn;
    public Sprite? powOn, powOff;
    /// <summary>
    /// Carries the power across an off and on pair: if PowerAfterBoost gives 300, switching off
    /// stores 300 and sets 0, and the next press sets 300 again.
    /// </summary>
    public float oldEnginePower;
    public Image? planeLightSwitch;
    public Sprite? lightsOn, lightsOff;
    public List<GameObject?> planeLigths = new();
    public Image? ACButton;
    public Sprite? ACOn, ACOff;

    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>The player switched the flown aircraft's engine off.</summary>
    public bool EngineOff => planePowBtn is not null && planePowBtn.Sprite == powOff;

    public void EnginePowerBtn()
    {
        Gm.BtnSound();
        if (planePowBtn is null) return;
        var plane = Gm.FlownVehicle;
        // A sprite matching neither powOn nor powOff leaves power and picture unchanged.
        if (planePowBtn.Sprite == powOn)
        {
            // a boost's power is not the engine's own: switching back on must not keep it
            oldEnginePower = Gm.Effects.PowerAfterBoost(plane);
            planePowBtn.Sprite = powOff;
            PlaneAccess.SetMaxEnginePower(plane, 0f);
        }
        else if (planePowBtn.Sprite == powOff)
        {
            planePowBtn.Sprite = powOn;
            PlaneAccess.SetMaxEnginePower(plane, oldEnginePower);
        }
    }

    public void LightSwitchs()
    {
        Gm.BtnSound();
        if (planeLightSwitch is null) return;
        if (planeLightSwitch.Sprite == lightsOn)
        {
            planeLightSwitch.Sprite = lightsOff;
            SetLights(false);
        }
        else if (planeLightSwitch.Sprite == lightsOff)
        {
            planeLightSwitch.Sprite = lightsOn;
            SetLights(true);
        }
    }

    private void SetLights(bool on)
    {
        foreach (var o in planeLigths)
        {
            if (o is null) continue;
            // Selection is by case-sensitive type name, so renaming a component class can add it
            // to or drop it from this switch.
            foreach (var b in o.GetComponents<Behaviour>())
                if (b.GetType().Name.Contains("Light", StringComparison.Ordinal)) b.Enabled = on;
        }
    }

    public void ACBtn()
    {
        Gm.BtnSound();
        if (ACButton is null) return;
        // Any sprite other than ACOn turns into ACOn.
        ACButton.Sprite = ACButton.Sprite == ACOn ? ACOff : ACOn;
    }
}
