/*
 * Runs a one-shot sequence, begun when a collider tagged Player whose vehicle has a car controller
 * enters the trigger. Entry schedules Park, which swaps the trucks and starts the Fill coroutine.
 * Update then advances the bar each frame while Fill waits on its own timer; they share only
 * _filling, which Fill clears before ending the level.
 */
using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Vehicles;

/// <summary>
/// The filling point: the fuel truck driven in is swapped for the parked one at the pump, the fill
/// bar fills over <see cref="FillSeconds"/>, and a second later the level is complete. Anything
/// without a car controller is ignored.
/// </summary>
public sealed class oilTruckParking : Behaviour
{
    public const string FilledMessage = "oil Successfully filled";
    public const float FillSeconds = 9f;
    /// <summary>
    /// Counted from Park, not from a full bar, so keep it above FillSeconds: 10 - 9 leaves the full
    /// bar showing for 1 s.
    /// </summary>
    public const float DoneSeconds = 10f;

    public GameObject? parkingParticles;
    public GameObject? tempObject;
    public GameObject? dummyTruck;
    public GameObject? drvCamera;
    public GameObject? thirdCamera;
    public GameObject? oilFilingParent;
    public Image? oilFillingBar;
    public Animator? oilFillinAnim;

    private bool _started;
    private bool _filling;

    public bool Started => _started;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_started || !TriggerTags.Is(other, "Player") || VehicleAccess.CarOf(other) is null) return;
        // Set before the delayed Park, so another collider of the same truck entering within 0.15
        // s cannot schedule it twice.
        _started = true;
        VehicleAccess.HideMarker(GameObject);
        parkingParticles?.SetActive(false);
        tempObject = VehicleAccess.VehicleOf(other);
        GameManager.instance?.FadeFun(0.1f);
        Invoke(Park, 0.15f);
    }

    private void Park()
    {
        drvCamera?.SetActive(false);
        thirdCamera?.SetActive(true);
        VehicleAccess.Control(tempObject, false);
        VehicleAccess.FreezeAll(tempObject);
        tempObject?.SetActive(false);
        dummyTruck?.SetActive(true);
        oilFilingParent?.SetActive(true);
        // Update adds to the current amount, so a leftover value would fill the bar early.
        if (oilFillingBar is not null) oilFillingBar.FillAmount = 0f;
        _filling = true;
        StartCoroutine(Fill());
    }

    protected override void Update()
    {
        if (!_filling || oilFillingBar is null) return;
        // A 0.09 s frame adds 0.01; the clamp holds 1 until Fill clears _filling.
        oilFillingBar.FillAmount = Mathx.Clamp01(oilFillingBar.FillAmount + Time.DeltaTime / FillSeconds);
    }

    private IEnumerator Fill()
    {
        yield return new WaitForSeconds(DoneSeconds);
        _filling = false;
        oilFillinAnim?.SetTrigger("fill");
        var gm = GameManager.instance;
        gm?.ThirdMsgShw(FilledMessage, 3f);
        gm?.LevelComplete();
    }
}
