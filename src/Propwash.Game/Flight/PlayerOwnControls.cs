/*
 * Switches a plane's own controls and camera on, and the other sets off, once in Start. This
 * happens in the Challenge, Hurdle and AirFight modes, or in any mode when OnPlanecontrol is
 * already set by then. TurnOnControllers shows the controls alone, with no check of the mode.
 */
using Propwash.Game.State;
using Propwash.Engine.Core;
using Propwash.Game.Race;

namespace Propwash.Game.Flight;

/// <summary>Hands the controls and camera over to a plane's own set when the mode or the plane asks for it.</summary>
public sealed class PlayerOwnControls : Behaviour
{
    /// <summary>The first one created.</summary>
    public static PlayerOwnControls? instance;

    public GameObject? playerControls;
    public GameObject? playerCamera;
    public GameObject?[] othercontrols = Array.Empty<GameObject?>();
    public GameObject?[] otherCameras = Array.Empty<GameObject?>();
    public bool OnPlanecontrol;
    public GameObject? fireBtn;

    protected override void Awake()
    {
        // A live holder keeps its place; a destroyed one is replaced.
        if (instance == null || !instance.IsAlive) instance = this;
    }

    protected override void OnDestroy()
    {
        // Destroying a second copy must not clear the reference to the holder.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        fireBtn?.SetActive(true);
        int mode = LevelLink.Current.Mode;
        if (mode != GameMode.Challenge && mode != GameMode.Hurdle && mode != GameMode.AirFight && !OnPlanecontrol) return;
        playerControls?.SetActive(true);
        foreach (var c in otherCameras) c?.SetActive(false);
        playerCamera?.SetActive(true);
        foreach (var c in othercontrols)
            if (c != null) c.SetActive(false);
    }

    public void TurnOnControllers() => playerControls?.SetActive(true);
}
