using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.Level;
using Propwash.Game.Race;

namespace Propwash.Game.Scenes;

/// <summary>
/// The gameplay scene's flight and course pieces that live on the HUD: the missed-checkpoint
/// warning every course's checkers write into, and the engine power read-out.
/// </summary>
public static class GamePlayFlightPieces
{
    private static readonly Color Dark = new(0.04f, 0.06f, 0.1f, 0.82f);
    private static readonly Color Warning = new(1f, 0.55f, 0.2f);

    /// <summary>Call once the levels and the HUD are built.</summary>
    public static void AddTo(GameManager gm)
    {
        var hud = gm.dailGamePlay ?? throw new InvalidOperationException("GamePlayFlightPieces.AddTo needs the HUD (dailGamePlay) built first");
        WireMissedCheckpointWarning(gm, hud);
        AddEnginePowerReadout(hud);
    }

    private static void WireMissedCheckpointWarning(GameManager gm, GameObject hud)
    {
        var text = UiFactory.Label(hud, "messageText", "", Place.Top(0, -360, 1500, 60), 34, TextAnchor.MiddleCenter, Warning);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        foreach (var root in gm.LevelsMode)
        {
            if (root is null) continue;
            foreach (var checker in root.GetComponentsInChildren<CheckPointChecker>(true)) checker.messageText = text;
        }
    }

    private static void AddEnginePowerReadout(GameObject hud)
    {
        // above the speed button, whose steps it shows as engine power
        var pill = UiFactory.Panel(hud, "EnginePower", Place.BottomRight(-745, Menus.MenuKit.AboveBanner + 142, 170, 44), Dark);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        UiFactory.Fader(pill).BlocksRaycasts = false;
        UiFactory.Label(pill, "Caption", "POWER", Place.Stretch(10, 0, 80, 0), 22, TextAnchor.MiddleLeft);
        var value = UiFactory.Label(pill, "planeSpeed", "", Place.Stretch(80, 0, 10, 0), 28, TextAnchor.MiddleRight);
        value.GameObject.AddComponent<planeSpeed>();
    }
}
