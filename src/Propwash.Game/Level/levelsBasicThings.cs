using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.UI;
using Propwash.Engine.Vehicles;

namespace Propwash.Game.Level;

/// <summary>
/// The Career level descriptor on each level object: its avatar message (typed in game time),
/// its cut scenes and escort, ground vehicle and the objects switched on with the level.
/// </summary>
public sealed class levelsBasicThings : Behaviour
{
    public bool requiredAvatar;
    public bool cutOnStart;
    public bool cutOnEnd;
    public bool male;
    public bool secondMsg;
    public Text? msgText;
    public string textEnterd = "";
    public float displayDelay = 0.035f;
    public GameObject? skipBtn;
    public List<GameObject?> Onthings = new();
    public Pose VehicleSpawn = Pose.Identity;
    public GameObject? Vehicle;
    public bool Is_VehiclePlayer;
    public bool VehicleCanBeControled;

    /// <summary>The first shot of the opening cut scene (with <see cref="cutOnStart"/>).</summary>
    public GameObject? startCut;

    /// <summary>The closing cut scene, which completes the level when it ends (with <see cref="cutOnEnd"/>).</summary>
    public GameObject? endCut;

    /// <summary>The escort plane that sets off with the player, or null.</summary>
    public GameObject? wingman;

    /// <summary>The first hand-over zone of the level's ground ending, or null.</summary>
    public Vehicles.parkingLevel? handOver;

    /// <summary>The engine-start sound plays as play begins.</summary>
    public bool engineStartSound;

    /// <summary>The typewriter of the avatar message and the one of the follow-up typed 2 s after it.</summary>
    public SingleCharactorDisplay? typer, secondTyper;

    // idle until armed
    public bool isPrinting = true;
    public bool stop;

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (VehicleCanBeControled && Vehicle?.GetComponent<CarController>() is { } car) car.SetControl(true);
        if (requiredAvatar)
        {
            isPrinting = false;
        }
        else
        {
            gm?.secondMsg?.SetActive(false);
            gm?.LateStart();
        }
        if (Vehicle is not null)
        {
            if (Is_VehiclePlayer) Minimap.Instance?.SetPlayer(Vehicle.Transform);
            Vehicle.SetActive(true);
            PlaneAccess.Place(Vehicle, VehicleSpawn);
        }
        foreach (var o in Onthings)
        {
            if (o is null) continue;
            o.SetActive(true);
            if (o.GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = 1f;
                g.Interactable = true;
                g.BlocksRaycasts = true;
            }
        }
    }

    protected override void Update()
    {
        if (isPrinting || stop) return;
        isPrinting = true;
        typer ??= GameObject.AddComponent<SingleCharactorDisplay>(t => t.typeOnStart = false);
        typer.msgText = msgText;
        typer.displayDelay = displayDelay;
        typer.Finished = Finish;
        typer.Type(textEnterd);
    }

    private void Finish()
    {
        if (stop) return;
        if (secondMsg) Invoke(StartSecondMessage, 2f);
        skipBtn?.SetActive(true);
        stop = true;
    }

    private void StartSecondMessage()
    {
        if (secondTyper is not null) secondTyper.Enabled = true;
    }
}
