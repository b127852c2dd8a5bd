using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game.Level;

namespace Propwash.Game.Vehicles;

/// <summary>
/// The fire site: the fire engine driven in is set at its spraying spot and held, the scene camera
/// takes over, the cannon sprays and the three fires go out one after another; then the level is
/// complete. Anything without a car controller is ignored.
/// </summary>
public sealed class fireTruckParking : Behaviour
{
    public const string ThanksMessage = "thank you to save the passengers";

    public GameObject? waterParticles;
    public Transform? fireTruckPosition;
    public GameObject? parkingParticles;
    public GameObject? tempObject;
    public GameObject? fireOne, fireTwo, fireThree;
    public GameObject? drvCamera;
    public GameObject? thirdCamera;
    public Behaviour? nozelAnim;

    private bool _started;

    /// <summary>The fire-fighting has begun (it cannot be stopped).</summary>
    public bool Started => _started;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_started || !TriggerTags.Is(other, "Player") || VehicleAccess.CarOf(other) is null) return;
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
        if (tempObject is not null && fireTruckPosition is not null)
            tempObject.Transform.SetPositionAndRotation(fireTruckPosition.Position, fireTruckPosition.Rotation);
        waterParticles?.SetActive(true);
        if (waterParticles?.GetComponent<ParticleEmitter>() is { } water) water.Play();
        if (nozelAnim is not null) nozelAnim.Enabled = true;
        VehicleAccess.Control(tempObject, false);
        VehicleAccess.FreezeAll(tempObject);
        StartCoroutine(PutOut());
    }

    private IEnumerator PutOut()
    {
        yield return new WaitForSeconds(3f);
        fireOne?.SetActive(false);
        yield return new WaitForSeconds(4f);
        fireTwo?.SetActive(false);
        yield return new WaitForSeconds(2f);
        fireThree?.SetActive(false);
        var gm = GameManager.instance;
        gm?.ThirdMsgShw(ThanksMessage, 3f);
        gm?.LevelComplete();
    }
}
