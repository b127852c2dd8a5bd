using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Vehicles;

/// <summary>
/// A plane stand: a plane that stops on it is held there, and after <see cref="ParkSeconds"/> on the
/// stand the level is complete. The fill image shows the time spent over the time needed; leaving
/// the stand empties it and the full time is needed again.
/// </summary>
public sealed class planeParkingLevel : Behaviour
{
    public const float ParkSeconds = 5f;

    public float parkTime = ParkSeconds;
    public bool parkChk;
    public Image? parkingImage;
    public GameObject? temp;

    private readonly TriggerOccupancy _inside = new();

    /// <summary>Faster than this (m/s) a plane rolls over the stand rather than onto it: it parks once slowed.</summary>
    public const float TaxiSpeed = 10f;

    public const string SlowDownPrompt = "Slow down to park on the stand";

    private GameObject? _waiting;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        if (!_inside.Enter(other)) return;
        _waiting = VehicleAccess.VehicleOf(other);
    }

    private static float SpeedOf(GameObject? vehicle) => vehicle?.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;

    private void Park()
    {
        parkChk = true;
        parkingImage?.GameObject.SetActive(true);
        ShowChildren(false);
        temp = _waiting;
        _waiting = null;
        GameManager.instance?.FadeFun(0.1f);
        Invoke(Hold, 0.1f);
    }

    private void Hold()
    {
        if (parkChk) VehicleAccess.FreezeAll(temp);
    }

    protected override void Update()
    {
        if (_waiting is not null && !parkChk)
        {
            if (SpeedOf(_waiting) <= TaxiSpeed) Park();
            else if (GameManager.instance is { } gm && gm.Messages.ThirdMsg is not { ActiveInHierarchy: true }) gm.ThirdMsgShw(SlowDownPrompt, 1.5f);
        }
        if (!parkChk) return;
        parkTime -= Time.DeltaTime;
        // the time spent over the time needed: the image is full exactly when the level completes
        if (parkingImage is not null) parkingImage.FillAmount = Mathx.Clamp01((ParkSeconds - parkTime) / ParkSeconds);
        if (parkTime > 0f) return;
        parkChk = false;
        GameManager.instance?.LevelComplete();
    }

    private void ShowChildren(bool on)
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(on);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        if (!_inside.Exit(other)) return;
        CancelInvoke(nameof(Hold));
        // a plane taken off the stand is no longer held by it
        VehicleAccess.Unfreeze(temp);
        temp = null;
        _waiting = null;
        if (parkingImage is not null)
        {
            parkingImage.FillAmount = 0f;
            parkingImage.GameObject.SetActive(false);
        }
        parkChk = false;
        parkTime = ParkSeconds;
        // the stand's markings show again for the next try
        ShowChildren(true);
    }
}
