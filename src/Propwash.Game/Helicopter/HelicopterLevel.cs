using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Models;

namespace Propwash.Game.Helicopter;

/// <summary>
/// Puts a ready helicopter level piece in the gameplay scene: the helicopter (switched off, for the
/// level to place and switch on as its vehicle), the landing pad that completes the level, and the
/// helicopter's on-screen controls on the HUD (built once, shared by every helicopter level).
/// </summary>
public static class HelicopterLevel
{
    public const string ControlsName = "HeliControls";

    /// <summary>The HUD's plane buttons and read-outs that a helicopter has no use for.</summary>
    private static readonly string[] PlaneOnlyHud = ["EnginePowerBtn", "ApplyBoost", "SpeedUPFun", "EnginePower"];

    /// <summary>
    /// Builds the helicopter and its pad under <paramref name="level"/> (the level's object) and
    /// returns the helicopter, for the level's record as the vehicle to spawn. The pad's centre is
    /// <paramref name="padPosition"/> on the ground.
    /// </summary>
    public static GameObject Add(GameManager gm, GameObject level, Vector3 padPosition, float padYaw = 0f)
    {
        var heli = HelicopterFactory.Create(level.Transform, "Helicopter");
        heli.SetActive(false);
        var (pad, top) = HelicopterFactory.CreatePad(level.Transform, padPosition + new Vector3(0f, 0.15f, 0f), padYaw);
        // the level's landing target where a helicopter stands on the pad (the play-testing helper flies to it)
        var spot = new GameObject("LevelCompleteSc", pad.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, 0.15f + HelicopterFactory.GroundClearance, 0f);
        spot.AddComponent<LevelCompleteSc>();
        pad.AddComponent<HeliLandingPad>(p =>
        {
            p.heli = heli.GetComponent<HeliController1>();
            p.padTop = top;
        });
        Cameras.GamePlayCameraPieces.AddIntro(heli, gm, null);
        heli.AddComponent<HeliControlsHud>(h =>
        {
            h.heliControls = Controls(gm);
            h.planeControls = gm.planeControls;
            h.hud = gm.dailGamePlay;
            h.planeOnlyNames = PlaneOnlyHud;
        });
        Scenes.HeliPadHudPieces.AddTo(gm, heli, pad);
        return heli;
    }

    /// <summary>The stick (turn and forward) and the Up and Down buttons, on the HUD, off until a helicopter is out.</summary>
    private static GameObject? Controls(GameManager gm)
    {
        var hud = gm.dailGamePlay;
        if (hud is null) return null;
        if (hud.Transform.Find(ControlsName) is { } built) return built.GameObject;
        var controls = UiFactory.Element(hud, ControlsName, Place.Stretch());
        controls.SetActive(false);
        var touch = new GameObject("HeliTouch", controls.Transform).AddComponent<TouchControls>();
        touch.Sticks.Add(new TouchStick { Name = "HeliStick", AxisX = "Horizontal", AxisY = "Vertical", Corner = TouchCorner.BottomLeft, Offset = new Vector2(220f, 260f) });
        touch.Buttons.Add(new TouchButton { Label = "Up", Axis = "Up/Down", AxisValue = 1f, Corner = TouchCorner.BottomRight, Offset = new Vector2(170f, 560f) });
        touch.Buttons.Add(new TouchButton { Label = "Down", Axis = "Up/Down", AxisValue = -1f, Corner = TouchCorner.BottomRight, Offset = new Vector2(170f, 390f) });
        return controls;
    }
}
